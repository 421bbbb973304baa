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
        var game = PatientsGame.With((Scenes.Traumotologist, PatientsGame.Stub(Scenes.EmergencyRoomAbrasion)));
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

    private static bool Settled(HeadlessHost host) => host.Run(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible);
}
