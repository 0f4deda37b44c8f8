namespace Dotlines.Game.Board;

using System.Collections;
using Dotlines.Engine;

/// <summary>The view of one grid position: stacked pictures for the backdrop, its drop shadow, the commit
/// tint, grid lines, a block, the wash under a placed line, the fifteen line pieces and the hint marker,
/// plus the ripple and pop pictures over the dot. The board shows and hides pieces; this view never decides
/// what a cell holds.</summary>
public sealed class GridCell : MonoBehaviour
{
    public Image background = null!;
    public Image background1 = null!;
    public Image block = null!;
    public Image shadow = null!;
    public Image placed = null!;
    public Image hint = null!;
    public Image endUnConnected = null!, endTop = null!, endBottom = null!, endLeft = null!, endRight = null!;
    public Image straightVertical = null!, straightHorizontal = null!;
    public Image unconnectedTop = null!, unconnectedBottom = null!, unconnectedLeft = null!, unconnectedRight = null!;
    public Image cornerTopLeft = null!, cornerTopRight = null!, cornerBottomLeft = null!, cornerBottomRight = null!;
    public Image topLine = null!, bottomLine = null!, leftLine = null!, rightLine = null!;
    public Image topBorder = null!, bottomBorder = null!, leftBorder = null!, rightBorder = null!;
    public Image topLeftCorner = null!, topRightCorner = null!, bottomLeftCorner = null!, bottomRightCorner = null!;
    public Image border = null!;
    public DotWaveAnimator Wave_Pulse_anim = null!;
    public DotTouchAnimator Wave_Pulse_anim2 = null!;
    public Color activeColor;

    /// <summary>The colour-blind aid's symbol: drawn in a dot, or small and faint on a drawn cell.</summary>
    public Image? symbol;

    /// <summary>Scale of the symbol on a drawn cell against its size in a dot.</summary>
    public const float MarkScale = 0.6f;

    /// <summary>The holder of the line pieces.</summary>
    public RectTransform lineLayer = null!;

    /// <summary>The holder of the ripple and pop pictures; the board may lift it above all cells.</summary>
    public RectTransform effects = null!;

    private Image[]? allLineSegments;
    private Image[]? backdropLayers;
    private Sprite? shadowSource;

    /// <summary>The fifteen line pieces: five end-dot pictures (alone, up, down, left, right), two straights,
    /// four stubs and four corners.</summary>
    public IReadOnlyList<Image> AllLineSegements => allLineSegments ??= new[]
    {
        endUnConnected, endTop, endBottom, endLeft, endRight, straightVertical, straightHorizontal,
        unconnectedTop, unconnectedBottom, unconnectedLeft, unconnectedRight,
        cornerTopLeft, cornerTopRight, cornerBottomLeft, cornerBottomRight,
    };

    /// <summary>The three backdrop layers: the theme-coloured base (which casts the drop shadow), a second
    /// backdrop for the screen's own tone, and the tint layer coloured at each commit.</summary>
    public Image[] BackdropLayers => backdropLayers ??= new[] { border, background, background1 };

    public RectTransform RectT => rectTransform!;

    private CanvasGroup? group;

    /// <summary>The group fade of the whole view, which the board's fades tween.</summary>
    public CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    /// <summary>The static look: a hole shows nothing; other cells show their backdrop, and grid lines on every
    /// side that borders another cell of the field.</summary>
    public void Setup(bool isBlank, bool isBlock, bool topBlank, bool bottomBlank, bool leftBlank, bool rightBlank)
    {
        Show(background, !isBlank);
        Show(background1, !isBlank);
        Show(border, !isBlank);
        Show(shadow, !isBlank);
        // The cell below covers this cell's shadow, so only a cell on the board's lower edge draws one.
        shadow.enabled = bottomBlank;
        Show(block, isBlock);
        Show(topLine, !isBlank && !topBlank);
        Show(bottomLine, !isBlank && !bottomBlank);
        Show(leftLine, !isBlank && !leftBlank);
        Show(rightLine, !isBlank && !rightBlank);
        Show(hint, false);
        Show(topBorder, false);
        Show(bottomBorder, false);
        Show(leftBorder, false);
        Show(rightBorder, false);
        Show(topLeftCorner, false);
        Show(topRightCorner, false);
        Show(bottomLeftCorner, false);
        Show(bottomRightCorner, false);
    }

    /// <summary>Shows the one piece for a dot or a drawn cell with the given sides joined.</summary>
    public void SetLineSegment(bool isLineEnd, bool top, bool bottom, bool left, bool right)
    {
        piecesPending = false;
        piecesShown = true;
        bool none = !top && !bottom && !left && !right;
        Show(endUnConnected, isLineEnd && none);
        Show(endTop, isLineEnd && top);
        Show(endBottom, isLineEnd && bottom);
        Show(endLeft, isLineEnd && left);
        Show(endRight, isLineEnd && right);
        bool drawn = !isLineEnd;
        Show(straightVertical, drawn && top && bottom);
        Show(straightHorizontal, drawn && left && right);
        Show(unconnectedTop, drawn && top && !bottom && !left && !right);
        Show(unconnectedBottom, drawn && bottom && !top && !left && !right);
        Show(unconnectedLeft, drawn && left && !top && !bottom && !right);
        Show(unconnectedRight, drawn && right && !top && !bottom && !left);
        Show(cornerTopLeft, drawn && top && left);
        Show(cornerTopRight, drawn && top && right);
        Show(cornerBottomLeft, drawn && bottom && left);
        Show(cornerBottomRight, drawn && bottom && right);
    }

    /// <summary>Shows the pair's symbol in this cell (a dot's, or the faint mark of a drawn cell), or hides it
    /// when there is none. A redraw that does not set it again clears it with the line pieces.</summary>
    public void SetSymbol(Sprite? picture, Color color, bool onDot)
    {
        if (symbol == null) return;
        if (picture == null)
        {
            Show(symbol, false);
            return;
        }
        symbol.sprite = picture;
        symbol.color = color;
        float s = onDot ? 1f : MarkScale;
        var rt = symbol.rectTransform!;
        if (rt.localScale.X != s) rt.localScale = new Vector3(s, s, 1f);
        Show(symbol, true);
    }

    public void SetLineSegmentsColor(Color color)
    {
        activeColor = color;
        var pieces = AllLineSegements;
        for (int i = 0; i < pieces.Count; i++) pieces[i].color = color;
    }

    public void SetPulse_WaveColor(Color color)
    {
        activeColor = color;
        Recolor(Wave_Pulse_anim.ring, color);
        Recolor(Wave_Pulse_anim.disc, color);
        Recolor(Wave_Pulse_anim2.halo, color);
    }

    public void SetAnimWave()
    {
        PlaceEffects();
        Wave_Pulse_anim.SetTrigger("wave");
        Wave_Pulse_anim.SetInteger("anim", 1);
        StartAnimOff(0.9f);
    }

    public void SetAnimPulse()
    {
        PlaceEffects();
        Wave_Pulse_anim.SetTrigger("pulse");
        Wave_Pulse_anim.SetInteger("anim", 0);
        StartAnimOff(0.9f);
    }

    public void SetNewAnim()
    {
        PlaceEffects();
        Wave_Pulse_anim2.SetTrigger("trig");
        StartAnimOff(0.1f);
    }

    // When the ripples started here are next switched off, in game time. The cell's frame step counts these
    // down instead of a routine each: a press starts two, and a routine is several new objects on the heap.
    // More at once than there is room for fall back to routines.
    private readonly double[] offAt = new double[4];
    private int offCount;

    private void StartAnimOff(float seconds)
    {
        if (!gameObject.activeInHierarchy) return;
        if (offCount == offAt.Length)
        {
            StartCoroutine(AnimOff(seconds));
            return;
        }
        offAt[offCount++] = Time.time + seconds;
        EngineLoop.WakeAt(Time.time + seconds);
    }

    protected override void Update()
    {
        if (offCount == 0) return;
        double now = Time.time, next = double.PositiveInfinity;
        for (int i = 0; i < offCount;)
        {
            if (now >= offAt[i])
            {
                offAt[i] = offAt[--offCount];
                AnimationsOff();
            }
            else next = Math.Min(next, offAt[i++]);
        }
        if (offCount > 0) EngineLoop.WakeAt(next);
    }

    // A cell put away drops its pending switch-offs, as its routines would stop with it.
    protected override void OnDisable() => offCount = 0;

    private void AnimationsOff()
    {
        Wave_Pulse_anim.SetInteger("anim", 2);
        Wave_Pulse_anim2.SetBool("trigg", false);
    }

    public IEnumerator AnimOff(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        AnimationsOff();
    }

    public void SetPlaced(Color placedColor)
    {
        placedPending = false;
        placedShown = true;
        Show(placed, true);
        placed.color = new Color(placedColor.r, placedColor.g, placedColor.b, placed.color.a);
    }

    public void SetHint(bool isShownForHint) => Show(hint, isShownForHint);

    // A redraw of the whole board clears every cell and then draws the lines. Clearing only at the end what
    // the lines did not draw gives the same pictures without switching pieces off and on again in between,
    // so a cached picture of the board sees only the cells that really changed.
    private bool piecesPending;
    private bool placedPending;

    // Whether a line piece or the wash may be showing. An empty cell stays empty through a redraw without
    // looking at each of its pieces again; the template's pieces start out shown.
    private bool piecesShown = true;
    private bool placedShown = true;

    /// <summary>Starts a redraw: the cell counts as cleared unless the lines draw on it before it finishes.</summary>
    public void BeginRedraw()
    {
        piecesPending = true;
        placedPending = true;
    }

    /// <summary>Ends a redraw: clears whatever the lines did not draw on this cell.</summary>
    public void FinishRedraw()
    {
        if (piecesPending && piecesShown)
        {
            var pieces = AllLineSegements;
            for (int i = 0; i < pieces.Count; i++) Show(pieces[i], false);
            if (symbol != null) Show(symbol, false);
            piecesShown = false;
        }
        if (placedPending && placedShown)
        {
            Show(placed, false);
            placedShown = false;
        }
        piecesPending = placedPending = false;
    }

    public void ClearLineSegment()
    {
        var pieces = AllLineSegements;
        for (int i = 0; i < pieces.Count; i++) Show(pieces[i], false);
        if (symbol != null) Show(symbol, false);
        Show(placed, false);
        piecesShown = placedShown = false;
    }

    public void SetBorderColor(Color color) => border.color = color;

    public void SetLineColor(Color color)
    {
        topLine.color = color;
        bottomLine.color = color;
        leftLine.color = color;
        rightLine.color = color;
    }

    /// <summary>The tint layer's colour (white and faint at rest, the line's colour after a commit).</summary>
    public void SetTint(Color color) => background1.color = color;

    /// <summary>The same backdrop picture on all three backdrop layers, and its shadow.</summary>
    public void SetBackdropPicture(Sprite? picture)
    {
        border.sprite = picture;
        background.sprite = picture;
        background1.sprite = picture;
        if (picture != shadowSource)
        {
            shadowSource = picture;
            shadow.sprite = picture == null ? null : SoftShadowSprite.For(picture);
        }
    }

    /// <summary>The closing reset: the shadowed backdrop and the plain backdrop take the given picture (the tint
    /// layer keeps its own) and the drop shadow is hidden.</summary>
    public void ResetBackdrop(Sprite? picture)
    {
        border.sprite = picture;
        background.sprite = picture;
        Show(shadow, false);
    }

    /// <summary>The pictures of the five end-dot pieces: alone, up, down, left, right.</summary>
    public void SetEndDotPictures(Sprite? none, Sprite? up, Sprite? down, Sprite? left, Sprite? right)
    {
        endUnConnected.sprite = none;
        endTop.sprite = up;
        endBottom.sprite = down;
        endLeft.sprite = left;
        endRight.sprite = right;
    }

    /// <summary>Moves the ripple pictures under a layer drawn above every cell; they follow this cell from
    /// then on whenever they play.</summary>
    public void LiftEffects(RectTransform layer) => effects.SetParent(layer, false);

    public void StopEffects()
    {
        Wave_Pulse_anim.Stop();
        Wave_Pulse_anim2.Stop();
    }

    /// <summary>Puts the lifted ripple pictures over this cell as it is laid out now.</summary>
    private void PlaceEffects()
    {
        if (effects.parent == transform) return;
        var rt = RectT;
        effects.anchoredPosition = rt.anchoredPosition;
        effects.localScale = rt.localScale;
    }

    private static void Recolor(Image image, Color color)
    {
        float a = image.color.a;
        image.color = new Color(color.r, color.g, color.b, a);
    }

    private static void Show(Image image, bool shown)
    {
        if (image.gameObject.activeSelf != shown) image.gameObject.SetActive(shown);
    }
}
