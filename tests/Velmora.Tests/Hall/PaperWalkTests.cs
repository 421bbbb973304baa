using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

/// <summary>The walk for a prescription paper: nothing in the game starts it, so the test starts it as a caller would.</summary>
public class PaperWalkTests
{
    private static readonly Dictionary<string, object?> LaterPlay = new() { ["IsFirstRun"] = 1 };

    /// <summary>The zero floor with Lalu in need of the mixture, and Lalu.</summary>
    private static (Engine.Hosting.HeadlessHost Host, Patient Lalu) Floor()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, LaterPlay);
        host.Start("MainMenu");
        host.Run(() =>
        {
            NeedController._patientsWithNeeds = 1;
            NeedController.needsContainers.Single(e => e.characterCurr == Character.Lalu).needCurr = Need.PharmacyMixture;
        });
        PatientsGame.GoTo(host, Scenes.HospitalHallZeroFloor);
        host.Advance(2);
        return (host, host.Run(() => Objects.FindAll<Patient>(includeInactive: true).Single(p => p.characterIdentifier!.characterType == Character.Lalu)));
    }

    [Fact]
    public void A_patient_fetches_its_paper_at_reception_and_carries_it_in_the_lift_to_its_pharmacy()
    {
        var (host, lalu) = Floor();
        var paper = host.Run(() => Objects.FindAll<PharmacyPaperHospitalHall>().Single()._paper!);
        var (hand, handPicture) = host.Run(() => (HandSpriteRendererAccordance.GetHand(lalu)!, HandSpriteRendererAccordance.GetSRHand(lalu)!));
        Assert.False(host.Run(() => paper.ActiveSelf));

        Patient? given = null;
        host.Run(() =>
        {
            Patient.OnGivePaper += p => given = p;
            lalu.StartRoutine(lalu.TakePaper());
        });
        host.Run(() =>
        {
            Assert.True(paper.ActiveSelf);
            Assert.True(GlobalSceneInteractionController.isGlobalLockInteractive);
            Assert.Equal(Position.InLift, lalu.patientState!.patientPlace);
        });

        // At the desk's paper point the paper flies into the hand and rides there, over the hand.
        Assert.True(host.RunUntil(() => given != null, 900));
        Assert.Same(lalu, given);
        Assert.Equal(host.Run(() => DischargeManager.GetPharmacyPoint().X), host.Run(() => lalu.Transform.Position.X), 2);
        Assert.True(host.RunUntil(() => host.Run(() => paper.Transform.Parent == hand), 60));
        host.Run(() =>
        {
            Assert.Equal(Vector3.Zero, paper.Transform.LocalPosition);
            Assert.Equal(handPicture.SortingOrder + PharmacyPaperHospitalHall.OverHand, paper.GetComponent<SpriteRenderer>()!.SortingOrder);
        });

        // Back into the lift, which closes on it, and on to the pharmacy of its need.
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 600));
        Assert.Equal(nameof(Scenes.PharmacyMixture), PatientsGame.AskedScene(host));
        host.Run(() =>
        {
            Assert.Equal(lalu._lift!.SceneObject, lalu.SceneObject.Parent);
            Assert.False(LiftDoor.GetLiftState());
            Assert.Equal(Scenes.PharmacyMixture, NeedController.GetPharmacyScene(Character.Lalu));
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>A patient with no lift cannot walk for its paper: the hall is not locked, nothing is shown, one line says why.</summary>
    [Fact]
    public void A_patient_without_a_lift_leaves_the_hall_unlocked_and_says_so()
    {
        var (host, lalu) = Floor();
        var paper = host.Run(() => Objects.FindAll<PharmacyPaperHospitalHall>().Single()._paper!);
        var place = host.Run(() => lalu.patientState!.patientPlace);
        host.Run(() =>
        {
            lalu._lift = null;
            lalu.StartRoutine(lalu.TakePaper());
        });
        host.Advance(3);
        host.Run(() =>
        {
            Assert.False(GlobalSceneInteractionController.isGlobalLockInteractive);
            Assert.False(paper.ActiveSelf);
            Assert.Equal(place, lalu.patientState!.patientPlace);
        });
        Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("Patient Lalu has no lift to fetch its paper from", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }
}
