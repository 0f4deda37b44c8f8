namespace Dotlines.Game.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;

/// <summary>One pack of levels: its id (the key of all its progress), display texts, how it unlocks and its
/// level files. The level objects are made on first use and none of their files is parsed then.</summary>
public sealed class PackInfo
{
    public string packId = "";
    public string packName = "";
    /// <summary>The name shown in Russian; empty when the pack has none, and the name is shown as it is.</summary>
    public string packNameRussian = "";
    public string packDescription = "";
    public PackUnlockType unlockType;
    public int unlockStarsAmount;
    public List<TextAsset> levelFiles = new();

    private List<LevelData>? levelDatas;

    /// <summary>How many times the pack's last level has been completed.</summary>
    public int PassedCount { get; set; }

    public List<LevelData> LevelDatas
    {
        get
        {
            if (levelDatas == null) CreateLevelDatas();
            return levelDatas!;
        }
    }

    public bool HasLevelDatas => levelDatas != null;

    public void CreateLevelDatas()
    {
        levelDatas = new List<LevelData>(levelFiles.Count);
        for (int i = 0; i < levelFiles.Count; i++) levelDatas.Add(new LevelData(levelFiles[i], packId, i));
    }

    /// <summary>The name as the player reads it in the chosen language.</summary>
    public string DisplayName(bool russian) => russian && packNameRussian.Length > 0 ? packNameRussian : packName;

    public override string ToString() => packId;
}
