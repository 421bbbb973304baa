/*
 * Drives the selected patient's pose and height from two events. OnPlaceBath puts the patient in
 * the bath and starts a two-part wait that ends in the seated pose and OnRemoveFromBath.
 * MasseurController.OnCompleteLevel brings the cheer.
 */
using System.Collections;
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The patient in the bath: in when the bath stands, seated 3 s later, cheering at the end.</summary>
public class CharacterAnimationSwitcher : Behaviour
{
    public const float InBathY = -1f, SeatedY = -0.7f;

    internal CharacterSelector? _characterSelector;
    internal TibbyGIverMasseur? _tibbyGIverMasseur;
    internal Tween? _tween;

    public event Action? OnRemoveFromBath;

    private Action? _fill, _joi;

    protected override void OnEnable()
    {
        _fill ??= Boutle_OnFill;
        _joi ??= SetJoi;
        if (_tibbyGIverMasseur != null) _tibbyGIverMasseur.OnPlaceBath += _fill;
        MasseurController.OnCompleteLevel += _joi;
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        if (_tibbyGIverMasseur != null) _tibbyGIverMasseur.OnPlaceBath -= _fill;
        MasseurController.OnCompleteLevel -= _joi;
    }

    /// <summary>
    /// Despite its name this is called by OnPlaceBath of _tibbyGIverMasseur, not by the bottle's
    /// OnFill.
    /// </summary>
    public void Boutle_OnFill()
    {
        Animate(AnimatorParameters.Idle);
        Patient()?.MoveYTo(InBathY, 0.3f);
        StartRoutine(Wait());
    }

    private IEnumerator Wait()
    {
        // This 1 s and the 2 s delay in the next method add up to the 3 s before the patient sits.
        yield return new WaitSeconds(1);
        AromaOil_OnAddAromaOil();
    }

    public void AromaOil_OnAddAromaOil()
    {
        // Kept in _tween so OnDisable can cancel the seating while it is still pending.
        _tween = KitDelay.Call(this, 2f, () =>
        {
            Animate(AnimatorParameters.Sitting);
            Patient()?.MoveYTo(SeatedY, 0.3f);
            // Raised as the 0.3 s move begins, so listeners must not expect the patient to be at
            // SeatedY yet.
            OnRemoveFromBath?.Invoke();
        });
    }

    public void SetJoi()
    {
        AudioController.PlaySound("PatientJoi");
        Animate(AnimatorParameters.SittingJoy);
    }

    /// <summary>
    /// Null when the selector is not alive or has no character, in which case the callers skip the
    /// move.
    /// </summary>
    private Transform? Patient() => _characterSelector.IsAlive() ? _characterSelector!.selectedCharacter?.Transform : null;

    private void Animate(AnimatorParameters clip)
    {
        if (_characterSelector.IsAlive()) _characterSelector!.characterAnimatorController?.SetAnimation(clip, 1);
    }
}
