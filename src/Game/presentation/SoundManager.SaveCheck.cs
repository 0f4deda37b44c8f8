namespace Dotlines.Game.Presentation;

using Dotlines.Game.Framework;

// The shape of "sound_manager" in the save file: two switches. A switch that is not true or false makes the
// file damaged (kept aside) instead of turning quietly into "off".
public sealed partial class SoundManager : ISaveChecker
{
    public string? FindSaveFault(SaveNode saved)
    {
        SaveFault.Read(saved.Node, SaveJsonContext.Default.SoundSave, out var fault);
        return fault;
    }
}
