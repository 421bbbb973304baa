/*
 * Checks that a hall floor adapts when the screen changes shape after the scene has started, while
 * it is being built, or while the waiting panel is gliding up. The tests set a size, start a floor
 * on the headless host, change the size and step a few frames so the hall can react before
 * anything is measured. The first two then share AssertInView, which compares positions with the
 * view's half-width, and open the panel with ShowPanel. The third does its own measuring, because
 * it needs the view pushed to one side and the resize to fall in the middle of the glide.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;

namespace Velmora.Tests.Hall;

public class ScreenChangeTests
{
    /// <summary>
    /// The text only labels the case in the test's name; the numbers are width and height before
    /// and after. The last row resizes to the same size, so the layout must also hold when nothing
    /// changes.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Shapes => new()
    {
        { "narrower: a 16:9 build on a 4:3 tablet", 1920, 1080, 1024, 768 },
        { "wider: a 4:3 build on a 21:9 window", 1024, 768, 2560, 1080 },
        { "a phone turned to portrait", 1920, 1080, 390, 844 },
        { "a phone in landscape", 1024, 768, 844, 390 },
        { "no change", 1920, 1080, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void After_the_screen_changes_shape_the_floors_edge_items_are_inside_the_view_and_the_panel_opens(string _, int w0, int h0, int w1, int h1)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.SetScreenSize(w0, h0);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(5);
        host.SetScreenSize(w1, h1);
        host.Step(3);
        AssertInView(host);
        ShowPanel(host);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_resize_while_the_floor_is_built_is_caught_up()
    {
        // The resize follows Start with no Step between them, unlike the test above, which lets
        // five frames pass at the old size first.
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.SetScreenSize(1024, 768);
        host.Step(5);
        AssertInView(host);
        ShowPanel(host);
    }

    /// <summary>
    /// The screen turns wider while the panel glides up with the view at the hall's far end: the view is clamped back
    /// sideways, and the panel must ride under it, not stay behind out of view with its patients out of reach.
    /// </summary>
    [Fact]
    public void A_screen_turned_while_the_panel_glides_up_leaves_the_panel_under_the_view()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        // Starts narrow because a narrow view can travel further sideways. At an equal
        // orthographic size S the half-width grows from 1.33 S here to 2.37 S at 2560 x 1080, so
        // the wider view has to be pulled back in.
        host.SetScreenSize(1024, 768);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        host.Step(30);
        float top = host.Run(() => Camera.Main!.Transform.Position.Y + Camera.Main.OrthographicSize - 0.8f);
        for (int i = 0; i < 8; i++)
        {
            // Read again in each round, since the last drag moved the view and the next has to be
            // centred on it.
            float x = host.Run(() => Camera.Main!.Transform.Position.X);
            host.Drag(new Vector3(x - 4, top, 0), new Vector3(x + 4, top, 0));
            host.Step(60);
        }
        float farEnd = host.Run(() => Camera.Main!.Transform.Position.X);
        var button = PanelButton(host);
        // A tap sent before the button takes input would not open the panel, so the test waits up
        // to 600 frames for it.
        Assert.True(host.RunUntil(() => host.Run(() => button.isInteractive), 600));
        host.Tap(button.SceneObject);
        // Five frames put the resize inside the glide; stepping until the panel is up would test a
        // different case.
        host.Step(5);
        host.SetScreenSize(2560, 1080);
        // Up, and the glide over: the view has come down to the panel.
        Assert.True(host.RunUntil(() => host.Run(() => CharacterBottomPanel.isShow && Math.Abs(Camera.Main!.Transform.Position.Y - CharacterBottomPanel.ShownCameraY) < 1e-3f), 300));
        host.Step(5);
        host.Run(() =>
        {
            var camera = Camera.Main!;
            float at = camera.Transform.Position.X, half = camera.OrthographicSize * camera.Aspect;
            // Guards against an empty pass: if the view stayed within one unit of the far end, the
            // checks below would hold without the row having followed anything.
            Assert.True(Math.Abs(at - farEnd) > 1, "the wider screen did not move the view; the case is not shown");
            var row = Objects.FindFirst<CharacterBottomPanelPositioner>()!;
            Assert.Equal(at, row.Transform.Position.X, 2);
            Assert.NotEmpty(row.patientsInPanel);
            Assert.All(row.patientsInPanel, p => Assert.InRange(p.Transform.Position.X, at - half, at + half));
        });
        Assert.Empty(host.Errors);
    }

    private static void AssertInView(Engine.Hosting.HeadlessHost host) => host.Run(() =>
    {
        var camera = Camera.Main!;
        float half = camera.OrthographicSize * camera.Aspect, at = camera.Transform.Position.X;
        // Distance from the component's centre to the nearer side edge, negative when outside.
        // With half 6, the view at 2 and an item at 7 it gives 6 - 5 = 1.
        float Inside(Component c) => half - Math.Abs(c.Transform.Position.X - at);

        var button = Objects.FindFirst<ShowPanelButton>()!;
        Assert.True(Inside(button) >= HallWaitingPanelBuilder.ButtonRadius, "the show button pokes out of the view");
        var icons = Objects.FindAll<UIDepartmentIcon>(includeInactive: true).Cast<Component>()
            .Concat(Objects.FindAll<UIPatientIIcon>(includeInactive: true)).ToList();
        Assert.NotEmpty(icons);
        // Each edge icon stands in one of the two columns just inside its own edge, also one hidden now once it is shown.
        float[] columns = [HallIconsBuilder.EdgeInset, HallIconsBuilder.EdgeInset + HallIconsBuilder.Pitch];
        Assert.All(icons, icon =>
        {
            bool shown = icon.SceneObject.ActiveSelf;
            // Switched on for the measurement, so that a hidden icon is judged where it stands
            // when shown, and put back afterwards so the check leaves the floor as it found it.
            icon.SceneObject.SetActive(true);
            float inside = Inside(icon);
            Assert.True(columns.Any(c => Math.Abs(inside - c) < 0.01f), icon.Name + " stands " + inside + " inside its edge");
            icon.SceneObject.SetActive(shown);
        });
        var row = Objects.FindFirst<CharacterBottomPanelPositioner>()!;
        Assert.True(Inside(row._rightBorder!) > 0 && Inside(row._buttonRightMidllePoint!) > 0, "the waiting row's ends lie outside the view");
        var area = Objects.FindFirst<ClosingPanelArea>()!.GetComponent<Engine.Physics.BoxCollider2D>()!;
        // The closing area has to span the view exactly, so its width is compared with twice the
        // half-width and would fail if it kept the old screen's size.
        Assert.Equal(2 * half, area.Size.X, 3);
    });
}
