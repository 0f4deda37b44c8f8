namespace Dotlines.Game.Screens;

using System.Collections;
using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;
using EColor = Dotlines.Engine.Color;

/// <summary>The popup over a solved level: the moves used, the three stars stamping in, the star message, the
/// progress towards the pack's next gift, and the next, replay and menu choices. It reads the game flow's
/// ten-element data (moves at 1, the moves needed for the star at 2, star earned at 3 and earned before at
/// 4, the gift counter at 7 and the levels per gift at 9; a true element 0 hides the next button). Each
/// opening starts from <see cref="ResetUI"/>, so a gift sequence cut short leaves no trace.</summary>
public sealed class LevelCompletePopup : Popup
{
    public const float StarEarnedAnimDuration = 0.75f;
    public const float StarStartScale = 1.5f;

    public Text? numMovesText;
    public EColor numMovesColor = EColor.White;
    public CanvasGroup? starEarnedImage;
    public CanvasGroup? starEarnedImageLeft;
    public CanvasGroup? starEarnedImageRight;
    public Text? starInfoText;
    public AnimationCurve? starEarnedAnimCurve;
    public GameObject? nextLevelButton;
    public GameObject? backToMenuButton;

    /// <summary>The popup's title, the one it shows unless the data names another, and the way to the main
    /// screen that stands in the next button's place when there is no next level (the daily puzzle).</summary>
    public Text? titleText;
    public string defaultTitle = "";
    public Button? mainScreenButton;
    public Button? nextButton;
    public ProgressBar? giftProgressBar;

    /// <summary>The row of the gift box and its bar, hidden for a level that leads to no gift (the daily puzzle).</summary>
    public GameObject? giftProgressRow;

    /// <summary>The card's height with the gift row, and how much shorter it is without it (set by the scene),
    /// so the buttons come up under the texts instead of below an empty band.</summary>
    public float heightWithGiftRow, giftRowRoom;

    /// <summary>How much the card shortens, and the gift row rises, when the star message is hidden (the star
    /// was earned before), so a replay shows no empty band where the message would stand.</summary>
    public float starTextRoom;
    private Vector2? giftRowHome;
    public Text? giftProgressText;
    public GiftBox? giftBox;
    public CanvasGroup? giftAnimContainer;
    public CanvasGroup? giftAnimBkgFade;
    public bool russian;

    /// <summary>Plays a sound by id; the scene wires it to the sound manager.</summary>
    public Action<string>? playSound;

    private Coroutine? giveGiftAnimRoutine;
    private Coroutine? giftBoxAnimRoutine;

    /// <summary>Whether play moves on to the next level by itself once the board has faded out; the scene
    /// wires it to the preference "autoNext". Off, the popup waits for a choice.</summary>
    public Func<bool>? autoNext;

    // The board has faded out and play would move on with this action, once nothing holds the popup.
    private string? pendingAction;

    // The player has pressed a key or pressed on the popup: it waits for a choice from then on.
    private bool heldByPlayer;

    // Where the pointer was when the popup opened: a pointer left where the level was solved is not one that
    // came to read the popup, so only a pointer moved since counts as over it.
    private Vector2 pointerAtOpening;
    private bool pointerMovedSinceOpening;

    /// <summary>True while the popup keeps play from moving on by itself: moving on is switched off, the
    /// player has pressed a key or on the popup, the pointer rests over its card, or a gift is opening.</summary>
    public bool IsHeld => !(autoNext?.Invoke() ?? true) || heldByPlayer || IsPointerOverCard || IsGiftAnimationRunning;

    private bool IsPointerOverCard => pointerMovedSinceOpening && PointerInCard;

    private bool PointerInCard =>
        animContainer != null && RectTransformUtility.RectangleContainsScreenPoint(animContainer, Input.pointerPosition);

    /// <summary>True while the gift-award sequence runs.</summary>
    public bool IsGiftAnimationRunning => giveGiftAnimRoutine != null;

    private string NumberColour => ColourHex(numMovesColor);

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        var info = LevelCompleteInfo.From(inData);
        bool hideNext = info.HideNext;
        int moves = info.Moves;
        int movesForStar = info.MovesForStar;
        bool earnedStar = info.EarnedStar;
        bool alreadyEarned = info.AlreadyEarned;
        bool gift = info.Gift;
        int giftCounter = info.GiftCounter;
        int levelsPerGift = info.LevelsPerGift;
        ResetUI();
        pendingAction = null;
        heldByPlayer = false;
        pointerAtOpening = Input.pointerPosition;
        pointerMovedSinceOpening = false;

        if (numMovesText != null)
            numMovesText.text = string.Format(CultureInfo.InvariantCulture,
                Texts.YouCompletedTheLevelInMoves.In(russian),
                NumberColour, moves, RussianMoves(moves));
        SetupStarImage(earnedStar, alreadyEarned, movesForStar);
        // A level from outside the packs may name its own title and a line of its own under the moves.
        string? title = info.Title;
        string? note = info.Note;
        if (titleText != null) titleText.text = title ?? defaultTitle;
        if (note != null && starInfoText != null)
        {
            starInfoText.gameObject.SetActive(true);
            starInfoText.text = note;
            alreadyEarned = false;
        }
        // Without a next level the main screen is the way on, in the next button's place.
        nextLevelButton?.SetActive(!hideNext);
        backToMenuButton?.SetActive(true);
        mainScreenButton?.gameObject.SetActive(hideNext);
        mainButton = hideNext && mainScreenButton != null ? mainScreenButton : nextButton;

        giftProgressRow?.SetActive(levelsPerGift > 0);
        float starRoom = alreadyEarned ? starTextRoom : 0f;
        if (animContainer != null && heightWithGiftRow > 0)
            animContainer.sizeDelta = new Vector2(animContainer.sizeDelta.X, (levelsPerGift > 0 ? heightWithGiftRow : heightWithGiftRow - giftRowRoom) - starRoom);
        if (giftProgressRow?.rectTransform is { } row)
        {
            giftRowHome ??= row.anchoredPosition;
            row.anchoredPosition = giftRowHome.Value + new Vector2(0, starRoom);
        }
        // The levels per gift are a positive scene value; a zero would otherwise divide by zero. The level that
        // fills the bar shows it full while its gift opens.
        int r = levelsPerGift > 0 ? giftCounter % levelsPerGift : 0;
        if (gift && levelsPerGift > 0 && r == 0) r = levelsPerGift;
        if (giftProgressText != null)
            giftProgressText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", r, levelsPerGift);
        if (levelsPerGift > 0) giftProgressBar?.SetProgress((float)r / levelsPerGift);
        // The gift opens once the popup is up and the stars have stamped in.
        if (gift && levelsPerGift > 0) StartGiftAwardedAnimation(animDuration + StarEarnedAnimDuration);
    }

    public override void MoveOnByItself(string action)
    {
        if (state is State.Hidden or State.Hidding) return;
        pendingAction = action;
        TryMoveOn();
    }

    private void TryMoveOn()
    {
        if (pendingAction == null || IsHeld || state is State.Hidden or State.Hidding) return;
        var action = pendingAction;
        pendingAction = null;
        HideWithAction(action);
    }

    // Runs in the frames input or the popup's own animations bring; a popup at rest costs nothing.
    protected override void Update()
    {
        if (state is State.Hidden or State.Hidding) return;
        if (Input.pointerMoved && Input.pointerPosition != pointerAtOpening) pointerMovedSinceOpening = true;
        if (Input.anyKeyDown || (Input.pointerPressed && PointerInCard)) heldByPlayer = true;
        TryMoveOn();
    }

    public void SetupStarImage(bool earnedStar, bool alreadyEarnedStar, int numMoveForStar)
    {
        if (starEarnedImage != null) starEarnedImage.alpha = 1f;
        PlayStarEarnedAnimation();
        if (starInfoText == null) return;
        if (alreadyEarnedStar)
        {
            starInfoText.gameObject.SetActive(false);
            return;
        }
        starInfoText.gameObject.SetActive(true);
        starInfoText.text = earnedStar
            ? Texts.YouEarned1Star.In(russian)
            : string.Format(CultureInfo.InvariantCulture,
                Texts.CompleteTheLevelInMovesTo.In(russian),
                NumberColour, numMoveForStar, RussianMoves(numMoveForStar));
    }

    /// <summary>The three stars shrink from half as big again to their size along the curve and fade in, once
    /// the popup's own zoom is over.</summary>
    public void PlayStarEarnedAnimation()
    {
        foreach (var star in new[] { starEarnedImage, starEarnedImageLeft, starEarnedImageRight })
        {
            if (star?.gameObject.rectTransform is not { } rt) continue;
            var scaleX = UIAnimation.ScaleX(rt, StarStartScale, 1f, StarEarnedAnimDuration);
            var scaleY = UIAnimation.ScaleY(rt, StarStartScale, 1f, StarEarnedAnimDuration);
            scaleX.style = scaleY.style = UIAnimation.Style.Custom;
            scaleX.animationCurve = scaleY.animationCurve = starEarnedAnimCurve;
            var fade = UIAnimation.Alpha(star, 0f, 1f, StarEarnedAnimDuration);
            fade.style = UIAnimation.Style.EaseIn;
            foreach (var anim in new[] { scaleX, scaleY, fade })
            {
                anim.startDelay = animDuration;
                anim.startOnFirstFrame = true;
                anim.Play();
            }
        }
    }

    /// <summary>Starts the gift-award sequence after a delay; a level that fills the gift bar asks for it.</summary>
    public void StartGiftAwardedAnimation(float startDelay)
    {
        StopRoutine(giveGiftAnimRoutine);
        giveGiftAnimRoutine = StartCoroutine(PlayGiftAwardedAnimation(startDelay));
    }

    public IEnumerator PlayGiftAwardedAnimation(float startDelay)
    {
        yield return new WaitForSeconds(startDelay);
        playSound?.Invoke("gift-awarded");
        if (giftBox != null && giftAnimContainer != null)
        {
            giftBox.transform.SetParent(giftAnimContainer.transform, true);
            giftAnimContainer.gameObject.SetActive(true);
            if (giftAnimBkgFade != null)
            {
                var dim = UIAnimation.Alpha(giftAnimBkgFade, 0f, 1f, 0.5f);
                dim.startOnFirstFrame = true;
                dim.Play();
            }
            giftBoxAnimRoutine = StartCoroutine(giftBox.PlayOpenAnimation());
            yield return giftBoxAnimRoutine;
            giftBoxAnimRoutine = null;
        }
        yield return new WaitForSeconds(1f);
        if (giftAnimContainer != null)
        {
            var fade = UIAnimation.Alpha(giftAnimContainer, 1f, 0f, 0.5f);
            fade.startOnFirstFrame = true;
            fade.Play();
            while (fade.IsPlaying) yield return null;
            giftAnimContainer.gameObject.SetActive(false);
            giftAnimContainer.alpha = 1f;
        }
        giveGiftAnimRoutine = null;
        TryMoveOn();
    }

    public void ResetUI()
    {
        StopRoutine(giveGiftAnimRoutine);
        StopRoutine(giftBoxAnimRoutine);
        giveGiftAnimRoutine = null;
        giftBoxAnimRoutine = null;
        giftBox?.ResetUI();
        if (starEarnedImage != null) UIAnimation.DestroyAllAnimations(starEarnedImage.gameObject);
        if (giftAnimBkgFade != null) UIAnimation.DestroyAllAnimations(giftAnimBkgFade.gameObject);
        if (giftAnimContainer != null)
        {
            UIAnimation.DestroyAllAnimations(giftAnimContainer.gameObject);
            // A sequence cut short may have left the overlay up; it would cover the popup.
            giftAnimContainer.gameObject.SetActive(false);
            giftAnimContainer.alpha = 1f;
        }
    }

    public void OnNextClicked() => HideWithAction(LevelCompleteAction.NextLevel.ToId());

    public void OnReplayClicked() => HideWithAction(LevelCompleteAction.Replay.ToId());

    public void OnMenuClicked() => HideWithAction(LevelCompleteAction.BackToBundleList.ToId());

    public void OnMainScreenClicked() => HideWithAction(LevelCompleteAction.MainScreen.ToId());

    /// <summary>A colour as six hexadecimal digits RRGGBB, without its alpha.</summary>
    public static string ColourHex(EColor c)
    {
        static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", Channel(c.r), Channel(c.g), Channel(c.b));
    }

    public static string RussianMoves(int n) => Texts.MovesWord.For(n, Language.Russian);

}
