/*
 * Builds the bundle screen's object tree in code and hands each piece to the component that drives
 * it. Build fills in a BundleScreen that already exists, while AssignCards separately gives the
 * bundles their card template, which Build does not do. The list container, the headings and the
 * cards are templates, so their building code runs per instance and must reach everything through
 * the parent it is given. Labels that depend on the bundle or pack start empty. Callbacks
 * registered with ShapeArrangement.On switch between the portrait and landscape arrangements, so
 * positions set at creation are only the starting ones.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The bundle screen "bundles": the bundle's title between its two arrows under the top bar, and the
/// scrolling list of pack cards below, with the card and the heading between the two bundles.</summary>
public static class BundleScreenScene
{
    /// <summary>
    /// Also enters the column threshold in ContainerTemplate and the heading's width, so a change
    /// here moves the window width at which a third column appears.
    /// </summary>
    public const float CardWidth = 960f;
    public const float CardHeight = 250f;
    /// <summary>
    /// The gap between stacked cards; between side by side columns it is doubled to 68.
    /// </summary>
    public const float CardSpacing = 34f;
    /// <summary>
    /// Used both to centre the title and to set the list's top edge, so the two move together when
    /// it changes.
    /// </summary>
    public const float TitleRowHeight = 150f;
    internal static readonly Color LockedFace = new(0.93f, 0.92f, 0.95f, 1f);
    internal static readonly Color Track = new(0.91f, 0.90f, 0.94f, 1f);

    /// <summary>
    /// Works on the screen passed in and returns that same object, with its title, arrows, list and
    /// templates assigned.
    /// </summary>
    public static BundleScreen Build(BundleScreen screen)
    {
        var t = screen.transform;
        screen.russian = Russian;

        // Offsets from a top anchor are negative going down: past the bar and its rounded part,
        // then half the row, then 10 back up. The title's centre is thus 65 below the bar's reach,
        // and its 110 height ends at 120 of the row's 150.
        float rowY = -TopBarScene.Height - TopBarScene.RoundReach - TitleRowHeight / 2 + 10;
        var title = Label("bundleText", t, "", 66, Accent, new Vector2(0.5f, 1f), new Vector2(0, rowY), new Vector2(620, 110));
        title.wrap = false;
        title.bestFit = true;
        screen.bundleText = title;
        screen.leftBundleButton = ArrowButton("left_bundle_button", t, BackArrow, new Vector2(0f, 1f), new Vector2(120, rowY));
        screen.rightBundleButton = ArrowButton("right_bundle_button", t, ForwardArrow, new Vector2(1f, 1f), new Vector2(-120, rowY));
        screen.leftBundleButton.tooltip = Tr(Texts.PreviousBundle);
        screen.rightBundleButton.tooltip = Tr(Texts.NextBundle);
        // On a wide window the arrows stay beside the title instead of going to the window's far edges.
        var leftArrow = screen.leftBundleButton.rectTransform!;
        var rightArrow = screen.rightBundleButton.rectTransform!;
        ShapeArrangement.On(screen, (landscape, _) =>
        {
            // The portrait values repeat those given to ArrowButton above and must be kept equal
            // to them. In landscape both arrows hang from the centre: the title reaches 310 to
            // each side and a 116 wide arrow at 420 starts at 362, which leaves a gap of 52.
            leftArrow.anchorMin = leftArrow.anchorMax = landscape ? new Vector2(0.5f, 1f) : new Vector2(0f, 1f);
            rightArrow.anchorMin = rightArrow.anchorMax = landscape ? new Vector2(0.5f, 1f) : new Vector2(1f, 1f);
            leftArrow.anchoredPosition = new Vector2(landscape ? -420 : 120, rowY);
            rightArrow.anchoredPosition = new Vector2(landscape ? 420 : -120, rowY);
        });

        var area = Stretched("pack_list", t);
        area.offsetMax = new Vector2(0, -TopBarScene.Height - TopBarScene.RoundReach - TitleRowHeight);
        area.offsetMin = new Vector2(0, 0);
        // Invisible, but it takes presses, so a drag can also begin in the gaps between cards.
        Picture(area, null, Color.Clear, raycast: true);
        area.gameObject.AddComponent<RectMask2D>();
        // One template makes the first list and is also stored on the screen, so any further
        // container made from it has the same layout and shape handling.
        var containerTemplate = ContainerTemplate();
        var content = containerTemplate.Instantiate(area).rectTransform!;
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = area;
        scroll.horizontal = false;
        ScrollBar(scroll, area);
        screen.packListContainer = content;
        screen.packListContainerTemplate = containerTemplate;
        screen.scrollView = scroll;
        screen.bundleTextSpeciality = HeadingTemplate();
        return screen;
    }

    /// <summary>Gives every bundle of the catalogue the pack card it is listed with.</summary>
    public static void AssignCards(List<BundleInfo> bundles)
    {
        // One template serves the whole list of bundles; a card assigned earlier is overwritten,
        // and an empty list changes nothing.
        var card = CardTemplate();
        foreach (var bundle in bundles) bundle.packListItemTemplate = card;
    }

    private static Button ArrowButton(string name, Transform parent, Sprite icon, Vector2 anchor, Vector2 position)
    {
        // The lookup below relies on IconButton making a child named "icon" that carries an Image.
        // The null-forgiving mark checks nothing at run time, so renaming that child breaks the
        // arrows here.
        var button = IconButton(name, parent, icon, anchor, position, 116);
        // The arrow itself fades when there is no bundle that way, so it is dimmer than the one that works
        // on either theme's face.
        button.targetGraphic = button.rectTransform!.Find("icon")!.GetComponent<Image>();
        button.disabledColor = new Color(1f, 1f, 1f, 0.3f);
        return button;
    }

    /// <summary>A list of cards stacked from the top; the list's height follows its cards.</summary>
    private static Template ContainerTemplate() => new("packListContainer", parent =>
    {
        var rt = ListContent("packListContainer", parent!);
        var layout = rt.gameObject.AddComponent<VerticalLayoutGroup>();
        // The same padding is repeated for the columns layout below; change both together, or the
        // list's margins will differ between window shapes.
        layout.padding = new RectOffset(0, 0, 16, 80);
        layout.spacing = CardSpacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        var fitter = rt.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        // A wide window lays the same cards out in two or three columns.
        var columns = rt.gameObject.AddComponent<CardColumnsLayout>();
        columns.spacing = new Vector2(CardSpacing * 2, CardSpacing);
        columns.padding = new RectOffset(0, 0, 16, 80);
        columns.enabled = false;
        ShapeArrangement.On(rt, (landscape, canvas) =>
        {
            // Portrait gives one column and landscape at least two, however narrow. Three need 3 ×
            // 960 for the cards, four gaps of 68 and 200 to spare: 2880 + 272 + 200 = 3352, so a
            // canvas 3351 wide still gets two.
            int n = !landscape ? 1 : canvas.X >= 3 * CardWidth + 4 * CardSpacing * 2 + 200 ? 3 : 2;
            // Exactly one layout may place the cards, so the vertical group and its fitter go off
            // together whenever the columns come on.
            layout.enabled = n == 1;
            fitter.enabled = n == 1;
            columns.enabled = n > 1;
            columns.columns = n;
        });
        return rt.gameObject;
    });

    /// <summary>
    /// Ties the width to the parent's, less the margin in total rather than per side: with 20, a
    /// 960 parent gives 940. Height and vertical anchors are kept, and so is the anchored position,
    /// so callers place the element at x 0 to keep it centred.
    /// </summary>
    private static void StretchAcross(RectTransform rt, float margin)
    {
        rt.anchorMin = new Vector2(0, rt.anchorMin.Y);
        rt.anchorMax = new Vector2(1, rt.anchorMax.Y);
        rt.sizeDelta = new Vector2(-margin, rt.sizeDelta.Y);
    }

    private static Template HeadingTemplate() => new("bundleTextSpeciality", parent =>
    {
        var rt = Element("bundleTextSpeciality", parent!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardWidth, 110));
        // On a wide window the heading and its rule span the whole row of cards (the columns' layout widens it).
        rt.gameObject.AddComponent<FullRowElement>();
        // Restores the single-column size after the columns layout has widened the heading; in
        // landscape the width is left to that layout.
        ShapeArrangement.On(rt, (landscape, _) => { if (!landscape) rt.sizeDelta = new Vector2(CardWidth, 110); });
        var label = Label("speciality_title", rt, "", 58, Accent, new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(CardWidth - 20, 100));
        label.alignment = TextAnchor.MiddleLeft;
        label.wrap = false;
        StretchAcross(label.rectTransform!, 20);
        var rule = Element("rule", rt, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(CardWidth - 20, 4));
        StretchAcross(rule, 20);
        Picture(rule, Pill, Accent.WithAlpha(0.18f));
        return rt.gameObject;
    });

    private static Template CardTemplate() => new("pack_card", parent =>
    {
        var rt = Element("pack_card", parent!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        // The card's own rectangle is placed by the list; what is drawn sits on a body that can shake.
        Picture(rt, null, Color.Clear, raycast: true);
        var card = rt.gameObject.AddComponent<PackListItem>();
        card.russian = Russian;
        // The button sits on the still outer rectangle, so the pressable area stays put while the
        // body shakes, yet its colour changes show on the body's face.
        card.uiButton = rt.gameObject.AddComponent<Button>();
        var body = Stretched("body", rt);
        card.body = body.gameObject.AddComponent<UIComponent>();
        var face = Picture(body, ShadowCard, Card);
        card.uiButton.targetGraphic = face;

        var bar = Element("Bar", body, new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(18, CardHeight - 70));
        Picture(bar, Pill, Accent);
        card.Bar = bar.gameObject;

        // Left-hand texts are placed by their centre, written as left edge plus half the width: 75
        // + 225 with a width of 450 spans 75 to 525. The progress text begins at 530 on a 960
        // card, so widening the name makes them overlap.
        var name = Label("nameText", body, "", 60, Ink, new Vector2(0f, 0.5f), new Vector2(75 + 225, 48), new Vector2(450, 84));
        name.alignment = TextAnchor.MiddleLeft;
        name.wrap = false;
        name.bestFit = true;
        card.nameText = name;
        var kind = Element("Bar2", body, new Vector2(0f, 0.5f), new Vector2(75 + 16, -50), new Vector2(22, 22));
        Picture(kind, Circle, Accent);
        card.Bar2 = kind.gameObject;
        var description = Label("descriptionText", body, "", 40, InkSoft, new Vector2(0f, 0.5f), new Vector2(118 + 200, -50), new Vector2(400, 100));
        description.alignment = TextAnchor.MiddleLeft;
        description.lineSpacing = 0.95f;
        description.bestFit = true;
        card.descriptionText = description;

        // The open pack: the level the player is on over a progress bar, and the way to its level list.
        var progress = Label("progressText", body, "", 46, Accent, new Vector2(1f, 0.5f), new Vector2(-300, 36), new Vector2(260, 70));
        progress.wrap = false;
        progress.bestFit = true;
        card.progressText = progress;
        var track = Element("progressBar", body, new Vector2(1f, 0.5f), new Vector2(-300, -36), new Vector2(240, 26));
        Picture(track, Pill, Track);
        var fill = Element("fill", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(26, 26));
        // Pivoting on the left edge keeps the fill's start fixed, so a change of width extends it
        // to the right only.
        fill.pivot = new Vector2(0f, 0.5f);
        Picture(fill, Pill, Accent);
        var bar01 = track.gameObject.AddComponent<ProgressBar>();
        bar01.barFillArea = track;
        bar01.bar = fill;
        // Equal to the bar's height, so the shortest fill is as wide as it is high and its round
        // ends are not squeezed.
        bar01.minSize = 26;
        card.progressBarContainer = bar01;
        var levels = IconButton("levels_button", body, LevelGrid, new Vector2(1f, 0.5f), new Vector2(-88, 0), 112);
        var levelsFace = levels.GetComponent<Image>();
        if (levelsFace != null) levelsFace.color = AccentSoft;
        levels.tooltip = Tr(Texts.PackLevels);
        card.levelsButton = levels;

        // The locked pack: a padlock, and how many levels open it.
        var locked = Element("lockedContainer", body, new Vector2(1f, 0.5f), new Vector2(-88, 0), new Vector2(112, 112));
        Picture(locked, Circle, LockedFace);
        Picture(Element("lock", locked, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(56, 56)), Lock, InkSoft);
        card.lockedContainer = locked.gameObject;
        // A shared parent for the three unlock lines, so they can be shown or hidden with one
        // object.
        var needs = Element("starsLockedContainer", body, new Vector2(1f, 0.5f), new Vector2(-290, 0), new Vector2(240, 150));
        var amount = Label("starAmountText", needs, "", 38, InkSoft, new Vector2(0.5f, 0.5f), new Vector2(0, 48), new Vector2(240, 50));
        amount.wrap = false;
        amount.bestFit = true;
        card.starAmountText = amount;
        var levelsWord = Label("levels", needs, "", 38, InkSoft, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(240, 50));
        levelsWord.wrap = false;
        card.levels = levelsWord;
        var counted = Label("unlockProgressText", needs, "", 40, Accent, new Vector2(0.5f, 0.5f), new Vector2(0, -46), new Vector2(240, 50));
        counted.wrap = false;
        counted.bestFit = true;
        card.unlockProgressText = counted;
        card.starsLockedContainer = needs.gameObject;
        return rt.gameObject;
    });
}
