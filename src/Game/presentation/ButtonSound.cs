namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Makes the button on the same object play a named sound when it is clicked.</summary>
public sealed class ButtonSound : MonoBehaviour
{
    public const string DefaultSoundId = "click";

    public string soundId = DefaultSoundId;

    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(PlaySound);
    }

    public void PlaySound()
    {
        if (SoundManager.Exists) SoundManager.Instance!.Play(soundId, false, 0);
    }

    /// <summary>Gives a newly added button its click sound, unless it already has one.</summary>
    public static void AttachTo(Component added)
    {
        if (added is Button && added.GetComponent<ButtonSound>() == null) added.gameObject.AddComponent<ButtonSound>();
    }
}
