namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Plays the confetti: a short burst of pieces that tumble, fall and fade. Its object is switched off
/// again as soon as the last piece has gone, so an ended burst is neither stepped nor drawn.</summary>
public sealed class ConfettiBurst : MonoBehaviour
{
    public ParticleSystem? particles;

    public void Play()
    {
        if (particles == null) return;
        gameObject.SetActive(true);
        particles.Play();
    }

    public bool IsPlaying => particles != null && particles.isPlaying;

    protected override void LateUpdate()
    {
        if (particles != null && !particles.isPlaying) gameObject.SetActive(false);
    }
}
