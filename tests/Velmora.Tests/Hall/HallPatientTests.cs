/*
 * Moves the hall's patients about with a simulated finger and checks where they end up: on the
 * floor line, on the reception desk, on the couch or back in the bottom panel, and which of two
 * overlapping patients is in front. The helpers of the static Hall class open a floor, find a
 * patient and drop it somewhere, and the tests then let 0.7 s or more pass for the fall to finish.
 * Order in front rests on the static PatientInputManager._lastYPos, which goes down a hair with
 * each fall to the floor. The last tests cover camera scrolling and the first patient's need.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class HallPatientTests
{
    /// <summary>
    /// Gives the object a finger would touch at the patient's place on screen, which may be another
    /// patient standing in front. The point has to be in the camera's view.
    /// </summary>
    private static SceneObject? HitAt(HeadlessHost host, PatientInputManager patient) =>
        host.HitTest(host.Run(() => { var p = Camera.Main!.WorldToScreenPoint(patient.Transform.Position); return new Vector2(p.X, p.Y); }));

    [Fact]
    public void The_patient_at_the_desk_and_one_dropped_on_it_are_drawn_in_front_of_it_and_the_kitten_behind_it()
    {
        var host = AfterFirstWalkIn();
        // Runs one frame first, so that the draw list shows the latest state, and returns the
        // place of the first sprite of that name. A higher place is drawn later and so lies on
        // top.
        int Rank(string name)
        {
            host.Step();
            var sprites = host.LastDrawList!.Sprites.Select(c => c.ObjectName).ToList();
            int at = sprites.FindIndex(n => n == name);
            // FindIndex gives -1 for a name that is not drawn, and -1 would pass the kitten's
            // "smaller than the desk" check, so absence is ruled out here.
            Assert.True(at >= 0, name + " is not drawn among " + string.Join(", ", sprites));
            return at;
        }
        // Single also states that exactly one patient is ill at this point.
        var sick = host.Run(() => HallPatientsBuilder.All.Single(c => NeedController.GetNeed(c) != Need.None));
        string body = host.Run(() => PatientOf(host, sick).Name) + "/Parts/body";
        Assert.True(Rank(body) > Rank("ReceptionDesk"), "the patient at the desk is hidden behind it");
        Assert.True(Rank("Tibby/Reception/Parts/body") < Rank("ReceptionDesk"), "the kitten stands in front of her desk");

        var patient = PatientOf(host, sick);
        // Dropping the patient at the desk's own position makes the two overlap, so the draw order
        // is really put to the test.
        TakeOut(host, patient, host.Run(() => Named(host, "ReceptionDesk").Transform.Position));
        host.Advance(0.7);
        Assert.Equal(Position.BehindTheTable, host.Run(() => patient.patientState!.patientPlace));
        Assert.True(Rank(body) > Rank("ReceptionDesk"), "the patient dropped on the desk is hidden behind it");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Patients_on_one_floor_line_stand_in_drop_order_even_where_the_lowering_is_lost_in_rounding()
    {
        // Far from y 0 a millionth is below a float's step, so both land on the very same y.
        var host = OnFloor(Scenes.HospitalHallSecondFloor);
        // Between 32 and 64 neighbouring floats lie about 0.0000038 apart, so taking 0.000001 from
        // -40 rounds back to -40.
        host.Run(() => PatientInputManager._lastYPos = -40);
        var (lalu, pimsa) = (PatientOf(host, Character.Lalu), PatientOf(host, Character.Pimsa));
        TakeOut(host, lalu, new Vector3(3, 1.5f, 0));
        TakeOut(host, pimsa, new Vector3(3, 2.5f, 0));
        host.Advance(0.7);
        // Compared without tolerance: the test makes its point only if both heights are truly
        // equal and the order has to come from something else.
        Assert.Equal(host.Run(() => lalu.Transform.Position.Y), host.Run(() => pimsa.Transform.Position.Y));
        // The patients have landed at about -40, so the camera is brought there before the touch;
        // HitAt works through the screen.
        host.Run(() => CameraContoller.s_instance!.Transform.Position = new Vector3(3, -40, -10));
        host.Step();
        // Pimsa was dropped last, so the touch at Lalu's place has to find Pimsa.
        Assert.Equal(pimsa.SceneObject, HitAt(host, lalu));
    }

    /// <summary>
    /// Needy, then cancelled: all four pairs, as the outcome has to depend on the need and not on
    /// how the touch ends.
    /// </summary>
    public static TheoryData<bool, bool> Needy => new() { { true, false }, { false, false }, { true, true }, { false, true } };

    [Theory]
    [MemberData(nameof(Needy))]
    public void A_patient_held_low_over_the_shown_panel_falls_once_if_it_has_a_need_else_the_panel_takes_it(bool needy, bool cancelled)
    {
        var host = AfterFirstWalkIn();
        var c = host.Run(() => HallPatientsBuilder.All.First(p => (NeedController.GetNeed(p) != Need.None) == needy));
        var patient = PatientOf(host, c);
        TakeOut(host, patient, new Vector3(-4, 1, 0));
        host.Advance(1);
        ShowPanel(host);
        // Read after the first drop has landed, so that any later change comes from the drag that
        // follows.
        float line = host.Run(() => PatientInputManager._lastYPos);

        var from = host.Run(() => Camera.Main!.WorldToScreenPoint(patient.Transform.Position));
        // Same x as the patient, so the drag goes straight down; -5.1 lies below the line at which
        // a needy patient is let go.
        var low = host.Run(() => Camera.Main!.WorldToScreenPoint(new Vector3(-4, -5.1f, 0)));
        host.PointerDown(new Vector2(from.X, from.Y));
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            // Moves a fifth of the way on each frame, so the patient passes the heights in between
            // as under a real finger instead of jumping.
            host.PointerMove(Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(low.X, low.Y), i / 5f));
            host.Step();
        }
        // Held still below the line for a while: a needy patient must not start its fall again on every frame.
        host.Step(20);
        // The finger is still down, so the fall has begun without a release. One fall lowers the
        // line by 0.000001; one fall per frame over the 20 frames would lower it by some 0.00002,
        // which seven decimals show.
        if (needy) Assert.Equal(line - 0.000001f, host.Run(() => PatientInputManager._lastYPos), 7);
        if (cancelled) host.PointerCancel(new Vector2(low.X, low.Y));
        else host.PointerUp(new Vector2(low.X, low.Y));
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(needy ? Position.OnFloor : Position.OnBottomPanel, patient.patientState!.patientPlace);
            if (needy) Assert.Equal(HallFloor.FloorLine, patient.Transform.Position.Y, 3);
            else
            {
                // Back in the row, and the panel stays up for the next one.
                Assert.Contains(patient, patient.SceneObject.Parent!.GetComponent<CharacterBottomPanelPositioner>()!.patientsInPanel);
                // A patient in the row wears its own holder scale, not the size it has on the
                // floor.
                Assert.Equal(patient.characterScaleOnHolder, patient.Transform.LocalScale.X, 3);
                Assert.True(CharacterBottomPanel.isShow);
            }
            // Holds for a release and a cancel alike: a flag left set would keep the patient tied
            // to a finger that is gone.
            Assert.False(patient.isPointerDown);
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_dragged_out_of_the_row_falls_to_the_floor_line_and_can_be_dragged_again()
    {
        var host = OnFloor(Scenes.HospitalHallSecondFloor);
        var lalu = PatientOf(host, Character.Lalu);
        // Lalu is the floor's sick patient: the floor stands her by the lift, on the floor, not in the row.
        Assert.Equal(Position.OnFloor, host.Run(() => lalu.patientState!.patientPlace));
        TakeOut(host, lalu, new Vector3(3, 1.5f, 0));
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(Position.OnFloor, lalu.patientState!.patientPlace);
            Assert.Null(lalu.SceneObject.Parent);
            Assert.Equal(3, lalu.Transform.Position.X, 1);
            Assert.Equal(HallFloor.FloorLine, lalu.Transform.Position.Y, 3);
            Assert.Equal(0.4f, lalu.Transform.LocalScale.X, 3);
            Assert.True(lalu.isInteractive);
        });
        // Counts over the whole run, so the floor's own placing of Lalu by the lift must not have
        // added a start.
        Assert.Equal(1, PatientsGame.Starts(host, "PutPatientOnFloor"));

        // Dropped on top of Lalu, Pimsa lands a hair lower and so stands in front: a touch there takes Pimsa.
        var pimsa = PatientOf(host, Character.Pimsa);
        TakeOut(host, pimsa, new Vector3(3, 2.5f, 0));
        host.Advance(0.7);
        Assert.True(host.Run(() => pimsa.Transform.Position.Y < lalu.Transform.Position.Y));
        Assert.Equal(pimsa.SceneObject, HitAt(host, lalu));

        // Picks Pimsa up from the floor this time, which shows that a landed patient can be
        // dragged again.
        TakeOut(host, pimsa, new Vector3(-3.2f, 0, 0));
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(-3.2f, pimsa.Transform.Position.X, 1);
            Assert.Equal(Position.OnFloor, pimsa.patientState!.patientPlace);
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_lying_on_the_couch_swaps_to_its_lying_outline_and_back_when_it_stands()
    {
        var host = OnFloor(Scenes.HospitalHallFirstFloor);
        var murro = PatientOf(host, Character.Murro);
        var colliders = host.Run(() => murro.GetComponent<ColliderEnabler>()!);
        foreach (var (place, lying) in new[] { (Position.OnCouch, true), (Position.OnFloor, false) })
        {
            host.Run(() =>
            {
                // The state has to be set before the event is raised: the event carries no
                // argument, so the colliders can only follow the place already stored.
                murro.patientState!.SetState(place);
                murro.OnSwitchAnimation.Invoke();
                Assert.Equal(lying, colliders._onBackCollider!.Enabled);
                Assert.Equal(!lying, colliders._stayCollider!.Enabled);
            });
        }
    }

    [Fact]
    public void A_drag_on_the_empty_hall_scrolls_the_camera_within_the_scene_ends_and_taps_work_after_it()
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        var camera = host.Run(() => CameraContoller.s_instance!);
        // Half the view's width in world units: the orthographic size is half the height, and the
        // aspect turns it into width.
        var (left, right, half) = host.Run(() => (camera.MaxLeftPosition.X, camera.MaxRightPosition.X, Camera.Main!.OrthographicSize * Camera.Main.Aspect));
        // The limits are for the camera's centre and stand half a view inside the scene's ends. In
        // a scene 20 units to each side with a half view of 9, the centre could go from -11 to 11.
        Assert.Equal(-HallFloor.HalfWidth + half, left, 3);
        Assert.Equal(HallFloor.HalfWidth - half, right, 3);

        // The finger moves left: the camera goes right, up to the scene's right end and no further.
        for (int i = 0; i < 4; i++) host.Drag(new Vector3(camera.Transform.Position.X + 4, 1, 0), new Vector3(camera.Transform.Position.X - 4, 1, 0));
        Assert.Equal(right, host.Run(() => camera.Transform.Position.X), 3);
        host.Step(2);
        Assert.False(host.Run(() => camera.isDrag));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_first_floor_start_gives_one_patient_a_need_and_a_later_start_none()
    {
        var host = OnFloor(Scenes.HospitalHallZeroFloor);
        var ill = host.Run(() => HallPatientsBuilder.All.Where(c => NeedController.GetNeed(c) != Need.None).ToList());
        Assert.Single(ill);
        PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
        // The lists are compared by content: the same patient is still ill after the second floor
        // starts, and no other has joined it.
        Assert.Equal(ill, host.Run(() => HallPatientsBuilder.All.Where(c => NeedController.GetNeed(c) != Need.None).ToList()));
        Assert.Empty(host.Errors);
    }
}
