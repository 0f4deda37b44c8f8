namespace Dotlines.Game.Progression;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Framework;

/// <summary>The time trials' bests: the most boards solved at each size and length. It is the save-file
/// participant "trial".</summary>
public sealed class TrialBests : MonoBehaviour, ISaveable, ISaveChecker
{
    public const string SaveName = "trial";

    /// <summary>The lengths a trial may have, in seconds.</summary>
    public static readonly int[] Lengths = { 60, 180, 300 };

    private readonly Dictionary<(int Size, int Seconds), int> bests = new();

    public string SaveId => SaveName;

    protected override void Awake()
    {
        SaveManager.Instance?.Register(this);
        var saved = SaveFault.Read(SaveManager.Instance?.LoadSave(this).Node, SaveJsonContext.Default.TrialSave, out _);
        foreach (var best in saved?.Bests ?? new())
        {
            if (best.Size < Puzzles.EndlessPuzzle.MinSize || best.Size > Puzzles.EndlessPuzzle.MaxSize || Array.IndexOf(Lengths, best.Seconds) < 0) continue;
            bests[(best.Size, best.Seconds)] = (int)Math.Clamp(best.Boards ?? 0, 0, Counters.Max);
        }
    }

    /// <summary>The most boards solved at this size and length, or none before the first trial.</summary>
    public int? Best(int size, int seconds) => bests.TryGetValue((size, seconds), out int n) ? n : null;

    /// <summary>Counts a finished trial; true when it is a new best.</summary>
    public bool Record(int size, int seconds, int boards)
    {
        if (bests.TryGetValue((size, seconds), out int best) && best >= boards) return false;
        bests[(size, seconds)] = boards;
        return true;
    }

    public void Save(Utf8JsonWriter writer)
    {
        var save = new TrialSave { Bests = new() };
        foreach (var ((size, seconds), boards) in bests.OrderBy(p => p.Key))
            save.Bests.Add(new TrialBestSave { Size = size, Seconds = seconds, Boards = boards });
        JsonSerializer.Serialize(writer, save, SaveJsonContext.Default.TrialSave);
    }

    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.TrialSave, out var fault) is { } trial ? trial.FindFault() : fault;
}
