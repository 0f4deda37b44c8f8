namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;

/// <summary>The game screen's title: the number of the level being played, renewed at every level start.</summary>
public sealed class GameScreenTitle : MonoBehaviour
{
    public Text? label;
    public bool russian;

    /// <summary>The pack id of levels opened from a file; such a level is titled by its id.</summary>
    public string filePackId = "";

    protected override void Awake()
    {
        label ??= GetComponent<Text>();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
    }

    private void OnLevelStarted(string eventId, List<object> data)
    {
        var level = GameManager.Instance?.ActiveLevelData;
        if (label == null || level == null) return;
        // A level opened from a file has no place in a pack: its own id says more than "Level 1".
        if (filePackId.Length > 0 && level.PackId == filePackId && level.Id != null)
        {
            label.text = level.Id;
            return;
        }
        int number = level.LevelIndex + 1;
        label.text = russian ? $"Уровень {number}" : $"Level {number}";
    }
}
