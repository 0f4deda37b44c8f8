namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>A button that appears while a rewarded advert is loaded and announces the reward when it is
/// granted. The hints' own advert road runs through the game manager, so nothing calls these yet and the
/// button stays hidden.</summary>
public sealed class RewardAdButton : MonoBehaviour
{
    public const string PopupRewardGranted = "reward_ad_granted";

    public int hintsToReward = 3;

    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(OnClick);
        gameObject.SetActive(false);
    }

    public void OnClick() { }

    public void OnRewardAdLoaded() => gameObject.SetActive(true);

    public void OnRewardAdClosed() => gameObject.SetActive(false);

    public void OnRewardAdGranted() => PopupManager.Instance?.Show(PopupRewardGranted);
}
