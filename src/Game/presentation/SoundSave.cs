namespace Dotlines.Game.Presentation;

using System.Text.Json.Serialization;

/// <summary>The "sound_manager" object of the save file: the two switches.</summary>
public sealed class SoundSave
{
    [JsonPropertyName("is_music_on")] public bool? IsMusicOn { get; set; }
    [JsonPropertyName("is_sound_effects_on")] public bool? IsSoundEffectsOn { get; set; }
}
