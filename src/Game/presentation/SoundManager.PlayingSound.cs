namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

public sealed partial class SoundManager
{
    /// <summary>A sound being played: its row and the audio player made for it.</summary>
    public sealed class PlayingSound
    {
        public SoundInfo soundInfo = null!;
        public readonly AudioSource audioSource;

        public PlayingSound(AudioSource audioSource) => this.audioSource = audioSource;
    }
}
