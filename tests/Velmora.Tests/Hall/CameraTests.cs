using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class CameraTests
{
    private static Vector2 Screen(HeadlessHost host, Vector3 world) =>
        host.Run(() => { var p = Camera.Main!.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); });

    private static double Now(HeadlessHost host) => host.Run(() => GameTime.TimeDouble);

    private static float CameraX(HeadlessHost host) => host.Run(() => CameraContoller.s_instance!.Transform.Position.X);

    /// <summary>Presses at one screen point and moves to another in steps, a frame each, without letting go.</summary>
    private static void Press(HeadlessHost host, Vector2 from, Vector2 to, int steps)
    {
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
    }

    [Fact]
    public void Limits_and_edge_markers_computed_off_x_0_count_the_camera_once()
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        var camera = host.Run(() => CameraContoller.s_instance!);
        host.Run(() =>
        {
            camera.Transform.Position = new Vector3(5, 0, -10);
            camera.Enabled = false;
            camera.Enabled = true;
            float half = Camera.Main!.OrthographicSize * Camera.Main.Aspect;
            Assert.Equal(5 - half, camera.leftBorderCamera!.Position.X, 3);
            Assert.Equal(5 + half, camera.rightBorderCamera!.Position.X, 3);
            Assert.Equal(-HallFloor.HalfWidth + half, camera.MaxLeftPosition.X, 3);
            Assert.Equal(HallFloor.HalfWidth - half, camera.MaxRightPosition.X, 3);
            // The camera's own collider spans the view, so a drag on nothing else reaches it.
            Assert.Equal(2 * half, camera.GetComponent<Engine.Physics.BoxCollider2D>()!.Size.X, 3);
        });
    }

    [Fact]
    public void After_a_release_the_camera_catches_up_until_the_pressed_point_is_under_the_finger_then_stops()
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        var (from, to) = (Screen(host, new Vector3(3.5f, 1, 0)), Screen(host, new Vector3(-2.5f, 1, 0)));
        host.Drag(from, to);
        float released = CameraX(host);
        Assert.InRange(released, 0.5f, 5.5f);
        host.Advance(1.2);
        Assert.Equal(6f, CameraX(host), 1);
        host.Advance(1);
        Assert.Equal(6f, CameraX(host), 1);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The hall scrolled towards the X-ray's door and a patient picked up at once, within the scroll's glide: the
    /// glide must not follow the finger that carries the patient, else the hall runs along under it and the patient
    /// is let go over another door or none.
    /// </summary>
    [Fact]
    public void A_patient_carried_within_a_scrolls_glide_reaches_the_door_it_is_carried_to()
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        var pimsa = PatientOf(host, Character.Pimsa);
        TakeOut(host, pimsa, new Vector3(-3.3f, 1, 0));
        host.Advance(1.5);
        var door = host.Run(() => Objects.FindAll<Door>().Single(d => d.nextScene == Scenes.XRayCabinet).doorInput!.doorPoint!.Position);
        float top = HallFloor.CameraSize - 0.8f;
        host.Drag(new Vector3(-4, top, 0), new Vector3(4, top, 0), 12);
        float scrolled = CameraX(host);
        Assert.InRange(scrolled, -9f, -4f);

        host.Drag(pimsa.SceneObject, door, 12);
        // The glide ends where the scroll's pressed point is under its finger (x -8), not back towards the lift.
        Assert.InRange(CameraX(host), -8.5f, scrolled + 0.1f);
        host.Run(() =>
        {
            Assert.Equal(Position.InDoor, pimsa.patientState!.patientPlace);
            // In the X-ray's door, not the stomach's six units on.
            Assert.InRange(pimsa.Transform.Position.X, door.X - 2.5f, door.X + 2.5f);
        });
        Assert.Empty(host.Errors);
    }

    public static TheoryData<float, bool> LiftCases => new() { { 5f, true }, { 1.5f, false } };

    [Theory]
    [MemberData(nameof(LiftCases))]
    public void A_patient_put_into_the_lift_glides_the_camera_there_unless_it_is_near(float cameraX, bool moves)
    {
        var host = OnFloor(Scenes.HospitalHallFirstFloor);
        var murro = PatientOf(host, Character.Murro);
        TakeOut(host, murro, new Vector3(4, 1, 0));
        host.Advance(1);
        var events = new List<string>();
        host.Run(() =>
        {
            CameraContoller.s_instance!.SetCameraPosition(new Vector3(cameraX, 0, -10));
            CameraContoller.OnStartMoveToLift += () => events.Add("start");
            CameraContoller.OnCompleteMoveToLift += () => events.Add("end");
        });
        TakeOut(host, murro, new Vector3(0, 0, 0));
        var camera = host.Run(() => CameraContoller.s_instance!);
        Assert.Equal(moves ? ["start"] : [], events);
        Assert.Equal(!moves, host.Run(() => camera.isInteractive));
        host.Advance(0.6);
        Assert.Equal(moves ? 0 : cameraX, CameraX(host), 2);
        Assert.Equal(moves ? ["start", "end"] : [], events);
        Assert.True(host.Run(() => camera.isInteractive));
        Assert.Empty(host.Errors);
    }

    // A screen, the target (a door's first scene, or the lift), its edge and its centre's distance from it in CSS px.
    public static TheoryData<int, int, string, bool, int> EdgeCarries()
    {
        var data = new TheoryData<int, int, string, bool, int>();
        foreach (var (w, h) in new[] { (1024, 768), (844, 390) })
            foreach (var (target, x) in new[] { ("Infection", -HallFloor.NearDoorX), ("HeartProblem", HallFloor.NearDoorX), ("Lift", 0f) })
                foreach (bool left in new[] { true, false })
                    foreach (int px in new[] { 100, 200 })
                    {
                        // Only where the hall can stand so: the lift is too near the middle for 100 px on a phone.
                        float half = HallFloor.CameraSize * w / h, unit = h / (2 * HallFloor.CameraSize);
                        float cameraX = left ? x + half - px / unit : x - half + px / unit;
                        if (Math.Abs(cameraX) > HallFloor.HalfWidth - half || target == "Infection" && !left || target == "HeartProblem" && left) continue;
                        data.Add(w, h, target, left, px);
                    }
        return data;
    }

    /// <summary>
    /// A door or the lift standing 100–200 px from the view's edge, a patient carried onto it and held there a second
    /// before it is let go, as a slow child does: the hall stays, and the patient goes in.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCarries))]
    public void A_patient_carried_to_a_door_or_the_lift_near_the_views_edge_goes_in(int width, int height, string target, bool left, int px)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.SetScreenSize(width, height);
        host.Start(nameof(Scenes.HospitalHallFirstFloor));
        host.Step(5);
        float half = HallFloor.CameraSize * width / height, unit = height / (2 * HallFloor.CameraSize);
        var area = host.Run(() => target == "Lift"
            ? Objects.FindAll<Lift>().Single().GetComponent<Engine.Physics.Collider2D>()!.Bounds
            : Objects.FindAll<Door>().Single(d => d.nextScene.ToString() == target).doorInput!.GetComponent<Engine.Physics.Collider2D>()!.Bounds);
        var aim = new Vector3(area.Center.X, area.Center.Y, 0);
        float cameraX = left ? aim.X + half - px / unit : aim.X - half + px / unit;
        host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(cameraX, 0, -10)));
        host.Step();
        // Set down first in the view and clear of every door and the lift.
        float set = Enumerable.Range(-20, 41).Select(i => cameraX + i * 0.5f)
            .First(x => Math.Abs(x - cameraX) < half - 2 && new[] { -12f, -HallFloor.NearDoorX, 0f, HallFloor.NearDoorX }.All(d => Math.Abs(x - d) >= 2.6f));
        var belko = PatientOf(host, Character.Belko);
        TakeOut(host, belko, new Vector3(set, 1, 0));
        host.Advance(1);
        Assert.False(host.Run(() => CharacterBottomPanel.isShow));
        Assert.Equal(cameraX, CameraX(host), 2);
        var edge = Screen(host, new Vector3(left ? cameraX - half : cameraX + half, 0, 0));
        Assert.InRange(Math.Abs(Screen(host, aim).X - edge.X), px - 1, px + 1);

        var start = Screen(host, host.Run(() => belko.Transform.Position));
        var end = Screen(host, aim);
        Press(host, start, end, 12);
        host.Advance(1);
        Assert.Equal(cameraX, CameraX(host), 2);
        host.PointerUp(end);
        host.Advance(0.6);
        host.Run(() =>
        {
            Assert.Equal(target == "Lift" ? Position.InLift : Position.InDoor, belko.patientState!.patientPlace);
            Assert.InRange(belko.Transform.Position.X, area.Min.X, area.Max.X);
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// On the tablet a door or the lift can fill the edge's reach at floor height (the doors beside the lift stand at
    /// the lift's view's edges): a patient held right at the edge over one still scrolls the hall, as it does lower down.
    /// </summary>
    [Theory]
    [InlineData("HeartProblem", false)]
    [InlineData("Infection", true)]
    [InlineData("Lift", false)]
    [InlineData("Lift", true)]
    public void A_patient_held_right_at_the_edge_over_a_door_or_the_lift_scrolls_the_hall(string target, bool left)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.SetScreenSize(1024, 768);
        host.Start(nameof(Scenes.HospitalHallFirstFloor));
        host.Step(5);
        float half = HallFloor.CameraSize * 1024 / 768;
        var area = host.Run(() => target == "Lift"
            ? Objects.FindAll<Lift>().Single().GetComponent<Engine.Physics.Collider2D>()!.Bounds
            : Objects.FindAll<Door>().Single(d => d.nextScene.ToString() == target).doorInput!.GetComponent<Engine.Physics.Collider2D>()!.Bounds);
        // The doors are seen from the lift's view, where they stand; the lift from a view whose edge lies on its side.
        float cameraX = target == "Lift" ? (left ? area.Min.X + half : area.Max.X - half) : 0;
        host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(cameraX, 0, -10)));
        host.Step();
        var belko = PatientOf(host, Character.Belko);
        TakeOut(host, belko, new Vector3(cameraX + (left ? 2.5f : -2.5f), 1, 0));
        host.Advance(1);
        Assert.Equal(cameraX, CameraX(host), 2);
        var held = new Vector3(left ? cameraX - half + 0.4f : cameraX + half - 0.4f, HallFloor.FloorLine + 1, 0);
        Assert.True(area.Contains(new Vector2(held.X, held.Y)), "the held point is not over " + target);

        var start = Screen(host, host.Run(() => belko.Transform.Position));
        var finger = Screen(host, held);
        Press(host, start, finger, 8);
        host.Advance(2);
        Assert.True(Math.Abs(CameraX(host) - cameraX) > 3, "the hall stood still at " + CameraX(host));
        Assert.True(host.Run(() => belko.isDrag), "the patient was let fall");
        host.PointerUp(finger);
        Assert.Empty(host.Errors);
    }

    /// <summary>A screen, the edge the patient is held at, and the door at that end of the third floor it then goes into.</summary>
    public static TheoryData<int, int, bool, string> EdgeHolds()
    {
        var data = new TheoryData<int, int, bool, string>();
        foreach (var (w, h) in new[] { (1024, 768), (844, 390) })
        {
            data.Add(w, h, true, nameof(Scenes.XRayCabinet));
            data.Add(w, h, false, nameof(Scenes.Masseur));
        }
        return data;
    }

    /// <summary>
    /// A patient held at an edge of the view: the hall scrolls to its end with the patient under the resting finger all
    /// the way, the patient stays held there, and carried on onto the door at that end and let go, it goes in.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeHolds))]
    public void A_patient_held_at_an_edge_rides_the_scroll_under_the_finger_and_goes_into_the_door_it_is_let_go_on(int width, int height, bool left, string door)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.SetScreenSize(width, height);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(5);
        // The view stands where the held point by its edge is clear of every door and the lift, so the hall follows.
        float half = HallFloor.CameraSize * width / height;
        float[] doors = [-12f, -6f, 0f, 6f];
        float limit = HallFloor.HalfWidth - half;
        float cameraX = Enumerable.Range(-32, 65).Select(i => i * 0.25f).Where(x => Math.Abs(x) <= limit)
            .First(x => doors.All(d => Math.Abs((left ? x - half + 1 : x + half - 1) - d) >= 2.6f));
        host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(cameraX, 0, -10)));
        host.Step();
        float set = Enumerable.Range(-20, 41).Select(i => cameraX + i * 0.5f)
            .First(x => Math.Abs(x - cameraX) < half - 3 && doors.All(d => Math.Abs(x - d) >= 2.6f));
        var belko = PatientOf(host, Character.Belko);
        TakeOut(host, belko, new Vector3(set, 1, 0));
        host.Advance(1);
        var camera = host.Run(() => CameraContoller.s_instance!);
        var start = Screen(host, host.Run(() => belko.Transform.Position));
        var finger = Screen(host, host.Run(() => (left ? camera.leftBorderCamera! : camera.rightBorderCamera!).Position + new Vector3(left ? 1 : -1, 1, 0)));
        Press(host, start, finger, 8);

        // The finger rests: the hall scrolls to its end, and the patient never leaves the finger nor its hold.
        float end = left ? camera.MaxLeftPosition.X : camera.MaxRightPosition.X;
        for (double until = Now(host) + 2 * HallFloor.HalfWidth / 10 + 2; Now(host) < until; host.Step())
            host.Run(() =>
            {
                var under = Camera.Main!.ScreenToWorldPoint(new Vector3(finger, 0));
                Assert.True(Math.Abs(belko.Transform.Position.X - under.X) < 0.05f && Math.Abs(belko.Transform.Position.Y - under.Y) < 0.05f,
                    $"at {Now(host):0.00} s the patient is at {belko.Transform.Position}, the finger at {under}");
                Assert.True(belko.isDrag && belko.isInteractive, "the patient was let fall");
            });
        Assert.InRange(CameraX(host), Math.Min(end, end + (left ? 1 : -1)) - 0.01f, Math.Max(end, end + (left ? 1 : -1)) + 0.01f);
        Assert.True(Math.Abs(CameraX(host)) > HallFloor.HalfWidth - half - 1.5f, "the hall did not scroll to its end");

        // Carried on onto the door at that end and let go there: it goes in.
        var area = host.Run(() => Objects.FindAll<Door>().Single(d => d.nextScene.ToString() == door).doorInput!.GetComponent<Engine.Physics.Collider2D>()!.Bounds);
        var onto = Screen(host, new Vector3(area.Center.X, area.Center.Y, 0));
        for (int i = 1; i <= 12; i++)
        {
            host.PointerMove(Vector2.Lerp(finger, onto, i / 12f));
            host.Step();
        }
        host.PointerUp(onto);
        host.Advance(0.6);
        host.Run(() => Assert.Equal(Position.InDoor, belko.patientState!.patientPlace));
        Assert.Empty(host.Errors);
    }

    /// <summary>While the waiting panel is shown the hall does not scroll under a patient held at the edge.</summary>
    [Fact]
    public void A_patient_held_at_the_views_edge_scrolls_nothing_while_the_panel_is_shown()
    {
        var host = OnFloor(Scenes.HospitalHallSecondFloor);
        var wenna = PatientOf(host, Character.Wenna);
        TakeOut(host, wenna, new Vector3(-2, 1, 0));
        host.Advance(1);
        ShowPanel(host);
        var camera = host.Run(() => CameraContoller.s_instance!);
        var start = Screen(host, host.Run(() => wenna.Transform.Position));
        var edge = Screen(host, host.Run(() => camera.leftBorderCamera!.Position + new Vector3(1, 1, 0)));
        Press(host, start, edge, 5);
        host.Advance(1.5 + BorderChecker.RestBeforeScroll);
        host.PointerUp(edge);
        host.Advance(0.7);
        Assert.Equal(0, CameraX(host), 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_that_reaches_a_scene_end_is_put_back_inside_and_falls_to_the_floor()
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        var belko = PatientOf(host, Character.Belko);
        TakeOut(host, belko, new Vector3(2, 1, 0));
        host.Advance(0.7);
        host.Run(() => belko.Transform.Position = new Vector3(HallFloor.HalfWidth, 1, 0));
        host.Step(2);
        Assert.Equal(HallFloor.HalfWidth - 3.1f, host.Run(() => belko.Transform.Position.X), 3);
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(HallFloor.FloorLine, belko.Transform.Position.Y, 3);
            Assert.Equal(Position.OnFloor, belko.patientState!.patientPlace);
            Assert.True(belko.isInteractive);
        });
        Assert.Empty(host.Errors);
    }
}
