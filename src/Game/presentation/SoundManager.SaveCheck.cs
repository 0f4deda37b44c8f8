namespace Dotlines.Game.Presentation;

using System.Text.Json;
using Dotlines.Game.Framework;

// The shape of "sound_manager" in the save file: two switches. A switch that is not true or false makes the
// file damaged (kept aside) instead of turning quietly into "off".
public sealed partial class SoundManager : ISaveChecker
{
    public string? FindSaveFault(SaveNode saved)
    {
        if (!saved.IsObject) return "is not an object";
        foreach (var name in new[] { "is_music_on", "is_sound_effects_on" })
        {
            var v = saved[name];
            if (v.Exists && !(v.Node is System.Text.Json.Nodes.JsonValue j && j.GetValueKind() is JsonValueKind.True or JsonValueKind.False))
                return $"has \"{name}\" that is not true or false";
        }
        return null;
    }
}
