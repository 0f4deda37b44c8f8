namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;

/// <summary>The popup "pack_complete", after the level-complete popup of a pack's last level: the pack's name,
/// its levels and the stars earned in it, and the way on: the next open pack, or the menu. Its data: the
/// pack's name (text), its level count, the stars earned in it, and whether another pack is open.</summary>
public sealed class PackCompletePopup : Popup
{
    public const string ActionNextPack = "next_pack";
    public const string ActionMenu = "back_to_bundle_list";

    public Text? packNameText;
    public Text? levelsText;
    public Text? starsText;
    public Button? nextPackButton;
    public Button? menuButton;
    public bool russian;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        string name = inData is { Length: > 0 } && inData[0] is string s ? s : "";
        int levels = Read(inData, 1), stars = Read(inData, 2);
        bool hasNext = inData is { Length: > 3 } && inData[3] is true;
        if (packNameText != null) packNameText.text = name;
        var count = levels.ToString(CultureInfo.InvariantCulture);
        if (levelsText != null)
            levelsText.text = string.Format(CultureInfo.InvariantCulture, Texts.PackLevelsSolved.In(russian), count, Texts.LevelsWord.For(levels, russian));
        if (starsText != null)
            starsText.text = string.Format(CultureInfo.InvariantCulture, Texts.Stars.In(russian), stars, levels);
        nextPackButton?.gameObject.SetActive(hasNext);
        // Enter takes the way on that is there.
        mainButton = hasNext ? nextPackButton : menuButton;
    }

    public void OnNextPackClicked() => HideWithAction(ActionNextPack);

    public void OnMenuClicked() => HideWithAction(ActionMenu);

    private static int Read(object[]? data, int index) => data != null && index < data.Length && data[index] is int v ? v : 0;
}
