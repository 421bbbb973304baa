/*
 * Plays the hall's lift in a headless host: patients are dragged into it, floor buttons are
 * tapped, and the outcome is read from patient places, the active scene, sounds and the log. Most
 * tests drop a patient at the origin and let 0.6 s pass before expecting it to be InLift. Time
 * moves only through the host's calls, so the windows checked are game seconds. A floor change
 * loads another scene, which is why a patient is looked up again by its character after a ride.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class LiftTests
{
    [Fact]
    public void The_floor_buttons_are_a_fingertip_wide_and_apart_on_a_phone_in_landscape()
    {
        var host = OnFloor(Scenes.HospitalHallFirstFloor);
        // On an 844 × 390 page the hall's view is 390 CSS px high.
        const float cssPerUnit = 390 / (2 * HallFloor.CameraSize);
        // Several buttons can lead to one floor. They are grouped by floor, and Distinct with
        // Single throws unless all buttons of a group share the same bounds, which leaves one spot
        // per floor. Sorting from the bottom up makes neighbours in the list neighbours on the
        // screen.
        var spots = host.Run(() => Objects.FindAll<LiftFloorButton>()
            .GroupBy(b => b.nextSceneFloor)
            .Select(g => g.Select(b => b.GetComponent<CircleCollider2D>()!.Bounds).Distinct().Single())
            .OrderBy(b => b.Min.Y).ToList());
        Assert.Equal(HallFloor.All.Length, spots.Count);
        // CameraSize is half the height of the view. With a size of 5, one unit would be 39 px, so
        // 44 px would need a button about 1.13 units wide and 8 px a gap of about 0.21 units.
        Assert.All(spots, b => Assert.True(b.Size.X * cssPerUnit >= 44, "a button " + b.Size.X * cssPerUnit + " px wide"));
        for (int i = 1; i < spots.Count; i++)
            Assert.True((spots[i].Min.Y - spots[i - 1].Max.Y) * cssPerUnit >= 8, "buttons " + (spots[i].Min.Y - spots[i - 1].Max.Y) * cssPerUnit + " px apart");
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_needy_patient_in_the_lift_gets_the_hint_to_its_department_and_a_press_takes_it_to_that_floor(bool rightFloor)
    {
        var host = AfterFirstWalkIn();
        // On the zero floor the lift already stands open, and it got there without its opening
        // sound. The count after the ride relies on this zero.
        Assert.True(host.Run(LiftDoor.GetLiftState));
        Assert.Equal(0, PatientsGame.Starts(host, "OpenLiftDoor"));
        // Single also checks that the first walk-in gave a need to exactly one patient.
        var sick = host.Run(() => HallPatientsBuilder.All.Single(c => NeedController.GetNeed(c) != Need.None));
        var department = host.Run(() => NeedsToScene.GetScene(NeedController.GetNeed(sick)));
        // The department's floor is found through the cabinets listed for each floor, not through
        // the buttons under test.
        var departmentFloor = HallFloor.All.First(f => f.Cabinets.Contains(department)).Scene;

        var patient = PatientOf(host, sick);
        TakeOut(host, patient, new Vector3(0, 0, 0));
        // Taken right after the drop, because the hint's 5 s are measured from here.
        double dropped = host.Run(() => GameTime.TimeDouble);
        host.Advance(0.6);
        Assert.Equal(Position.InLift, host.Run(() => patient.patientState!.patientPlace));
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-106"));
        var buttons = host.Run(() => Objects.FindAll<LiftFloorButton>().ToList());
        // A button lights only if it leads to another floor; those of the current floor stay dark
        // even with a patient inside.
        Assert.All(buttons, b => Assert.Equal(!b.isSameFloor, host.Run(() => b._isPatientInLift)));

        // The hint hand taps the button of the patient's own department 5 s after the drop.
        var finger = Named(host, "LiftFinger");
        var target = Named(host, "LiftButton/" + department);
        // The wrong button must lead neither to this floor, where it would be dark, nor to the
        // department's floor, where it would be right.
        var wrong = buttons.First(b => !b.isSameFloor && b.nextSceneFloor != departmentFloor);
        var floor = rightFloor ? departmentFloor : wrong.nextSceneFloor;
        // 0.6 s and 4.2 s make 4.8 s since the drop, just short of the hint, so the hand must
        // still be hidden.
        host.Advance(4.2);
        Assert.False(host.Run(() => finger.ActiveInHierarchy));
        Assert.True(host.RunUntil(() => finger.ActiveInHierarchy, 30));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - dropped, 4.95, 5.1);
        Assert.Equal(host.Run(() => target.Transform.Position), host.Run(() => finger.Transform.Position));

        // left also serves as a flag: it stays 0 until the scene is finished, and then holds the
        // game time of that moment.
        double pressed = host.Run(() => GameTime.TimeDouble), left = 0;
        host.Run(() => SceneSwitcher.FinishScene += () => left = GameTime.TimeDouble);
        host.Tap(rightFloor ? target : host.Run(() => wrong.SceneObject));
        // Only clicks from the press onwards are counted, so an earlier one cannot stand in for
        // it.
        Assert.Equal(1, host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == "Click" && s.Time >= pressed));
        Assert.Equal(1, PatientsGame.Starts(host, "CloseLiftDoor"));
        Assert.False(host.Run(LiftDoor.GetLiftState));
        // From the press on, no other floor can be chosen and the patient cannot be dragged out,
        // so the ride that has begun keeps its passenger.
        Assert.All(buttons, b => Assert.False(host.Run(() => b.isInteractive && !b.isSameFloor)));
        Assert.False(host.Run(() => patient.isInteractive));
        // The place is saved as Lift before the scene is left; the next floor relies on that to
        // put the patient inside its own lift.
        Assert.Equal(HospitalHallLoader.HospitalPlace.Lift, host.Run(() => HospitalHallLoader.LoadCharacterIn(sick).hospitalPlace));
        Assert.True(host.RunUntil(() => left > 0, 120));
        // The old floor is left about one second after the press, not at once.
        Assert.InRange(left - pressed, 0.95, 1.1);
        Assert.Equal(floor, host.Run(() => SceneSwitcher.nextScene));

        Assert.True(host.RunUntil(() => host.ActiveSceneName == floor.ToString() && !SceneLoaderBase.IsLoadingLevel(), 600));
        // The old patient object belongs to the floor that was left, so the same character is
        // looked up in the new scene.
        var there = PatientOf(host, sick);
        host.Step();
        double arrived = host.Run(() => GameTime.TimeDouble);
        Assert.Equal(Position.InLift, host.Run(() => there.patientState!.patientPlace));
        // The zero floor's lift stood open silently; only the arrival opens it with its sound.
        Assert.Equal(1, PatientsGame.Starts(host, "OpenLiftDoor"));
        // The arrival goes in stages. After 1.05 s the saved place has already turned to Panel,
        // while the patient still cannot be touched. After 1.55 s it stands on the floor, can be
        // dragged and has no parent object.
        host.Advance(1.05);
        Assert.Equal(HospitalHallLoader.HospitalPlace.Panel, host.Run(() => HospitalHallLoader.LoadCharacterIn(sick).hospitalPlace));
        Assert.False(host.Run(() => there.isInteractive));
        host.Advance(0.5);
        host.Run(() =>
        {
            Assert.Equal(Position.OnFloor, there.patientState!.patientPlace);
            Assert.True(there.isInteractive);
            Assert.Null(there.SceneObject.Parent);
        });
        Assert.True(host.Run(() => GameTime.TimeDouble) - arrived < 1.7);

        // Then the floor says its name and that the department is here, or only that it is not.
        var name = host.Run(() => Objects.FindFirst<PatientDisabler>()!._floorNameVoice);
        Assert.True(host.RunUntil(() => PatientsGame.Starts(host, rightFloor ? "vl_hosp-107" : "vl_hosp-108") == 1, 300));
        // Three more seconds give a surplus voice the time to start, so that the exact list below
        // would catch it.
        host.Advance(3);
        var voices = host.Sounds.Where(s => s.Kind == SoundEventKind.Start && s.Time >= arrived && s.Clip.StartsWith("vl_hosp-", StringComparison.Ordinal)).ToList();
        // On the right floor the name comes first and then the department line. On a wrong floor
        // the name is left out and only "vl_hosp-108" is heard.
        Assert.Equal(rightFloor ? [name, "vl_hosp-107"] : ["vl_hosp-108"], voices.Select(s => s.Clip));
        // The two voices must not overlap: the second may start only once the first has ended.
        if (rightFloor) Assert.True(voices[1].Time >= host.Sounds.First(s => s.Kind == SoundEventKind.End && s.Clip == name).Time);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>Murro rides to the first floor and is put back into its lift: the hint taps only a button that can take him.</summary>
    [Theory]
    [InlineData(Need.Traumatolog, null)]
    [InlineData(Need.XRay, "LiftButton/XRayCabinet")]
    public void The_lift_hint_taps_only_a_button_that_can_take_the_patient(Need need, string? button)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, Hall.LaterPlay);
        host.Start("MainMenu");
        host.Run(() =>
        {
            // The need and the saved place are set before the floor loads, so that Murro starts
            // there as a passenger of the lift.
            NeedController.needsContainers.Single(e => e.characterCurr == Character.Murro).needCurr = need;
            HospitalHallLoader.SaveCharacterIn(Character.Murro, HospitalHallLoader.HospitalPlace.Lift);
        });
        PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
        var murro = PatientOf(host, Character.Murro);
        // He has to step out on his own first; until then he is not interactive and could not be
        // dragged back in.
        Assert.True(host.RunUntil(() => host.Run(() => murro.isInteractive && murro.patientState!.patientPlace == Position.OnFloor), 600));
        host.Drag(host.Run(() => murro.Transform.Position), Vector3.Zero, 8);
        host.Advance(0.6);
        Assert.Equal(Position.InLift, host.Run(() => murro.patientState!.patientPlace));

        var finger = Named(host, "LiftFinger");
        // The stretch watched is longer than the 5 s the hint waits, so zero appearances means
        // that the hand is not coming and not merely that it is late.
        int shows = Appearances(host, finger, 60 * 8);
        if (button == null)
        {
            // His department's door is on this floor: its button never lights, so no hand at all.
            Assert.Equal(0, shows);
        }
        else
        {
            Assert.True(shows > 0);
            var target = Named(host, button);
            // The hand comes and goes, and the count may end while it is hidden. Its position is
            // compared only once it is showing again.
            Assert.True(host.RunUntil(() => finger.ActiveInHierarchy, 180));
            Assert.Equal(host.Run(() => target.Transform.Position), host.Run(() => finger.Transform.Position));
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_second_entry_restarts_the_hint_and_a_patient_taken_out_hides_it()
    {
        var host = AfterFirstWalkIn();
        var sick = host.Run(() => HallPatientsBuilder.All.Single(c => NeedController.GetNeed(c) != Need.None));
        var patient = PatientOf(host, sick);
        TakeOut(host, patient, new Vector3(0, 0, 0));
        host.Advance(3);
        // Heard twice, the entry must not leave two loops tapping: the wait starts over.
        host.Run(() => Lift.OnPatientEnterLift.Invoke(patient));
        var finger = Named(host, "LiftFinger");
        // The first wait would have run out 5 s after the drop. Here at least 7.8 s have passed
        // since then, but only 4.8 s since the second entry, so a hidden hand proves that the wait
        // was restarted.
        host.Advance(4.8);
        Assert.False(host.Run(() => finger.ActiveInHierarchy));
        Assert.True(host.RunUntil(() => finger.ActiveInHierarchy, 30));
        int shows = Appearances(host, finger, 60 * 6, shownBefore: true);
        // Exactly three appearances are expected from one loop; a leftover first loop would add
        // its own.
        Assert.Equal(3, shows);

        // Taken back out before a press: the hand goes and every button is dark again.
        host.Drag(host.Run(() => patient.Transform.Position), new Vector3(-6, 1, 0));
        host.Advance(3);
        Assert.False(host.Run(() => finger.ActiveInHierarchy));
        // Buttons of the current floor are included here, since with nobody inside none may be
        // lit.
        Assert.All(host.Run(() => Objects.FindAll<LiftFloorButton>().ToList()), b => Assert.False(host.Run(() => b._isPatientInLift)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_second_floor_chosen_while_the_lift_switches_starts_no_second_switch_and_keeps_the_first_floor()
    {
        var host = OnFloor(Scenes.HospitalHallSecondFloor);
        TakeOut(host, PatientOf(host, Character.Lalu), new Vector3(0, 0, 0));
        host.Advance(0.6);
        var floors = new List<Scenes>();
        // Every floor the lift agrees to go to is recorded, so a second switch would show as a
        // second entry.
        host.Run(() => LiftButton.OnSwitchFloor += floors.Add);
        host.Tap(Named(host, "LiftButton/" + nameof(Scenes.XRayCabinet)));
        // The floor buttons go dark at once; anything else asking the lift to go in that second is told no.
        host.Run(() =>
        {
            var controller = Objects.FindAll<LiftButtonController>().Single();
            // DisablePanels is called directly because a tap on a dark button would not get this
            // far. The button chosen leads neither to this floor nor to the third, so accepting it
            // would change the list or the destination.
            controller.DisablePanels(controller._liftFloorButtons.First(b => !b.isSameFloor && b.nextSceneFloor != Scenes.HospitalHallThirdFloor));
        });
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel(), 600));
        // One entry, the first floor chosen; the later request left no trace.
        Assert.Equal([Scenes.HospitalHallThirdFloor], floors);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_arriving_by_lift_keeps_it_taken_until_it_has_stepped_out()
    {
        var host = OnFloor(Scenes.HospitalHallSecondFloor);
        TakeOut(host, PatientOf(host, Character.Lalu), new Vector3(0, 0, 0));
        host.Advance(0.6);
        host.Tap(Named(host, "LiftButton/" + nameof(Scenes.XRayCabinet)));
        // The wait ends as soon as the fade is gone, early enough that Lalu has not stepped out
        // yet. Waiting longer would miss the moment under test.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !Brisko.ServiceFade.IsVisible, 600));
        Assert.True(host.Run(LiftDoor.GetLiftState));

        // Lalu still stands inside while the doors are open: Pimsa dropped on the lift goes to the floor instead.
        var pimsa = PatientOf(host, Character.Pimsa);
        TakeOut(host, pimsa, new Vector3(0, 0, 0));
        // No time is advanced after Pimsa's drop, so both places are read while the lift is still
        // taken.
        Assert.Equal(Position.InLift, host.Run(() => PatientOf(host, Character.Lalu).patientState!.patientPlace));
        Assert.NotEqual(Position.InLift, host.Run(() => pimsa.patientState!.patientPlace));
        // Two seconds cover the whole arrival, which the ride test limits to less than 1.7 s.
        host.Advance(2);
        Assert.Equal(Position.OnFloor, host.Run(() => PatientOf(host, Character.Lalu).patientState!.patientPlace));
        // The lift's own flag must be cleared as well as the patient's place, or the lift would go
        // on refusing the next one.
        Assert.False(host.Run(() => Objects.FindAll<Lift>().Single().isPatientInLift));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_falling_through_the_open_lift_and_one_dropped_into_it_meanwhile_do_not_both_get_in()
    {
        var host = AfterFirstWalkIn();
        var (lalu, pimsa) = (PatientOf(host, Character.Lalu), PatientOf(host, Character.Pimsa));
        // Both are first set down on opposite sides, clear of the lift, so that each later drag
        // starts from the floor.
        TakeOut(host, lalu, new Vector3(-4, 1, 0));
        TakeOut(host, pimsa, new Vector3(4, 1, 0));
        host.Advance(1);
        // Let go high over the lift, Lalu falls through its trigger; Pimsa is dropped in before the fall ends.
        host.Drag(host.Run(() => lalu.Transform.Position), new Vector3(0, 4.5f, 0), 4);
        // Nothing is advanced between the two drags, so this one runs while the first patient is
        // still in the air.
        host.Drag(host.Run(() => pimsa.Transform.Position), new Vector3(0, 0, 0), 4);
        host.Advance(1.5);
        var places = host.Run(() => new[] { lalu.patientState!.patientPlace, pimsa.patientState!.patientPlace });
        // Either patient may win, and it is also fine if neither gets in; only two at once is
        // wrong. The message prints both places.
        Assert.True(places.Count(p => p == Position.InLift) <= 1, string.Join(", ", places));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(40f, false)]
    public void A_button_pressed_while_the_view_still_glides_takes_the_tap_and_a_finger_slid_away_does_not(float slide, bool goes)
    {
        var host = AfterFirstWalkIn();
        var lalu = PatientOf(host, Character.Lalu);
        TakeOut(host, lalu, new Vector3(0, 0, 0));
        host.Advance(0.6);
        var button = host.Run(() => Objects.FindAll<LiftFloorButton>().First(b => !b.isSameFloor));
        var at = host.Run(() =>
        {
            // The button's centre is turned into a screen point once, before the view moves. The
            // finger then keeps that point while the button is drawn somewhere else.
            var p = Camera.Main!.WorldToScreenPoint(new Vector3(button.GetComponent<Collider2D>()!.Bounds.Center, 0));
            return new Vector2(p.X, p.Y);
        });

        bool left = false;
        host.Run(() => SceneSwitcher.FinishScene += () => left = true);
        // Pressed where it is drawn; the view then moves on (as while it glides to the lift) before the finger lifts.
        host.PointerDown(at);
        host.Step();
        // Moving the camera by 1.5 units without moving the pointer separates a sliding view from
        // a sliding finger.
        host.Run(() => Camera.Main!.Transform.Position += new Vector3(1.5f, 0, 0));
        host.Step(3);
        // With a slide of 0 the finger lifts where it went down and the tap counts. With 40 it has
        // moved away by itself and the press is dropped.
        host.PointerUp(at + new Vector2(slide, 0));
        host.Step();
        Assert.Equal(goes ? 1 : 0, PatientsGame.Starts(host, "CloseLiftDoor"));
        // The switch comes about a second after a press, so 1.2 s is enough to see it happen or to
        // see that it does not.
        host.Advance(1.2);
        Assert.Equal(goes, left);
        if (goes) Assert.Equal(button.nextSceneFloor, host.Run(() => SceneSwitcher.nextScene));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A patient let go in front of the lift while another stands in it stays in the lift's area; once the lift is
    /// free, carried onto it without leaving that area, it gets in.
    /// </summary>
    [Fact]
    public void A_patient_left_in_front_of_a_taken_lift_gets_in_when_carried_onto_it_once_free()
    {
        var host = AfterFirstWalkIn();
        var (lalu, pimsa) = (PatientOf(host, Character.Lalu), PatientOf(host, Character.Pimsa));
        TakeOut(host, lalu, new Vector3(-4, 1, 0));
        TakeOut(host, pimsa, new Vector3(4, 1, 0));
        host.Advance(1);
        // Lalu goes in first, so that the lift is taken when Pimsa is brought to it.
        host.Drag(host.Run(() => lalu.Transform.Position), Vector3.Zero, 8);
        host.Advance(0.6);
        Assert.Equal(Position.InLift, host.Run(() => lalu.patientState!.patientPlace));
        // Dropped at x = 0.3 instead of 0: near enough to stay within the lift's bounds, yet not
        // let in.
        host.Drag(host.Run(() => pimsa.Transform.Position), new Vector3(0.3f, 0, 0), 8);
        host.Advance(1.5);
        Assert.NotEqual(Position.InLift, host.Run(() => pimsa.patientState!.patientPlace));
        var lift = host.Run(() => Objects.FindAll<Lift>().Single().GetComponent<Collider2D>()!.Bounds);
        // Standing on the floor line in front of the lift, her body within its area.
        Assert.InRange(host.Run(() => pimsa.Transform.Position.X), lift.Min.X, lift.Max.X);

        // Carrying Lalu 5 units away frees the lift while Pimsa stays where she is.
        host.Drag(host.Run(() => lalu.Transform.Position), new Vector3(-5, 1, 0), 8);
        host.Advance(1.5);
        Assert.NotEqual(Position.InLift, host.Run(() => lalu.patientState!.patientPlace));
        // The move from 0.3 to 0 never crosses the edge of the area, so the lift cannot wait for a
        // new entry to notice her.
        host.Drag(host.Run(() => pimsa.Transform.Position), Vector3.Zero, 8);
        host.Advance(0.6);
        Assert.Equal(Position.InLift, host.Run(() => pimsa.patientState!.patientPlace));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_moved_a_little_out_of_the_lift_leaves_its_buttons_dark_and_a_press_then_does_nothing()
    {
        var host = AfterFirstWalkIn();
        var lalu = PatientOf(host, Character.Lalu);
        TakeOut(host, lalu, new Vector3(0, 0, 0));
        host.Advance(0.6);
        // Any button of another floor will do; it is checked to be lit first, so that its going
        // dark later means something.
        var button = host.Run(() => Objects.FindAll<LiftFloorButton>().First(b => !b.isSameFloor));
        Assert.True(host.Run(() => button._isPatientInLift));

        // Still over the lift's trigger when let go, Lalu never leaves it, yet is no longer inside.
        host.Drag(host.Run(() => lalu.Transform.Position), new Vector3(1.2f, 0.5f, 0));
        host.Advance(1);
        Assert.NotEqual(Position.InLift, host.Run(() => lalu.patientState!.patientPlace));
        Assert.All(host.Run(() => Objects.FindAll<LiftFloorButton>()), b => Assert.False(host.Run(() => b._isPatientInLift)));
        host.Tap(button.SceneObject);
        // Two seconds is twice the delay of a real switch, so an accepted press would have left
        // the zero floor by now.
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
            // With no patient inside the buttons are dark, so the controller is called directly to
            // reach its own check for an empty lift.
            var controller = Objects.FindAll<LiftButtonController>().Single();
            controller.DisablePanels(controller._liftFloorButtons[0]);
        });
        host.Advance(3);
        Assert.Equal(nameof(Scenes.HospitalHallFirstFloor), host.ActiveSceneName);
        // The refused press must also leave the doors open, not close them on an empty lift.
        Assert.True(host.Run(LiftDoor.GetLiftState));
        // The error is part of the expected result, which is why this test does not ask for an
        // empty error list.
        Assert.Contains(host.Log, l => l.Kind == LogKind.Error && l.Text.Contains("NO PATIENT", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_that_starts_on_an_empty_door_scrolls_the_hall_and_a_tap_on_the_lift_then_opens_it()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(5);
        // The lift is closed first, since a tap can only be seen to open it from the closed state.
        host.Run(LiftDoor.ClosedState);
        // The door is picked by an exact match with the constant for its position; Single throws
        // if no door, or more than one, stands there.
        var door = host.Run(() => Objects.FindAll<DoorInputManager>().Single(d => d.Transform.Position.X == HallFloor.NearDoorX).Transform.Position);
        var camera = host.Run(() => CameraContoller.s_instance!);
        host.Drag(door, door + new Vector3(-3, 0, 0));
        // Dragging 3 units to the left pulls the view to the right, so the camera ends at a
        // positive x.
        Assert.True(host.Run(() => camera.Transform.Position.X) > 0);
        host.Step();
        // The drag has to be over before the tap, or the tap could be taken for more scrolling.
        Assert.False(host.Run(() => camera.isDrag));
        host.Tap(host.Run(() => Named(host, "Lift").Transform.Position + new Vector3(0, 1.5f, 0)));
        host.Step();
        Assert.True(host.Run(LiftDoor.GetLiftState));
        Assert.Equal(1, PatientsGame.Starts(host, "OpenLiftDoor"));
        Assert.Empty(host.Errors);
    }
}
