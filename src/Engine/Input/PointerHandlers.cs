/*
 * Splits pointer handling into one-callback interfaces, so a type implements only the events it
 * wants; every callback gets a PointerEventData, a class, so a handler's Use() shows to whoever
 * holds the same instance.
 */
namespace Dotlines.Engine;

/// <summary>
/// Has no members: it gives the handler interfaces one common type to test for or constrain on.
/// </summary>
public interface IEventSystemHandler { }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
