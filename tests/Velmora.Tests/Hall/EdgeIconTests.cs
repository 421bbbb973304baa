/*
 * Tests the badges at the view's edge that stand for patients and doors out of sight. Each test
 * drops Lalu at x = 8, scrolls the camera to its left limit so that the patient leaves the view,
 * and looks the badge up by its object name through Shown. From there the tests check where the
 * camera goes after a tap, and that badges disappear with their patient, when their target is in
 * view and while the waiting panel is up.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

public class EdgeIconTests
{
    /// <summary>
    /// A positive value moves the finger right and the camera left. Each drag spans 8 units around
    /// the camera's present x, read anew every time so that the finger stays within the view: from
    /// a camera at 2 it runs from -2 to 6. Five drags are meant to reach the limit, and the last
    /// advance lets the camera settle.
    /// </summary>
    private static void ScrollFully(HeadlessHost host, float towards)
    {
        var camera = host.Run(() => CameraContoller.s_instance!);
        for (int i = 0; i < 5; i++)
        {
            float x = host.Run(() => camera.Transform.Position.X);
            host.Drag(new Vector3(x - 4 * towards, 1, 0), new Vector3(x + 4 * towards, 1, 0));
        }
        host.Advance(1.2);
    }

    /// <summary>
    /// Gives null when the named icon is missing or hidden, be it by itself or by a parent. Two
    /// visible icons of the same name make SingleOrDefault throw.
    /// </summary>
    private static SceneObject? Shown(HeadlessHost host, string name) => host.Run(() =>
        Objects.FindAll<UIEdgeIcon>().Select(i => i.SceneObject).SingleOrDefault(o => o.Name == name && o.ActiveInHierarchy));

    [Fact]
    public void A_patient_sent_away_while_out_of_view_takes_its_badge_with_it()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var lalu = host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Lalu));
        Hall.TakeOut(host, lalu, new Vector3(8, 1.5f, 0));
        // Lalu is still in view here, so the badge found after scrolling is due to the camera
        // having moved away.
        host.Advance(0.7);
        ScrollFully(host, 1);
        Assert.NotNull(Shown(host, "PatientIcon/Lalu"));
        // As the discharge does once the patient has walked out.
        host.Run(() => lalu.SceneObject.SetActive(false));
        host.Step(2);
        Assert.Null(Shown(host, "PatientIcon/Lalu"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Edge_icons_show_what_is_out_of_view_and_a_tap_brings_the_camera_to_it()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var camera = host.Run(() => CameraContoller.s_instance!);
        var lalu = host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Lalu));
        Hall.TakeOut(host, lalu, new Vector3(8, 1.5f, 0));
        host.Advance(0.7);
        Assert.Null(Shown(host, "PatientIcon/Lalu"));

        // The finger moves right: the camera goes left, and Lalu and the Masseur's door are out of view on the right.
        ScrollFully(host, 1);
        Assert.Equal(camera.MaxLeftPosition.X, host.Run(() => camera.Transform.Position.X), 3);
        var laluIcon = Shown(host, "PatientIcon/Lalu");
        Assert.NotNull(laluIcon);
        // The badge must sit on the side where its patient is, here right of the camera's centre.
        Assert.True(host.Run(() => laluIcon!.Transform.Position.X > camera.Transform.Position.X));
        Assert.Equal(1f, host.Run(() => laluIcon!.Transform.LocalScale.X), 3);
        Assert.NotNull(Shown(host, "DoorIcon/Masseur"));

        // While the waiting panel is up the icons ignore taps.
        host.Run(() => DepartmentIconHelperHolder.s_instance!.DisableIcons());
        host.Tap(laluIcon!);
        Assert.Equal(camera.MaxLeftPosition.X, host.Run(() => camera.Transform.Position.X), 3);
        host.Run(() => DepartmentIconHelperHolder.s_instance!.EnableIcons());

        // Dropped near the view's edge, Lalu slid on with the view a little; the camera goes to where Lalu stands
        // and stays there.
        int clicks = PatientsGame.Starts(host, "Click");
        float laluX = host.Run(() => lalu.Transform.Position.X);
        host.Tap(laluIcon!);
        Assert.Equal(clicks + 1, PatientsGame.Starts(host, "Click"));
        Assert.Equal(laluX, host.Run(() => camera.Transform.Position.X), 3);
        host.Advance(0.5);
        Assert.Equal(laluX, host.Run(() => camera.Transform.Position.X), 3);
        Assert.Null(Shown(host, "PatientIcon/Lalu"));

        // Scrolling the other way brings the camera to the right, which puts the stomach cabinet's
        // door out of view.
        ScrollFully(host, -1);
        var stomach = Shown(host, "DoorIcon/StomachProblemCabinet");
        Assert.NotNull(stomach);
        host.Tap(stomach!);
        // A door badge leads to the door's inner door point, the spot where a patient stands, so
        // that x is compared and not the door object's own.
        var doorX = host.Run(() => Objects.FindAll<Door>().Single(d => d.nextScene == Scenes.StomachProblemCabinet).doorInput!.doorPoint!.Position.X);
        Assert.Equal(doorX, host.Run(() => camera.Transform.Position.X), 3);
        host.Advance(0.5);
        Assert.Null(Shown(host, "DoorIcon/StomachProblemCabinet"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// While the waiting panel is up its badges ignore taps, so none is drawn there to be tapped in vain: a tap where
    /// one stood is a tap on the hall, which hides the panel, and the badge is back, answering, as the panel goes.
    /// </summary>
    [Fact]
    public void The_badges_are_hidden_while_the_waiting_panel_is_up_and_answer_again_after()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var camera = host.Run(() => CameraContoller.s_instance!);
        var lalu = Hall.PatientOf(host, Character.Lalu);
        Hall.TakeOut(host, lalu, new Vector3(8, 1.5f, 0));
        host.Advance(0.7);
        ScrollFully(host, 1);
        var badge = Shown(host, "PatientIcon/Lalu")!;
        Assert.NotNull(badge);
        // Remembered so that the later check can tell a tap that only hid the panel from one that
        // also moved the camera.
        float at = host.Run(() => camera.Transform.Position.X);

        Hall.ShowPanel(host);
        host.Advance(0.6);
        Assert.Empty(host.Run(() => Objects.FindAll<UIEdgeIcon>().Where(i => i.SceneObject.ActiveInHierarchy).Select(i => i.Name).ToList()));
        // The badge is inactive now, but its transform still tells where it stood, and the tap
        // goes to that spot.
        host.Tap(host.Run(() => badge.Transform.Position));
        Assert.True(host.RunUntil(() => host.Run(() => !CharacterBottomPanel.isShow), 60), "a tap where the badge stood did not hide the panel");
        Assert.Equal(at, host.Run(() => camera.Transform.Position.X), 3);

        host.Advance(1);
        // Counted after the panel has gone, so a sound from hiding it can't be taken for the
        // badge's Click.
        int clicks = PatientsGame.Starts(host, "Click");
        Assert.NotNull(Shown(host, "PatientIcon/Lalu"));
        // Being active isn't enough: both badges must also be back at full scale before one is
        // tapped.
        Assert.Equal(1f, host.Run(() => badge.Transform.LocalScale.X), 3);
        var door = Shown(host, "DoorIcon/Masseur")!;
        Assert.Equal(1f, host.Run(() => door.Transform.LocalScale.X), 3);
        host.Tap(badge);
        Assert.Equal(clicks + 1, PatientsGame.Starts(host, "Click"));
        Assert.Equal(host.Run(() => lalu.Transform.Position.X), host.Run(() => camera.Transform.Position.X), 3);
        Assert.Empty(host.Errors);
    }
}
