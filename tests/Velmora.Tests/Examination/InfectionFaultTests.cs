using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Velmora.Infection;
using Velmora.Tests.Patients;
using static Velmora.Tests.Examination.InfectionScript;

namespace Velmora.Tests.Examination;

/// <summary>The cabinet's faults that were mended, each shown on the real scene.</summary>
public class InfectionFaultTests
{
    private static void NoErrors(Engine.Hosting.HeadlessHost host) =>
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));

    [Fact]
    public void A_patient_without_the_need_sees_the_whole_cabinet_and_goes_back_to_the_first_floor_unchanged()
    {
        var host = Direct(Character.Murro, Need.Phonedo);
        ToTheTray(host);
        var patch = ToThePatch(host);
        DragTo(host, patch, new Vector3(3f, 2f, 0));
        Until(host, () => PatientsGame.Starts(host, "PlacePatch") == 1, "the patch was never stuck");
        var panel = host.FindObject("PraisePanel")!;
        Until(host, () => PatientsGame.FirstStart(host, "PatientJoi") != null, "the patient never rejoiced");
        double joy = PatientsGame.FirstStart(host, "PatientJoi")!.Value;
        Until(host, () => panel.ActiveSelf, "the praise panel never showed");
        // Two joy clips of a second, then the 2 s wait of a patient who came for something else.
        Assert.InRange(Now(host) - joy, 3.95, 4.1);
        Assert.Equal(Need.Phonedo, host.Run(() => NeedController.GetNeed(Character.Murro)));
        host.Tap(host.FindObject("ContinueButton")!);
        Until(host, () => Asked(host) != null, "the scene never left");
        Assert.Equal(nameof(Scenes.HospitalHallFirstFloor), Asked(host));
        NoErrors(host);
    }

    /// <summary>
    /// "Look in the microscope!" comes once the view holds still at the table: said as the view went over, a child's tap
    /// met the microscope moving away. One tap where it then stands opens the germs.
    /// </summary>
    [Fact]
    public void The_microscope_is_called_for_once_the_view_holds_still_and_one_tap_there_opens_the_germs()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        BottlesLanded(host);
        BoxRightBottle(host);
        BoxAskedInstruments(host, new Vector3(-2f, 3.5f, 0));
        Until(host, () => PatientsGame.Starts(host, "vl_hosp-73") == 1, "the microscope was never called for");
        Assert.False(host.Run(() => InfectionCameraController.ViewMoving), "the call came while the view moved");
        Assert.True(CameraAt(host, InfectionSceneBuilder.TableView));
        host.Tap(host.Find<Microscope>()!.SceneObject);
        host.Step();
        Until(host, () => PatientsGame.Starts(host, "vl_hosp-74") == 1, "the open microscope was never named");
        NoErrors(host);
    }

    public static TheoryData<bool> Releases => new() { true, false };

    /// <summary>Released on its outline (the trigger and the release both see it) or far away (the flight ends it).</summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void The_patch_glued_by_trigger_or_by_release_ends_the_scene_once(bool onTheOutline)
    {
        var host = Direct(Character.Lalu, Need.Injection);
        ToTheTray(host);
        var patch = ToThePatch(host);
        int glued = 0;
        host.Run(() => Patch.OnGluePatch += () => glued++);
        var to = onTheOutline ? FingerFor(host.Run(() => SilhoueteController.GetParentBone()!.Position)) : new Vector3(3f, 2f, 0);
        DragTo(host, patch, to);
        host.Advance(6);
        // A press on the glued patch must not take it off the arm.
        host.Tap(patch.SceneObject);
        host.Advance(1);
        Assert.Equal(1, glued);
        Assert.Equal(1, PatientsGame.Starts(host, "PatientJoi"));
        Assert.Single(host.FindAll<Velmora.FinalPanelCameraRenderer>());
        Assert.Equal(host.Run(() => SilhoueteController.GetParentBone()!.SceneObject), host.Run(() => patch.SceneObject.Parent));
        NoErrors(host);
    }

    [Fact]
    public void The_right_bottle_dropped_on_its_outline_counts_once_and_a_wrong_one_never()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        BottlesLanded(host);
        int verdicts = 0;
        host.Run(() => Vaccines.OnClickVaccine += _ => verdicts++);
        var wrong = WrongBottle(host);
        for (int i = 0; i < 2; i++)
        {
            Until(host, () => wrong._isInteractive, "the wrong bottle never came back");
            DragTo(host, wrong, new Vector3(2, 2, 0));
        }
        Assert.Equal(2, verdicts);
        Assert.Equal(0, host.Run(() => Controller(host).countFindingInstuments));
        BoxRightBottle(host);
        host.Advance(2);
        Assert.Equal(3, verdicts);
        Assert.Equal(1, host.Run(() => Controller(host).countFindingInstuments));
        Assert.Equal(1, PatientsGame.Starts(host, "PlaceObjectToBox"));
        NoErrors(host);
    }

    /// <summary>
    /// A wrong instrument let go by one finger is still flying back to its shelf when another finger boxes the last
    /// one asked for: once back on the shelf it stays frozen with the rest.
    /// </summary>
    [Fact]
    public void A_wrong_instrument_landing_back_after_the_last_right_one_stays_frozen()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        BottlesLanded(host);
        BoxRightBottle(host);
        foreach (var type in InfectionSceneBuilder.Sequence[..^1])
        {
            var asked = Instrument(host, type);
            Until(host, () => asked._landed && asked._requiredInstrument && asked._isInteractive, type + " was never asked for");
            DragTo(host, asked, new Vector3(-2f, 3.5f, 0));
        }
        var last = Instrument(host, InfectionSceneBuilder.Sequence[^1]);
        var wrong = Instrument(host, Instruments.Tablet);
        Until(host, () => last._landed && last._requiredInstrument && last._isInteractive && wrong._isInteractive, "the last instrument was never asked for");
        var shelf = At(host, wrong);
        DragTo(host, wrong, new Vector3(-2f, 3.5f, 0));
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-124"));
        host.Drag(Screen(host, At(host, last)), Screen(host, new Vector3(-2f, 3.5f, 0)), 6, pointerId: 1);
        Until(host, () => host.Run(() => Controller(host)._allFound), "the last instrument never went into the box");
        Until(host, () => At(host, wrong) == shelf, "the wrong instrument never came back");
        host.Advance(0.5);
        // Answering again, a drag of it would be refused aloud after the end.
        Assert.False(host.Run(() => wrong._isInteractive), "the wrong instrument answers after the end");
        NoErrors(host);
    }

    [Fact]
    public void A_filling_that_never_reports_its_end_still_brings_the_syringe_back_full()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        ToTheTray(host);
        var cotton = ToTheTable(host);
        DragTo(host, cotton, new Vector3(4f, 1.5f, 0));
        var syringe = host.Find<Syringe>()!;
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Empty, "the syringe never asked");
        // A still animator never leaves the filling state, so nothing but the watch ends it.
        host.Run(() => syringe.GetComponentInChildren<Engine.Animation.Animator>(includeInactive: true)!.Enabled = false);
        host.Tap(syringe.SceneObject);
        Until(host, () => syringe.state == SyringeState.Full && syringe.isInteractive, "the syringe stayed at the vial");
        Assert.True(PatientsGame.Warned(host, "the filling never reported its end"));
        Assert.Equal(host.Run(() => syringe._tablePosition!.Position), At(host, syringe));
    }

    [Fact]
    public void A_tapped_syringe_goes_straight_to_the_vial_and_fills_once()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        ToTheTray(host);
        var cotton = ToTheTable(host);
        DragTo(host, cotton, new Vector3(4f, 1.5f, 0));
        var syringe = host.Find<Syringe>()!;
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Empty, "the syringe never asked");
        var vial = host.Run(() => syringe._vaccinePoint!.Position);
        var table = host.Run(() => syringe._tablePosition!.Position);
        host.Tap(syringe.SceneObject);
        host.Step(3);
        // On its way to the vial, never pulled back to its place by the release of the tap.
        Assert.Equal(SyringeState.Filling, syringe.state);
        Assert.True(Vector3.Distance(At(host, syringe), vial) < Vector3.Distance(table, vial));
        host.Tap(syringe.SceneObject);
        Until(host, () => syringe.state == SyringeState.Full, "the syringe never came back full");
        Assert.Equal(1, PatientsGame.Starts(host, "FillingTheSyringe"));
        Assert.Equal(1, host.Animation.Count(a => a.Name == Syringe.FillState && a.Kind == Engine.Animation.AnimationRecordKind.Trigger));
        NoErrors(host);
    }

    /// <summary>
    /// The room kitten waits for the box out of sight on every screen, and walks in when the cupboard kitten has left:
    /// on 21:9 the box she carries showed at the view's right edge from the first frame.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536)]
    [InlineData(2520, 1080)]
    public void The_room_kitten_waits_out_of_sight_until_the_box_is_filled(int width, int height)
    {
        var host = Direct(Character.Lalu, Need.Injection, screen: (width, height));
        var room = host.Find<TibbyInfection>()!._rootTibby!;
        float Past() => host.Run(() => CameraView.PicturesOf(room.SceneObject).Min.X - Camera.Main!.ViewBounds.Max.X);
        for (int i = 0; i < 5; i++)
        {
            host.Advance(0.5);
            Assert.True(Past() >= 0, "the room kitten shows at the edge: " + Past());
        }
        BottlesLanded(host);
        BoxRightBottle(host);
        BoxAskedInstruments(host, new Vector3(-2f, 3.5f, 0));
        Until(host, () => Past() < 0, "the room kitten never came in");
        NoErrors(host);
    }

    [Fact]
    public void An_early_microscope_tap_keeps_the_camera_on_the_bacteria()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        BottlesLanded(host);
        BoxRightBottle(host);
        BoxAskedInstruments(host, new Vector3(-2f, 3.5f, 0));
        var microscope = host.Find<Microscope>()!;
        // Before the doctor has left the cupboard, which would send the camera to the table.
        Assert.True(host.Run(() => microscope._isInteractive));
        host.Tap(microscope.SceneObject);
        host.Advance(6);
        Assert.True(CameraAt(host, Vector3.Zero), "the camera left the bacteria: " + host.Run(() => Camera.Main!.Transform.Position));
        Assert.Equal(InfectionSceneBuilder.CameraSize, host.Run(() => Camera.Main!.OrthographicSize), 3);
        NoErrors(host);
    }

    [Fact]
    public void Bacteria_touching_each_other_live_and_one_needle_press_kills_one()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        ToTheTray(host);
        var live = Live(host);
        var (a, b) = (live[0], live[1]);
        host.Run(() =>
        {
            a.isGetTouch = true;
            b.isGetTouch = true;
            b.Transform.Position = a.Transform.Position;
        });
        host.Step(5);
        host.Run(() => a.isGetTouch = b.isGetTouch = false);
        host.Step(3);
        Assert.Equal(0, PatientsGame.Starts(host, "KillVirus"));
        SweepNeedle(host, [a, b]);
        Assert.Equal(1, PatientsGame.Starts(host, "KillVirus"));
        NoErrors(host);
    }

    [Fact]
    public void The_kitten_peeks_every_five_idle_seconds_until_the_last_instrument()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        Until(host, () => host.Run(() => Controller(host)._startTimer), "the middle walk never came back");
        double from = Now(host);
        host.Advance(15.05);
        var peeks = host.Sounds.Where(s => s.Kind == SoundEventKind.Start && s.Clip == "TibbyWaving").Select(s => s.Time - from).ToArray();
        Assert.Equal(3, peeks.Length);
        Assert.All(peeks.Zip([5.0, 10.0, 15.0]), p => Assert.InRange(p.First, p.Second - 0.05, p.Second + 0.05));

        // A right pick restarts the count: without it the next peek would come at 20 s, during the wait below.
        BottlesLanded(host);
        host.Advance(3.5);
        BoxRightBottle(host);
        host.Advance(4.5);
        Assert.Equal(3, PatientsGame.Starts(host, "TibbyWaving"));
        host.Advance(1);
        Assert.Equal(4, PatientsGame.Starts(host, "TibbyWaving"));

        BoxAskedInstruments(host, new Vector3(-2f, 3.5f, 0));
        int after = PatientsGame.Starts(host, "TibbyWaving");
        host.Advance(12);
        Assert.Equal(after, PatientsGame.Starts(host, "TibbyWaving"));
        NoErrors(host);
    }
}
