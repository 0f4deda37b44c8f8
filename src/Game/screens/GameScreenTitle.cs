namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;

/// <summary>The game screen's title: the number of the level being played, renewed at every level start.</summary>
public sealed class GameScreenTitle : MonoBehaviour
{
    public Text? label;
    public bool russian;

    protected override void Awake()
    {
        label ??= GetComponent<Text>();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
    }

    private void OnLevelStarted(string eventId, List<object> data)
    {
        var level = GameManager.Instance?.ActiveLevelData;
        if (label == null || level == null) return;
        int number = level.LevelIndex + 1;
        label.text = russian ? $"Уровень {number}" : $"Level {number}";
    }
}
