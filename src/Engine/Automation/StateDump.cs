namespace Dotlines.Engine;

using System.Buffers;
using System.Text;
using System.Text.Json;

/// <summary>The automation mode's picture of the game as JSON: the current screen and open popups (as the game
/// reports them), the warning and error lines so far, every shown text label, and the sections the game adds.</summary>
public static class StateDump
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public static string Build(Scene? scene)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, Indented))
        {
            w.WriteStartObject();
            var sections = AutomationHooks.DumpSections;
            if (!HasSection(sections, "screen")) w.WriteString("screen", "");
            if (!HasSection(sections, "popups"))
            {
                w.WriteStartArray("popups");
                w.WriteEndArray();
            }
            WriteLog(w);
            WriteLabels(w, scene);
            WriteControls(w);
            foreach (var (name, write) in sections)
            {
                w.WritePropertyName(name);
                WriteSection(w, name, write);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void WriteFile(string path, Scene? scene) => AtomicFile.WriteAllText(path, Build(scene) + "\n");

    private static bool HasSection(IReadOnlyList<(string name, Action<Utf8JsonWriter> write)> sections, string name)
    {
        foreach (var s in sections) if (s.name == name) return true;
        return false;
    }

    private static void WriteLog(Utf8JsonWriter w)
    {
        w.WriteStartArray("log");
        foreach (var e in Log.Snapshot())
        {
            if (e.Level == LogLevel.Info) continue;
            w.WriteStringValue((e.Level == LogLevel.Error ? "[error] " : "[warning] ") + e.Message);
        }
        w.WriteEndArray();
    }

    private static void WriteLabels(Utf8JsonWriter w, Scene? scene)
    {
        w.WriteStartArray("labels");
        if (scene != null)
            for (int i = 0; i < scene.Roots.Count; i++)
            {
                var root = scene.Roots[i];
                // A canvas root is the window's drawn area: what lies wholly outside it is not seen.
                var clip = root is RectTransform rt && root.gameObject.GetComponent<Canvas>() != null ? WorldRect(rt) : Unbounded;
                WriteLabels(w, root, 1f, clip);
            }
        w.WriteEndArray();
    }

    private static readonly Rect Unbounded = Rect.MinMax(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 4, float.MaxValue / 4);

    /// <summary>Only the labels a player can see: under no fully faded group, not transparent, not empty, and
    /// at least partly inside the window and every clipping rectangle above them.</summary>
    private static void WriteLabels(Utf8JsonWriter w, Transform t, float alpha, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0.004f) return;
        var rt = t as RectTransform;
        if (rt != null && go.GetComponent<RectMask2D>() is { enabled: true }) clip = Rect.Intersect(clip, WorldRect(rt));
        var label = go.GetComponent<Text>();
        if (label != null && label.enabled && label.PlainText.Trim().Length > 0
            && label.color.a * label.tint.a * alpha > 0.004f
            && (rt == null || clip.Overlaps(WorldRect(rt))))
        {
            w.WriteStartObject();
            w.WriteString("name", go.name);
            w.WriteString("text", label.PlainText);
            if (rt != null)
            {
                // Window pixels, origin at the top left, as the drawing pass puts them on the screen.
                w.WriteNumber("px", MathF.Round(LabelPixelSize(label, rt) * 10f) / 10f);
                var r = WorldRect(rt);
                w.WriteStartArray("rect");
                w.WriteNumberValue(MathF.Round(r.xMin, 1));
                w.WriteNumberValue(MathF.Round(Display.height - r.yMax, 1));
                w.WriteNumberValue(MathF.Round(r.width, 1));
                w.WriteNumberValue(MathF.Round(r.height, 1));
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        for (int i = 0; i < t.childCount; i++) WriteLabels(w, t.GetChild(i), alpha, clip);
    }

    private static readonly List<IFocusable> controls = new();
    private static readonly List<Rect> controlRects = new();

    /// <summary>The keyboard's focus, the cursor, and every control a player can see and click (greyed-out ones
    /// too, marked), with its whole rectangle in window pixels from the top left, in reading order.</summary>
    private static void WriteControls(Utf8JsonWriter w)
    {
        if (KeyboardFocus.FocusName is { } focus) w.WriteString("uiFocus", focus);
        else w.WriteNull("uiFocus");
        w.WriteString("cursor", PointerHover.Cursor == CursorShape.Hand ? "hand" : "arrow");
        // The tooltip is drawn over the canvases, not as a label, so it is named here.
        if (PointerHover.ShownTooltip() is { } tip) w.WriteString("tooltip", tip);
        else w.WriteNull("tooltip");
        w.WriteStartArray("controls");
        KeyboardFocus.Collect(controls, controlRects, all: true);
        foreach (var f in controls)
        {
            if (f is not Component { transform: RectTransform rt } c) continue;
            var r = rt.WorldRect;
            w.WriteStartObject();
            w.WriteString("name", c.gameObject.name);
            w.WriteStartArray("rect");
            w.WriteNumberValue(MathF.Round(r.x, 1));
            w.WriteNumberValue(MathF.Round(Display.height - r.yMax, 1));
            w.WriteNumberValue(MathF.Round(r.width, 1));
            w.WriteNumberValue(MathF.Round(r.height, 1));
            w.WriteEndArray();
            w.WriteBoolean("interactable", f.CanFocus);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The height in window pixels the label's text is drawn at: the size its layout settled on (smaller
    /// than asked under best fit) through the label's scale on the way to the window.</summary>
    public static float LabelPixelSize(Text label, RectTransform rt)
    {
        var m = rt.LocalToWorld;
        float scale = MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        float size = label.ShownSize > 0 ? label.ShownSize : label.fontSize;
        return size * scale;
    }

    private static Rect WorldRect(RectTransform rt) => Rect.Bounds(rt.rect, rt.LocalToWorld);

    // A section is written apart first, so one that fails cannot leave the dump half written.
    private static void WriteSection(Utf8JsonWriter w, string name, Action<Utf8JsonWriter> write)
    {
        var part = new ArrayBufferWriter<byte>();
        try
        {
            using (var pw = new Utf8JsonWriter(part, Indented)) { write(pw); }
            if (part.WrittenCount == 0) throw new InvalidOperationException("the section wrote nothing");
            w.WriteRawValue(part.WrittenSpan, skipInputValidation: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The dump section '{name}' could not be written: {e.Message}");
            w.WriteNullValue();
        }
    }
}
