namespace Dotlines.Engine;

/// <summary>One named value of an <see cref="Animator"/>. A trigger is a bool that stays set until a
/// behaviour takes it (or it is reset).</summary>
public sealed class AnimatorParameter
{
    public readonly string name;
    public AnimatorParameterType type;
    public float floatValue;
    public int intValue;
    public bool boolValue;

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        this.name = name;
        this.type = type;
    }
}
