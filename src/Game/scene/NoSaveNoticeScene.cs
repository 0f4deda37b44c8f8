namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;

/// <summary>A line along the foot of the window, over everything, when the run has no data folder: the game
/// plays, but what the player does is not kept, and they should know before they play for an hour.</summary>
public static class NoSaveNoticeScene
{
    public const string Name = "no_save_notice";

    public static string Text(bool russian) => Texts.ProgressIsNotSavedThisRun.In(russian);

    public static void Build(Transform canvas)
    {
        var go = GameObject.CreateUI(Name, canvas);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.anchoredPosition = new Vector2(0, 24);
        rt.sizeDelta = new Vector2(1040, 64);
        var label = go.AddComponent<Text>();
        label.text = Text(Application.systemLanguage == SystemLanguage.Russian);
        label.fontSize = 34;
        label.color = new Color(0.72f, 0.16f, 0.16f, 1f);
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
    }
}
