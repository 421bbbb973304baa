using Brisko;
using Brisko.SceneManagement;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Velmora.Tests.Treatment;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Road;

public class EmergencyRoomRoadTests
{
    /// <summary>
    /// A first-floor patient at the traumatologist's door goes into the abrasion as the traumatologist sends it on (its
    /// room is still a stand-in that ends at once), plays it, is sent to the ointment pharmacy (a placeholder) and comes
    /// out of the pharmacy's door with that need; one request per leave, no error.
    /// </summary>
    [Fact]
    public void The_abrasion_from_the_traumatologists_door_to_the_ointment_pharmacys_door()
    {
        const Character patient = Character.Lalu;
        // The pharmacy stays the placeholder here: the road leaves by its back button.
        var game = PatientsGame.With((Scenes.Traumotologist, PatientsGame.Stub(Scenes.EmergencyRoomAbrasion)),
            (Scenes.PharmacyOintment, DepartmentPlaceholderSceneBuilder.Build));
        var host = AtTheDoor.Enter(Scenes.Traumotologist, Scenes.HospitalHallFirstFloor, patient, Need.Traumatolog, game);
        var requests = new List<string>();
        bool Note()
        {
            var asked = PatientsGame.AskedScene(host);
            if (asked != null && (requests.Count == 0 || requests[^1] != asked)) requests.Add(asked);
            return true;
        }

        host.Run(() => SceneSwitcher.FinishScene.Invoke());
        Assert.True(host.RunUntil(() => Note() && host.ActiveSceneName == nameof(Scenes.EmergencyRoomAbrasion) && Settled(host), 900), "the abrasion never showed");
        Assert.Equal(Need.Traumatolog, host.Run(() => NeedController.GetNeed(patient)));
        EmergencyRoomScript.PlayAbrasion(host);
        Assert.True(host.RunUntil(() => Note() && host.ActiveSceneName == nameof(Scenes.PharmacyOintment) && Settled(host), 1800), "the pharmacy never showed");
        Assert.Equal(Need.PharmacyOintment, host.Run(() => NeedController.GetNeed(patient)));

        host.Tap(host.FindObject("BackButton")!);
        Assert.True(host.RunUntil(() => Note() && host.ActiveSceneName == nameof(Scenes.HospitalHallSecondFloor) && Settled(host), 900), "the floor never showed");
        var p = Hall.Hall.PatientOf(host, patient);
        Assert.True(host.RunUntil(() => Note() && host.Run(() => p.patientState!.patientPlace == Position.OnFloor), 900), patient + " never came out");
        Assert.Equal(host.Run(() => host.FindObject("Door/PharmacyDoor")!.Transform.Position.X), host.Run(() => p.Transform.Position.X), 1);
        Assert.Equal(Need.PharmacyOintment, host.Run(() => NeedController.GetNeed(patient)));
        Assert.Equal([nameof(Scenes.EmergencyRoomAbrasion), nameof(Scenes.PharmacyOintment), nameof(Scenes.HospitalHallSecondFloor)], requests);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Two first-floor patients planted at the traumatologist, one after the other in one run. The first goes through
    /// its door, gets the splinter (the first visit ever), plays it, and the masseur, the ointment and the desk follow;
    /// the next patient gets the abrasion on the second visit and is sent to the ointment pharmacy.
    /// </summary>
    [Fact]
    public void The_splinter_then_on_a_second_visit_the_abrasion_through_the_traumatologists_door()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.Play();
        road.WaitForWalkIn(p);
        Plant(road, p);
        road.RideLift(p, Scenes.Traumotologist, Scenes.HospitalHallFirstFloor);
        road.IntoDoor(p, Scenes.Traumotologist, Scenes.Traumotologist);
        var trauma = new TraumaPlay(host);
        Assert.Equal(Scenes.EmergencyRoomSplinter, host.Run(() => trauma.Shown.TargetScene));
        trauma.Find();
        road.WaitForScene(Scenes.EmergencyRoomSplinter);
        Assert.Equal(Need.Masseur, road.NeedOf(p));
        road.TreatInTheEmergencyRoom();
        road.WaitForScene(Scenes.Masseur);
        Assert.Equal(Need.Masseur, road.NeedOf(p));
        Assert.NotNull(host.Find<Velmora.Masseur.MasseurController>());
        new MasseurPlay(host).PlayAll();
        road.WaitForScene(Scenes.PharmacyOintment);
        road.MixTheOintment();
        road.HandOverTheRemedy(p, Recipe.Ointment, road.WaitForScene(Scenes.HospitalHallZeroFloor));

        road.WaitUntil(() => host.Run(() => HallPatientsBuilder.All.Count(c => c != p && NeedController.GetNeed(c) != Need.None)) == 1, 1800, "no next patient");
        var q = host.Run(() => HallPatientsBuilder.All.Single(c => c != p && NeedController.GetNeed(c) != Need.None));
        road.WaitForWalkIn(q);
        Plant(road, q);
        road.RideLift(q, Scenes.Traumotologist, Scenes.HospitalHallFirstFloor);
        road.IntoDoor(q, Scenes.Traumotologist, Scenes.Traumotologist);
        trauma = new TraumaPlay(host);
        Assert.Equal(Scenes.EmergencyRoomAbrasion, host.Run(() => trauma.Shown.TargetScene));
        trauma.Find();
        road.WaitForScene(Scenes.EmergencyRoomAbrasion);
        Assert.Equal(Need.Traumatolog, road.NeedOf(q));
        road.TreatInTheEmergencyRoom();
        road.WaitForScene(Scenes.PharmacyOintment);
        Assert.Equal(Need.PharmacyOintment, road.NeedOf(q));
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallFirstFloor, Scenes.Traumotologist,
            Scenes.EmergencyRoomSplinter, Scenes.Masseur, Scenes.PharmacyOintment, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallFirstFloor,
            Scenes.Traumotologist, Scenes.EmergencyRoomAbrasion, Scenes.PharmacyOintment);
    }

    // Planted as the model draws a need: the course log starts with it.
    private static void Plant(RoadScript road, Character patient) => road.Host.Run(() =>
    {
        NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = Need.Traumatolog;
        NeedSaver._characterQuestCompletedCabinets.First(e => e.character == patient).needs = [Need.Traumatolog];
    });

    private static bool Settled(HeadlessHost host) => host.Run(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible);
}
