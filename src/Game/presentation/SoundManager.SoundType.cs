namespace Dotlines.Game.Presentation;

public sealed partial class SoundManager
{
    /// <summary>The two kinds of sound, each switched on and off as a whole.</summary>
    public enum SoundType
    {
        SoundEffect = 0,
        Music = 1,
    }
}
