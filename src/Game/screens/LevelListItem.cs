namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>One level on the level list: its number and exactly one state icon, chosen in this order: the star
/// earned, completed, locked, or open to play. The pictures come in the colour of the pack's family.</summary>
public sealed class LevelListItem : RecyclableListItem<LevelData>
{
    public Text? levelNumberText;
    public Image? starIcon;
    public Image? completeIcon;
    public Image? lockedIcon;
    public Image? playIcon;
    public Image? bkg;

    /// <summary>The number's colour on an open tile and on a locked one's light veil.</summary>
    public Color openNumberColor = Color.White;
    public Color lockedNumberColor = Color.Black;

    public Sprite? blue_cl, blue_ps, green_cl, green_ps, pink_cl, pink_ps, purple_cl, purple_ps, light_blue_cl, light_blue_ps;
    public Sprite? cr_lvl_green, cr_lvl_purple;

    public LevelData? Level { get; private set; }

    public override void Initialize(LevelData dataObject) { }

    public override void Removed() { }

    public override void Setup(LevelData levelData)
    {
        Level = levelData;
        if (levelNumberText != null) levelNumberText.text = (levelData.LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        ApplyGroup(levelData.PackId);
        HideAllIcons();
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (gm.HasEarnedStar(levelData)) SetEarnedStar();
        else if (gm.IsLevelCompleted(levelData)) SetCompleted();
        else if (gm.IsLevelLocked(levelData)) SetLocked();
        else SetPlayable();
    }

    private void ApplyGroup(string packId)
    {
        Sprite? locked, done, play;
        switch (packId)
        {
            case "beginner" or "easy_peasy": locked = blue_cl; done = blue_ps; play = cr_lvl_green; break;
            case "not_so_bad" or "challenging": locked = pink_cl; done = pink_ps; play = cr_lvl_green; break;
            case "pretty_hard" or "very_difficult" or "impossible": locked = green_cl; done = green_ps; play = cr_lvl_purple; break;
            case "blockers_1" or "blockers_2" or "blockers_3": locked = purple_cl; done = purple_ps; play = cr_lvl_green; break;
            case "shapes_1" or "shapes_2": locked = light_blue_cl; done = light_blue_ps; play = cr_lvl_green; break;
            default:
                Log.Warning("уровней с такими айди не было в ТЗ");
                return;
        }
        if (lockedIcon != null) lockedIcon.sprite = locked;
        if (completeIcon != null) completeIcon.sprite = done;
        if (bkg != null) bkg.sprite = done;
        if (playIcon != null) playIcon.sprite = play;
    }

    // An icon is switched with its object, so the marks drawn on it (the tick, the keyhole) go with it.
    public void HideAllIcons()
    {
        if (levelNumberText != null) levelNumberText.color = openNumberColor;
        Show(starIcon, false);
        Show(completeIcon, false);
        Show(lockedIcon, false);
        Show(playIcon, false);
    }

    public void SetEarnedStar() => Show(starIcon, true);
    public void SetCompleted() => Show(completeIcon, true);
    public void SetLocked()
    {
        Show(lockedIcon, true);
        if (levelNumberText != null) levelNumberText.color = lockedNumberColor;
    }
    public void SetPlayable() => Show(playIcon, true);

    private static void Show(Image? icon, bool shown)
    {
        if (icon == null) return;
        icon.enabled = shown;
        icon.gameObject.SetActive(shown);
    }
}
