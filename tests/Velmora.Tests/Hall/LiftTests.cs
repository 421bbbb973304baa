using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class LiftTests
{
    private static SceneObject Named(HeadlessHost host, string name) =>
        host.Run(() => Objects.FindAll<Transform>().Select(t => t.SceneObject).Single(o => o.Name == name));

    private static PatientInputManager PatientOf(HeadlessHost host, Character c) =>
        host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == c));

    private static HeadlessHost OnFloor(Scenes floor)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(floor.ToString());
        host.Step(5);
        return host;
    }

    [Fact]
    public void A_patient_dropped_into_the_lift_rides_to_the_pressed_floor_and_steps_out_there()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        host.Step(5);
        Assert.True(host.Run(LiftDoor.GetLiftState));
        Assert.Equal(0, PatientsGame.Starts(host, "OpenLiftDoor"));

        var lalu = PatientOf(host, Character.Lalu);
        host.Drag(lalu.SceneObject, new Vector3(0, 0, 0));
        host.Advance(0.6);
        Assert.Equal(Position.InLift, host.Run(() => lalu.patientState!.patientPlace));
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-106"));
        var buttons = host.Run(() => Objects.FindAll<LiftFloorButton>().ToList());
        Assert.All(buttons, b => Assert.Equal(!b.isSameFloor, host.Run(() => b._isPatientInLift)));

        var target = Named(host, "LiftButton/" + nameof(Scenes.XRayCabinet));
        double pressed = host.Run(() => GameTime.TimeDouble);
        host.Tap(target);
        host.Step();
        Assert.Equal(1, host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == "Click" && s.Time >= pressed));
        Assert.Equal(1, PatientsGame.Starts(host, "CloseLiftDoor"));
        Assert.False(host.Run(LiftDoor.GetLiftState));
        Assert.All(buttons, b => Assert.False(host.Run(() => b.isInteractive && !b.isSameFloor)));
        Assert.False(host.Run(() => lalu.isInteractive));
        Assert.Equal(HospitalHallLoader.HospitalPlace.Lift, host.Run(() => HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace));

        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel(), 600));
        var there = PatientOf(host, Character.Lalu);
        host.Step();
        Assert.Equal(Position.InLift, host.Run(() => there.patientState!.patientPlace));
        // The second floor's lift stood open silently; only the arrival opens it with its sound.
        Assert.Equal(1, PatientsGame.Starts(host, "OpenLiftDoor"));
        host.Advance(1.1);
        Assert.Equal(HospitalHallLoader.HospitalPlace.Panel, host.Run(() => HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace));
        host.Advance(0.5);
        host.Run(() =>
        {
            Assert.Equal(Position.OnFloor, there.patientState!.patientPlace);
            Assert.True(there.isInteractive);
            Assert.Null(there.SceneObject.Parent);
        });
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    [Fact]
    public void A_patient_arriving_by_lift_keeps_it_taken_until_it_has_stepped_out()
    {
        var host = OnFloor(Scenes.HospitalHallSecondFloor);
        host.Drag(PatientOf(host, Character.Lalu).SceneObject, new Vector3(0, 0, 0));
        host.Advance(0.6);
        host.Tap(Named(host, "LiftButton/" + nameof(Scenes.XRayCabinet)));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !Brisko.ServiceFade.IsVisible, 600));
        Assert.True(host.Run(LiftDoor.GetLiftState));

        // Lalu still stands inside while the doors are open: Pimsa dropped on the lift goes to the floor instead.
        var pimsa = PatientOf(host, Character.Pimsa);
        host.Drag(pimsa.SceneObject, new Vector3(0, 0, 0));
        Assert.Equal(Position.InLift, host.Run(() => PatientOf(host, Character.Lalu).patientState!.patientPlace));
        Assert.NotEqual(Position.InLift, host.Run(() => pimsa.patientState!.patientPlace));
        host.Advance(2);
        Assert.Equal(Position.OnFloor, host.Run(() => PatientOf(host, Character.Lalu).patientState!.patientPlace));
        Assert.False(host.Run(() => Objects.FindAll<Lift>().Single().isPatientInLift));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_falling_through_the_open_lift_and_one_dropped_into_it_meanwhile_do_not_both_get_in()
    {
        var host = OnFloor(Scenes.HospitalHallZeroFloor);
        var (lalu, pimsa) = (PatientOf(host, Character.Lalu), PatientOf(host, Character.Pimsa));
        // Let go high over the lift, Lalu falls through its trigger; Pimsa is dropped in before the fall ends.
        host.Drag(lalu.SceneObject, new Vector3(0, 4.5f, 0), 4);
        host.Drag(pimsa.SceneObject, new Vector3(0, 0, 0), 4);
        host.Advance(1.5);
        var places = host.Run(() => new[] { lalu.patientState!.patientPlace, pimsa.patientState!.patientPlace });
        Assert.True(places.Count(p => p == Position.InLift) <= 1, string.Join(", ", places));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_moved_a_little_out_of_the_lift_leaves_its_buttons_dark_and_a_press_then_does_nothing()
    {
        var host = OnFloor(Scenes.HospitalHallZeroFloor);
        var lalu = PatientOf(host, Character.Lalu);
        host.Drag(lalu.SceneObject, new Vector3(0, 0, 0));
        host.Advance(0.6);
        var button = host.Run(() => Objects.FindAll<LiftFloorButton>().First(b => !b.isSameFloor));
        Assert.True(host.Run(() => button._isPatientInLift));

        // Still over the lift's trigger when let go, Lalu never leaves it, yet is no longer inside.
        host.Drag(host.Run(() => lalu.Transform.Position), new Vector3(1.2f, 0.5f, 0));
        host.Advance(1);
        Assert.NotEqual(Position.InLift, host.Run(() => lalu.patientState!.patientPlace));
        Assert.All(host.Run(() => Objects.FindAll<LiftFloorButton>()), b => Assert.False(host.Run(() => b._isPatientInLift)));
        host.Tap(button.SceneObject);
        host.Advance(2);
        Assert.Equal(nameof(Scenes.HospitalHallZeroFloor), host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_floor_press_with_an_empty_lift_logs_and_stays()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallFirstFloor));
        host.Step(5);
        host.Run(() =>
        {
            var controller = Objects.FindAll<LiftButtonController>().Single();
            controller.DisablePanels(controller._liftFloorButtons[0]);
        });
        host.Advance(3);
        Assert.Equal(nameof(Scenes.HospitalHallFirstFloor), host.ActiveSceneName);
        Assert.True(host.Run(LiftDoor.GetLiftState));
        Assert.Contains(host.Log, l => l.Kind == LogKind.Error && l.Text.Contains("NO PATIENT", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_that_starts_on_an_empty_door_scrolls_the_hall_and_a_tap_on_the_lift_then_opens_it()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(5);
        host.Run(LiftDoor.ClosedState);
        var door = host.Run(() => Objects.FindAll<DoorInputManager>().Single(d => d.Transform.Position.X == 6f).Transform.Position);
        var camera = host.Run(() => CameraContoller.s_instance!);
        host.Drag(door, door + new Vector3(-3, 0, 0));
        Assert.True(host.Run(() => camera.Transform.Position.X) > 0);
        host.Step();
        Assert.False(host.Run(() => camera.isDrag));
        host.Tap(host.Run(() => Named(host, "Lift").Transform.Position + new Vector3(0, 1.5f, 0)));
        host.Step();
        Assert.True(host.Run(LiftDoor.GetLiftState));
        Assert.Equal(1, PatientsGame.Starts(host, "OpenLiftDoor"));
        Assert.Empty(host.Errors);
    }
}
