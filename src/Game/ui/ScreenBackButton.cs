namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A back button that fades out when the player arrives on the home screen and back in when they
/// leave it. Only its alpha changes: a faded-out button still takes clicks.</summary>
public sealed class ScreenBackButton : UIComponent
{
    public float fadeDuration = 0.5f;

    public Button? Button => GetComponent<Button>();

    protected override void Start()
    {
        Button?.onClick.AddListener(OnButtonClicked);
        CG.alpha = 0f;
        var manager = ScreenManager.Instance;
        if (manager != null) manager.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroy()
    {
        if (ScreenManager.Exists) ScreenManager.Instance!.OnSwitchingScreens -= OnSwitchingScreens;
    }

    public void OnButtonClicked() => ScreenManager.Instance?.Back();

    private void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        var manager = ScreenManager.Instance;
        if (manager == null) return;
        if (toScreenId == manager.HomeScreenId) PlayAnimation(UIAnimation.Alpha(CG, 1f, 0f, fadeDuration));
        else if (fromScreenId == manager.HomeScreenId) PlayAnimation(UIAnimation.Alpha(CG, 0f, 1f, fadeDuration));
    }

    private static void PlayAnimation(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
    }
}
