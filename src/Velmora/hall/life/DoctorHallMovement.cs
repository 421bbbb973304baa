/*
 * Plays the doctor's part of CharacterMovement with one animator bool on at a time; _prevAnimation
 * names it, so the next change knows what to switch off. PlayJoi lays the cheer over this: it
 * pauses the current tween and turns interaction off, and SetPrevAnim undoes both after JoiPause.
 * The cheer leaves _prevAnimation alone, which is how the interrupted state comes back.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The doctor who walks the hall; a tap makes him cheer for a moment and then walk on.</summary>
public class DoctorHallMovement : CharacterMovement
{
    public const float JoiPause = 1.1f;

    public string _prevAnimation = "Idle";
    protected override void SetAnimation(AnimationName name)
    {
        _animator?.SetBool(_prevAnimation, false);
        switch (name)
        {
            case AnimationName.Walk:
                _animator?.SetBool("Walk", true);
                _prevAnimation = "Walk";
                if (HoldsNoWalkSound) StartSteps();
                break;
            case AnimationName.Idle:
                _animator?.SetBool("Idle", true);
                _prevAnimation = "Idle";
                StopSteps();
                break;
        }
    }

    /// <summary>
    /// A target to the right gives no turn; one to the left, or at the same X, gives half a turn
    /// about Y.
    /// </summary>
    protected override void Rotate(Vector3 target) =>
        Transform.Rotation = target.X > Transform.Position.X ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);

    public override void PlayJoi()
    {
        if (!isInteractive) return;
        _currTween?.Pause();
        SetInteractive(false);
        _animator?.SetBool(_prevAnimation, false);
        StopSteps();
        _joiSound = AudioController.PlaySound("HelloDoctorHearts", StreamGroup.FX);
        _animator?.SetBool("Joi", true);
        StartRoutine(SetPrevAnim());
    }

    private IEnumerator SetPrevAnim()
    {
        yield return new WaitSeconds(JoiPause);
        _animator?.SetBool("Joi", false);
        _animator?.SetBool(_prevAnimation, true);
        // PlayJoi stopped the steps, so a resumed walk has to start them again; an idle doctor
        // stays silent.
        if (_prevAnimation == "Walk" && HoldsNoWalkSound) StartSteps();
        _currTween?.Play();
        SetInteractive(true);
    }
}
