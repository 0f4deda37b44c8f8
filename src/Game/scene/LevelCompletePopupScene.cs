/*
 * Builds the level-complete card and hands its widgets, curves and callbacks to a
 * LevelCompletePopup through that component's fields. Build makes the frame first, because the
 * stars, texts, gift row and buttons hang from its animContainer; the gift overlay comes last and
 * hangs from the popup itself. Positions are offsets from an anchor, so the upper parts are
 * measured down from the card's top edge and the buttons up from its bottom edge. Changing the
 * card's height therefore moves the two groups apart or together.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The level-complete popup "level_complete": three stars over the moves and the star message, the
/// gift box beside the bar of progress towards the next gift, the next button and, below it, replay and
/// menu; and the overlay in which a gift opens, above the card.</summary>
public static class LevelCompletePopupScene
{
    /// <summary>
    /// The gift row ends 910 below the top (820 + 90) and the next button begins 365 above the
    /// bottom (290 + 75), so 1320 leaves a gap of 45 between them.
    /// </summary>
    public const float CardHeight = 1320f;
    public const float GiftBoxSize = 300f;
    /// <summary>
    /// At rest the box measures 300 × 0.44 = 132, which fits the 160 slot with 14 to spare on each
    /// side.
    /// </summary>
    public const float GiftBoxHomeScale = 0.44f;

    /// <summary>The stars stamp down: past their size and back.</summary>
    public static readonly AnimationCurve StarStamp = AnimationCurve.Smooth((0f, 0f), (0.55f, 1.12f), (0.8f, 0.97f), (1f, 1f));

    /// <summary>The gift flies to the middle with a little overshoot.</summary>
    public static readonly AnimationCurve GiftFly = AnimationCurve.Smooth((0f, 0f), (0.7f, 1.05f), (1f, 1f));

    public static LevelCompletePopup Build(RectTransform popupRoot, PopupManager popups)
    {
        var popup = PopupFrame.Build<LevelCompletePopup>(popupRoot, popups, "level_complete", Texts.LevelPassed,
            back: false, height: CardHeight);
        popup.russian = Russian;
        var card = popup.animContainer!;
        var top = new Vector2(0.5f, 1f);

        // The side stars stand 30 lower than the centre one. Their inner edges lie at 210 − 75 =
        // 135 and the centre star reaches 120, so the faces stay 15 apart.
        popup.starEarnedImageLeft = Star("star_left", card, new Vector2(-210, -330), 150);
        popup.starEarnedImageRight = Star("star_right", card, new Vector2(210, -330), 150);
        popup.starEarnedImage = Star("star_centre", card, new Vector2(0, -300), 240);
        popup.starEarnedAnimCurve = StarStamp;

        popup.numMovesColor = Accent;
        popup.numMovesText = Label("movesText", card, "", 52, Ink, top, new Vector2(0, -510), new Vector2(800, 140));
        popup.numMovesText.lineSpacing = 1.05f;
        popup.starInfoText = Label("starText", card, "", 46, InkSoft, top, new Vector2(0, -640), new Vector2(800, 120));
        popup.starInfoText.lineSpacing = 1.05f;

        BuildGiftProgress(popup, card);

        var next = PillButton("next_button", card, Texts.Next, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(600, 150));
        next.onClick.AddListener(popup.OnNextClicked);
        popup.nextLevelButton = next.gameObject;
        popup.nextButton = next;
        popup.mainButton = next;
        // Takes the same place and size as the next button, so only one of the two should be
        // active at a time; this one starts hidden.
        var home = PillButton("main_screen_button", card, Texts.MainScreen, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(600, 150));
        CaptionOf(home).bestFit = true;
        home.onClick.AddListener(popup.OnMainScreenClicked);
        popup.mainScreenButton = home;
        home.gameObject.SetActive(false);
        // PopupFrame makes the title, so it is looked up by name. Its text at this point is kept
        // as defaultTitle, or an empty string when there is no title.
        popup.titleText = card.Find("title")?.GetComponent<Text>();
        popup.defaultTitle = popup.titleText?.text ?? "";
        // Replay and menu share a row: centres at −160 and 160 with a width of 290 leave 30
        // between them, and their tops at 180 stay 35 below the next button's lower edge at 215.
        var replay = PillButton("replay_button", card, Texts.Replay, new Vector2(0.5f, 0f), new Vector2(-160, 120), new Vector2(290, 120), soft: true);
        replay.onClick.AddListener(popup.OnReplayClicked);
        var menu = PillButton("menu_button", card, Texts.Menu, new Vector2(0.5f, 0f), new Vector2(160, 120), new Vector2(290, 120), soft: true);
        menu.onClick.AddListener(popup.OnMenuClicked);
        popup.backToMenuButton = menu.gameObject;

        // Comes after the card's contents because later siblings are drawn over earlier ones.
        BuildGiftOverlay(popup);
        // Both callbacks look up their source at each call: without a GameManager no sound is
        // played, and a change to the auto-next setting counts from the next check.
        popup.playSound = id => GameManager.Instance?.PlayGameSound(id);
        popup.autoNext = () => PlayerPrefs.GetString(PrefKeys.AutoNext) != "off";
        return popup;
    }

    /// <summary>
    /// Puts a translucent glow, 8% larger and 6 lower, behind the gold face; a 240 star gets a glow
    /// of 259.2. The CanvasGroup sits on their shared parent, so one alpha fades both together.
    /// </summary>
    private static CanvasGroup Star(string name, RectTransform card, Vector2 position, float size)
    {
        var rt = Element(name, card, new Vector2(0.5f, 1f), position, new Vector2(size, size));
        var glow = Element("glow", rt, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(size * 1.08f, size * 1.08f));
        Picture(glow, StarShape, new Color(0.85f, 0.55f, 0f, 0.35f));
        var face = Element("face", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        Picture(face, StarShape, Gold);
        return rt.gameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Fills the popup's gift fields. Box, captions and bar all hang from one row object, so
    /// switching that off hides them together.
    /// </summary>
    private static void BuildGiftProgress(LevelCompletePopup popup, RectTransform card)
    {
        var row = Element("gift_progress", card, new Vector2(0.5f, 1f), new Vector2(0, -820), new Vector2(800, 180));
        popup.giftProgressRow = row.gameObject;
        // Without the row the next button stands under the star message as it stands under the row.
        popup.heightWithGiftRow = CardHeight;
        // The star message ends 700 below the top (640 + 60) and the row ends at 910, so a card
        // shorter by 210 keeps the same gap of 45 above the next button.
        popup.giftRowRoom = 210;
        // Equals the step from the moves text to the star message, 640 − 510.
        popup.starTextRoom = 130;
        var slot = Element("gift_slot", row, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(160, 160));
        popup.giftBox = GiftBoxPicture(slot);

        // The caption's box runs from 170 to 670 across the row and the count's from 580 to 800.
        // They overlap by 90, so the caption is aligned left and the count right to keep their
        // words apart.
        var caption = Label("giftCaption", row, Texts.NextGift, 40, InkSoft, new Vector2(0f, 0.5f), new Vector2(420, 45), new Vector2(500, 60));
        caption.alignment = TextAnchor.MiddleLeft;
        caption.wrap = false;
        popup.giftProgressText = Label("giftProgressText", row, "", 40, Accent, new Vector2(1f, 0.5f), new Vector2(-110, 45), new Vector2(220, 60));
        popup.giftProgressText.alignment = TextAnchor.MiddleRight;
        popup.giftProgressText.wrap = false;

        // Spans 170 to 700, so the bar starts level with the caption, just right of the 160 wide
        // slot.
        var track = Element("gift_bar", row, new Vector2(0f, 0.5f), new Vector2(435, -25), new Vector2(530, 44));
        Picture(track, Pill, AccentSoft);
        var fill = Element("fill", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        // With its pivot on the left edge the fill grows only to the right when its width changes.
        fill.pivot = new Vector2(0f, 0.5f);
        Picture(fill, Pill, Gold);
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.barFillArea = track;
        bar.bar = fill;
        // Equals the bar's height, so even the shortest fill is a full circle; a narrower one
        // would have no room for the pill's round ends.
        bar.minSize = 44;
        popup.giftProgressBar = bar;
    }

    /// <summary>
    /// Stacks contents, base and lid at the same spot, in that order, so the contents lie behind
    /// the box. Each part is laid out at the full 300 and only the parent is scaled down, so the
    /// box can grow by its scale alone. Separate CanvasGroups let each part fade by itself.
    /// </summary>
    private static GiftBox GiftBoxPicture(RectTransform slot)
    {
        var rt = Element("gift_box", slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(GiftBoxSize, GiftBoxSize));
        rt.localScale = new Vector3(GiftBoxHomeScale, GiftBoxHomeScale, 1f);
        var content = Element("gift_content", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(GiftBoxSize, GiftBoxSize));
        Picture(content, GiftContentShape, Color.White);
        var baseRt = Element("gift_base", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(GiftBoxSize, GiftBoxSize));
        Picture(baseRt, GiftBaseShape, Color.White);
        var lid = Element("gift_top", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(GiftBoxSize, GiftBoxSize));
        Picture(lid, GiftTopShape, Color.White);
        var box = rt.gameObject.AddComponent<GiftBox>();
        box.giftBase = baseRt.gameObject.AddComponent<CanvasGroup>();
        box.giftTop = lid.gameObject.AddComponent<CanvasGroup>();
        box.giftContainer = content.gameObject.AddComponent<CanvasGroup>();
        // Inactive at first, so nothing shows through while the box is closed.
        content.gameObject.SetActive(false);
        box.animCurve = GiftFly;
        return box;
    }

    /// <summary>The overlay over the whole window, above the card, in which the gift opens; hidden until then.</summary>
    private static void BuildGiftOverlay(LevelCompletePopup popup)
    {
        var overlay = Stretched("gift_overlay", popup.transform);
        var dim = Stretched("gift_dim", overlay);
        // Catches pointer input, so the card's buttons under the overlay cannot be pressed while
        // it is up.
        Picture(dim, null, Dim, raycast: true);
        dim.gameObject.AddComponent<FullWindowCover>();
        popup.giftAnimBkgFade = dim.gameObject.AddComponent<CanvasGroup>();
        // This group covers the whole overlay, while the one on the dim layer fades only the
        // backdrop.
        popup.giftAnimContainer = overlay.gameObject.AddComponent<CanvasGroup>();
        // Must start inactive, or the dim layer would cover the card and take its presses.
        overlay.gameObject.SetActive(false);
    }
}
