/*
 * Runs the first turn of the treatment. Landing on the table raises OnPlaceTable, which begins the
 * turn, and CompleteAction then plays the wipe and locks the cotton. Two signals follow:
 * OnCompleteSmear, one second later, opens the syringe's turn, and the animation's own end event
 * sends the cotton to the trash.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The cotton: put on the arm (released anywhere), it wipes it once.</summary>
public class Cotton : ArmInstrument
{
    internal Animator? _animator;
    internal bool _wiped;

    public static SafeEvent<Action> OnCompleteSmear = new();

    private Action? _onTable, _washed;

    /// <summary>
    /// The registered callback swaps in an empty event, which drops the listeners of the earlier
    /// one.
    /// </summary>
    static Cotton() => RunState.Register("Velmora.Infection.Cotton", () => OnCompleteSmear = new());

    protected override void EnableHook()
    {
        _onTable ??= KillAllBacterias;
        _washed ??= CompleteCottonAnimation;
        OnPlaceTable += _onTable;
        AnimationEventController.OnCompleteCottonAnimation += _washed;
    }

    protected override void DisableHook()
    {
        OnPlaceTable -= _onTable;
        AnimationEventController.OnCompleteCottonAnimation -= _washed;
    }

    protected override void FirstFrameHook()
    {
        _startPoint = Transform.LocalPosition;
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>On the table: the cotton's turn.</summary>
    public void KillAllBacterias()
    {
        BeginTurn("vl_hosp-26");
    }

    public override void CompleteAction(Transform cottonSilhouete)
    {
        // A second call would replay the wipe and raise OnCompleteSmear again.
        if (_wiped) return;
        _wiped = true;
        AudioController.PlaySound("WippingTheHandWithCotton");
        // A move still running would pull the cotton off the outline after the next line places it
        // there.
        Tween.KillOf(Transform);
        Transform.Position = cottonSilhouete.Position;
        SceneObject.SetParent(null, keepWorld: true);
        cottonSilhouete.SceneObject.SetActive(false);
        _animator?.SetTrigger("Wash");
        _isIneractible = false;
        KillPulse();
        StartRoutine(Smeared());
    }

    private static IEnumerator Smeared()
    {
        // Timed separately from the animation event, so the syringe's turn does not depend on that
        // event.
        yield return new WaitSeconds(1);
        OnCompleteSmear.Invoke();
    }

    public void CompleteCottonAnimation() => ToTrash();
}
