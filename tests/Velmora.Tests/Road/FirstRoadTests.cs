/*
 * Drives one patient's whole course in a headless run and checks it scene by scene. RoadScript
 * makes the moves and the waits, while the asserts read the host's sound log and the patient's
 * need, place and position. Times returned by IntoDoor and WaitForScene mark the start of a visit
 * and limit later sound checks to it. Each scene is reached by finishing the one before, so a step
 * moved or left out breaks those after it.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Velmora.HospitalHall;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Road;

public class FirstRoadTests
{
    /// <summary>
    /// A fresh run: the first patient walks in, rides to the stethoscope cabinet, is listened to and leaves not passed,
    /// with the thermometer next; the thermometer reads very high, the care games bring it down, and the patient is
    /// sent for pills; the pills are caught and packed, and the patient is discharged at the desk, paid 25 coins.
    /// </summary>
    [Fact]
    public void The_first_patient_is_listened_to_cared_for_a_high_temperature_given_pills_and_discharged_with_coins()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.PlayToTheDesk();

        road.RideLift(p, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor);
        // The floor's name, then that the patient's department is here.
        road.WaitUntil(() => road.Starts("vl_hosp-107") == 1, 600, "the right-floor voice never came");
        // FirstStart gives a nullable time, and a comparison with null is false, so this also
        // fails if the floor's name was never spoken.
        Assert.True(road.FirstStart("vl_hosp-104") < road.FirstStart("vl_hosp-107"));
        Assert.Equal(0, road.Starts("vl_hosp-108"));

        double loaded = road.IntoDoor(p, Scenes.GeneralInspectionPhonendoscope, Scenes.GeneralInspectionPhonendoscope);
        Assert.InRange(road.FirstStart("vl_hosp-84", loaded)!.Value - loaded, 0.45, 0.6);

        var steps = road.ListenAtTheZones();
        double verdict = road.Now;
        var click = host.Sounds.First(s => s.Kind == SoundEventKind.Start && s.Clip == "Click" && s.Time >= loaded);
        // Single throws unless breath has started exactly once in the run so far, so a loop
        // restarted for each zone would fail here.
        var breath = host.Sounds.Single(s => s.Kind == SoundEventKind.Start && s.Clip == "breath");
        Assert.True(breath.Loop);
        // The breath is tied to the click's own volume: a click at 0.5 needs a breath at 0.05.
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
        // Splits the leave in two: about a second and a half from the verdict to the fade, then
        // about two seconds until the floor is the active scene.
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
        // Compared to four decimals, so care games that stopped a little short, at 37.1 say, would
        // fail.
        Assert.Equal(37f, host.Run(() => Velmora.GeneralInspection.TemperatureCalculator.Temperature), 4);
        Assert.Equal([Need.Phonedo, Need.Thermometer, Need.PharmacyPills], road.LogOf(p));
        road.WaitForScene(Scenes.PharmacyPills);
        Assert.Equal(1, road.Starts("PuttingASheet", thermometer));
        // The pills caught and packed; the patient rides down cured, is ticked off, paid and handed the pill.
        var play = road.CatchAndPackThePills();
        Assert.Equal(1, play.Starts("vl_hosp-69"));
        Assert.Equal((Need.None, Place.Lift), (road.NeedOf(p), road.PlaceOf(p)));
        double floor = road.WaitForScene(Scenes.HospitalHallZeroFloor);
        // Counting from floor leaves out earlier checkmarks. Two are needed, matching the two
        // course lines checked next.
        road.WaitUntil(() => road.Starts("Checkmark", floor) >= 2, 900, "the course was never ticked");
        Assert.True(host.FindObject("Line/" + Scenes.GeneralInspectionPhonendoscope)!.ActiveSelf);
        Assert.True(host.FindObject("Line/Pharmacy")!.ActiveSelf);
        road.WaitUntil(() => road.Coins == 25, 600, "never paid");
        // Inactive objects are searched too, because the pill may still be hidden; the next wait
        // holds the tap back until it is active, interactive and on the desk.
        var pill = host.Run(() => Objects.FindAll<Pill>(includeInactive: true).Single(x => x.Name == "Remedy/" + Recipe.Pill));
        road.WaitUntil(() => pill.SceneObject.ActiveInHierarchy && pill.isInteractive && pill.Transform.Parent?.Name == "ReceptionDesk", 900, "the pill never reached the desk");
        host.Tap(host.Run(() => pill.Transform.Position));
        road.WaitUntil(() => road.Starts("Drop", floor) == 1, 120, "the pill never reached the hand");
        var reception = host.Run(DischargeManager.GetPharmacyPoint);
        // X must drop more than 0.01 below the pharmacy point, so a patient still standing on it
        // does not count.
        road.WaitUntil(() => road.PositionOf(p).X < reception.X - 0.01f, 300, p + " never walked out");
        Assert.Equal(25, road.Coins);
        // Starts less stops and natural ends must be zero, so no listening sound is left playing.
        // One breath and three lung sounds started need four stops or ends.
        Assert.Equal(0, host.Sounds.Count(s => s.Clip is "breath" or "ListeningTheLungs" && s.Kind == SoundEventKind.Start)
            - host.Sounds.Count(s => s.Clip is "breath" or "ListeningTheLungs" && s.Kind is SoundEventKind.Stop or SoundEventKind.End));
        // The second floor stands twice because the stethoscope sends the patient back to it,
        // while the thermometer leads straight to the pills.
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionPhonendoscope,
            Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionTermometer, Scenes.PharmacyPills, Scenes.HospitalHallZeroFloor);
    }
}
