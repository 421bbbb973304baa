/*
 * Checks how hall doors take in patients, hand them over to a department and give them back. The
 * tests find a door by the scene it leads to, drop Lalu at its inner door point, and follow the
 * patient's place, the door's open state and the department timer. The timed test relies on a
 * fixed sequence after the drop: the visit is saved, the timer fills, the scene finishes, and then
 * the department is requested. The last test reads the rendered frame instead, to see what lies on
 * top at the patient's touch point.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class DoorTests
{
    [Fact]
    public void A_patient_that_came_near_a_door_while_it_took_no_patients_gets_in_once_it_takes_them_again()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(5);
        var (lalu, door) = host.Run(() => (
            Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Lalu),
            Objects.FindAll<Door>().Single(d => d.nextScene == Scenes.Masseur)));
        var inside = host.Run(() => door.doorInput!.doorPoint!.Position);
        // The door refuses patients before Lalu is dropped in its doorway, so the patient ends up
        // inside the trigger while still counting as on the floor.
        host.Run(door.SetInteractiveFalse);
        host.Drag(lalu.SceneObject, inside);
        host.Advance(0.8);
        Assert.Equal(Position.OnFloor, host.Run(() => lalu.patientState!.patientPlace));
        host.Run(door.SetInteractiveTrue);

        // Lalu never left the door's trigger, so only being carried can open it now.
        host.Drag(host.Run(() => lalu.Transform.Position), inside);
        Assert.Equal(Position.InDoor, host.Run(() => lalu.patientState!.patientPlace));
        Assert.True(host.Run(() => door.isOpen));
        Assert.Empty(host.Errors);
    }

    public static TheoryData<bool> Cases => new() { false, true };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_patient_left_in_a_door_goes_to_its_department_and_one_pulled_out_in_time_stays(bool pulledOut)
    {
        // The Masseur scene is swapped for the department placeholder, whose back button provides
        // the return trip tested below.
        var host = PatientsGame.Host(PatientsGame.With((Scenes.Masseur, DepartmentPlaceholderSceneBuilder.Build)));
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(5);
        // A timer belongs to the door whose component sits on the parent of the timer's _door
        // object, so it is matched through that parent.
        var (lalu, door, timer) = host.Run(() => (
            Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Lalu),
            Objects.FindAll<Door>().Single(d => d.nextScene == Scenes.Masseur),
            Objects.FindAll<UIDepartmentTimer>().Single(t => t._door!.SceneObject.Parent!.GetComponent<Door>()!.nextScene == Scenes.Masseur)));
        var inside = host.Run(() => door.doorInput!.doorPoint!.Position);

        double finished = 0;
        // Subscribed before the drop so that the event can't be missed. The value stays 0 until
        // the scene finishes, which the pulled-out case uses to show that it never did.
        host.Run(() => SceneSwitcher.FinishScene += () => finished = GameTime.TimeDouble);
        Hall.TakeOut(host, lalu, inside);
        double dropped = host.Run(() => GameTime.TimeDouble);
        Assert.Equal(Position.InDoor, host.Run(() => lalu.patientState!.patientPlace));
        Assert.True(host.Run(() => door.isOpen));
        host.Advance(0.25);
        // A quarter of a second after the drop, the place, the character's name and the next scene
        // must already be stored, well before the switch itself.
        Assert.Equal(HospitalHallLoader.HospitalPlace.Door, host.Run(() => HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace));
        Assert.Equal("Lalu", host.Run(() => StoredSettings.GetString("CharacterName", "")));
        Assert.Equal(Scenes.Masseur, host.Run(() => SceneSwitcher.nextScene));

        if (!pulledOut)
        {
            // With the 0.25 s above this makes 2.05 s since the drop, when the timer must be full.
            // The finish follows at 2.15 to 2.3 s and the request for the department at 4.0 to 4.5
            // s.
            host.Advance(1.8);
            Assert.Equal(1f, host.Run(() => timer.fillAmount), 2);
            Assert.True(host.RunUntil(() => finished > 0, 60));
            Assert.InRange(finished - dropped, 2.15, 2.3);
            Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == nameof(Scenes.Masseur), 600));
            Assert.InRange(host.Run(() => GameTime.TimeDouble) - dropped, 4.0, 4.5);
            // The button is tapped only once the department is active, loading has ended and the
            // fade is gone.
            Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.Masseur) && !SceneLoaderBase.IsLoadingLevel() && !Brisko.ServiceFade.IsVisible, 600));

            // The placeholder's button leads back, and the patient comes out of the door it went in by, needs unchanged.
            var needs = host.Run(() => HallPatientsBuilder.All.Select(NeedController.GetNeed).ToList());
            host.Tap(host.Run(() => Objects.FindAll<DepartmentBackButton>().Single().Transform.Position));
            Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
            // The hall has been loaded anew, so patient and door are looked up again; the earlier
            // references belong to the scene that was left.
            var back = host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Lalu));
            var again = host.Run(() => Objects.FindAll<Door>().Single(d => d.nextScene == Scenes.Masseur));
            // One step after the return Lalu must still be in the open door. Only after a further
            // 1.6 s is the patient out on the floor at the door's x, and the door shut.
            host.Step();
            Assert.Equal(Position.InDoor, host.Run(() => back.patientState!.patientPlace));
            Assert.True(host.Run(() => again.isOpen));
            host.Advance(1.6);
            host.Run(() =>
            {
                Assert.Equal(Position.OnFloor, back.patientState!.patientPlace);
                Assert.Equal(again.Transform.Position.X, back.Transform.Position.X, 2);
                Assert.True(back.isInteractive);
                Assert.False(again.isOpen);
            });
            Assert.Equal(needs, host.Run(() => HallPatientsBuilder.All.Select(NeedController.GetNeed).ToList()));
        }
        else
        {
            // The pull comes about 1.5 s after the drop, before the timer fills at roughly 2 s.
            // One step later the timer must be empty and the next scene forgotten.
            host.Advance(1.25);
            host.Drag(host.Run(() => lalu.Transform.Position), new Vector3(12, 1, 0));
            host.Step();
            Assert.Equal(0f, host.Run(() => timer.fillAmount));
            Assert.Equal(Scenes.None, host.Run(() => SceneSwitcher.nextScene));
            // This carries the clock to about 5.5 s after the drop, beyond the 4.0 to 4.5 s at
            // which a patient left inside would have been sent on.
            host.Advance(4);
            Assert.Equal(nameof(Scenes.HospitalHallThirdFloor), host.ActiveSceneName);
            Assert.Null(PatientsGame.AskedScene(host));
            Assert.Equal(0, finished);
            Assert.Equal(Position.OnFloor, host.Run(() => lalu.patientState!.patientPlace));
            Assert.False(host.Run(() => door.isOpen));
        }
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>
    /// A patient waiting in a doorway for its department can still be pulled back out: a walker passing in front of
    /// the door must neither cover it nor take the finger meant for it.
    /// </summary>
    [Fact]
    public void A_patient_in_a_doorway_shows_in_front_of_a_walker_passing_the_door()
    {
        var (game, _) = VelmoraGame.WithStartPatient(nameof(Scenes.HospitalHallSecondFloor), "Lalu", nameof(Need.Phonedo));
        var host = PatientsGame.Host(game, new Dictionary<string, object?> { ["IsFirstRun"] = 1 });
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        var lalu = Hall.PatientOf(host, Character.Lalu);
        // Lalu can only be dragged once interactive and on the floor, so the test waits for the
        // arrival to end.
        Assert.True(host.RunUntil(() => host.Run(() => lalu.isInteractive && lalu.patientState!.patientPlace == Position.OnFloor), 120));
        var door = host.Run(() => Objects.FindAll<Door>().Single(d => d.nextScene == Scenes.GeneralInspectionPhonendoscope));
        var inside = host.Run(() => door.doorInput!.doorPoint!.Position);
        Hall.TakeOut(host, lalu, inside);
        // Settled in the doorway, well before the door's switch.
        host.Advance(0.7);
        Assert.Equal(Position.InDoor, host.Run(() => lalu.patientState!.patientPlace));

        var walker = host.Find<DoctorHallMovement>()!;
        host.Run(() =>
        {
            // The tween is stopped and the component disabled so that the walker stays where it is
            // put. Only its x changes; height and depth remain the game's own, since they may
            // decide what is drawn in front.
            Engine.Tweening.Tween.KillOf(walker.Transform);
            walker.Enabled = false;
            walker.Transform.Position = walker.Transform.Position with { X = inside.X };
        });
        host.Step();
        // The step above renders a frame with the walker in place. The locator then supplies
        // Lalu's touch point on the screen, and that frame is asked what lies on top there.
        var point = host.Run(() => host.Engine.PointLocator!.TryScreenPointOf(lalu.SceneObject, out var p) ? p : throw new InvalidOperationException("Lalu has no touch point"));
        var top = host.Renderer.Last?.TopmostAt(point.X, point.Y);
        // The patient's parts are named under its own path.
        Assert.True(top?.ObjectName?.StartsWith("Patient/Lalu", StringComparison.Ordinal) == true,
            "at Lalu's touch point the child sees " + top?.ObjectName + " (" + top?.Asset + ")");
        Assert.Equal(nameof(Scenes.HospitalHallSecondFloor), host.ActiveSceneName);
    }
}
