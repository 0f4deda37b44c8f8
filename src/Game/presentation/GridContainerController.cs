namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>Makes the direct children of its object visible again when the player goes back, unless the
/// preference "FirstOpen1" holds 1.</summary>
public sealed class GridContainerController : MonoBehaviour, IGridContainerController
{
    public void EnableAllChild()
    {
        if (PlayerPrefs.GetInt(PrefKeys.GridFirstOpen1) == 1) return;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(true);
    }
}
