namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Board;

/// <summary>One level on the level list: its number, and whether it is solved, starred, open or locked.</summary>
public sealed class LevelTile : MonoBehaviour
{
    public Image? background;
    public Text? numberText;
    public GameObject? starMark;
    public GameObject? lockMark;
    public Button? button;

    public LevelData? level;
}
