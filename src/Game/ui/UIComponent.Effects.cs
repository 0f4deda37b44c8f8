/*
 * Shakes, pulses or twists an element through coroutines that play a tween, wait for its length
 * and play the next. Each effect keeps its routine in a field of its own, so different effects can
 * overlap. The element needs a layout rectangle, since the tweens are made from RectT.
 */
namespace Dotlines.Game.Ui;

using System.Collections;
using Dotlines.Engine;

// Shake, pulse and twist: short routines that chain tweens on the element. Starting an effect again cancels
// its earlier run; tweens that run already play on.
public partial class UIComponent
{
    public void Shake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        StopRoutine(shakeRoutine);
        shakeRoutine = StartCoroutine(StartShake(origX, shakeAmount, shakeForce, shakeAnimDuration));
    }

    public void Pulse(float origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        StopRoutine(pulseRoutine);
        pulseRoutine = StartCoroutine(StartPulse(origScale, pulseAmount, pulseForce, pulseAnimDuration));
    }

    public void Twist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        StopRoutine(twistRoutine);
        twistRoutine = StartCoroutine(StartTwist(twistAmount, twistForce, twistAnimDuration));
    }

    public void ShakeLeft(float origX, float animDuration, float shakeForce) =>
        UIAnimation.PositionX(RectT!, origX - shakeForce, animDuration).Play();

    public void ShakeRight(float origX, float animDuration, float shakeForce) =>
        UIAnimation.PositionX(RectT!, origX + shakeForce, animDuration).Play();

    /// <summary>
    /// Null is accepted because each routine clears its field when it finishes. A stopped routine
    /// does not bring the element back to rest.
    /// </summary>
    public void StopRoutine(Coroutine? routine)
    {
        if (routine != null) StopCoroutine(routine);
    }

    /// <summary>
    /// Swings go left on even steps and right on odd ones. With origX 100, force 10 and amount 3, X
    /// goes to 90, 110, 90 and then back to 100, taking four durations.
    /// </summary>
    protected IEnumerator StartShake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        for (int i = 0; i < shakeAmount; i++)
        {
            if (i % 2 == 0) ShakeLeft(origX, shakeAnimDuration, shakeForce);
            else ShakeRight(origX, shakeAnimDuration, shakeForce);
            // The wait matches the tween's length, so the last leg may be just over or still live;
            // the next one starts from the current X either way.
            yield return new WaitForSeconds(shakeAnimDuration);
        }
        UIAnimation.PositionX(RectT!, origX, shakeAnimDuration).Play();
        shakeRoutine = null;
    }

    /// <summary>
    /// The force is a factor, not an offset: scale 1 with force 1.2 grows to 1.2 in the first half
    /// of a beat and returns in the second. Both axes end at origScale, so no closing tween is
    /// needed.
    /// </summary>
    protected IEnumerator StartPulse(float origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        float half = pulseAnimDuration * 0.5f;
        for (int i = 0; i < pulseAmount; i++)
        {
            UIAnimation.ScaleX(RectT!, origScale * pulseForce, half).Play();
            UIAnimation.ScaleY(RectT!, origScale * pulseForce, half).Play();
            yield return new WaitForSeconds(half);
            UIAnimation.ScaleX(RectT!, origScale, half).Play();
            UIAnimation.ScaleY(RectT!, origScale, half).Play();
            yield return new WaitForSeconds(half);
        }
        pulseRoutine = null;
    }

    /// <summary>
    /// With force 15 and amount 2 the turns are 0 to -15, -15 to 15, 15 to -15 and -15 to 0, four
    /// durations in all.
    /// </summary>
    protected IEnumerator StartTwist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        UIAnimation.RotationZ(RectT!, 0f, -twistForce, twistAnimDuration).Play();
        yield return new WaitForSeconds(twistAnimDuration);
        // Without legs the closing turn starts from +force, as the legs would have left it after an even one.
        float end = twistForce;
        for (int i = 0; i < twistAmount; i++)
        {
            // Each leg starts where the one before it ended, and end carries that angle to the
            // closing turn.
            float from = i % 2 == 0 ? -twistForce : twistForce;
            end = -from;
            UIAnimation.RotationZ(RectT!, from, end, twistAnimDuration).Play();
            yield return new WaitForSeconds(twistAnimDuration);
        }
        UIAnimation.RotationZ(RectT!, end, 0f, twistAnimDuration).Play();
        twistRoutine = null;
    }
}
