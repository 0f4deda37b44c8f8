namespace Dotlines.Engine;

/// <summary>What the mouse rests on: the clickable control under it (a button, card, tile or switch that takes a
/// click now; the board is a surface to draw on, not one of these), the cursor that goes with it, and when the
/// control's tooltip is due. Only the mouse hovers; a touch has nothing to rest on.</summary>
public static class PointerHover
{
    /// <summary>Seconds the pointer (or the keyboard's focus) rests on a control before its tooltip shows.</summary>
    public const float TooltipDelay = 0.6f;

    private static double hoverSince;

    /// <summary>The control under the mouse that takes a click now, or null.</summary>
    public static IFocusable? Hovered { get; private set; }

    /// <summary>The cursor the window shows now.</summary>
    public static CursorShape Cursor { get; private set; }

    /// <summary>Whether this control is the one under the mouse.</summary>
    public static bool IsHovered(IFocusable control) => ReferenceEquals(Hovered, control);

    internal static void Reset()
    {
        Hovered = null;
        Cursor = CursorShape.Arrow;
        hoverSince = 0;
        tipShown = false;
        tipSource = null;
    }

    /// <summary>Once a frame, after the pointer events: the screen under a resting mouse may have changed too.</summary>
    internal static void Update()
    {
        IFocusable? over = null;
        bool clickable = false;
        if (EventSystem.TryGetPointerPosition(-1, out var at) && UIGraph.Raycast(at) is { } hit)
        {
            if (EventSystem.FindHandler<IFocusable>(hit.gameObject) is IFocusable f && f.CanFocus && !f.TakesKeys) over = f;
            // Something that takes a click without being a stop of its own (a switch's label) shows the hand too.
            clickable = over != null || (EventSystem.FindHandler<IPointerClickHandler>(hit.gameObject) is { } h && h is not IFocusable);
        }
        if (!ReferenceEquals(over, Hovered))
        {
            Hovered = over;
            hoverSince = Time.unscaledTime;
            UIGraph.ChangedSinceDraw = true;
        }
        Cursor = clickable ? CursorShape.Hand : CursorShape.Arrow;
        var due = TooltipSource(out var source);
        if (due is { } dueAt && dueAt > Time.unscaledTime) EngineLoop.WakeAtUnscaled(dueAt);
        // The frame the tooltip comes due in (or goes away in) is drawn, though nothing else in it changed.
        bool show = due is { } d && d <= Time.unscaledTime;
        if (show != tipShown || !ReferenceEquals(source, tipSource)) UIGraph.ChangedSinceDraw = true;
        tipShown = show;
        tipSource = source;
    }

    private static bool tipShown;
    private static ITooltipSource? tipSource;

    /// <summary>The text of the tooltip drawn now, or null while none is due.</summary>
    internal static string? ShownTooltip() =>
        TooltipSource(out var source) is { } due && due <= Time.unscaledTime ? source?.TooltipText : null;

    /// <summary>The control whose tooltip is wanted (the hovered one, else the focused one while its ring shows)
    /// and the time it is due; null when neither has a tooltip.</summary>
    internal static double? TooltipSource(out ITooltipSource? source)
    {
        source = null;
        if (Hovered is ITooltipSource h && h.TooltipText != null)
        {
            source = h;
            return hoverSince + TooltipDelay;
        }
        if (KeyboardFocus.RingShown && KeyboardFocus.Current is ITooltipSource k && k.TooltipText != null)
        {
            source = k;
            return KeyboardFocus.FocusSince + TooltipDelay;
        }
        return null;
    }
}
