namespace Dotlines.Game.Scene;

using Dotlines.Engine;

// The popups' own parts: the on/off switch, the speaker pictures of the sound button, the rating stars, the
// gift box and the smiley drawn inline with text.
public static partial class UiStyle
{
    public static readonly Color SwitchOff = Color.Hex("#D5D0DC");
    public static readonly Color Gold = Color.Hex("#F4B400");
    public static readonly Color GoldDim = Color.Hex("#E4DEEA");
    public static readonly Color Divider = Color.Hex("#EEEAF2");
    public static readonly Color GiftRed = Color.Hex("#E8524A");
    public static readonly Color GiftRibbon = Color.Hex("#F2B233");

    public const float SwitchWidth = 190f;
    public const float SwitchHeight = 96f;
    public const float SwitchAnimDuration = 0.15f;

    /// <summary>The caption label of a <see cref="PillButton"/>.</summary>
    public static Text CaptionOf(Button button) => button.transform.Find("caption")!.GetComponent<Text>()!;

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static readonly Sprite SpeakerOn = new ShapeSprite("speaker_on", (p, r, c) =>
    {
        float s = MathF.Min(r.width, r.height) * 0.5f;
        var o = r.center + new Vector2(-s * 0.3f, 0);
        DrawSpeaker(p, o, s, c);
        for (int k = 1; k <= 2; k++) DrawArc(p, o + new Vector2(s * 0.28f, 0), s * (0.28f + 0.3f * k), -0.85f, 0.85f, s * 0.12f, c);
    });

    /// <summary>A loudspeaker struck through with a cross.</summary>
    public static readonly Sprite SpeakerOff = new ShapeSprite("speaker_off", (p, r, c) =>
    {
        float s = MathF.Min(r.width, r.height) * 0.5f;
        var o = r.center + new Vector2(-s * 0.3f, 0);
        DrawSpeaker(p, o, s, c);
        var x = o + new Vector2(s * 0.95f, 0);
        float d = s * 0.3f, w = s * 0.13f;
        p.DrawLine(x + new Vector2(-d, -d), x + new Vector2(d, d), w, c);
        p.DrawLine(x + new Vector2(-d, d), x + new Vector2(d, -d), w, c);
        p.FillCircle(x + new Vector2(-d, -d), w * 0.5f, c);
        p.FillCircle(x + new Vector2(d, d), w * 0.5f, c);
        p.FillCircle(x + new Vector2(-d, d), w * 0.5f, c);
        p.FillCircle(x + new Vector2(d, -d), w * 0.5f, c);
    });

    private static void DrawSpeaker(Painter p, Vector2 o, float s, Color c)
    {
        p.FillRoundedRect(new Rect(o.X - s * 0.62f, o.Y - s * 0.26f, s * 0.4f, s * 0.52f), s * 0.08f, c);
        Span<Vector2> cone = stackalloc Vector2[4];
        cone[0] = o + new Vector2(-s * 0.26f, -s * 0.26f);
        cone[1] = o + new Vector2(s * 0.22f, -s * 0.62f);
        cone[2] = o + new Vector2(s * 0.22f, s * 0.62f);
        cone[3] = o + new Vector2(-s * 0.26f, s * 0.26f);
        p.FillConvex(cone, c);
    }

    /// <summary>An arc of a circle between two angles (radians), drawn as short round-capped strokes.</summary>
    public static void DrawArc(Painter p, Vector2 centre, float radius, float from, float to, float width, Color c)
    {
        const int Steps = 12;
        var prev = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        p.FillCircle(prev, width * 0.5f, c);
        for (int i = 1; i <= Steps; i++)
        {
            float a = from + (to - from) * i / Steps;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            p.DrawLine(prev, next, width, c);
            p.FillCircle(next, width * 0.5f, c);
            prev = next;
        }
    }

    /// <summary>A five-pointed star with softly rounded tips.</summary>
    public static readonly Sprite StarShape = new ShapeSprite("star", (p, r, c) =>
    {
        var centre = r.center;
        float outer = MathF.Min(r.width, r.height) * 0.5f;
        float inner = outer * 0.45f;
        // One outline round the points and the inner corners between them, filled from the centre as one shape:
        // pieces drawn apart would show where they meet once their edges are smoothed, and overlap when faint.
        Span<Vector2> outline = stackalloc Vector2[10];
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2 + i * 2 * MathF.PI / 5;
            float b = a + MathF.PI / 5;
            outline[2 * i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            outline[2 * i + 1] = centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * inner;
        }
        p.FillFan(centre, outline, c);
    });

    /// <summary>The gift's box without its lid: a red box with a golden ribbon down the middle.</summary>
    public static readonly Sprite GiftBaseShape = new ShapeSprite("gift_base", (p, r, c) =>
    {
        float u = MathF.Min(r.width, r.height);
        var box = new Rect(r.center.X - u * 0.42f, r.y, u * 0.84f, u * 0.62f);
        p.FillRoundedRect(box, u * 0.06f, GiftRed.WithAlpha(GiftRed.a * c.a));
        p.FillRect(new Rect(r.center.X - u * 0.07f, box.y, u * 0.14f, box.height), GiftRibbon.WithAlpha(c.a));
    });

    /// <summary>The gift's lid: a wider band with the ribbon and a bow on top.</summary>
    public static readonly Sprite GiftTopShape = new ShapeSprite("gift_top", (p, r, c) =>
    {
        float u = MathF.Min(r.width, r.height);
        var ribbon = GiftRibbon.WithAlpha(c.a);
        var lid = new Rect(r.center.X - u * 0.48f, r.y + u * 0.58f, u * 0.96f, u * 0.2f);
        var bow = new Vector2(r.center.X, lid.yMax);
        p.FillCircle(bow + new Vector2(-u * 0.13f, u * 0.1f), u * 0.12f, ribbon);
        p.FillCircle(bow + new Vector2(u * 0.13f, u * 0.1f), u * 0.12f, ribbon);
        p.FillCircle(bow + new Vector2(-u * 0.13f, u * 0.1f), u * 0.05f, GiftRed.WithAlpha(c.a));
        p.FillCircle(bow + new Vector2(u * 0.13f, u * 0.1f), u * 0.05f, GiftRed.WithAlpha(c.a));
        p.FillRoundedRect(lid, u * 0.05f, Color.Hex("#D8443C").WithAlpha(c.a));
        p.FillRect(new Rect(r.center.X - u * 0.08f, lid.y, u * 0.16f, lid.height), ribbon);
        p.FillCircle(bow, u * 0.06f, ribbon);
    });

    /// <summary>What the gift holds: a golden star in a ring of rays.</summary>
    public static readonly Sprite GiftContentShape = new ShapeSprite("gift_content", (p, r, c) =>
    {
        float u = MathF.Min(r.width, r.height) * 0.5f;
        var centre = r.center;
        var ray = new Color(1f, 0.86f, 0.35f, 0.55f * c.a);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.DrawLine(centre + dir * u * 0.55f, centre + dir * u * 0.98f, u * 0.07f, ray);
        }
        StarShape.Draw(p, new Rect(centre.X - u * 0.62f, centre.Y - u * 0.62f, u * 1.24f, u * 1.24f), Gold.WithAlpha(c.a));
    });

    public static readonly Color SmileYellow = Color.Hex("#FFC93C");
    public static readonly Color SmileInk = Color.Hex("#5B3A12");

    /// <summary>A slightly smiling face, drawn where text holds U+1F642 (no font on the machine has it).</summary>
    public static readonly Sprite SlightSmile = new ShapeSprite("slight_smile", (p, r, c) =>
    {
        float u = MathF.Min(r.width, r.height) * 0.5f;
        var o = r.center;
        var ink = SmileInk.WithAlpha(c.a);
        p.FillCircle(o, u, Color.Hex("#E8A317").WithAlpha(c.a));
        p.FillCircle(o + new Vector2(0, u * 0.03f), u * 0.92f, SmileYellow.WithAlpha(c.a));
        p.FillCircle(o + new Vector2(-u * 0.33f, u * 0.22f), u * 0.12f, ink);
        p.FillCircle(o + new Vector2(u * 0.33f, u * 0.22f), u * 0.12f, ink);
        DrawArc(p, o + new Vector2(0, u * 0.12f), u * 0.52f, -MathF.PI * 0.78f, -MathF.PI * 0.22f, u * 0.11f, ink);
    });

    /// <summary>Gives the characters no system font has their pictures, before any label is laid out.</summary>
    public static void RegisterInlineIcons() => Text.RegisterInlineIcon(0x1F642, SlightSmile);
}
