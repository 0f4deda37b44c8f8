namespace Dotlines.Engine;

/// <summary>Delivers pointer events to UI objects. A press goes to the nearest object at or above the topmost
/// raycast target that takes presses; a drag goes to the nearest one that takes drags, once the pointer has
/// moved past the drag threshold; a click is the release over the object that was pressed, unless a drag began.
/// Group fades that do not block let the pointer through.</summary>
public static class EventSystem
{
    private sealed class PointerState
    {
        public readonly PointerEventData data = new();
        public Component? pressHandler;
        public Component? dragHandler;
        public bool down;
    }

    private static readonly Dictionary<int, PointerState> pointers = new();

    /// <summary>How far, in window pixels, a pointer must move before a drag begins.</summary>
    public static float pixelDragThreshold = 6f;

    /// <summary>Whether any pointer is held down now.</summary>
    public static bool AnyPointerDown
    {
        get
        {
            foreach (var p in pointers.Values) if (p.down) return true;
            return false;
        }
    }

    internal static void Reset() => pointers.Clear();

    /// <summary>Where a pointer was last seen, in window pixels (origin bottom left); false before its first event.</summary>
    public static bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        position = default;
        if (!pointers.TryGetValue(pointerId, out var s)) return false;
        position = s.data.position;
        return true;
    }

    /// <summary>Delivers every queued pointer event, in order.</summary>
    public static void ProcessQueue()
    {
        var q = Input.PointerQueue;
        for (int i = 0; i < q.Count; i++) Process(q[i]);
        q.Clear();
    }

    public static void Process(PointerInput e)
    {
        if (!pointers.TryGetValue(e.PointerId, out var s))
        {
            s = new PointerState();
            pointers[e.PointerId] = s;
        }
        var d = s.data;
        d.pointerId = e.PointerId;
        d.delta = e.Position - d.position;
        d.position = e.Position;
        d.used = false;
        switch (e.Phase)
        {
            case PointerPhase.Down: Down(s, d); break;
            case PointerPhase.Move: Move(s, d); break;
            case PointerPhase.Up: Up(s, d); break;
            case PointerPhase.Scroll: Scroll(d, e.ScrollDelta); break;
        }
    }

    // A turn of the wheel goes to the nearest object at or above the one under the pointer that scrolls.
    private static void Scroll(PointerEventData d, Vector2 amount)
    {
        if (amount == Vector2.Zero) return;
        var hit = UIGraph.Raycast(d.position)?.gameObject;
        if (hit == null) return;
        var handler = FindHandler<IScrollHandler>(hit);
        if (handler == null) return;
        d.scrollDelta = amount;
        Invoke(handler, Step.Scroll, d);
        d.scrollDelta = Vector2.Zero;
    }

    private static void Down(PointerState s, PointerEventData d)
    {
        if (s.down) Up(s, d);
        var hit = UIGraph.Raycast(d.position)?.gameObject;
        d.pointerCurrentRaycast = hit;
        d.pressPosition = d.position;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.eligibleForClick = true;
        s.down = true;
        s.pressHandler = null;
        s.dragHandler = null;
        if (hit == null) { d.pointerPress = d.pointerDrag = null; return; }
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press != null) Invoke(press, Step.Down, d);
        s.pressHandler = press ?? FindHandler<IPointerClickHandler>(hit);
        d.pointerPress = s.pressHandler?.gameObject;
        s.dragHandler = FindHandler<IDragHandler>(hit);
        d.pointerDrag = s.dragHandler?.gameObject;
        if (s.dragHandler is IInitializePotentialDragHandler) Invoke(s.dragHandler, Step.InitializeDrag, d);
    }

    private static void Move(PointerState s, PointerEventData d)
    {
        if (!s.down || s.dragHandler == null) return;
        if (!d.dragging)
        {
            if (Vector2.Distance(d.position, d.pressPosition) < pixelDragThreshold) return;
            d.dragging = true;
            if (s.dragHandler is IBeginDragHandler) Invoke(s.dragHandler, Step.BeginDrag, d);
            if (s.pressHandler != null && s.pressHandler != s.dragHandler)
            {
                // The press turns into a drag of something else: the pressed object is let go without a click.
                if (s.pressHandler is IPointerUpHandler) Invoke(s.pressHandler, Step.Up, d);
                s.pressHandler = null;
                d.pointerPress = null;
            }
            d.eligibleForClick = false;
        }
        if (s.dragHandler is IDragHandler && Usable(s.dragHandler)) Invoke(s.dragHandler, Step.Drag, d);
    }

    private static void Up(PointerState s, PointerEventData d)
    {
        if (!s.down) return;
        s.down = false;
        var hit = UIGraph.Raycast(d.position)?.gameObject;
        d.pointerCurrentRaycast = hit;
        var press = s.pressHandler;
        if (press != null && press is IPointerUpHandler) Invoke(press, Step.Up, d);
        if (press != null && d.eligibleForClick && hit != null)
        {
            var clickTarget = FindHandler<IPointerClickHandler>(hit);
            if (clickTarget != null && clickTarget.gameObject == press.gameObject)
                Invoke(clickTarget, Step.Click, d);
        }
        if (d.dragging && s.dragHandler is IEndDragHandler) Invoke(s.dragHandler, Step.EndDrag, d);
        d.dragging = false;
        s.pressHandler = s.dragHandler = null;
        d.pointerPress = d.pointerDrag = null;
    }

    /// <summary>The first live, enabled component of type T on the object or its ancestors.</summary>
    public static Component? FindHandler<T>(GameObject from) where T : class
    {
        for (var t = from.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && Usable(comps[i])) return comps[i];
        }
        return null;
    }

    private static bool Usable(Component c) => !c.destroyed && c.gameObject.activeInHierarchy && (c is not Behaviour b || b.enabled);

    // Which handler step a delivery calls. A switch rather than a lambda: a lambda that captures the event
    // data would be a new object for every pointer event.
    private enum Step { Down, Up, Click, InitializeDrag, BeginDrag, Drag, EndDrag, Scroll }

    private static void Invoke(Component c, Step step, PointerEventData d)
    {
        if (!Usable(c)) return;
        try
        {
            switch (step)
            {
                case Step.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
                case Step.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
                case Step.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
                case Step.InitializeDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(d); break;
                case Step.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
                case Step.Drag: ((IDragHandler)c).OnDrag(d); break;
                case Step.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
                case Step.Scroll: ((IScrollHandler)c).OnScroll(d); break;
            }
        }
        catch (Exception e) { Log.Error($"Pointer handler of {c} failed: {e}"); }
    }
}
