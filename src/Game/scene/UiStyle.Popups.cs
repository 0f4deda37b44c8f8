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
}
