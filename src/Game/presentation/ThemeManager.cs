namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>Switches between the regular and the dark theme with one button. The dark theme shows a dark
/// backdrop over the background, gives the board's cell borders a dark colour and draws the menus' cards,
/// texts and buttons through a dark palette. The button's caption names the theme a click switches to. The
/// choice is kept as the preference "theme" and is the theme of the next start.</summary>
public sealed class ThemeManager : MonoBehaviour, IThemeManager
{
    public GameObject? _darkBackGround;
    public Text? _buttonText;
    public bool _isThemeDark;
    public GameGrid? _gameGrid;
    public Color _colorDark = new(0.14f, 0.14f, 0.14f, 1f);
    public Color _colorRegular = new(1f, 1f, 1f, 1f);

    /// <summary>The lines between the cells: faint on the white face, light on the dark one, which would
    /// swallow the faint ones.</summary>
    public Color lineRegular = new(0.42f, 0.25f, 0.6f, 0.15f);
    public Color lineDark = new(0.64f, 0.62f, 0.74f, 0.6f);
    public string _toDark = "";
    public string _toRegular = "";

    /// <summary>The palette the dark theme draws through, and the window's colour behind the canvas in each theme.</summary>
    public IColorMap? darkPalette;
    public Canvas? canvas;
    public Color regularWindow = new(0.96f, 0.95f, 0.93f, 1f);
    public Color darkWindow = new(0.09f, 0.09f, 0.11f, 1f);

    public bool IsThemeDark => _isThemeDark;

    private static readonly Color RegularHover = new(0.9f, 0.9f, 0.9f, 1f);
    private static readonly Color DarkHover = new(1.3f, 1.3f, 1.3f, 1f);

    protected override void Awake()
    {
        // Read before any start step, so the first frame is drawn in the kept theme.
        if (PlayerPrefs.HasKey(PrefKeys.Theme)) _isThemeDark = PlayerPrefs.GetString(PrefKeys.Theme) == "dark";
    }

    protected override void Start()
    {
        ChangeButtonText();
        ChangeGridColor();
        ApplyLook();
    }

    public void ChangeButtonText()
    {
        bool ru = Application.systemLanguage == SystemLanguage.Russian;
        _toRegular = Texts.RegularTheme.In(ru);
        _toDark = Texts.DarkTheme.In(ru);
        if (_isThemeDark) _darkBackGround?.SetActive(true);
        if (_buttonText != null) _buttonText.text = _isThemeDark ? _toRegular : _toDark;
    }

    /// <summary>The theme button: switches to the other theme.</summary>
    public void ChangeThemeColor()
    {
        _isThemeDark = !_isThemeDark;
        PlayerPrefs.SetString(PrefKeys.Theme, _isThemeDark ? "dark" : "regular");
        if (_buttonText != null) _buttonText.text = _isThemeDark ? _toRegular : _toDark;
        ChangeGridColor();
        ApplyLook();
    }

    public void ChangeGridColor()
    {
        _gameGrid?.SetGridCellsColor(_isThemeDark ? _colorDark : _colorRegular);
        _gameGrid?.SetGridLinesColor(_isThemeDark ? lineDark : lineRegular);
    }

    private void ApplyLook()
    {
        _darkBackGround?.SetActive(_isThemeDark);
        Graphic.colorMap = _isThemeDark ? darkPalette : null;
        // Under the mouse a light card darkens a little and a dark card lightens.
        Button.hoverColor = _isThemeDark ? DarkHover : RegularHover;
        if (canvas != null) canvas.backdrop = _isThemeDark ? darkWindow : regularWindow;
    }

    protected override void OnDestroy()
    {
        if (Graphic.colorMap == darkPalette) Graphic.colorMap = null;
        Button.hoverColor = RegularHover;
    }
}
