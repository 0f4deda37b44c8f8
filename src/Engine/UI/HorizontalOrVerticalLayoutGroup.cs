namespace Dotlines.Engine;

/// <summary>Stacks the active children of its element along one axis, first child at the top (or left), with
/// padding and spacing. Each placed child is anchored at the parent's top-left corner and positioned by its
/// pivot: a child whose top edge is d below the parent's top sits at anchored y = −(d + its height × (1 − pivot y)).
/// The group controls a child's size on an axis only when told to; otherwise it reads the child's own size.
/// It runs every frame, allocates nothing and costs one walk over the children per axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : Behaviour, ILayoutController
{
    public RectOffset padding = new();
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;
    public bool childScaleWidth;
    public bool childScaleHeight;

    /// <summary>Children are stacked along y (true) or x (false).</summary>
    protected abstract bool IsVertical { get; }

    private int MainAxis => IsVertical ? 1 : 0;

    private bool ControlSize(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool ForceExpand(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private bool UseScale(int axis) => axis == 0 ? childScaleWidth : childScaleHeight;
    private float PaddingTotal(int axis) => axis == 0 ? padding.horizontal : padding.vertical;
    private float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    /// <summary>0 at the start (left or top) of the axis, 0.5 centred, 1 at the end.</summary>
    private float Alignment(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    public void ApplyLayout()
    {
        var rt = rectTransform;
        if (rt == null) return;
        // A fitter on this same element decides the group's own size; it must be settled before the
        // children are placed within it.
        var fitter = GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.enabled) fitter.ApplyLayout();
        LayOut(rt, 0);
        LayOut(rt, 1);
    }

    private static bool TakesPart(Transform t, out RectTransform child)
    {
        child = (t as RectTransform)!;
        return child != null && t.gameObject.activeSelf && !t.gameObject.IsDestroyed && t.gameObject.IsAlive
            && !LayoutUtility.IgnoresLayout(child);
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (ControlSize(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis));
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = LayoutUtility.GetSettledSize(child, axis);
            flexible = 0;
        }
        if (ForceExpand(axis)) flexible = MathF.Max(flexible, 1);
    }

    private float ScaleOf(RectTransform child, int axis) =>
        UseScale(axis) ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;

    /// <summary>What this group asks for along an axis, from its children (used by fitters and by a parent group).</summary>
    internal void Calculate(int axis, out float totalMin, out float totalPreferred, out float totalFlexible)
    {
        var t = transform;
        bool along = axis == MainAxis;
        float pad = PaddingTotal(axis);
        totalMin = totalPreferred = totalFlexible = 0;
        int count = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (!TakesPart(t.GetChild(i), out var child)) continue;
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float s = ScaleOf(child, axis);
            if (along)
            {
                totalMin += min * s;
                totalPreferred += pref * s;
                totalFlexible += flex;
            }
            else
            {
                totalMin = MathF.Max(totalMin, min * s);
                totalPreferred = MathF.Max(totalPreferred, pref * s);
                totalFlexible = MathF.Max(totalFlexible, flex);
            }
            count++;
        }
        if (along && count > 1)
        {
            totalMin += spacing * (count - 1);
            totalPreferred += spacing * (count - 1);
        }
        totalMin += pad;
        totalPreferred = MathF.Max(totalPreferred + pad, totalMin);
    }

    private void LayOut(RectTransform rt, int axis)
    {
        var t = transform;
        float size = axis == 0 ? rt.rect.width : rt.rect.height;
        float alignment = Alignment(axis);
        bool control = ControlSize(axis);
        if (axis == MainAxis)
        {
            Calculate(axis, out float totalMin, out float totalPreferred, out float totalFlexible);
            float pos = PaddingStart(axis);
            float flexibleMultiplier = 0;
            float surplus = size - totalPreferred;
            if (surplus > 0)
            {
                if (totalFlexible == 0) pos = StartOffset(axis, size, totalPreferred - PaddingTotal(axis));
                else flexibleMultiplier = surplus / totalFlexible;
            }
            // Between the minimum and the preferred total, every child gets the same share of its own range.
            float lerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1) : 0;
            for (int i = 0; i < t.childCount; i++)
            {
                if (!TakesPart(t.GetChild(i), out var child)) continue;
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                float s = ScaleOf(child, axis);
                float childSize = min + (pref - min) * lerp + flex * flexibleMultiplier;
                if (control) Place(child, axis, pos, childSize, s);
                else Place(child, axis, pos + (childSize - pref) * alignment * s, pref, s);
                pos += childSize * s + spacing;
            }
        }
        else
        {
            float inner = size - PaddingTotal(axis);
            for (int i = 0; i < t.childCount; i++)
            {
                if (!TakesPart(t.GetChild(i), out var child)) continue;
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                float s = ScaleOf(child, axis);
                float required = Math.Clamp(inner, min, flex > 0 ? MathF.Max(min, size) : pref);
                float start = StartOffset(axis, size, required * s);
                if (control) Place(child, axis, start, required, s);
                else Place(child, axis, start + (required - pref) * alignment * s, pref, s);
            }
        }
    }

    private float StartOffset(int axis, float available, float requiredWithoutPadding)
    {
        float surplus = available - (requiredWithoutPadding + PaddingTotal(axis));
        return PaddingStart(axis) + surplus * Alignment(axis);
    }

    /// <summary>Puts a child's near edge (left or top) at pos from the parent's near edge with the given size.
    /// The anchors collapse to the parent's top-left, so a child whose size the group does not control is
    /// given back the size it had, keeping it as it was.</summary>
    private static void Place(RectTransform child, int axis, float pos, float size, float scale)
    {
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        if (axis == 0) { aMin.X = aMax.X = 0; } else { aMin.Y = aMax.Y = 1; }
        if (aMin != child.anchorMin) child.anchorMin = aMin;
        if (aMax != child.anchorMax) child.anchorMax = aMax;
        var sd = child.sizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        if (sd != child.sizeDelta) child.sizeDelta = sd;
        var p = child.anchoredPosition;
        var pivot = child.pivot;
        if (axis == 0) p.X = pos + size * pivot.X * scale;
        else p.Y = -pos - size * (1 - pivot.Y) * scale;
        if (p != child.anchoredPosition) child.anchoredPosition = p;
    }
}
