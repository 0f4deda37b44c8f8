namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>One pack on the bundle screen: its name, its size or kind with the colour of its family on the two
/// bars, and either the level the player is on with a progress bar, or, while the pack is locked, how many
/// levels open it. An open card also carries a small button that lists the pack's levels.</summary>
public sealed class PackListItem : ClickableListItem
{
    public Text? nameText;
    public Text? descriptionText;
    public Text? progressText;
    public Text? starAmountText;
    public Text? levels;
    public ProgressBar? progressBarContainer;
    public GameObject? lockedContainer;
    public GameObject? starsLockedContainer;

    /// <summary>On a locked card, the stars counted towards opening it against the stars it needs: "3 / 10".</summary>
    public Text? unlockProgressText;
    public GameObject? Bar;
    public GameObject? Bar2;

    /// <summary>Lists the pack's levels: raises "PackSelected" with the pack and shows "pack_levels".</summary>
    public Button? levelsButton;

    /// <summary>The part of the card that moves when a locked card is tapped; the card itself is placed by the
    /// list's layout.</summary>
    public UIComponent? body;

    public bool russian;
    public string levelListScreenId = "pack_levels";

    public Color blueBar = new(0.2431f, 0.4078f, 1.0f, 1.0f);
    public Color pinkBar = new(0.5255f, 0.2274f, 0.9686f, 1.0f);
    public Color greenBar = new(0.2549f, 0.5922f, 0.1725f, 1.0f);
    public Color purpleBar = new(0.3176f, 0.1961f, 0.8902f, 1.0f);
    public Color lightBlueBar = new(0.2039f, 0.5608f, 1.0f, 1.0f);

    public float shakeForce = 22f;
    public int shakeAmount = 4;
    public float shakeLegDuration = 0.06f;

    public PackInfo? Pack { get; private set; }

    protected override void Awake()
    {
        levelsButton?.onClick.AddListener(OnLevelsButtonClicked);
    }

    public void Setup(PackInfo packInfo)
    {
        Pack = packInfo;
        var gm = GameManager.Instance;
        if (nameText != null) nameText.text = packInfo.DisplayName(russian);
        if (descriptionText != null) descriptionText.text = packInfo.packDescription;
        ApplyKind(packInfo);

        bool locked = gm != null && gm.IsPackLocked(packInfo);
        bool byStars = packInfo.unlockType is PackUnlockType.Stars or PackUnlockType.Stars1;
        lockedContainer?.SetActive(locked);
        progressBarContainer?.gameObject.SetActive(!locked);
        progressText?.gameObject.SetActive(!locked);
        levelsButton?.gameObject.SetActive(!locked);
        starsLockedContainer?.SetActive(locked && byStars);

        if (!locked && gm != null && packInfo.levelFiles.Count > 0)
        {
            int n = gm.GetNumCompletedLevels(packInfo);
            // The number keeps running past the pack's length on later passes; the bar stays within its track.
            float progress = Math.Clamp((float)(n + 1) / packInfo.levelFiles.Count, 0f, 1f);
            progressBarContainer?.SetProgress(progress);
            var number = (n + 1).ToString(CultureInfo.InvariantCulture);
            if (progressText != null) progressText.text = Texts.Level.In(russian) + number;
        }
        if (locked && byStars)
        {
            var amount = packInfo.unlockStarsAmount.ToString(CultureInfo.InvariantCulture);
            if (starAmountText != null) starAmountText.text = Texts.CompleteCount.In(russian) + amount + " ";
            if (levels != null) levels.text = Texts.LevelsToComplete.In(russian);
            // The count that decides the lock, so the rule shows itself: the first pack's stars open some
            // packs, every other pack's stars the rest.
            int have = packInfo.unlockType == PackUnlockType.Stars ? gm?.StarAmount ?? 0 : gm?.StarAmount1 ?? 0;
            if (unlockProgressText != null)
                unlockProgressText.text = have.ToString(CultureInfo.InvariantCulture) + " / " + amount;
        }
    }

    /// <summary>Colours the bars by the pack's family (the size for the classic packs, the id for the others)
    /// and, for the special packs, shows their own size or kind text.</summary>
    private void ApplyKind(PackInfo packInfo)
    {
        Color colour;
        string? description = null;
        switch (packInfo.packDescription)
        {
            case "5x5" or "6x6": colour = blueBar; break;
            case "7x7" or "8x8": colour = pinkBar; break;
            case "9x9" or "10x10" or "11x11": colour = greenBar; break;
            default:
                switch (packInfo.packId)
                {
                    case "blockers_1": colour = purpleBar; description = "6x6"; break;
                    // The second size is written with the Cyrillic letter, as the card has always shown it.
                    case "blockers_2": colour = purpleBar; description = "7x7\n9х9"; break;
                    case "blockers_3": colour = purpleBar; description = "10x10\n13х13"; break;
                    case "shapes_1": colour = lightBlueBar; description = Texts.SmallShapes.In(russian); break;
                    case "shapes_2": colour = lightBlueBar; description = Texts.BigShapes.In(russian); break;
                    default:
                        Log.Warning("фигуры с таким описанием не было в тз");
                        return;
                }
                break;
        }
        Tint(Bar, colour);
        Tint(Bar2, colour);
        if (description != null && descriptionText != null) descriptionText.text = description;
    }

    private static void Tint(GameObject? bar, Color colour)
    {
        var image = bar?.GetComponent<Image>();
        if (image != null) image.color = colour;
    }

    /// <summary>A short shake, so a tap on a locked card is seen to land.</summary>
    public void ShakeLocked()
    {
        if (body == null) return;
        body.Shake(0f, shakeAmount, shakeForce, shakeLegDuration);
    }

    private void OnLevelsButtonClicked()
    {
        var gm = GameManager.Instance;
        if (Pack == null || (gm != null && gm.IsPackLocked(Pack))) return;
        GameEvents.PackSelected.Raise(Pack);
        ScreenManager.Instance?.Show(levelListScreenId);
    }
}
