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

    [Fact]
    public void A_patient_fetches_its_paper_at_reception_and_carries_it_in_the_lift_to_its_pharmacy()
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
        var lalu = host.Run(() => Objects.FindAll<Patient>(includeInactive: true).Single(p => p.characterIdentifier!.characterType == Character.Lalu));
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
}
