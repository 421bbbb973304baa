/*
 * Checks what a frame's draw list contains: which records are made, in what order, and with which
 * fields, from sprite sizes up to cameras and visibility notices. The scene tests build objects
 * through SceneHost or a GameDefinition, change them inside host.Run, call Step to draw a frame
 * and then read host.LastDrawList. A change shows only after the next Step, and the list has to be
 * fetched again after it. Painter and Watcher are small behaviours that act on or record the draw
 * callbacks, and the Journal a Watcher writes to shows the order in which they arrive.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Width and height on the svg tag win over the viewBox: the first case gives 200 by 80, not 20
    /// by 8. Percentages give no size, so there the last two viewBox numbers are used.
    /// </summary>
    public static TheoryData<string, string, float, float> SvgSizes => new()
    {
        { "width and height", "<svg width=\"200\" height=\"80\" viewBox=\"0 0 20 8\">", 200, 80 },
        { "pixel units", "<svg xmlns='http://www.w3.org/2000/svg' width='64px' height='32px'>", 64, 32 },
        { "viewBox when sizes are relative", "<svg width=\"100%\" height=\"100%\" viewBox=\"0 0 300 150\">", 300, 150 },
        { "comma-separated viewBox", "<svg viewBox=\"0,0,12.5,40\">", 12.5f, 40 },
        { "names ending in width are other attributes", "<svg data-width=\"5\" stroke-width='2' width = '40' height=\"30\">", 40, 30 },
        { "the tag in any case, after a prolog and a look-alike", "<?xml version=\"1.0\"?><svgx width='1'/><SVG height=\"9\" width=\"7\">", 7, 9 },
    };

    [Theory]
    [MemberData(nameof(SvgSizes))]
    public void Sprite_sizes_come_from_the_svg(string _, string svg, float width, float height)
    {
        Assert.True(Sprite.TryReadSize(svg + "</svg>", out float w, out float h));
        Assert.Equal((width, height), (w, h));
    }

    [Fact]
    public void Embedded_svgs_load_as_sprites_at_100_pixels_a_unit_and_bad_ones_are_logged()
    {
        var game = GameDefinition.Create("Test").Scene("InitScene", _ => { })
            .EmbeddedAssets(typeof(DrawListTests).Assembly).Build();
        var host = new HeadlessHost(game);
        host.Start();
        host.Run(() =>
        {
            // The pill's SVG is 120 by 60 pixels, which makes 1.2 by 0.6 units.
            var pill = AssetLibrary.Load<Sprite>("sprites/pill")!;
            Assert.Equal(new Vector2(1.2f, 0.6f), pill.Size);
            Assert.Same(pill, AssetLibrary.Load<Sprite>("sprites/pill"));
            // A failed load still returns a sprite, a placeholder one pixel (0.01 units) wide and
            // high, so callers get an object and not null.
            var missing = AssetLibrary.Load<Sprite>("sprites/missing")!;
            Assert.True(missing.IsPlaceholder);
            Assert.Equal(new Vector2(0.01f, 0.01f), missing.Size);
            // The placeholder is kept like a loaded sprite. The second request therefore returns
            // the same object and logs nothing more, which the single error counted at the end
            // relies on.
            Assert.Same(missing, AssetLibrary.Load<Sprite>("sprites/missing"));
            // The placeholder loaded just before must not turn up among the folder's sprites.
            Assert.Equal(["sprites/pill"], AssetLibrary.LoadAll<Sprite>("sprites").Select(s => s.Name));
            // A width alone is not enough: without a height or a viewBox the size cannot be read
            // and the result is false.
            Assert.False(Sprite.TryReadSize("<svg width='10'></svg>", out _, out _));
        });
        Assert.Single(host.Errors, e => e.Text.Contains("sprites/missing"));
    }

    /// <summary>
    /// Both boxes start at the origin with equal sorting keys, A made before B. The expected names
    /// run back to front, so the last one is drawn on top.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject>, string[]> Orders => new()
    {
        { "higher order in front", (a, b) => a.GetComponent<SpriteRenderer>()!.SortingOrder = 3, ["B", "A"] },
        { "a later sorting layer beats any order", (a, b) =>
            {
                // Front is the last of the layers registered in the test below, so B ends up on
                // top although its order is 0 against 100.
                a.GetComponent<SpriteRenderer>()!.SortingOrder = 100;
                b.GetComponent<SpriteRenderer>()!.SortingLayerName = "Front";
            }, ["A", "B"] },
        { "equal keys: farther z first", (a, b) => a.Transform.Position = new Vector3(0, 0, -1), ["B", "A"] },
        { "equal keys and z: made later on top", (a, b) => { }, ["A", "B"] },
        { "a sorting group moves its children as one", (a, b) =>
            {
                // Alone, A with order 0 would lie behind B with 5. Inside the group the 10 counts
                // against B, so A comes out in front.
                var group = new SceneObject("Group");
                group.AddComponent<SortingGroup>().SortingOrder = 10;
                a.SetParent(group);
                b.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
            }, ["B", "A"] },
        { "a group's members keep their inner order", (a, b) =>
            {
                // Both boxes share one group here, so the group's own keys cannot separate them
                // and A's 9 against B's 0 decides.
                var group = new SceneObject("Group");
                group.AddComponent<SortingGroup>();
                a.SetParent(group);
                b.SetParent(group);
                a.GetComponent<SpriteRenderer>()!.SortingOrder = 9;
            }, ["B", "A"] },
        { "a group ranks by its own z, not its members'", (a, b) =>
            {
                // B ends up at world z 2 - 5 = -3, nearer than A at 0, and would be in front by
                // itself. The group's z of 2 is what counts, so B goes behind.
                var group = new SceneObject("Group");
                group.Transform.Position = new Vector3(0, 0, 2);
                group.AddComponent<SortingGroup>();
                b.SetParent(group);
                b.Transform.LocalPosition = new Vector3(0, 0, -5);
            }, ["B", "A"] },
        { "lower y in front on such cameras", (a, b) =>
            {
                Camera.Main!.TieBreak = CameraTieBreak.LowerYInFront;
                a.Transform.Position = new Vector3(0, -0.1f, 0);
            }, ["B", "A"] },
        { "y before z on such cameras", (a, b) =>
            {
                // By z alone A, at 5, would be farther and drawn first. Its lower y is compared
                // before z and brings it to the front.
                Camera.Main!.TieBreak = CameraTieBreak.LowerYInFront;
                a.Transform.Position = new Vector3(0, -0.1f, 5);
            }, ["B", "A"] },
        { "equal y falls to creation", (a, b) => Camera.Main!.TieBreak = CameraTieBreak.LowerYInFront, ["A", "B"] },
        { "an unknown layer draws on the default one", (a, b) =>
            {
                // The unknown layer name ranks equal to Default, which leaves creation order to
                // decide.
                a.GetComponent<SpriteRenderer>()!.SortingLayerName = "Nowhere";
                b.GetComponent<SpriteRenderer>()!.SortingLayerName = "Default";
            }, ["A", "B"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Sprites_are_listed_back_to_front(string _, Action<SceneObject, SceneObject> arrange, string[] expected)
    {
        SceneObject a = null!, b = null!;
        var host = SceneHost.Start(_ =>
        {
            a = SceneHost.Box("A", Vector3.Zero, Vector2.One, sprite: true);
            b = SceneHost.Box("B", Vector3.Zero, Vector2.One, sprite: true);
        }, null, "Back", "Default", "Front");
        // The arrangement runs after the scene has started, so that A and B exist and Camera.Main
        // can be reached.
        host.Run(() => arrange(a, b));
        host.Step();
        Assert.Equal(expected, host.LastDrawList!.Sprites.Select(c => c.ObjectName));
    }

    [Fact]
    public void The_topmost_drawn_record_at_a_point_is_the_front_one_that_shows_there()
    {
        var host = SceneHost.Start(_ =>
        {
            // A tray drawn above what lies on it, a clear veil over everything, a cup beside them.
            SceneHost.Box("Tool", Vector3.Zero, Vector2.One, order: 5);
            SceneHost.Box("Tray", new Vector3(0.5f, 0, 0), new Vector2(3, 2), order: 8);
            SceneHost.Box("Veil", Vector3.Zero, new Vector2(20, 20), order: 9).GetComponent<SpriteRenderer>()!.Color = new Color(0, 0, 0, 0);
            SceneHost.Box("Cup", new Vector3(4, 0, 0), Vector2.One, order: 1);
        });
        host.Step();
        var list = host.LastDrawList!;
        // 108 pixels a unit, the world's origin at (960, 540).
        string? At(float x, float y) => list.TopmostAt(960 + 108 * x, 540 + 108 * y)?.ObjectName;
        // The tray covers x from -1 to 2 and y from -1 to 1, so it hides the tool and also holds
        // (1.8, 0.9). At (-4, 3) there is only the veil, whose alpha of 0 makes it count as
        // nothing.
        Assert.Equal(("Tray", "Tray", "Cup", (string?)null), (At(0, 0), At(1.8f, 0.9f), At(4, 0.4f), At(-4, 3)));
        host.Run(() => host.FindObject("Tray")!.GetComponent<SpriteRenderer>()!.SortingOrder = 3);
        host.Step();
        // With order 3 the tray falls behind the tool's 5 at the centre, but it still shows at x
        // 1.8, since the tool reaches only to 0.5.
        Assert.Equal(("Tool", "Tray"), (host.LastDrawList!.TopmostAt(960, 540)?.ObjectName, host.LastDrawList!.TopmostAt(960 + 108 * 1.8, 540)?.ObjectName));
    }

    [Fact]
    public void A_sprite_record_carries_its_asset_screen_rect_colour_and_name_and_strings_keep_their_ids()
    {
        SpriteRenderer r = null!;
        var host = SceneHost.Start(_ =>
        {
            var o = new SceneObject("Pill");
            o.Transform.Position = new Vector3(1, 0.5f, 0);
            o.Transform.LocalScale = new Vector3(2, 1, 1);
            r = o.AddComponent<SpriteRenderer>();
            // At 100 pixels a unit this is 1.2 by 0.6 units, and the object's x scale of 2 widens
            // it to 2.4.
            r.Sprite = new Sprite("sprites/pill", 120, 60);
            r.Color = new Color(1, 0.5f, 0.25f, 0.8f);
            r.SortingOrder = 7;
            // The view reaches about 8.9 units to each side, so this box lies outside it and must
            // leave no record. Assert.Single below depends on that.
            SceneHost.Box("Far away", new Vector3(50, 0, 0), Vector2.One);
        });
        host.Step();
        var list = host.LastDrawList!;
        Assert.Equal(DrawList.LayoutVersion, list.LayoutVersion);
        var clear = list.Commands[0];
        Assert.Equal((DrawCommandKind.BeginCamera, "Main Camera"), (clear.Kind, clear.ObjectName));
        var sprite = Assert.Single(list.Sprites);
        // 108 pixels a unit at size 5 on 1080 rows; the quad is 2.4 × 0.6 units centred on (1, 0.5).
        Assert.Equal(("sprites/pill", "Pill", 7), (sprite.Asset, sprite.ObjectName, sprite.SortingOrder));
        // Rect is measured from the bottom-left of the screen: X = 960 - 21.6 = 938.4 and Y = 540
        // + 21.6 = 561.6.
        Assert.Equal(960 + 108 * (1 - 1.2), sprite.Rect.X, 2);
        Assert.Equal(540 + 108 * (0.5 - 0.3), sprite.Rect.Y, 2);
        Assert.Equal(108 * 2.4, sprite.Rect.Width, 2);
        Assert.Equal(108 * 0.6, sprite.Rect.Height, 2);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.8f), sprite.Color);
        // The stored map is a canvas one: origin top-left, v down, starting at the image's top-left corner.
        Assert.Equal(108 * 2.4, sprite.Transform.A, 3);
        Assert.Equal(108 * 0.6, sprite.Transform.D, 3);
        Assert.Equal(0, sprite.Transform.B + sprite.Transform.C, 6);
        Assert.Equal(960 + 108 * (1 - 1.2), sprite.Transform.E, 2);
        // F is measured down from the top: the sprite's upper edge is 540 + 86.4 = 626.4 above the
        // bottom, so F is 453.6.
        Assert.Equal(1080 - (540 + 108 * (0.5 + 0.3)), sprite.Transform.F, 2);

        // Drawing the same object again must reuse its asset and name ids, so the table may not
        // grow after the flip.
        int before = host.Engine.Systems.Get<DrawSystem>().List.Strings.Count;
        host.Run(() => r.FlipX = true);
        host.Step();
        Assert.Equal(before, host.Engine.Systems.Get<DrawSystem>().List.Strings.Count);
        // A horizontal flip shows as a negative x scale in the map.
        Assert.True(host.LastDrawList!.Sprites.Single().Transform.A < 0);
        Assert.Same(host.Renderer.Last, host.LastDrawList);
    }

    [Fact]
    public void Materials_clips_and_masks_reach_the_sprite_record_and_an_own_material_tints_one_object()
    {
        SpriteRenderer a = null!, b = null!;
        RenderTexture mask = null!;
        var host = SceneHost.Start(_ =>
        {
            var shared = new Material("Tint");
            shared.Color = new Color(0.5f, 1, 1, 1);
            a = SceneHost.Box("A", Vector3.Zero, Vector2.One).GetComponent<SpriteRenderer>()!;
            b = SceneHost.Box("B", Vector3.Zero, Vector2.One).GetComponent<SpriteRenderer>()!;
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });
        host.Run(() =>
        {
            // Setting the colour through Material and not SharedMaterial gives A its own tint, and
            // the record shows this colour in place of the shared one.
            a.Material.Color = new Color(1, 0, 1, 1);
            // The four edges are shares of the sprite. Right 2 and bottom -1 lie outside 0 to 1
            // and are clamped, so the record holds left 0.25, right 1, bottom 0 and top 0.5.
            var clip = b.SceneObject.AddComponent<SpriteClip>();
            (clip.Left, clip.Right, clip.Bottom, clip.Top) = (0.25f, 2, -1, 0.5f);
            mask = new RenderTexture(4, 4);
            var erase = new Material("Erase", MaterialKind.DrawAndErase);
            erase.SetTexture(Material.MaskTextureProperty, mask);
            erase.SetFloat(Material.ModeProperty, 1);
            erase.SetFloat(Material.AlphaProperty, 0.5f);
            b.Material = erase;
        });
        host.Step();
        var sprites = host.LastDrawList!.Sprites.ToArray();
        // Without a mask the record says so with id -1, and its mask alpha is 1.
        Assert.Equal((new Color(1, 0, 1, 1), -1, 1f), (sprites[0].Color, sprites[0].MaskId, sprites[0].MaskAlpha));
        Assert.Equal((mask.Id, 1, 0.5f), (sprites[1].MaskId, sprites[1].MaskMode, sprites[1].MaskAlpha));
        Assert.Equal(new Vector4(0.25f, 1, 0, 0.5f), sprites[1].Clip);
        // Bounds and colliders stay whole under a clip.
        Assert.Equal(new Vector2(1, 1), host.Run(() => b.Bounds.Size));
    }

    [Fact]
    public void Cameras_list_in_depth_order_with_their_viewport_and_a_target_texture_camera_lists_nothing()
    {
        var post = new Journal();
        var host = SceneHost.Start(_ =>
        {
            SceneHost.Box("Thing", Vector3.Zero, Vector2.One);
            var overlay = new SceneObject("Overlay");
            overlay.Transform.Position = new Vector3(0, 0, -10);
            var cam = overlay.AddComponent<Camera>();
            (cam.Depth, cam.ClearMode, cam.Rect) = (2, CameraClearMode.Nothing, new Rect(0.5f, 0.5f, 0.5f, 0.5f));
            var maskObject = new SceneObject("Mask camera");
            var maskCamera = maskObject.AddComponent<Camera>();
            maskCamera.Depth = 1;
            maskCamera.TargetTexture = new RenderTexture(16, 16);
            // Watcher is added before Painter and so hears the hook first. It counts the two
            // records of the main camera, before the stamp is listed.
            maskObject.AddComponent<Watcher>().Journal = post;
            maskObject.AddComponent<Painter>();
        });
        host.Step();
        var commands = host.LastDrawList!.Commands;
        // The mask camera's hook paints after its pass, before the overlay's: the stamp is listed in place.
        Assert.Equal(
            [DrawCommandKind.BeginCamera, DrawCommandKind.Sprite, DrawCommandKind.MaskStamp, DrawCommandKind.BeginCamera, DrawCommandKind.Sprite],
            commands.Select(c => c.Kind));
        Assert.Equal(["Main Camera", "Thing", null, "Overlay", "Thing"], commands.Select(c => c.ObjectName));
        var overlayStart = commands[3];
        // The camera's rect is given in shares of the 1920 by 1080 screen, so 0.5 becomes 960
        // across and 540 up.
        Assert.Equal(new DrawnRect(960, 540, 960, 540), overlayStart.Rect);
        Assert.Equal(0, overlayStart.Fields[DrawList.FieldClears]);
        Assert.Equal(1, commands[0].Fields[DrawList.FieldClears]);
        Assert.Equal(["post Mask camera 2"], post.Lines);
    }

    /// <summary>
    /// Stamps a quarter of the camera's target texture from within the post-draw hook. It needs a
    /// camera that has a TargetTexture, as the mask camera does.
    /// </summary>
    private sealed class Painter : Behaviour, IPostDrawHandler
    {
        public void OnPostDraw(Camera camera) => camera.TargetTexture!.Stamp(new MaskBrush(4), new Rect(0, 0, 0.5f, 0.5f));
    }

    [Fact]
    public void The_host_gets_only_new_strings_and_the_table_restarts_at_a_scene_switch()
    {
        var game = GameDefinition.Create("Test")
            .Scene("InitScene", _ => SceneHost.Box("Coin", Vector3.Zero, Vector2.One).AddComponent<Camera>())
            .Scene("Next", _ => SceneHost.Box("Coin", Vector3.Zero, Vector2.One).AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10))
            .Build();
        var host = new HeadlessHost(game);
        host.Start();
        host.Step();
        // The camera sits on the coin itself, so camera record and sprite record share the name
        // Coin and it is listed once.
        Assert.Equal(["Coin", "sprites/Coin"], host.LastDrawList!.NewStrings);
        host.Step();
        Assert.Empty(host.LastDrawList!.NewStrings);
        int generation = host.Engine.Systems.Get<DrawSystem>().List.Generation;
        host.Run(() => host.Engine.Scenes.Load("Next"));
        host.Step(3);
        // The restart is visible as a higher generation. The asset name read below must then
        // resolve through the new table, not through ids from the old one.
        Assert.True(host.Engine.Systems.Get<DrawSystem>().List.Generation > generation);
        Assert.Equal("sprites/Coin", host.LastDrawList!.Sprites.Single().Asset);
    }

    /// <summary>
    /// Writes the callbacks it receives into a journal. On a renderer's object it hears about
    /// entering and leaving view, on a camera's object about the end of that camera's pass,
    /// together with the number of records listed so far.
    /// </summary>
    private sealed class Watcher : Behaviour, IViewListener, IPostDrawHandler
    {
        public Journal Journal = new();
        public void OnEnterView() => Journal.Add("visible");
        public void OnLeaveView() => Journal.Add("invisible");
        public void OnPostDraw(Camera camera) => Journal.Add("post " + camera.Name + " " + DrawnCount(camera));

        private static int DrawnCount(Camera camera) => camera.SceneObject.Engine.Systems.Get<DrawSystem>().List.Count;
    }

    [Fact]
    public void Renderers_hear_when_they_come_into_and_leave_view_and_cameras_run_post_draw_hooks()
    {
        SceneObject patient = null!;
        var journal = new Journal();
        var host = SceneHost.Start(_ => patient = SceneHost.Box("Patient", Vector3.Zero, Vector2.One));
        host.Run(() =>
        {
            patient.AddComponent<Watcher>().Journal = journal;
            Camera.Main!.SceneObject.AddComponent<Watcher>().Journal = journal;
        });
        host.Step();
        // The view's half width is 5 * 16 / 9, about 8.89. At 9.5 the box's left edge is at 9.0,
        // just outside; at 9.3 it is at 8.8 and the box is in view again.
        host.Run(() => patient.Transform.Position = new Vector3(9.5f, 0, 0));
        host.Step();
        host.Run(() => patient.Transform.Position = new Vector3(9.3f, 0, 0));
        host.Step(2);
        // View changes are reported after the camera's hook of the same frame. The count is 2 with
        // the patient drawn and 1 without, and the last frame adds no second "visible" because
        // nothing changed.
        Assert.Equal(["post Main Camera 2", "visible", "post Main Camera 1", "invisible", "post Main Camera 2", "visible", "post Main Camera 2"], journal.Lines);

        // Deactivation resets silently; coming back in view reports again. A renderer never seen reports nothing.
        journal.Lines.Clear();
        host.Run(() => patient.SetActive(false));
        host.Step();
        host.Run(() => patient.SetActive(true));
        host.Step();
        Assert.Equal(["post Main Camera 1", "post Main Camera 2", "visible"], journal.Lines);
    }
}
