/*
 * Plays the second half of a discharge, from the remedy to the patient's exit. AfterJoy starts
 * GiveRemedy when there is a remedy and WalkOut when there is none. GiveRemedy hooks up
 * Recipe_OnClick, which sends the remedy to the hand and schedules WalkOut, whose chained moves
 * end in Gone. _healthyPatient must stay set until Gone, since Recipe_OnClick does nothing without
 * it.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

public partial class DischargeManager
{
    /// <summary>The kitten passes the remedy onto the desk, where it pulses until the child takes it.</summary>
    private IEnumerator GiveRemedy(Patient patient, Pill pill)
    {
        _tibbyReception?.SetTrigger("TakePill");
        yield return new WaitSeconds(0.1f);
        pill.SceneObject.SetActive(true);
        pill.Transform.LocalMoveTo(Vector3.Zero, 0.2f);
        yield return new WaitSeconds(0.5f);
        var desk = _receptionTable;
        if (desk == null)
        {
            BriskoDebug.Game.Warning("DischargeManager: no reception desk; the patient walks out without its remedy");
            pill.SceneObject.SetActive(false);
            WalkOut(patient);
            yield break;
        }
        // The world size is noted before the desk becomes the parent; Recipe_OnClick scales back
        // to it once the remedy has no parent.
        pill._heldScale = pill.Transform.LossyScale;
        pill.SceneObject.SetParent(desk.SceneObject);
        pill.Transform.LocalRotation = Quaternion.Identity;
        // Dividing by the desk's world scale cancels it out: a _deskScale of 0.5 on a desk scaled
        // by 2 gives 0.25 locally, which shows as 0.5.
        var deskScale = pill._deskScale / desk.LossyScale.X;
        pill.Transform.ScaleTo(new Vector3(deskScale, deskScale, 1), 1f);
        AudioController.PlaySound("BowlMoveOnTable");
        pill.Transform.MoveTo(new Vector3(desk.Position.X, desk.Position.Y + pill._offset, 0), 1f).OnComplete(() =>
        {
            if (pill.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = 6;
            pill.Transform.LocalPosition = new Vector3(0, pill._offset, 0);
            // The scale tween also lasts 1 s, so the end value is written outright and does not
            // depend on which tween finishes first.
            pill.Transform.LocalScale = new Vector3(deskScale, deskScale, 1);
            pill.SetInteractiveTruePrivate();
            pill.StartPulsing();
            patient.GetComponentInChildren<Cloud>()?.Activate(NeedController.recipe);
            _onRecipe ??= Recipe_OnClick;
            // Removing before adding keeps a single subscription, so one tap runs the handler
            // once.
            pill.OnClick -= _onRecipe;
            pill.OnClick += _onRecipe;
        });
    }

    /// <summary>The child took the remedy: it flies into the patient's hand, and 2 s of real time later the walk out starts.</summary>
    public void Recipe_OnClick()
    {
        var patient = _healthyPatient;
        var pill = recipe;
        if (patient == null || pill == null) return;
        // Unhooked at the first tap, so a second one cannot restart the flight or the timer.
        pill.OnClick -= _onRecipe;
        var hand = HandSpriteRendererAccordance.GetHand(patient);
        var pose = pill.PositionSettings.FirstOrDefault(s => s.CharacterType == patient.characterIdentifier?.characterType) ?? ReceptionPillsSO.Default;
        pill.SceneObject.SetParent(null);
        if (hand == null)
        {
            // Nothing to hold it: the remedy goes, the patient still leaves.
            BriskoDebug.Game.Warning($"DischargeManager: {patient.Name} has no hand; the remedy is put away");
            pill.SceneObject.SetActive(false);
            patient.GetComponentInChildren<Cloud>()?.SetVisible(false);
        }
        else
        {
            pill.Transform.RotateTo(pose.rotation, 1f);
            pill.Transform.ScaleTo(pill._heldScale, 1f);
            pill.Transform.MoveTo(hand.Position, 1f).OnComplete(() =>
            {
                AudioController.PlaySound("Drop");
                patient.GetComponentInChildren<Cloud>()?.SetVisible(false);
                pill.SceneObject.SetParent(hand.SceneObject);
                pill.Transform.LocalPosition = pose.position;
                if (pill.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = pose.sortingOrder;
            });
        }
        _delayCall?.Kill();
        // Counts from the tap, not from the landing: the flight takes 1 s, which leaves about 1 s
        // with the remedy in hand. OnDisable kills the call through _delayCall.
        _delayCall = Tween.After(2f, () => WalkOut(patient), this).Unscaled();
    }

    /// <summary>To the exit point, through the opening door at half speed, and behind the scenes.</summary>
    private void WalkOut(Patient patient)
    {
        _delayCall = null;
        var input = patient.patientInputManager;
        input?.SetInteractiveFalsePrivate();
        patient.animator?.SetAnimation(AnimatorParameters.Walk);
        var t = patient.Transform;
        // Each missing point falls back on the one before it, so without a door or backstage point
        // that leg has no length and the chain still reaches Gone.
        var exit = _exitPoint?.Position ?? t.Position;
        var door = _doorExitPoint?.Position ?? exit;
        var backstage = _backstagePoint?.Position ?? door;
        // Duration is distance over speed: 8 units at 4 take 2 s, and the factor 2 on the later
        // legs makes the same distance take 4 s. This leg is measured from the reception point.
        t.MoveTo(exit, Flat(exit, GetPharmacyPoint()) / _walkingSpeedKoef).WithEase(Ease.Linear).OnComplete(() =>
        {
            _exitDoor?.OpenDoor(true);
            t.MoveTo(door, 2 * Flat(door, exit) / _walkingSpeedKoef).WithEase(Ease.Linear).OnComplete(() =>
            {
                patient.SetSortingLayer(-6);
                _exitDoor?.OpenDoor(false);
                NeedController.ClearTreatCharacter();
                // Cleared together with the cured character, so OnDisable does not repeat that
                // cleanup if the floor ends during the last leg.
                _isWatingToClearCharacter = false;
                t.MoveTo(backstage, 2 * Flat(backstage, door) / _walkingSpeedKoef).WithEase(Ease.Linear).OnComplete(() => Gone(patient));
            });
        });
    }

    private void Gone(Patient patient)
    {
        patient.animator?.SetAnimation(AnimatorParameters.Idle);
        NeedController.recipe = Recipe.None;
        if (patient.patientInputManager != null) patient.patientInputManager.Enabled = false;
        patient.SceneObject.SetActive(false);
        // Emptied before the event, because its subscribers may start the next patient's walk-in
        // at once.
        _healthyPatient = null;
        OnExitNewPatient.Invoke();
    }

    /// <summary>
    /// Depth is left out, so a difference in Z does not lengthen a walk.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
