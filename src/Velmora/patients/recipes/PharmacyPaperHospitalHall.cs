/*
 * Reacts to two Patient events while enabled: one shows the paper, the other tweens it to the
 * patient's hand and parents it there. Either way GivePaper ends by starting the patient's
 * WalkToLift routine, so the patient moves on even when the paper or hand is missing.
 */
using System.Numerics;
using Brisko.Utility;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The prescription paper at reception: shown when a patient sets out to fetch it, then flown into that patient's
/// hand, after which the patient carries it to the lift.
/// </summary>
public class PharmacyPaperHospitalHall : Behaviour
{
    public const int OverHand = 3;

    public SceneObject? _paper;
    private Action? _onWalk;
    private Action<Patient>? _onGive;

    protected override void OnEnable()
    {
        // Kept in fields so OnDisable removes the same delegates that were added here.
        _onWalk ??= ShowPaper;
        _onGive ??= GivePaper;
        Patient.OnWalkForPaper += _onWalk;
        Patient.OnGivePaper += _onGive;
    }

    protected override void OnDisable()
    {
        Patient.OnWalkForPaper -= _onWalk;
        Patient.OnGivePaper -= _onGive;
    }

    public void ShowPaper() => _paper?.SetActive(true);

    public void GivePaper(Patient patient)
    {
        var paper = _paper;
        var hand = HandSpriteRendererAccordance.GetHand(patient);
        if (paper == null || hand == null)
        {
            BriskoDebug.Game.Warning($"PharmacyPaperHospitalHall on {Name}: no paper or no hand for {patient.Name}; the patient goes to the lift without it");
            StartRoutine(patient.WalkToLift());
            return;
        }
        var scale = paper.Transform.LocalScale;
        // Shrinking and growing back take 0.25 s each, which together match the 0.5 s flight
        // below.
        paper.Transform.ScaleTo(new Vector3(0.4f, 0.4f, 1), 0.25f).OnComplete(() => paper.Transform.ScaleTo(scale, 0.25f));
        paper.Transform.MoveTo(hand.Position, 0.5f).OnComplete(() =>
        {
            paper.SetParent(hand.SceneObject);
            // Zero relative to the new parent puts the paper exactly on the hand.
            paper.Transform.LocalPosition = Vector3.Zero;
            // A hand drawn at order 10 puts the paper at 13.
            if (paper.GetComponent<SpriteRenderer>() is { } picture && HandSpriteRendererAccordance.GetSRHand(patient) is { } handPicture)
                picture.SortingOrder = handPicture.SortingOrder + OverHand;
            StartRoutine(patient.WalkToLift());
        });
    }
}
