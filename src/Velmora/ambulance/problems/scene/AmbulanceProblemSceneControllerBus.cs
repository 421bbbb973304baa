using System.Collections;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>A patient at a bus with a pinched finger: no opening animation but the hurt paw, and after the treatment it walks to the bus, whose doors close.</summary>
public class AmbulanceProblemSceneControllerBus : AmbulanceProblemSceneControllerBase
{
    public const float WalkSeconds = 5f;

    internal Transform? _characterTargetPointFinal;
    internal Animator? _busAnimator;
    internal MoveCharacterToPoint? _moveCharacter;

    public override void Init()
    {
        base.Init();
        _moveCharacter = _characterAnimatorController?.GetComponent<MoveCharacterToPoint>();
    }

    public override void PlayStartAnimation()
    {
        Play(AnimatorParameters.SittingTraumatizeFinger);
        ZoomToCloud();
        StartRoutine(WaitAnimation(3, StartHealing));
    }

    public override void FinalAnimation()
    {
        if (_moveCharacter == null || _characterTargetPointFinal == null)
        {
            BriskoDebug.Game.Warning(GetType().Name + " on " + Name + ": no walk to the bus; the patient cheers where it sits");
            base.FinalAnimation();
            return;
        }
        // This completion takes the place of the move's own return to the earlier animation.
        _moveCharacter.Move(_characterTargetPointFinal, AnimatorParameters.Walk, WalkSeconds).OnComplete(() =>
        {
            _busAnimator?.SetTrigger("Close");
            Play(AnimatorParameters.Joi);
        });
    }
}

/// <summary>A patient who skates in and falls: the treatment starts once it sits, and it skates out at the end.</summary>
public class AmbulanceSkatingFallProblem : AmbulanceProblemSceneControllerBase
{
    public const float SkateSeconds = 5f;

    internal Transform? _characterTargetPointStart;
    internal Transform? _characterTargetPointFinal;
    internal MoveCharacterToPoint? _moveCharacter;

    public override void Init()
    {
        base.Init();
        _moveCharacter = _characterAnimatorController?.GetComponent<MoveCharacterToPoint>();
    }

    public override void PlayStartAnimation()
    {
        if (_moveCharacter == null || _characterTargetPointStart == null)
        {
            BriskoDebug.Game.Warning(GetType().Name + " on " + Name + ": no skate in; the patient falls where it is");
            StartRoutine(FallAndSit());
            return;
        }
        _moveCharacter.Move(_characterTargetPointStart, AnimatorParameters.Skating, SkateSeconds).WithEase(Ease.Linear)
            .OnComplete(() => StartRoutine(FallAndSit()));
    }

    private IEnumerator FallAndSit()
    {
        Play(AnimatorParameters.SkatingFall);
        yield return new WaitSeconds(1);
        AudioController.PlaySound("vl_hosp-23", StreamGroup.VOICE);
        Play(AnimatorParameters.Sitting);
        ZoomToCloud();
        yield return new WaitSeconds(3);
        StartHealing();
    }

    public override void FinalAnimation()
    {
        if (_moveCharacter == null || _characterTargetPointFinal == null)
        {
            base.FinalAnimation();
            return;
        }
        _moveCharacter.Move(_characterTargetPointFinal, AnimatorParameters.Skating, SkateSeconds);
    }
}
