namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The screen "pack_levels": every level of one pack as a recycled list of cells, filled when
/// "PackSelected" names a pack. Coming back to it renews the shown cells, so a level just solved shows its
/// new icon. Tapping an open cell starts that level.</summary>
public sealed class LevelListScreen : Screen
{
    public Template? levelListItemTemplate;
    public RectTransform? levelListContainer;
    public ScrollRect? scrollView;
    public Text? packNameText;

    /// <summary>The pack's own name, under the title, in the player's language.</summary>
    public Text? packSubtitleText;
    public bool russian;

    public PackInfo? currentPackInfo;
    public RecyclableListHandler<LevelData>? levelListHandler;

    public override void Initialize()
    {
        base.Initialize();
        packSelected?.Dispose();
        packSelected = GameEvents.PackSelected.Subscribe(OnPackSelected);
    }

    private BusSubscription? packSelected;

    protected override void OnDestroy() => packSelected?.Dispose();

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        if (back) levelListHandler?.Refresh();
    }

    public void OnPackSelected(PackInfo pack)
    {
        if (pack == currentPackInfo) return;
        UpdateList(pack);
    }

    public void UpdateList(PackInfo packInfo)
    {
        PlayerPrefs.SetString(PrefKeys.PackDescr, packInfo.packDescription);
        currentPackInfo = packInfo;
        if (packNameText != null) packNameText.text = Title(packInfo, russian);
        if (packSubtitleText != null) packSubtitleText.text = packInfo.DisplayName(russian);
        if (levelListHandler != null)
        {
            levelListHandler.UpdateDataObjects(packInfo.LevelDatas);
            return;
        }
        if (levelListItemTemplate == null || levelListContainer == null || scrollView == null)
        {
            Log.Error("[LevelListScreen] The level cell template, the list container or the scroll view is missing.");
            return;
        }
        levelListHandler = new RecyclableListHandler<LevelData>(packInfo.LevelDatas, levelListItemTemplate, levelListContainer, scrollView);
        levelListHandler.OnListItemClicked = OnLevelListItemClicked;
        levelListHandler.Setup();
    }

    /// <summary>The list's title: the special packs by name, the classic ones by their size.</summary>
    public static string Title(PackInfo packInfo, bool russian) => packInfo.packId switch
    {
        // As the titles have always been written, the second size of each pair uses the Cyrillic letter.
        "blockers_1" => Texts.Blockers6x6.In(russian),
        "blockers_2" => Texts.Blockers7x799.In(russian),
        "blockers_3" => Texts.Blockers10x101313.In(russian),
        "shapes_1" => Texts.SmallShapes.In(russian),
        "shapes_2" => Texts.BigShapes.In(russian),
        _ => packInfo.packDescription,
    };

    public void OnLevelListItemClicked(LevelData levelData)
    {
        var gm = GameManager.Instance;
        if (gm == null || currentPackInfo == null || gm.IsLevelLocked(levelData)) return;
        gm.StartLevel(currentPackInfo, levelData);
    }
}
