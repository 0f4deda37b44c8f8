namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

public sealed partial class SoundManager
{
    /// <summary>One row of the sound table.</summary>
    public sealed class SoundInfo
    {
        private string? playerName;

        public string id = "";
        public AudioClip? audioClip;
        public SoundType type;

        /// <summary>Started as a loop when the game starts and whenever its kind is switched on.</summary>
        public bool playAndLoopOnStart;

        public float clipVolume = 1f;

        /// <summary>The name of the player object made for this row, built once.</summary>
        internal string PlayerName => playerName ??= "sound_" + id;
    }
}
