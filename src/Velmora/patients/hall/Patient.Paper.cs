using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Tweening;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>
/// The walk to fetch a prescription paper at reception and back into the lift to the pharmacy. Nothing in the game
/// starts it; a caller that does gets the whole walk, the paper put into the hand by the reception's paper on the way.
/// </summary>
public partial class Patient
{
    public static SafeEvent<Action> OnWalkForPaper = new();
    public static SafeEvent<Action<Patient>> OnGivePaper = new();

    private Cloud? Cloud => SceneObject.GetComponentInChildren<Cloud>(includeInactive: true);

    /// <summary>Steps out of the lift and walks to reception's paper point, where the paper is given.</summary>
    public IEnumerator TakePaper()
    {
        // Checked before the hall is locked: a walk that cannot start must not leave the hall locked for good.
        var input = _patientInputManager;
        var liftPoint = _lift?.liftPoint;
        if (input == null || _lift == null || liftPoint == null)
        {
            BriskoDebug.Game.Warning("Patient " + Character + " has no " + (input == null ? "input" : "lift") + " to fetch its paper from; it stays where it is");
            yield break;
        }
        LiftDoor.ClosedState();
        Cloud?.SetVisible(false);
        GlobalSceneInteractionController.DisableSceneInteractionStatic();
        OnWalkForPaper.Invoke();
        SaveCurrentScene();
        input._isOnCharacterHolder = false;
        _patientState?.SetState(Position.InLift);
        Transform.Position = liftPoint.Position;
        Transform.LocalScale = new Vector3(input.characterScaleOnHolder, input.characterScaleOnHolder, 1);
        SceneObject.SetParent(_lift.SceneObject);
        input.RemovePatientFromPanel();
        LiftDoor.Open();
        input.InteractiveSwitcher(false);
        yield return new WaitSeconds(1f);
        SceneObject.SetParent(null);
        _animator?.SetAnimation(AnimatorParameters.Walk);
        Transform.ScaleTo(new Vector3(0.4f, 0.4f, 1), 0.5f);
        var start = _startPoint?.Position ?? new Vector3(Transform.Position.X, PatientInputManager._lastYPos, 0);
        Transform.MoveTo(start, 0.5f).WithEase(Ease.Linear).OnComplete(() =>
        {
            _patientState?.SetState(Position.OnFloor);
            var to = DischargeManager.GetPharmacyPoint();
            var at = Transform.Position;
            float d = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(to.X, to.Y));
            Transform.MoveTo(to, d / _walkingSpeedKoef).WithEase(Ease.Linear).OnComplete(() =>
            {
                _animator?.SetAnimation(AnimatorParameters.Idle);
                OnGivePaper.Invoke(this);
            });
        });
        SaveCurrentScene();
    }

    /// <summary>Carries the paper back into the lift and sends the patient on to its pharmacy.</summary>
    public IEnumerator WalkToLift()
    {
        if (Cloud is { } cloud)
        {
            cloud.SetVisible(true);
            cloud.Activate(Character);
        }
        _animator?.SetAnimation(AnimatorParameters.Walk);
        Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var start = _startPoint?.Position ?? Transform.Position;
        Transform.MoveTo(start, 1.5f).WithEase(Ease.Linear).OnComplete(() =>
        {
            LiftDoor.Open();
            var liftPoint = _lift?.liftPoint?.Position ?? Transform.Position;
            Transform.ScaleTo(new Vector3(0.3f, 0.3f, 1), 0.5f);
            Transform.MoveTo(liftPoint, 0.5f).WithEase(Ease.Linear).OnComplete(() =>
            {
                _animator?.SetAnimation(AnimatorParameters.Idle);
                if (_lift != null) SceneObject.SetParent(_lift.SceneObject);
                LiftDoor.Close();
                DirectionPharmacy.MoveToPharmaAfterHospitalHall();
                // The direction's own scene is chosen by nothing; the paper leads to the patient's pharmacy, which
                // records the patient so that its game cures it.
                if (NeedController.FindPharmacyScene(Character) != Scenes.None) SceneSwitcher.nextScene = NeedController.GetPharmacyScene(Character);
                SceneSwitcher.FinishSceneWithDelay.Invoke(1f);
            });
        });
        // The walk goes on after the routine: whoever waits for it waits only for the turn.
        yield return new WaitSeconds(0.5f);
    }
}
