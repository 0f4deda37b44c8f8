namespace Dotlines.Engine;

// Characters no font on the machine can show (a smiley, say) are drawn as pictures in the line, one em and a
// little wide, in place of the font's question mark. The game registers the pictures once; a label whose
// text holds none of them measures and draws exactly as before.
public sealed partial class Text
{
    /// <summary>The advance of an inline picture, in ems.</summary>
    public const float IconAdvance = 1.2f;

    /// <summary>The size of an inline picture, in ems.</summary>
    public const float IconSize = 1.05f;

    private static readonly Dictionary<int, Sprite> inlineIcons = new();

    // Where each inline picture starts in the plain text, in order.
    private readonly List<int> iconAt = new();

    /// <summary>Draws <paramref name="codepoint"/> as <paramref name="icon"/> in every label from now on.</summary>
    public static void RegisterInlineIcon(int codepoint, Sprite icon) => inlineIcons[codepoint] = icon;

    public static bool HasInlineIcon(int codepoint) => inlineIcons.ContainsKey(codepoint);

    private void FindIcons()
    {
        iconAt.Clear();
        if (inlineIcons.Count == 0) return;
        for (int i = 0; i < plain.Length; i += UnitLength(i))
            if (inlineIcons.ContainsKey(CodepointAt(i))) iconAt.Add(i);
    }

    private int UnitLength(int i) =>
        char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length && char.IsLowSurrogate(plain[i + 1]) ? 2 : 1;

    private int CodepointAt(int i) => UnitLength(i) == 2 ? char.ConvertToUtf32(plain[i], plain[i + 1]) : plain[i];

    /// <summary>The width in pixels of part of the plain text, inline pictures included.</summary>
    private float Measure(IRenderer r, int start, int length, float px)
    {
        if (iconAt.Count == 0) return r.MeasureText(plain, start, length, px);
        int end = start + length, pos = start;
        float w = 0;
        for (int k = 0; k < iconAt.Count; k++)
        {
            int i = iconAt[k];
            if (i < start) continue;
            if (i >= end) break;
            if (i > pos) w += r.MeasureText(plain, pos, i - pos, px);
            w += px * IconAdvance;
            pos = i + UnitLength(i);
        }
        if (pos < end) w += r.MeasureText(plain, pos, end - pos, px);
        return w;
    }

    /// <summary>Draws part of the plain text in one colour from a top-left point (local units), pictures in place.</summary>
    private void DrawSpan(Painter painter, int start, int length, Vector2 topLeft, Color c)
    {
        if (iconAt.Count == 0)
        {
            painter.DrawText(plain, start, length, topLeft, ShownSize, c);
            return;
        }
        var r = painter.Renderer;
        float scale = painter.Scale, px = ShownSize * scale;
        float lineH = r.LineHeight(px) / scale;
        int end = start + length, pos = start;
        float pen = topLeft.X;
        for (int k = 0; k < iconAt.Count; k++)
        {
            int i = iconAt[k];
            if (i < start) continue;
            if (i >= end) break;
            if (i > pos)
            {
                painter.DrawText(plain, pos, i - pos, new Vector2(pen, topLeft.Y), ShownSize, c);
                pen += r.MeasureText(plain, pos, i - pos, px) / scale;
            }
            float size = ShownSize * IconSize, advance = ShownSize * IconAdvance;
            var box = new Rect(pen + (advance - size) / 2, topLeft.Y - (lineH + size) / 2, size, size);
            // The picture keeps its own colours; only the label's fading reaches it.
            inlineIcons[CodepointAt(i)].Draw(painter, box, new Color(1f, 1f, 1f, c.a));
            pen += advance;
            pos = i + UnitLength(i);
        }
        if (pos < end) painter.DrawText(plain, pos, end - pos, new Vector2(pen, topLeft.Y), ShownSize, c);
    }
}
