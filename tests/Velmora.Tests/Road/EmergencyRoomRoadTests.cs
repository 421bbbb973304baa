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
    /// A first-floor patient planted at the traumatologist goes through its door, gets the splinter (the first visit
    /// ever), plays it, and arrives at the masseur needing it.
    /// </summary>
    [Fact]
    public void The_splinter_through_the_traumatologists_door_to_the_masseur()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.Play();
        road.WaitForWalkIn(p);
        host.Run(() =>
        {
            NeedController.needsContainers.First(e => e.characterCurr == p).needCurr = Need.Traumatolog;
            NeedSaver._characterQuestCompletedCabinets.First(e => e.character == p).needs = [Need.Traumatolog];
        });
        road.RideLift(p, Scenes.Traumotologist, Scenes.HospitalHallFirstFloor);
        road.IntoDoor(p, Scenes.Traumotologist, Scenes.Traumotologist);
        var trauma = new TraumaPlay(host);
        Assert.Equal(Scenes.EmergencyRoomSplinter, host.Run(() => trauma.Shown.TargetScene));
        trauma.Find();
        road.WaitForScene(Scenes.EmergencyRoomSplinter);
        Assert.Equal(Need.Masseur, road.NeedOf(p));
        EmergencyRoomScript.PlaySplinter(host);
        road.WaitForScene(Scenes.Masseur);
        // The masseur is a real scene (its own road test plays it); the patient arrives there needing it.
        Assert.Equal(Need.Masseur, road.NeedOf(p));
        Assert.Null(host.FindObject("DepartmentPlaceholder"));
        Assert.NotNull(host.Find<Velmora.Masseur.MasseurController>());
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallFirstFloor, Scenes.Traumotologist,
            Scenes.EmergencyRoomSplinter, Scenes.Masseur);
    }

    private static bool Settled(HeadlessHost host) => host.Run(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible);
}
