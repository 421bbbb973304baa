/*
 * Checks the hall's bottom panel of waiting patients: the button that glides the view down to it,
 * three ways of hiding it, the edge icons that go deaf meanwhile, and the counter on the button.
 * The tests start a floor through the shared Hall helpers, act by taps and drags, and read the
 * result from static flags such as CharacterBottomPanel.isShow and from the camera. Flags change
 * as soon as a glide begins, while the view and the button's readiness follow at its end, so the
 * checks come in that order.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using IconStatus = Velmora.HospitalHall.DepartmentIconHelperHolder.IconStatus;

namespace Velmora.Tests.Hall;

public class WaitingPanelTests
{
    /// <summary>
    /// Picks the gesture in the theory's switch. A new value needs a row in HideCases and a case in
    /// the switch, which has no default: without a case nothing would hide the panel and the isShow
    /// check would fail.
    /// </summary>
    public enum Hide { ButtonAgain, TapBeside, PatientTakenOff }

    public static TheoryData<Hide> HideCases => new() { Hide.ButtonAgain, Hide.TapBeside, Hide.PatientTakenOff };

    private static float CameraY(HeadlessHost host) => host.Run(() => Camera.Main!.Transform.Position.Y);

    /// <summary>
    /// OrthographicSize is half the view's height, so the panel counts as in view when its centre
    /// is nearer than that to the camera's Y. With size 5 and the panel at -6, a camera at 0 misses
    /// it (6) and one at -2 sees it (4).
    /// </summary>
    private static bool RowInView(HeadlessHost host) => host.Run(() =>
    {
        var camera = Camera.Main!;
        float y = Objects.FindFirst<CharacterBottomPanel>()!.Transform.Position.Y;
        return Math.Abs(y - camera.Transform.Position.Y) < camera.OrthographicSize;
    });

    // A spot of the view's hall part where nothing but the closing area answers a tap.
    private static Vector3 Beside(HeadlessHost host) => host.Run(() =>
    {
        // Works only while the panel is up, because the closing area's collider is enabled only
        // then.
        var area = Objects.FindFirst<ClosingPanelArea>()!;
        var camera = Camera.Main!.Transform.Position;
        // Searches in half-unit steps, column by column from the left and downwards from the top,
        // with every layer in the mask. A point is taken only if the hit is the closing area
        // itself, so the tap cannot land on a patient or a button.
        for (float x = -8; x <= 8; x += 0.5f)
            for (float y = 4.5f; y >= -4.5f; y -= 0.5f)
                if (Physics2D.OverlapPoint(new Vector2(camera.X + x, camera.Y + y), ~0)?.SceneObject == area.SceneObject)
                    return new Vector3(camera.X + x, camera.Y + y, 0);
        // Failing here names the real cause; a tap on some arbitrary point would only show up
        // later as a panel that did not hide.
        throw new InvalidOperationException("no free spot beside the panel");
    });

    [Theory]
    [MemberData(nameof(HideCases))]
    public void The_button_glides_the_view_down_to_the_panel_once_and_each_way_of_hiding_glides_it_back(Hide hide)
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        host.Advance(0.5);
        var (panel, button, camera) = host.Run(() => (Objects.FindFirst<CharacterBottomPanel>()!, PanelButtonOf(), CameraContoller.s_instance!));
        // Counting the events, rather than noting that they came, lets the test prove that the
        // double tap starts one glide and not two.
        int ups = 0, downs = 0;
        host.Run(() =>
        {
            panel.OnMoveUp += () => ups++;
            panel.OnMoveBottom += () => downs++;
        });
        Assert.False(RowInView(host));
        Assert.False(host.Run(() => CharacterBottomPanel.isShow));
        Assert.True(host.Run(() => button.isInteractive));

        // The second tap comes while the button is deaf: one glide, but both taps click.
        int clicks = PatientsGame.Starts(host, "Click");
        host.Tap(button.SceneObject);
        host.Tap(button.SceneObject);
        Assert.Equal(clicks + 2, PatientsGame.Starts(host, "Click"));
        // Checked before the glide has had time to finish: the panel is already marked as shown,
        // the camera is locked and the icons are hidden.
        Assert.True(host.Run(() => CharacterBottomPanel.isShow && !camera.isInteractive));
        Assert.Equal(IconStatus.Invisible, host.Run(() => DepartmentIconHelperHolder.iconStatus));
        // The button answering again marks the end of the glide, so the camera's height is
        // compared only after this wait.
        Assert.True(host.RunUntil(() => host.Run(() => button.isInteractive), 36));
        Assert.Equal(CharacterBottomPanel.ShownCameraY, CameraY(host), 3);
        Assert.True(RowInView(host));
        Assert.Equal(1, ups);
        host.Run(() => Assert.All(panel._borderCheckers, c => Assert.False(c.isInteractive)));
        host.Run(() => Assert.True(Objects.FindFirst<ClosingPanelArea>()!.GetComponent<BoxCollider2D>()!.Enabled));

        switch (hide)
        {
            case Hide.ButtonAgain: host.Tap(button.SceneObject); break;
            case Hide.TapBeside: host.Tap(Beside(host)); break;
            // Needs at least one patient in the panel on this floor; with none, the index throws.
            case Hide.PatientTakenOff: host.Drag(host.Run(() => Objects.FindFirst<CharacterBottomPanelPositioner>()!.patientsInPanel[0].SceneObject), new Vector3(4, -1, 0)); break;
        }
        Assert.False(host.Run(() => CharacterBottomPanel.isShow));
        Assert.Equal(IconStatus.Visible, host.Run(() => DepartmentIconHelperHolder.iconStatus));
        // Hiding is over only when button and camera both answer again; until then the view may
        // still be on its way back to Y 0.
        Assert.True(host.RunUntil(() => host.Run(() => button.isInteractive && camera.isInteractive), 36));
        Assert.Equal(0, CameraY(host), 3);
        Assert.False(RowInView(host));
        Assert.Equal(1, downs);
        host.Run(() => Assert.All(panel._borderCheckers, c => Assert.True(c.isInteractive)));
        host.Run(() => Assert.False(Objects.FindFirst<ClosingPanelArea>()!.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.Empty(host.Errors);
    }

    private static ShowPanelButton PanelButtonOf() => Objects.FindFirst<ShowPanelButton>()!;

    [Fact]
    public void While_the_panel_is_up_the_edge_icons_ignore_taps_and_afterwards_answer_again()
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        host.Advance(0.5);
        var camera = host.Run(() => CameraContoller.s_instance!);
        float left = host.Run(() => camera.MaxLeftPosition.X);
        // The view is put at its left limit so that an edge icon is active, and so that a later
        // change of X can only be a move away from that limit.
        host.Run(() => camera.SetCameraPosition(camera.MaxLeftPosition));
        host.Advance(0.5);
        var icon = host.Run(() => Objects.FindAll<UIDepartmentIcon>().First(i => i.SceneObject.ActiveInHierarchy).SceneObject);
        ShowPanel(host);
        host.Tap(icon);
        // An unchanged X shows that the icon ignored the tap, and isShow shows that the tap did
        // not close the panel either.
        Assert.Equal(left, host.Run(() => camera.Transform.Position.X), 3);
        Assert.True(host.Run(() => CharacterBottomPanel.isShow));

        host.Tap(PanelButton(host).SceneObject);
        Assert.True(host.RunUntil(() => host.Run(() => camera.isInteractive), 36));
        host.Tap(icon);
        // The same icon now moves the view, which proves that the earlier tap failed because of
        // the panel and not because it missed.
        Assert.NotEqual(left, host.Run(() => camera.Transform.Position.X), 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_buttons_counter_shows_the_patients_with_a_need_and_follows_each_finished_treatment()
    {
        var host = OnFloor(Scenes.HospitalHallZeroFloor);
        var text = host.Run(() => host.FindObject("CountOfIllPatient")!.GetComponent<WorldText>()!);
        Assert.Equal("1", host.Run(() => text.Value));
        host.Run(() =>
        {
            // Needs are written straight into the containers, and the treatment call follows them.
            // First throws if one of these characters has no container.
            foreach (var c in new[] { Character.Lalu, Character.Pimsa })
                NeedController.needsContainers.First(e => e.characterCurr == c).needCurr = Need.XRay;
            NeedSaver.TreatPatient(Character.Lalu);
        });
        Assert.Equal(host.Run(() => NeedController.GetCountOfIllPatients().ToString()), host.Run(() => text.Value));
        // Guards the comparison above, which would also pass if neither the count nor the text had
        // moved from the initial 1.
        Assert.NotEqual("1", host.Run(() => text.Value));
    }
}
