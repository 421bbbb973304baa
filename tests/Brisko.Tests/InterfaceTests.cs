/*
 * Checks what ends up on screen and where: the fade overlay, controls built in code, views placed
 * from templates, cameras fitted to the aspect ratio, and objects pinned to the view. Some tests
 * read the host's last draw list or tap at screen positions, others compare anchors, positions and
 * sizes directly. A draw list belongs to a completed frame, so a Step comes between a change and
 * reading it. Tests that need their own cameras or screen size create a HeadlessHost themselves
 * instead of starting through to the main menu.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brisko.Tests;

public class InterfaceTests
{
    [Fact]
    public void The_fade_overlay_covers_the_screen_in_its_colour_while_obscured_and_is_gone_after_the_fade_out()
    {
        // Started without waiting for the main menu, so the first transition is still ahead and
        // can be watched from its fade-in to its end.
        var host = TestGames.Start();
        float lastProgress = -1;
        host.Run(() => SceneLoaderBase.OnLoadProgressChange += p => lastProgress = p);
        // Waits for full alpha; a command drawn earlier would carry a lower alpha than the colour
        // expected below.
        Assert.True(host.RunUntil(() => host.Run(() => ServiceFade.Alpha) == 1f, 60));
        host.Step();

        var overlay = host.LastDrawList!.Commands.Single(c => c.ObjectName == "FadeScreen");
        Assert.Equal(DrawCommandKind.Image, overlay.Kind);
        Assert.Equal(new Color(0.9f, 0.9f, 0.8f, 1f), overlay.Color);
        Assert.Equal(ServiceContainer.canvas_sorting_order, overlay.SortingOrder);
        Assert.Equal((0, 0, 1920, 1080), ((int)overlay.Rect.X, (int)overlay.Rect.Y, (int)overlay.Rect.Width, (int)overlay.Rect.Height));
        // Taps during the transition land on the overlay, not on the scene beneath.
        Assert.Equal("FadeScreen", host.HitTest(new Vector2(100, 100))?.Name);

        // A value strictly between the ends makes the checks meaningful: at 0 or 1 an indicator
        // that ignored progress could still match.
        Assert.True(host.RunUntil(() => lastProgress > 0.3f && lastProgress < 1f, 60));
        host.Run(() =>
        {
            var screen = ServiceFade.Instance!.SceneObject;
            // Progress is shown in two ways that must agree: as the fill amount of an image, and
            // as the right anchor of a piece inside the loading track.
            Assert.Equal(lastProgress, screen.Find("LoadingBar")!.GetComponent<Image>()!.FillAmount);
            Assert.Equal(lastProgress, RectTransform.Of(screen.Find("LoadingTrack/LoadingProgress")!).AnchorMax.X);
        });
        // However little has loaded, the progress is drawn inside a rail laid across from the start: a bar, never a mark of its own.
        host.Step();
        var drawn = host.LastDrawList!.Commands.Where(c => c.ObjectName is "LoadingRail" or "LoadingBar" or "LoadingProgress").ToList();
        Assert.Equal(3, drawn.Count);
        var rail = drawn.Single(c => c.ObjectName == "LoadingRail").Rect;
        Assert.True(rail.Width > 10 * rail.Height, "the rail is " + rail);
        // Half a unit of slack on each side absorbs rounding in the layout.
        foreach (var piece in drawn)
            Assert.True(piece.Rect.X >= rail.X - 0.5f && piece.Rect.X + piece.Rect.Width <= rail.X + rail.Width + 0.5f && piece.Rect.Y >= rail.Y - 0.5f && piece.Rect.Y + piece.Rect.Height <= rail.Y + rail.Height + 0.5f,
                piece.ObjectName + " at " + piece.Rect + " lies out of the rail " + rail);

        Assert.True(host.RunUntil(() => TestGames.Idle(host), 120));
        host.Step();
        Assert.DoesNotContain(host.LastDrawList!.Commands, c => c.ObjectName is "FadeScreen" or "Spinner" or "LoadingBar");
        // With the overlay gone nothing may still catch taps at the point it covered before.
        Assert.Null(host.HitTest(new Vector2(100, 100)));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The flag fills half of the toggle: the left half (0 to 0.5) in the first colour when on, the
    /// right half (0.5 to 1) in the second when off.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.5f, 150, 220, 160)]
    [InlineData(false, 0.5f, 1f, 215, 160, 160)]
    public void A_code_built_toggle_draws_its_initial_state_silently_and_reports_each_tap(bool isOn, float left, float right, int r, int g, int b)
    {
        var host = TestGames.StartedInMainMenu();
        var heard = new List<bool>();
        var toggle = host.Run(() =>
        {
            var canvas = CanvasConstructor.CreateCanvas("Debug", RenderMode.Overlay, 10);
            // A second canvas must not bring a second event system, which the check below counts.
            CanvasConstructor.CreateCanvas("Second", RenderMode.Overlay, 11);
            return CanvasConstructor.AddToggle(canvas, "Sound", isOn, (_, on) => heard.Add(on));
        });
        Assert.Single(host.FindAll<EventSystem>());

        void AssertFlag(float min, float max, Color color) => host.Run(() =>
        {
            var flag = toggle.background.RectTransform;
            Assert.Equal((new Vector2(min, 0), new Vector2(max, 1)), (flag.AnchorMin, flag.AnchorMax));
            Assert.Equal(color, toggle.background.Color);
        });

        AssertFlag(left, right, Color.FromBytes((byte)r, (byte)g, (byte)b));
        // Drawing the initial state must not call the listener, or building a settings screen
        // would look like user input.
        Assert.Empty(heard);
        Assert.Equal("Sound", toggle.label.Value);

        // The centre of the default 1920 × 1080 screen, which the toggle covers.
        host.Tap(new Vector2(960, 540));
        Assert.Equal([!isOn], heard);
        // One tap flips the state, so the expected half and colour are those of the other row.
        AssertFlag(isOn ? 0.5f : 0f, isOn ? 1f : 0.5f, isOn ? Color.FromBytes(215, 160, 160) : Color.FromBytes(150, 220, 160));
    }

    /// <summary>
    /// Overrides only Click, so the count shows whether the base class let the tap through.
    /// </summary>
    private sealed class CountingClick : PointerClickBase
    {
        public int clicks;

        public override void Click(object? eventData) => clicks++;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_reaches_a_click_base_only_while_its_control_is_interactable(bool interactable, int expected)
    {
        var host = TestGames.StartedInMainMenu();
        var click = host.Run(() =>
        {
            var canvas = CanvasConstructor.CreateCanvas("Menu", RenderMode.Overlay, 0);
            var button = CanvasConstructor.AddButton(canvas, "Play", () => { });
            button.Interactable = interactable;
            // Added to the button's own object, so the tap and the button's Interactable state
            // concern the same control.
            return button.SceneObject.AddComponent<CountingClick>();
        });
        host.Tap(new Vector2(960, 540));
        Assert.Equal(expected, click.clicks);
    }

    [Fact]
    public void A_service_view_keeps_its_template_placement_and_can_go_beneath_the_others()
    {
        var game = GameDefinition.Create("Test").UseBrisko()
            .Template("Badge", () =>
            {
                var rect = RectTransform.Create("Badge");
                // Anchored to the middle of the top edge and shifted from there; a copy whose
                // placement was reset on parenting would lose the (30, -40) offset.
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
                rect.AnchoredPosition = new Vector2(30, -40);
                return rect.SceneObject;
            })
            .Scene("InitScene", _ => new SceneObject("Init"))
            .Scene("MainMenu", _ => new SceneObject("Menu"))
            .Build();
        var host = TestGames.StartedInMainMenu(game);
        host.Run(() =>
        {
            // Asking for first place gives sibling index 0 on the shared service canvas, ahead of
            // the views already there.
            var copy = ServiceContainer.InstantiateUI(AssetLibrary.Load<Template>("Badge")!, first: true);
            Assert.Equal(new Vector2(30, -40), RectTransform.Of(copy).AnchoredPosition);
            Assert.Equal(0, copy.SiblingIndex);
            Assert.Same(ServiceContainer.canvas, copy.Parent);
            Assert.Equal(ServiceContainer.canvas_sorting_order, ServiceContainer.canvas.GetComponent<Canvas>()!.SortingOrder);
        });
    }

    /// <summary>
    /// Columns are width, height and the expected orthographic size, starting from 5. The sizes fit
    /// 5 / (1 + k × (aspect / reference − 1)), with k = 1 for a full correction and 0.5 for half.
    /// For 2000 × 1000 that is 2 / 1.7778 = 1.125, halved to 1.0625, and 5 / 1.0625 = 4.70588. For
    /// 1600 × 1000 it is 0.9 in full, and 5 / 0.9 = 5.55556. For 1000 × 2000 it is 0.5 / 0.5625 =
    /// 0.8889, halved to 0.9444, giving 5.29412.
    /// </summary>
    public static TheoryData<int, int, float> AspectCases => new()
    {
        { 2000, 1000, 4.70588f }, // 18:9, half way to the 16:9 view width
        { 1920, 1080, 5f }, // the default aspect
        { 1600, 1000, 5.55556f }, // 16:10, exactly the 16:9 view width
        { 1250, 1000, 5f }, // 5:4 matches no entry
        { 1000, 2000, 5.29412f }, // portrait 1:2, against 9:16
        { 1080, 1920, 5f }, // portrait 9:16 picks 16:9, which corrects nothing
    };

    [Theory]
    [MemberData(nameof(AspectCases))]
    public void SmartAspectRatio_fits_the_camera_once_and_removes_itself(int width, int height, float size)
    {
        var host = new HeadlessHost(TestGames.Make(), new HostOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = host.Run(() =>
        {
            var c = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            c.SceneObject.AddComponent<SmartAspectRatio>();
            return c;
        });
        // The fit happens in the step after the component is added, and the component is gone by
        // its end, so later changes of the screen are not followed.
        host.Step();
        Assert.Equal(size, camera.OrthographicSize, 0.0001f);
        Assert.Null(host.Run(() => camera.GetComponent<SmartAspectRatio>()));
    }

    /// <summary>
    /// Columns are the two alignments, the relative flag, the offsets and the expected position.
    /// The view's edges lie at ±10 and ±5. An edge alignment adds the offset to its edge: left with
    /// 1 gives -9, top with -1 gives 4. A relative one scales it by half the view: 0.5 × 10 = 5 and
    /// -0.5 × 5 = -2.5. The last row shows the flag overriding left and top.
    /// </summary>
    public static TheoryData<Alignment.hAlignment, Alignment.vAlignment, bool, float, float, float, float> AlignCases => new()
    {
        { Alignment.hAlignment.left, Alignment.vAlignment.none, false, 1f, 7f, -9f, 3f },
        { Alignment.hAlignment.right, Alignment.vAlignment.bottom, false, -1f, 1f, 9f, -4f },
        { Alignment.hAlignment.center, Alignment.vAlignment.top, false, 2f, -1f, 2f, 4f },
        { Alignment.hAlignment.centerRelative, Alignment.vAlignment.centerRelative, false, 0.5f, -0.5f, 5f, -2.5f },
        { Alignment.hAlignment.left, Alignment.vAlignment.top, true, 0.5f, -0.5f, 5f, -2.5f },
    };

    [Theory]
    [MemberData(nameof(AlignCases))]
    public void Alignment_pins_to_the_camera_view_and_its_offsets_invert(Alignment.hAlignment h, Alignment.vAlignment v, bool relative,
        float xOffset, float yOffset, float x, float y)
    {
        // A view of 20 × 10 world units around the origin.
        var host = new HeadlessHost(TestGames.Make(), new HostOptions { ScreenWidth = 1000, ScreenHeight = 500 });
        host.Run(() =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var o = new SceneObject("Pinned");
            // The start values expose axes that must stay untouched: y = 3 survives a vertical
            // alignment of none, and z = 7 survives each case.
            o.Transform.Position = new Vector3(0, 3, 7);
            var a = o.AddComponent<Alignment>();
            (a.hAlign, a.vAlign, a.relative, a.xOffset, a.yOffset) = (h, v, relative, xOffset, yOffset);
            a.SetAlignment();
            Assert.Equal(new Vector3(x, y, 7), o.Transform.Position);

            var camera = GetScreen.FindCamera()!;
            // With the relative flag set the offsets were applied from the centre, so the inverse
            // must use the centre-relative alignments and not the stored ones.
            var offsets = relative
                ? Alignment.CalculateOffsetForPosition(o.Transform.Position, camera, Alignment.hAlignment.centerRelative, Alignment.vAlignment.centerRelative)
                : Alignment.CalculateOffsetForPosition(o.Transform.Position, camera, h, v);
            // An axis without alignment has no offset to recover, so it reads 0 even where the row
            // supplies one, such as the 7 in the first row.
            Assert.Equal(new Vector2(h == Alignment.hAlignment.none ? 0 : xOffset, v == Alignment.vAlignment.none ? 0 : yOffset), offsets);

            // Converts the component to centre-relative on both axes, whatever alignments it had
            // before.
            a.GetRelativePosition();
            Assert.Equal((Alignment.hAlignment.centerRelative, Alignment.vAlignment.centerRelative), (a.hAlign, a.vAlign));
        });
    }

    [Fact]
    public void FindCamera_prefers_the_main_camera_then_the_name_then_any()
    {
        var host = new HeadlessHost(TestGames.Make(), new HostOptions());
        host.Run(() =>
        {
            Assert.Null(GetScreen.FindCamera());
            // Without a camera the measurements fall back to 0 and do not throw.
            Assert.Equal(0f, GetScreen.width);
            // Cameras are added from the weakest match to the strongest, so each lookup must
            // prefer the newcomer over those already there.
            var any = new SceneObject("Side").AddComponent<Camera>();
            Assert.Same(any, GetScreen.FindCamera());
            var named = new SceneObject("Main Camera").AddComponent<Camera>();
            Assert.Same(named, GetScreen.FindCamera());
            var main = new SceneObject("Far") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            main.Transform.Position = new Vector3(2, 1, -10);
            Assert.Same(main, GetScreen.FindCamera());
            // The view is centred on the camera at (2, 1) with a half height of 5: bottom 1 - 5 =
            // -4, top 1 + 5 = 6, and a half width of 5 × 16 / 9. The camera's own position
            // therefore maps to the middle of the screen, (960, 540).
            Assert.Equal((2 - 5 * 16 / 9f, 2 + 5 * 16 / 9f, -4f, 6f), (GetScreen.left, GetScreen.right, GetScreen.bottom, GetScreen.top), new ApproxTuple());
            Assert.Equal(new Vector2(960, 540), GetScreen.WorldToScreenPoint(new Vector2(2, 1)));
        });
    }

    [Fact]
    public void CenterPivot_keeps_a_scaled_rectangle_where_it_is_on_screen()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() =>
        {
            var canvas = CanvasConstructor.CreateCanvas("Layout", RenderMode.Overlay, 0);
            var rect = CanvasConstructor.AddObject("Card", canvas, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector4(10, 20, 100, 50), 0f, 1f);
            // With a scale of 2 a pivot move shifts the rectangle by twice its unscaled distance,
            // so a correction that ignored the scale would move the corners.
            rect.LocalScale = new Vector3(2, 2, 1);
            var before = new Vector3[4];
            var after = new Vector3[4];
            rect.GetWorldCorners(before);
            RectTransformUtils.CenterPivot(rect);
            rect.GetWorldCorners(after);
            Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
            Assert.Equal(before, after);
        });
    }

    /// <summary>
    /// Compares the four view edges with a tolerance, since they come from divisions that floats
    /// cannot hold exactly.
    /// </summary>
    private sealed class ApproxTuple : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 1e-4 && Math.Abs(a.Item2 - b.Item2) < 1e-4 && Math.Abs(a.Item3 - b.Item3) < 1e-4 && Math.Abs(a.Item4 - b.Item4) < 1e-4;

        /// <summary>
        /// Values that are equal within a tolerance can differ in their real hash codes, so a
        /// constant is what keeps equal items on equal hashes.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
