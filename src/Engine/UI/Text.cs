/*
 * Turns tagged text into coloured, aligned lines and draws them through a Painter. Setting the
 * text strips the tags into plain characters plus colour runs and finds the inline pictures at
 * once; line breaking waits for Draw, because it needs the renderer, the scale and the rectangle's
 * width. Lines, runs and pictures all hold indices into the same plain string, so they must be
 * rebuilt when it changes. Layout works in pixels, while Draw divides by the scale to place things
 * in local units.
 */
namespace Dotlines.Engine;

/// <summary>A text label: size in canvas units, colour, alignment, word wrapping and inline
/// &lt;color=#RRGGBB&gt;…&lt;/color&gt; tags. The laid-out lines are kept until the text, size or rectangle
/// changes, so an unchanged label costs no allocation per frame.</summary>
public sealed partial class Text : Graphic
{
    private string textValue = "";
    private float fontSizeValue = 48;
    private TextAnchor alignmentValue = TextAnchor.MiddleCenter;
    private bool wrapValue = true;
    private float lineSpacingValue = 1f;
    private bool autoShrink;

    // The plain characters with tags removed, and the colour runs over them.
    private string plain = "";
    /// <summary>
    /// Sorted by start; a run reaches to the next one's start, and the last to the end of the plain
    /// text. A null colour means the label's own.
    /// </summary>
    private readonly List<(int start, Color? color)> runs = new();
    /// <summary>
    /// Start and length index the plain text; the width is in pixels at the scale of the last
    /// layout.
    /// </summary>
    private readonly List<(int start, int length, float width)> lines = new();
    private float laidWidth = -1, laidScale = -1, laidSize = -1;
    private bool dirty = true;

    /// <summary>The text as set, tags included.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (value == textValue) return;
            textValue = value;
            ParseTags();
            // Must follow ParseTags, since it scans the plain text that call produces.
            FindIcons();
            dirty = true;
            NoteDrawChanged();
        }
    }

    /// <summary>The characters shown, tags removed.</summary>
    public string PlainText => plain;

    public float fontSize { get => fontSizeValue; set { if (value != fontSizeValue) { fontSizeValue = value; Relayout(); } } }
    /// <summary>
    /// Alignment does not set dirty: it moves the lines inside the rectangle but leaves their
    /// breaks and widths alone.
    /// </summary>
    public TextAnchor alignment { get => alignmentValue; set { if (value != alignmentValue) { alignmentValue = value; NoteDrawChanged(); } } }
    public bool wrap { get => wrapValue; set { if (value != wrapValue) { wrapValue = value; Relayout(); } } }
    public float lineSpacing { get => lineSpacingValue; set { if (value != lineSpacingValue) { lineSpacingValue = value; Relayout(); } } }

    /// <summary>Shrinks the size (down to half) until the text fits the rectangle.</summary>
    public bool bestFit { get => autoShrink; set { if (value != autoShrink) { autoShrink = value; Relayout(); } } }

    /// <summary>
    /// A cached layer does not hash this label again each frame on account of this promise, so a
    /// setter that alters the picture has to call NoteDrawChanged.
    /// </summary>
    protected internal override bool ReportsChanges => true;

    private void Relayout()
    {
        dirty = true;
        NoteDrawChanged();
    }

    /// <summary>The size the last layout settled on (smaller than <see cref="fontSize"/> under best fit).</summary>
    public float ShownSize { get; private set; }

    /// <summary>
    /// Counts the lines of the last layout, so it is 0 before the first one and lags behind a
    /// change until the next Draw.
    /// </summary>
    public int LineCount => lines.Count;

    /// <summary>
    /// A cached layer skips redrawing a child whose hash is unchanged, even after a reported
    /// change, so a new setting that affects the picture must be added here too.
    /// </summary>
    protected internal override void AddDrawState(ref HashCode hash)
    {
        base.AddDrawState(ref hash);
        hash.Add(textValue);
        hash.Add(fontSizeValue);
        hash.Add(alignmentValue);
        hash.Add(wrapValue);
        hash.Add(lineSpacingValue);
        hash.Add(autoShrink);
    }

    /// <summary>
    /// Builds the plain text and its runs in one pass. For example
    /// a&lt;color=#FF0000&gt;b&lt;/color&gt;c gives "abc" with runs (0, null), (1, red), (2, null).
    /// Tags that are unknown, malformed or unclosed stay in the text as ordinary characters.
    /// </summary>
    private void ParseTags()
    {
        runs.Clear();
        var s = textValue;
        if (s.IndexOf('<') < 0) { plain = s; runs.Add((0, null)); return; }
        var sb = new System.Text.StringBuilder(s.Length);
        var stack = new Stack<Color>();
        runs.Add((0, null));
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                int close = s.IndexOf('>', i);
                if (close > i)
                {
                    var tag = s.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) &&
                        Color.TryParseHex(tag[6..].Trim('"'), out var c))
                    {
                        stack.Push(c);
                        runs.Add((sb.Length, c));
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        if (stack.Count > 0) stack.Pop();
                        // Closing a tag returns to the enclosing colour, or to the label's own
                        // when none is open.
                        runs.Add((sb.Length, stack.Count > 0 ? stack.Peek() : null));
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(s[i]);
            i++;
        }
        plain = sb.ToString();
    }

    private void Layout(IRenderer r, float width, float scale)
    {
        float size = fontSizeValue;
        float minSize = autoShrink ? fontSizeValue * 0.5f : fontSizeValue;
        var rect = rectTransform?.rect ?? default;
        while (true)
        {
            BreakLines(r, width * scale, size * scale);
            if (!autoShrink || size <= minSize) break;
            bool tooWide = false;
            foreach (var l in lines) if (l.width > width * scale + 0.5f) tooWide = true;
            float h = lines.Count * r.LineHeight(size * scale) * lineSpacingValue;
            if (!tooWide && h <= rect.height * scale + 0.5f) break;
            // Each try is 8% smaller and breaks the lines afresh. From 48 the sizes run 44.16,
            // 40.63 and so on, and the ninth step is held at 24, where the loop ends whether or
            // not the text fits.
            size = MathF.Max(minSize, size * 0.92f);
        }
        ShownSize = size;
        // Keeps the requested size, not the shrunken one: Draw compares it with the requested
        // size, and a shrunken value would force a new layout on each draw.
        laidWidth = width; laidScale = scale; laidSize = fontSizeValue;
        dirty = false;
    }

    private void BreakLines(IRenderer r, float maxWidthPx, float px)
    {
        lines.Clear();
        int lineStart = 0, n = plain.Length;
        // The <= lets a text ending in a newline produce a last empty line: "a\n" gives two lines.
        while (lineStart <= n)
        {
            int nl = plain.IndexOf('\n', lineStart);
            int paraEnd = nl < 0 ? n : nl;
            BreakParagraph(r, lineStart, paraEnd, maxWidthPx, px);
            if (nl < 0) break;
            lineStart = nl + 1;
        }
    }

    private void BreakParagraph(IRenderer r, int start, int end, float maxW, float px)
    {
        // An empty paragraph still takes a line, so blank lines keep their height.
        if (start == end) { lines.Add((start, 0, 0)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            float full = Measure(r, lineStart, end - lineStart, px);
            if (!wrapValue || full <= maxW) { lines.Add((lineStart, end - lineStart, full)); return; }
            // Take as many words as fit; a single word wider than the line is broken by characters.
            int lastBreak = -1, i = lineStart;
            // Widths are tested at the spaces, without the space itself. If "aaa bbb ccc" measures
            // 110 against a limit of 100 and "aaa bbb" measures 70, the cut falls at index 7.
            for (; i < end; i++)
            {
                if (plain[i] == ' ')
                {
                    if (Measure(r, lineStart, i - lineStart, px) > maxW) break;
                    lastBreak = i;
                }
            }
            int cut;
            if (lastBreak > lineStart) cut = lastBreak;
            else
            {
                // Takes at least one character, so the loop moves on even when the width is zero.
                cut = lineStart + 1;
                while (cut < end && Measure(r, lineStart, cut + 1 - lineStart, px) <= maxW) cut++;
            }
            lines.Add((lineStart, cut - lineStart, Measure(r, lineStart, cut - lineStart, px)));
            // Spaces at the cut belong to neither line; skipping them keeps the next line from
            // starting with a gap.
            lineStart = cut;
            while (lineStart < end && plain[lineStart] == ' ') lineStart++;
        }
    }

    protected internal override void Draw(Painter painter, Rect rect)
    {
        if (plain.Length == 0) return;
        var r = painter.Renderer;
        float scale = painter.Scale;
        if (dirty || laidWidth != rect.width || laidScale != scale || laidSize != fontSizeValue)
            Layout(r, rect.width, scale);
        float px = ShownSize * scale;
        if (px < 1f) return;
        float lineH = r.LineHeight(px) * lineSpacingValue / scale;
        float blockH = lines.Count * lineH;
        // Relies on the anchors being numbered in rows of three: 4 gives column 1 and row 1,
        // centred both ways.
        int col = (int)alignmentValue % 3, row = (int)alignmentValue / 3;
        // Y grows upwards, so this is the upper edge of the first line and later lines are
        // subtracted from it.
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockH / 2,
            _ => rect.yMin + blockH,
        };
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, length, widthPx) = lines[li];
            float w = widthPx / scale;
            float x = col switch { 0 => rect.xMin, 1 => rect.center.X - w / 2, _ => rect.xMax - w };
            float y = top - li * lineH;
            DrawRuns(painter, start, length, x, y, scale);
        }
    }

    private Color TagColour(Color tag, float alpha)
    {
        var shown = colorMap == null ? tag : colorMap.Map(this, tag);
        // Multiplies in the label's alpha, so fading the label fades its tagged words as well.
        return new Color(shown.r, shown.g, shown.b, shown.a * alpha);
    }

    private void DrawRuns(Painter painter, int start, int length, float x, float y, float scale)
    {
        int end = start + length;
        float px = ShownSize * scale;
        var color = shownColor;
        for (int ri = 0; ri < runs.Count; ri++)
        {
            // Clips the run to this line. For a line over characters 4 to 8 and a run from 6,
            // drawing starts at 6, offset by the width of characters 4 and 5. Runs that are empty
            // or lie outside the line are skipped.
            int rs = Math.Max(runs[ri].start, start);
            int re = Math.Min(ri + 1 < runs.Count ? runs[ri + 1].start : plain.Length, end);
            if (re <= rs) continue;
            // A tagged colour goes through the palette too, so a dark theme keeps coloured words readable.
            var c = runs[ri].color is { } tagColour ? TagColour(tagColour, color.a) : color;
            float offset = rs > start ? Measure(painter.Renderer, start, rs - start, px) / scale : 0;
            DrawSpan(painter, rs, re - rs, new Vector2(x + offset, y), c);
        }
    }
}
