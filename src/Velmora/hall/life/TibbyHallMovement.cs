/*
 * Plays the kitten's part of CharacterMovement, where Rotate, not SetAnimation, starts the walking
 * picture, because the side of the target decides which one it is. _prevAnimation names the bool
 * to clear at the next change and to restore after a cheer. PlayJoi holds the tween and
 * interaction until SetPrevAnim releases them.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The kitten doctor who walks the hall; her walk to the right is its own picture, not a turn.</summary>
public class TibbyHallMovement : CharacterMovement
{
    public const float JoiPause = 1.1f;

    public string _prevAnimation = "Idle";
    protected override void SetAnimation(AnimationName name)
    {
        // A Walk request is dropped here, as it carries no direction.
        if (name != AnimationName.Idle) return;
        StopSteps();
        _animator?.SetBool(_prevAnimation, false);
        _animator?.SetBool("Idle", true);
        _prevAnimation = "Idle";
    }

    protected override void Rotate(Vector3 target)
    {
        _animator?.SetBool(_prevAnimation, false);
        if (HoldsNoWalkSound) StartSteps();
        // From X 2, a target at 5 gives WalkFlip; one at -1, or at 2 itself, gives Walk.
        _prevAnimation = target.X > Transform.Position.X ? "WalkFlip" : "Walk";
        _animator?.SetBool(_prevAnimation, true);
    }

    public override void PlayJoi()
    {
        if (!isInteractive) return;
        StopSteps();
        _currTween?.Pause();
        SetInteractive(false);
        _animator?.SetBool(_prevAnimation, false);
        _animator?.SetBool("Joi", true);
        _joiSound = AudioController.PlaySound("HelloTibbyHearts", StreamGroup.FX);
        StartRoutine(SetPrevAnim());
    }

    private IEnumerator SetPrevAnim()
    {
        yield return new WaitSeconds(JoiPause);
        _animator?.SetBool("Joi", false);
        _animator?.SetBool(_prevAnimation, true);
        _currTween?.Play();
        SetInteractive(true);
        // The walk has already resumed; the IsPlaying check below keeps steps that Rotate started
        // during this wait from being started twice.
        yield return new WaitSeconds(0.5f);
        // Walking to the right, the steps wait for her next segment.
        if (_prevAnimation == "Walk" && !_walkSound.IsPlaying) StartSteps();
    }
}
