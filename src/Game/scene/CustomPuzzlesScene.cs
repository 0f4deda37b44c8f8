/*
 * Puts together the screens and buttons for boards the player makes. MainRow runs first and
 * returns two buttons without actions; Build then creates the editor, passes it to the list
 * screen, which keeps a reference to it, and only then gives the buttons their listeners. The list
 * screen gets a row template, a function that builds one puzzle row tied to that screen. The dump
 * section is registered last and reads the puzzles and the message whenever it is written, not
 * when the scene is built.
 */
namespace Dotlines.Game.Scene;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The player's own boards: the editor screen, the screen "my_puzzles" with its list and import (a text
/// field, and the clipboard when the field is empty), the
/// main screen's "Create" and "My puzzles" buttons side by side under the daily puzzle, and the dump's
/// "myPuzzles" section.</summary>
public static class CustomPuzzlesScene
{
    private const float RowHeight = 250f, RowWidth = 1020f;

    /// <summary>The main screen's row of "Create" and "My puzzles", made before the main screen arranges its column;
    /// <see cref="Build"/> gives the buttons their screens.</summary>
    public static (Button Create, Button Mine) MainRow(Transform mainScreen)
    {
        // The two 310 wide buttons centred at -165 and 165 fill the 640 wide row exactly, with a
        // gap of 20 between them.
        var row = Element("custom_puzzles_row", mainScreen, new Vector2(0.5f, 0.5f), new Vector2(0, -640), new Vector2(640, 96));
        var create = PillButton("editor_button", row, Texts.Create, new Vector2(0.5f, 0.5f), new Vector2(-165, 0), new Vector2(310, 96), soft: true);
        CaptionOf(create).bestFit = true;
        var mine = PillButton("my_puzzles_button", row, Texts.MyPuzzles, new Vector2(0.5f, 0.5f), new Vector2(165, 0), new Vector2(310, 96), soft: true);
        CaptionOf(mine).bestFit = true;
        return (create, mine);
    }

    /// <summary>
    /// Create goes through the editor's Resume, while My puzzles shows its screen by id, so the two
    /// buttons do not take the same path. The editor must exist before the list is built and before
    /// Resume can be attached.
    /// </summary>
    public static void Build(RectTransform screenRoot, (Button Create, Button Mine) mainRow, ScreenManager screens)
    {
        var editor = EditorScene.Build(screenRoot, screens);
        EditorScene.RouteCellPresses(editor, screens);
        var list = BuildList(screenRoot, screens, editor);
        mainRow.Create.onClick.AddListener(editor.Resume);
        mainRow.Mine.onClick.AddListener(() => screens.Show(MyPuzzlesScreen.ScreenId));
        AutomationHooks.SetDumpSection("myPuzzles", w => WriteDump(w, list));
    }

    private static MyPuzzlesScreen BuildList(RectTransform screenRoot, ScreenManager screens, EditorScreen editor)
    {
        var screen = ScreensScene.MakeScreen<MyPuzzlesScreen>(screenRoot, MyPuzzlesScreen.ScreenId);
        screens.screens.Add(screen);
        screen.editor = editor;
        screen.russian = Russian;
        var t = screen.transform;
        // The lower edge of the top bar with its rounded part, negative because positions count
        // down from the screen's top. The offsets below it are centres: the title covers 11 to 101
        // under this edge, the field 120 to 220, the import button 235 to 345 and the message 350
        // to 420, so the list can begin at 430. A taller element means moving all that follow it.
        float top = -TopBarScene.Height - TopBarScene.RoundReach;
        var title = Label("my_puzzles_title", t, Texts.MyPuzzles, 64, Accent, new Vector2(0.5f, 1f), new Vector2(0, top - 56), new Vector2(900, 90));
        title.wrap = false;
        title.bestFit = true;

        var fieldBox = Element("import_field", t, new Vector2(0.5f, 1f), new Vector2(0, top - 170), new Vector2(960, 100));
        Picture(fieldBox, Rounded, Card, raycast: true);
        var field = fieldBox.gameObject.AddComponent<TextField>();
        field.label = Label("import_field_text", fieldBox, "", 38, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 80));
        field.label.wrap = false;
        field.label.bestFit = true;
        field.hint = Tr(Texts.TypeOrPasteCtrlVA);
        field.textColor = Ink;
        field.hintColor = InkSoft;
        screen.importField = field;
        var import = PillButton("import_button", t, Texts.Import, new Vector2(0.5f, 1f), new Vector2(0, top - 290), new Vector2(520, 110));
        CaptionOf(import).bestFit = true;
        import.onClick.AddListener(screen.ImportPressed);
        var message = Label("my_puzzles_message", t, "", 40, Accent, new Vector2(0.5f, 1f), new Vector2(0, top - 385), new Vector2(1000, 70));
        message.bestFit = true;
        screen.messageText = message;

        var area = Stretched("my_puzzles_list", t);
        area.offsetMax = new Vector2(0, top - 430);
        area.offsetMin = Vector2.Zero;
        Picture(area, null, Color.Clear, raycast: true);
        area.gameObject.AddComponent<RectMask2D>();
        var content = ListContent("my_puzzles_content", area);
        // The layout group stacks the rows and the fitter sets the content's height from them,
        // which gives the scroll its range. Three rows need 10 + 3 * 250 + 2 * 24 + 80 = 888
        // units.
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(0, 0, 10, 80);
        layout.spacing = 24;
        layout.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = area;
        scroll.horizontal = false;
        screen.listContent = content;
        screen.rowTemplate = parent => Row(parent, screen);
        // A child of the area and not of the content, so the layout group does not place it as a
        // row and it does not scroll.
        screen.emptyText = Label("my_puzzles_empty", area, "", 46, InkSoft, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(900, 200));
        return screen;
    }

    private static MyPuzzleRow Row(Transform parent, MyPuzzlesScreen screen)
    {
        var rt = Element("my_puzzle", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        Picture(rt, Rounded, Card);
        // The layout group takes a row's size from this element, so it must match the size given
        // to the row itself.
        var element = rt.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = RowWidth;
        element.preferredHeight = RowHeight;
        var row = rt.gameObject.AddComponent<MyPuzzleRow>();
        row.screen = screen;
        // The board and how it stands on the first line, its four buttons under them, each wide enough for its
        // caption in either language.
        row.title = Label("my_puzzle_title", rt, "", 44, Ink, new Vector2(0f, 0.5f), new Vector2(340, 62), new Vector2(620, 70));
        row.title.alignment = TextAnchor.MiddleLeft;
        row.title.bestFit = true;
        row.status = Label("my_puzzle_status", rt, "", 36, InkSoft, new Vector2(0f, 0.5f), new Vector2(820, 62), new Vector2(340, 60));
        row.status.alignment = TextAnchor.MiddleRight;
        row.status.bestFit = true;
        row.play = RowButton(rt, "my_puzzle_play_button", Tr(Texts.Play), 141, soft: false);
        row.edit = RowButton(rt, "my_puzzle_edit_button", Tr(Texts.Edit), 387, soft: true);
        row.share = RowButton(rt, "my_puzzle_share_button", Tr(Texts.ShareCode), 633, soft: true);
        row.delete = RowButton(rt, "my_puzzle_delete_button", Tr(Texts.Delete), 879, soft: true);
        // Comes last, once the screen and the four buttons are set on the row.
        row.Wire();
        return row;
    }

    /// <summary>
    /// Here x is the button's centre, measured from the row's left edge. The four callers step by
    /// 246, which leaves 18 between buttons 228 wide; the first starts at 27 and the last ends at
    /// 993, so the margins in the 1020 wide row are equal. Another width or button count needs new
    /// centres.
    /// </summary>
    private static Button RowButton(RectTransform row, string name, string caption, float x, bool soft)
    {
        var button = PillButton(name, row, caption, new Vector2(0f, 0.5f), new Vector2(x, -52), new Vector2(228, 92), soft);
        CaptionOf(button).bestFit = true;
        return button;
    }

    private static void WriteDump(Utf8JsonWriter w, MyPuzzlesScreen list)
    {
        w.WriteStartObject();
        w.WriteStartArray("codes");
        // Without a CustomPuzzles instance the array is still written, only empty, and a missing
        // message becomes an empty string, so a reader finds both keys either way.
        if (CustomPuzzles.Instance is { } custom)
            foreach (var p in custom.Puzzles) w.WriteStringValue(p.Code);
        w.WriteEndArray();
        w.WriteString("message", list.messageText?.text ?? "");
        w.WriteEndObject();
    }
}
