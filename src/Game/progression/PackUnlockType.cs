namespace Dotlines.Game.Progression;

/// <summary>How a pack opens: always, by stars in "Basic" packs, or by stars in the others.</summary>
public enum PackUnlockType
{
    None = 0,
    Stars = 1,
    Stars1 = 2,
}
