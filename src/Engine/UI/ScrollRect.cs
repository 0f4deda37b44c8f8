namespace Dotlines.Engine;

/// <summary>A scroll view: the pointer drags <see cref="content"/> inside <see cref="viewport"/>; after a fling
/// the content coasts and slows down, and past an end it springs back. Positions, bounds and
/// <see cref="velocity"/> are in the units of the content's parent (the content's anchored position units),
/// so a drag moves the content exactly under the finger whatever the canvas scale. Put a
/// <see cref="RectMask2D"/> on the viewport to clip the content to it.</summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How far one notch of the mouse wheel moves the content, in the content's parent units.</summary>
    public float scrollSensitivity = 120f;

    public RectTransform? content;

    /// <summary>The visible window; this element's own rectangle when none is given.</summary>
    public RectTransform? viewport;

    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Roughly the seconds the spring takes to bring an over-pulled content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The fraction of its speed a coasting content keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Raised with the normalized position whenever the content moved or the bounds changed.</summary>
    public readonly UIEvent<Vector2> onValueChanged = new();

    private Vector2 velocityV;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    private Vector2 prevPosition;
    private bool havePrev;

    /// <summary>Units per second in the content's parent space. Setting it makes the content coast.</summary>
    public Vector2 velocity
    {
        get => velocityV;
        set => velocityV = value;
    }

    public bool isDragging => dragging;

    private RectTransform ViewRect => viewport ?? rectTransform!;

    public void StopMovement() => velocityV = Vector2.Zero;

    protected internal override void OnDisable()
    {
        // A scroll view switched off mid-drag never hears the end of that drag.
        dragging = false;
        velocityV = Vector2.Zero;
    }

    private bool Usable => isActiveAndEnabled && content != null && content.parent != null;

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        velocityV = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!Usable) return;
        UpdateBounds();
        pointerStartLocal = content!.parent!.InverseTransformPoint(e.position);
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || !Usable) return;
        var local = content!.parent!.InverseTransformPoint(e.position);
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (movementType != MovementType.Unrestricted)
        {
            var offset = CalculateOffset(position - current);
            position += offset;
            if (movementType == MovementType.Elastic)
            {
                // Past an end the content follows the finger less and less, so it feels held by a band.
                if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.width);
                if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.height);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
    }

    /// <summary>The wheel moves the content a fixed step per notch, never past its ends: turning it up shows
    /// what lies above. A list that scrolls only sideways takes the plain wheel too.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!Usable || dragging) return;
        UpdateBounds();
        velocityV = Vector2.Zero;
        var amount = e.scrollDelta;
        if (!vertical && amount.X == 0) amount.X = -amount.Y;
        var current = content!.anchoredPosition;
        var position = current - amount * scrollSensitivity;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - current);
        SetContentPosition(position);
    }

    // Scrolling is part of the interface, not of the game's world: it runs on unscaled time so a list still
    // coasts and springs back while the game's clock is slowed or stopped.
    protected internal override void LateUpdate()
    {
        if (content == null || content.parent == null) return;
        float dt = Time.unscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocityV != Vector2.Zero))
        {
            EngineLoop.KeepAwake();
            var position = content.anchoredPosition;
            position.X = Coast(position.X, offset.X, ref velocityV.X, dt, horizontal);
            position.Y = Coast(position.Y, offset.Y, ref velocityV.Y, dt, vertical);
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0)
        {
            var fresh = (content.anchoredPosition - prevPosition) / dt;
            velocityV = Vector2.Lerp(velocityV, fresh, MathF.Min(1f, dt * 10f));
        }
        UpdateBounds();
        if (!havePrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || content.anchoredPosition != prevPosition)
        {
            // The first look only records where things are; every later change (a drag, coasting, a new
            // content, a layout that resized the content) is news to listeners.
            bool notify = havePrev;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = content.anchoredPosition;
            havePrev = true;
            if (notify) onValueChanged.Invoke(normalizedPosition);
        }
    }

    private float Coast(float position, float offset, ref float speed, float dt, bool axisOn)
    {
        if (!axisOn) { speed = 0; return position; }
        if (movementType == MovementType.Elastic && offset != 0)
        {
            float p = SmoothDamp(position, position + offset, ref speed, elasticity, dt);
            if (MathF.Abs(speed) < 1) speed = 0;
            return p;
        }
        if (inertia)
        {
            speed *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(speed) < 1) speed = 0;
            return position + speed * dt;
        }
        speed = 0;
        return position;
    }

    /// <summary>A critically damped spring towards the target; the speed is carried between calls.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            speed = 0;
        }
        return result;
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return overStretching;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!horizontal) position.X = content!.anchoredPosition.X;
        if (!vertical) position.Y = content!.anchoredPosition.Y;
        if (position != content!.anchoredPosition)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The viewport and the content, both in the content's parent space. Content smaller than the
    /// viewport counts as viewport-sized, grown away from its pivot, so a short list rests at its top.</summary>
    private void UpdateBounds()
    {
        var parent = content!.parent!;
        var view = ViewRect;
        var toParent = view.LocalToWorld * parent.WorldToLocal;
        viewBounds = Rect.Bounds(view.rect, toParent);
        var c = Rect.Bounds(content.rect, content.LocalMatrix);
        var pivot = content.pivot;
        if (c.width < viewBounds.width)
        {
            float excess = viewBounds.width - c.width;
            c = new Rect(c.x - excess * pivot.X, c.y, viewBounds.width, c.height);
        }
        if (c.height < viewBounds.height)
        {
            float excess = viewBounds.height - c.height;
            c = new Rect(c.x, c.y - excess * pivot.Y, c.width, viewBounds.height);
        }
        contentBounds = c;
    }

    /// <summary>How far the content, moved by delta, would have to move back to sit inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        float minX = contentBounds.xMin + delta.X, maxX = contentBounds.xMax + delta.X;
        float minY = contentBounds.yMin + delta.Y, maxY = contentBounds.yMax + delta.Y;
        if (horizontal)
        {
            if (minX > viewBounds.xMin) offset.X = viewBounds.xMin - minX;
            else if (maxX < viewBounds.xMax) offset.X = viewBounds.xMax - maxX;
        }
        if (vertical)
        {
            if (maxY < viewBounds.yMax) offset.Y = viewBounds.yMax - maxY;
            else if (minY > viewBounds.yMin) offset.Y = viewBounds.yMin - minY;
        }
        return offset;
    }

    /// <summary>Horizontal and vertical positions in 0..1 (see the two properties).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 with the content's left edge in view, 1 with its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>1 with the content's top in view, 0 with its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private float GetNormalized(int axis)
    {
        if (content == null || content.parent == null) return 0;
        UpdateBounds();
        float cMin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        float vMin = axis == 0 ? viewBounds.xMin : viewBounds.yMin;
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        if (hidden <= 0.0001f) return vMin > cMin + 0.0001f ? 1 : 0;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null || content.parent == null) return;
        UpdateBounds();
        float cMin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        float vMin = axis == 0 ? viewBounds.xMin : viewBounds.yMin;
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        float shift = vMin - value * hidden - cMin;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        if (MathF.Abs(shift) > 0.001f) { content.anchoredPosition = p; UpdateBounds(); }
        velocityV = Vector2.Zero;
    }
}
