using Brisko.SceneManagement;
using Engine.Audio;
using Velmora.HospitalHall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Road;

public class FirstRoadTests
{
    /// <summary>
    /// A fresh run: the first patient walks in, rides to the stethoscope cabinet, is listened to and leaves not passed,
    /// with the thermometer next; the thermometer reads very high, the care games bring it down, and the patient is
    /// sent for pills, whose door still leads to its placeholder; nothing is paid.
    /// </summary>
    [Fact]
    public void The_first_patient_is_listened_to_then_cared_for_a_high_temperature_and_sent_for_pills()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.PlayToTheDesk();

        road.RideLift(p, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor);
        // The floor's name, then that the patient's department is here.
        road.WaitUntil(() => road.Starts("vl_hosp-107") == 1, 600, "the right-floor voice never came");
        Assert.True(road.FirstStart("vl_hosp-104") < road.FirstStart("vl_hosp-107"));
        Assert.Equal(0, road.Starts("vl_hosp-108"));

        double loaded = road.IntoDoor(p, Scenes.GeneralInspectionPhonendoscope, Scenes.GeneralInspectionPhonendoscope);
        Assert.InRange(road.FirstStart("vl_hosp-84", loaded)!.Value - loaded, 0.45, 0.6);

        var steps = road.ListenAtTheZones();
        double verdict = road.Now;
        var click = host.Sounds.First(s => s.Kind == SoundEventKind.Start && s.Clip == "Click" && s.Time >= loaded);
        var breath = host.Sounds.Single(s => s.Kind == SoundEventKind.Start && s.Clip == "breath");
        Assert.True(breath.Loop);
        Assert.Equal(click.Volume * 0.1f, breath.Volume, 4);
        Assert.NotNull(road.FirstStart("vl_hosp-85", loaded));
        Assert.Equal([101, 101, 101], steps);
        Assert.True(road.Starts("ListeningTheLungs") >= 3);
        Assert.Equal(3, road.Starts("Stars"));
        Assert.Contains(host.Sounds, s => s.Kind == SoundEventKind.Stop && s.Clip == "breath");
        Assert.Equal(Need.Thermometer, road.NeedOf(p));
        Assert.Equal([Need.Phonedo, Need.Thermometer], road.LogOf(p));

        // The leave starts with the fade.
        road.WaitUntil(() => Brisko.ServiceFade.IsVisible, 300, "the cabinet never finished");
        double finished = road.Now;
        Assert.InRange(finished - verdict, 1.45, 1.6);
        road.WaitUntil(() => road.Scene == nameof(Scenes.HospitalHallSecondFloor), 300, "the floor never loaded");
        Assert.InRange(road.Now - finished, 1.9, 2.2);
        road.WaitForScene(Scenes.HospitalHallSecondFloor);

        // Out of the stethoscope's door, then the thermometer in its cloud.
        var back = road.PatientOf(p);
        var door = host.FindObject("Door/" + nameof(Scenes.GeneralInspectionPhonendoscope))!;
        Assert.Equal(Position.InDoor, host.Run(() => back.patientState!.patientPlace));
        Assert.Equal(host.Run(() => door.Transform.Position.X), host.Run(() => back.Transform.Position.X), 1);
        var cloud = host.Run(() => back.SceneObject.GetComponentInChildren<Cloud>()!);
        road.WaitUntil(() => cloud.isShown, 300, "the cloud never showed");
        Assert.True(host.Run(() => cloud.shownImage!.need.Contains(Need.Thermometer) && back.patientState!.patientPlace == Position.OnFloor));

        double thermometer = road.IntoDoor(p, Scenes.GeneralInspectionTermometer, Scenes.GeneralInspectionTermometer);
        var cabinet = road.TakeTheTemperature();
        Assert.Equal(3, cabinet.Starts("IceDrop", thermometer));
        Assert.InRange(cabinet.FirstStart("vl_hosp-77", thermometer)!.Value - thermometer, 0.95, 1.1);
        road.WaitUntil(() => road.NeedOf(p) == Need.PharmacyPills, 600, "the verdict never came");
        Assert.Equal(37f, host.Run(() => Velmora.GeneralInspection.TemperatureCalculator.Temperature), 4);
        Assert.Equal([Need.Phonedo, Need.Thermometer, Need.PharmacyPills], road.LogOf(p));
        road.WaitForScene(Scenes.PharmacyPills);
        Assert.Equal(1, road.Starts("PuttingASheet", thermometer));
        // The pills' placeholder leads back to the floor, where P comes out of the pharmacy's door still needing pills.
        Assert.NotNull(host.FindObject("DepartmentPlaceholder"));
        host.Tap(host.FindObject("BackButton")!);
        road.WaitForScene(Scenes.HospitalHallSecondFloor);
        host.Step();
        var outOfPharmacy = road.PatientOf(p);
        var pharmacyDoor = host.FindObject("Door/PharmacyDoor")!;
        Assert.Equal(Position.InDoor, host.Run(() => outOfPharmacy.patientState!.patientPlace));
        Assert.Equal(host.Run(() => pharmacyDoor.Transform.Position.X), host.Run(() => outOfPharmacy.Transform.Position.X), 1);
        Assert.Equal(Need.PharmacyPills, road.NeedOf(p));
        Assert.Equal(-1, road.Coins);
        Assert.Equal(0, host.Sounds.Count(s => s.Clip is "breath" or "ListeningTheLungs" && s.Kind == SoundEventKind.Start)
            - host.Sounds.Count(s => s.Clip is "breath" or "ListeningTheLungs" && s.Kind is SoundEventKind.Stop or SoundEventKind.End));
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionPhonendoscope,
            Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionTermometer, Scenes.PharmacyPills, Scenes.HospitalHallSecondFloor);
    }
}
