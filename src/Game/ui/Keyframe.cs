namespace Dotlines.Game.Ui;

/// <summary>One point of an <see cref="AnimationCurve"/>: where the curve passes at a time, and its slope
/// arriving at and leaving that point.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
