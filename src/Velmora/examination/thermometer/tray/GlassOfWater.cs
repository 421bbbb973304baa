/*
 * Plays the glass's care step from release to return. ClickAction flies it to the mouth, GiveWater
 * hides it, lowers the temperature and starts the drinking animation, and Back shows it again and
 * flies it to its start point. Only when it has arrived does OnEnableNextItemOnTray let the tray
 * go on to the next item.
 */
using System.Collections;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The glass of water: taken to the patient's mouth, the patient drinks, and the glass comes back.</summary>
public class GlassOfWater : ObjectOnTray
{
    public ParticleSystem? waterParticle;
    internal CharacterSelector? _characterSelector;
    internal TibbyHelperInactionTimer? _inactionTimer;

    public override void EnableAction(bool flagEnabled)
    {
        base.EnableAction(flagEnabled);
        _isInteracive = flagEnabled;
        if (!flagEnabled) return;
        AudioController.PlayVoice("vl_hosp-81");
        _inactionTimer?.StartTimerNEnableNextCloudItem();
    }

    // Only while it is the current step: a glass touched before or after plays nothing.
    protected override void Released()
    {
        // Must come before the base call, which clears _isInteracive and would make ClickAction
        // stop before the glass moves.
        if (isEnabled && _isInteracive) ClickAction(true);
        base.Released();
    }

    protected override void TriggerEntered()
    {
        if (isEnabled && _isInteracive) ClickAction(true);
        base.TriggerEntered();
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(isScaleToStart);
        // The base part has already stopped the pulse and played the drop sound; this check keeps
        // a repeated call from starting a second drink.
        if (!_isInteracive) return;
        _inactionTimer?.StopTimer();
        _isInteracive = false;
        if (Guard.IsMissing(_targetSilhuette, this, "mouth")) return;
        Tween.KillOf(Transform);
        Transform.MoveTo(_targetSilhuette!.Position, 1f).OnComplete(GiveWater);
    }

    private void GiveWater()
    {
        // Hidden through alpha, so the object itself stays active for the routine and the move
        // back.
        if (_spriteRenderer != null) _spriteRenderer.Color = _spriteRenderer.Color with { A = 0 };
        StartRoutine(DrinkSound());
        Lower();
        var animator = _characterSelector?.characterAnimatorController;
        if (animator == null)
        {
            BriskoDebug.Game.Warning($"GlassOfWater on {Name}: the patient has no animator controller; the glass comes back at once");
            Back();
            return;
        }
        animator.SetAnimation(AnimatorParameters.DrinkingWater, 1).animationCallback += () =>
        {
            // Restores the previous animation before the glass returns, so the patient does not
            // stay in the drinking one.
            animator.SetAnimation(animator.GetPrevParameter(), 1);
            Back();
        };
    }

    private IEnumerator DrinkSound()
    {
        // Runs beside the animation: the sound comes 1.5 seconds after the glass reaches the
        // mouth, whatever the animator does.
        yield return new WaitSeconds(1.5);
        AudioController.PlaySound("DrinkWater");
    }

    private void Back()
    {
        if (_spriteRenderer != null) _spriteRenderer.Color = Color.White;
        Transform.MoveTo(_startPoint, 1f).OnComplete(static () => OnEnableNextItemOnTray.Invoke());
    }
}
