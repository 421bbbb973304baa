/*
 * Plays the exam corner of the hall's first floor in a headless host and checks how the curtain,
 * couch, heart rate monitor, defibrillator, mask and pulsing heart act on one another. Open starts
 * the floor, moves the view and gathers the corner's objects into a Corner, which the helpers and
 * most tests then pass around. The corner starts with the curtain across and the couch refuses a
 * patient in that state, so DrawCurtain has to come before OntoCouch. Game state is read inside
 * host.Run, while taps, drags and timed advances drive play between the reads.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class ExamCornerTests
{
    /// <summary>
    /// Both points are where the finger lets go, not where the patient comes to rest. Their heights
    /// are taken from FloorLine and the couch's x from its builder, so they move along with the
    /// layout.
    /// </summary>
    private static readonly Vector3 CouchAt = new(ExamCornerBuilder.CouchX, HallFloor.FloorLine + 0.9f, 0);
    private static readonly Vector3 FloorAt = new(3.2f, HallFloor.FloorLine + 1f, 0);

    /// <summary>
    /// Holds live references into one host's scene, so state read through them is current, and a
    /// Corner must not be used with another host.
    /// </summary>
    private sealed record Corner(HeadlessHost Host, Curtain Curtain, Couch Couch, HeartRateMonitor Monitor, RateMonitor Sensor, Defibrillator Defibrillator,
        HospitalHall.Mask Mask);

    /// <summary>The first floor with the view on the exam corner.</summary>
    private static Corner Open()
    {
        var host = OnFloor(Scenes.HospitalHallFirstFloor);
        // The view has to be on the corner before anything there is tapped or dragged, since input
        // goes in at points of the view. OnFloor has already run five steps, and three more follow
        // with the new view.
        host.Run(() => CameraContoller.s_instance!.Transform.Position = new Vector3(8f, 0, -10));
        host.Step(3);
        // The null-forgiving marks check nothing at run time: an object that is not found is
        // stored as null and surfaces at its first use in a test.
        return host.Run(() => new Corner(host, Objects.FindFirst<Curtain>()!, Objects.FindFirst<Couch>()!, Objects.FindFirst<HeartRateMonitor>()!,
            Objects.FindFirst<RateMonitor>()!, Objects.FindFirst<Defibrillator>()!, Objects.FindFirst<HospitalHall.Mask>()!));
    }

    /// <summary>
    /// Counts skip among the patients still waiting on the bottom panel, in the order FindAll
    /// returns them. First throws when no more than skip are waiting.
    /// </summary>
    private static PatientInputManager Waiting(HeadlessHost host, int skip = 0) =>
        host.Run(() => Objects.FindAll<PatientInputManager>().Where(p => p.patientState!.patientPlace == Position.OnBottomPanel).Skip(skip).First());

    private static void DrawCurtain(Corner c)
    {
        // The state is read first because a tap toggles the curtain, so one helper serves both
        // directions. After Open, the first call draws it back, the second draws it across, and so
        // on; callers must keep count.
        bool was = c.Host.Run(() => c.Curtain.isOpen);
        c.Host.Tap(c.Curtain.SceneObject);
        c.Host.Advance(0.7);
        Assert.NotEqual(was, c.Host.Run(() => c.Curtain.isOpen));
    }

    /// <summary>
    /// Needs the curtain drawn back, or the place check at the end fails. A patient taken out
    /// earlier no longer counts as waiting, so a second call with the same skip picks a different
    /// one.
    /// </summary>
    private static PatientInputManager OntoCouch(Corner c, int skip = 0)
    {
        var patient = Waiting(c.Host, skip);
        TakeOut(c.Host, patient, CouchAt);
        c.Host.Advance(0.7);
        Assert.Equal(Position.OnCouch, c.Host.Run(() => patient.patientState!.patientPlace));
        return patient;
    }

    /// <summary>
    /// Drags without TakeOut, because a patient on the couch is already in view and the bottom
    /// panel is not involved. The curtain must be open, as a patient behind it is not interactive.
    /// </summary>
    private static void OffCouch(Corner c, PatientInputManager patient)
    {
        c.Host.Drag(patient.SceneObject, FloorAt);
        c.Host.Advance(0.7);
        Assert.Equal(Position.OnFloor, c.Host.Run(() => patient.patientState!.patientPlace));
    }

    /// <summary>
    /// Compares by straight-line distance over all three axes, so a wrong z fails too. The 0.001
    /// margin absorbs float rounding left by movement.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not at {expected}");

    [Fact]
    public void The_couch_takes_a_patient_only_with_the_curtain_drawn_back_and_the_curtain_locks_the_patient_lying_there()
    {
        var c = Open();
        var host = c.Host;
        var first = Waiting(host);
        TakeOut(host, first, CouchAt);
        host.Advance(0.7);
        // Rules out the couch and nothing else; where the refused patient ends up is left open.
        // That is why a waiting patient is looked up afresh below instead of reusing this one.
        Assert.NotEqual(Position.OnCouch, host.Run(() => first.patientState!.patientPlace));
        Assert.True(host.Run(() => c.Couch.isClosedByCurtain));

        // Taken after the refused drop, so the sounds looked for below are tied to the curtain and
        // to the patient who is accepted.
        double before = host.Run(() => GameTime.TimeDouble);
        DrawCurtain(c);
        Assert.NotNull(PatientsGame.FirstStart(host, "BowlMoveOnTable", before));
        Assert.False(host.Run(() => c.Couch.isClosedByCurtain));
        // Denies the pair, not each part: an interactive sensor without a patient would still
        // pass. What must not hold on an empty couch is both together.
        Assert.False(host.Run(() => c.Sensor.isInteractive && c.Monitor.currentPatient));

        var patient = OntoCouch(c, 0);
        Assert.NotNull(PatientsGame.FirstStart(host, "vl_hosp-11", before));
        Assert.True(host.Run(() => c.Couch.isBusy && c.Monitor.currentPatient && c.Sensor.isInteractive));
        // The search includes inactive children, and Single throws unless exactly one is named
        // InspectionPlace. Its collider is on while the patient lies here and is checked to be off
        // again once the patient is on the floor.
        Assert.True(host.Run(() => patient.GetComponentsInChildren<Engine.Physics.Collider2D>(true).Single(x => x.Name == "InspectionPlace").Enabled));

        // Drawn across again, the patient behind it cannot be taken; drawn back, it can.
        DrawCurtain(c);
        Assert.False(host.Run(() => patient.isInteractive));
        DrawCurtain(c);
        Assert.True(host.Run(() => patient.isInteractive));
        OffCouch(c, patient);
        Assert.False(host.Run(() => patient.GetComponentsInChildren<Engine.Physics.Collider2D>(true).Single(x => x.Name == "InspectionPlace").Enabled));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The heart door stands between the lift and the couch: a patient carried from beside the lift across the doorway
    /// (the door opens as it passes and closes behind it) and let go on the couch lies down there.
    /// </summary>
    [Fact]
    public void A_patient_carried_across_the_heart_door_onto_the_couch_lies_on_it()
    {
        var c = Open();
        var host = c.Host;
        DrawCurtain(c);
        // Single makes it a precondition that exactly one patient on this floor has a need; none
        // or two would throw here.
        var sick = host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => NeedController.GetNeed(p.characterIdentifier!.characterType) != Need.None));
        float from = host.Run(() => sick.Transform.Position.X);
        float door = host.Run(() => Objects.FindAll<DoorInputManager>().Single(d => d.SceneObject.Parent!.Name == "Door/HeartProblem").Transform.Position.X);
        // Guards the set-up: if the layout changed so that the door was not between the two, the
        // drag would miss the doorway and the test would pass without trying it.
        Assert.True(from < door && door < CouchAt.X, $"the heart door ({door}) is not between the patient ({from}) and the couch");
        host.Drag(sick.SceneObject, CouchAt, 30);
        host.Advance(0.7);
        Assert.Equal(Position.OnCouch, host.Run(() => sick.patientState!.patientPlace));
        Assert.True(host.Run(() => c.Couch.isBusy && c.Monitor.currentPatient));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_monitor_measures_a_pulse_of_sixty_to_sixty_nine_and_brings_its_sensor_home()
    {
        var c = Open();
        var host = c.Host;
        DrawCurtain(c);
        OntoCouch(c);
        // Counts through the captured local, so a second event raised later in the test shows up
        // as 2.
        int hidden = 0;
        host.Run(() => c.Sensor.MonitorHidden += () => hidden++);
        // Read before the press, as the sensor leaves this place for the patient and has to come
        // back to it.
        var home = host.Run(() => c.Sensor.Transform.Position);
        var trace = host.Run(() => c.Sensor._cardiogram!.SceneObject);
        var text = host.Run(() => c.Sensor._textRate!);
        double pressed = host.Run(() => GameTime.TimeDouble);
        host.Tap(c.Sensor.SceneObject);
        host.Advance(1.05);
        Assert.True(host.Run(() => trace.ActiveSelf));
        Near(host.Run(() => c.Sensor._pointOnCharacter!.Position), host.Run(() => c.Sensor.Transform.Position));
        // Pressed again while measuring: nothing new starts.
        host.Tap(host.Run(() => c.Sensor.Transform.Position));
        // With the 1.05 s above this passes nine seconds from the first press, when the trace
        // gives way to the number.
        host.Advance(8);
        Assert.False(host.Run(() => trace.ActiveSelf));
        Assert.True(host.Run(() => text.SceneObject.ActiveSelf));
        Assert.InRange(int.Parse(host.Run(() => text.Value)), 60, 69);
        double said = PatientsGame.FirstStart(host, "vl_hosp-12", pressed)!.Value;
        // Also proves the second press was ignored: it came a little over 1 s after the first, so
        // a restarted measurement would have put the voice at about 10 s, outside the range.
        Assert.InRange(said - pressed, 8.9, 9.2);
        host.Advance(2);
        Assert.False(host.Run(() => text.SceneObject.ActiveSelf));
        // The return has two stages: the number is gone 2 s after the reading, and the sensor is
        // home about a second later.
        host.Advance(1.1);
        Near(home, host.Run(() => c.Sensor.Transform.Position));
        Assert.Equal(1, hidden);
        Assert.True(host.Run(() => c.Sensor.isInteractive && !c.Sensor.isMeasuring));
    }

    [Fact]
    public void A_patient_taken_off_mid_measure_sends_the_sensor_home_once()
    {
        var c = Open();
        var host = c.Host;
        DrawCurtain(c);
        var patient = OntoCouch(c);
        int hidden = 0;
        host.Run(() => c.Sensor.MonitorHidden += () => hidden++);
        var home = host.Run(() => c.Sensor.Transform.Position);
        double pressed = host.Run(() => GameTime.TimeDouble);
        host.Tap(c.Sensor.SceneObject);
        // The sensor takes about a second to reach the patient and the reading comes at about
        // nine, so 3 s falls in the middle of the measurement.
        host.Advance(3);
        OffCouch(c, patient);
        host.Advance(1);
        Near(home, host.Run(() => c.Sensor.Transform.Position));
        // Waits well past the ninth second after the press, when an uncancelled measurement would
        // have spoken. It also gives a leftover one time to raise MonitorHidden again.
        host.Advance(10);
        Assert.Equal(1, hidden);
        Assert.Null(PatientsGame.FirstStart(host, "vl_hosp-12", pressed));
        Assert.False(host.Run(() => c.Sensor._textRate!.SceneObject.ActiveSelf || c.Sensor._cardiogram!.SceneObject.ActiveSelf));
        // No patient: the idle sensor ignores presses.
        host.Tap(c.Sensor.SceneObject);
        // Longer than the 1.05 s in which a pressed sensor reaches its patient, so one that had
        // reacted would be found away from home.
        host.Advance(1.2);
        Near(home, host.Run(() => c.Sensor.Transform.Position));
    }

    [Fact]
    public void The_defibrillator_handle_drains_its_charge_with_sparks_and_it_refills_in_five_seconds()
    {
        var c = Open();
        var host = c.Host;
        var handle = host.Run(() => c.Defibrillator._handle!);
        host.Advance(5.1);
        Assert.Equal(1f, host.Run(() => c.Defibrillator.fillAmount), 3);
        Assert.False(host.Run(() => handle.Collider!.Enabled));

        DrawCurtain(c);
        Assert.True(host.Run(() => handle.Collider!.Enabled));
        int drags = 0;
        host.Run(() => handle.Input!.OnDragged += () => drags++);
        var from = host.Run(() => handle.Transform.Position);
        host.Drag(handle.SceneObject, from + new Vector3(-3, -1, 0), 30);
        // Without this floor the next check could pass emptily: with no drag events the expected
        // charge is simply 1.
        Assert.True(drags > 10);
        // Each drag event costs 0.003, so 20 events leave 0.94. The expected value is built from
        // the counted events, and it is read before time advances because the charge refills.
        Assert.Equal(1f - 0.003f * drags, host.Run(() => c.Defibrillator.fillAmount), 3);
        Assert.Contains(host.Particles, p => p.ObjectName == "Sparks");
        host.Advance(0.5);
        Near(from, host.Run(() => handle.Transform.Position));
        // Adds up with the 0.5 s above to 5.1 s since release, just over the refill time.
        host.Advance(4.6);
        Assert.Equal(1f, host.Run(() => c.Defibrillator.fillAmount), 3);

        // Drawn across, the handle is out of reach at once.
        DrawCurtain(c);
        Assert.False(host.Run(() => handle.Collider!.Enabled));
    }

    /// <summary>Drags the mask so that it, held a unit left of and above the finger, lies on the patient's head.</summary>
    private static void MaskOnto(Corner c, PatientInputManager patient)
    {
        // The finger goes one unit right of and below the head to cancel the holding offset: for a
        // head at (4, 2) it stops at (5, 1), which puts the mask at (4, 2).
        var head = c.Host.Run(() => HeadAccordance.GetHead(patient)!.Position);
        c.Host.Drag(c.Mask.SceneObject, head + new Vector3(1, -1, 0), 30);
        c.Host.Step(2);
    }

    [Fact]
    public void The_mask_on_the_couch_patient_follows_its_head_breathing_and_snaps_back_beyond_six_units()
    {
        var c = Open();
        var host = c.Host;
        DrawCurtain(c);
        var patient = OntoCouch(c);
        var home = host.Run(() => c.Mask.Transform.Position);
        MaskOnto(c, patient);
        Assert.True(host.Run(() => c.Mask.isOnPatient));
        // Head and mask are read in the same Run so both positions belong to one moment; the mask
        // rests 0.2 right of and above the head.
        host.Run(() =>
        {
            var head = HeadAccordance.GetHead(patient)!.Position;
            Assert.Equal(head.X + 0.2f, c.Mask.Transform.Position.X, 3);
            Assert.Equal(head.Y + 0.2f, c.Mask.Transform.Position.Y, 3);
            Assert.True(c.Mask.breath.IsPlaying);
        });
        Assert.Contains(host.Sounds, s => s.Kind == Engine.Audio.SoundEventKind.Start && s.Clip == "breath");

        // Dragged 7 units off, it goes back to the bottle and stops breathing.
        host.Drag(c.Mask.SceneObject, home + new Vector3(7.5f, 1, 0), 30);
        host.Step(2);
        Near(home, host.Run(() => c.Mask.Transform.Position));
        Assert.False(host.Run(() => c.Mask.isOnPatient || c.Mask.breath.IsPlaying));
    }

    [Fact]
    public void An_earlier_patient_moving_does_not_take_the_mask_off_the_one_it_is_on()
    {
        var c = Open();
        var host = c.Host;
        DrawCurtain(c);
        var a = OntoCouch(c);
        MaskOnto(c, a);
        Assert.True(host.Run(() => c.Mask.isOnPatient));
        // Its own patient getting up sends the mask home, with the patient's voice.
        double before = host.Run(() => GameTime.TimeDouble);
        OffCouch(c, a);
        Assert.False(host.Run(() => c.Mask.isOnPatient));
        Assert.True(host.RunUntil(() => PatientsGame.FirstStart(host, "vl_hosp-12", before) != null, 300), "the patient never spoke");

        // The first patient now stands on the floor and is no longer waiting, so this is a
        // different one.
        var b = OntoCouch(c);
        MaskOnto(c, b);
        // The head is compared as well, since isOnPatient alone would not tell which patient wears
        // the mask.
        Assert.True(host.Run(() => c.Mask.isOnPatient && c.Mask.head == HeadAccordance.GetHead(b)));
        // Moves the first patient 1.5 units left of where it stood. A mask still reacting to that
        // patient's moves would leave the second one here.
        host.Drag(a.SceneObject, FloorAt + new Vector3(-1.5f, 0, 0));
        host.Advance(0.7);
        Assert.True(host.Run(() => c.Mask.isOnPatient && c.Mask.head == HeadAccordance.GetHead(b)));
    }

    [Fact]
    public void The_heart_bursts_on_the_first_and_third_step_of_each_beat()
    {
        var c = Open();
        var host = c.Host;
        var pulsing = host.Run(() => Objects.FindFirst<Pulsing>(includeInactive: false)!);
        int steps = 0, starts = 0;
        host.Run(() =>
        {
            pulsing.OnStepCompletePulsation += () => steps++;
            pulsing.OnStartPulsation += () => starts++;
        });
        // The host's particle list keeps earlier bursts, so those are subtracted below.
        int before = host.Particles.Count(p => p.ObjectName == "HeartParticle");
        Assert.True(host.RunUntil(() => steps >= 8, 1200));
        int bursts = host.Particles.Count(p => p.ObjectName == "HeartParticle") - before;
        // Two bursts in four steps would give four in eight. One either way is allowed, because
        // counting can begin in the middle of a beat.
        Assert.InRange(bursts, 3, 5);
        Assert.True(starts >= 1);
    }
}
