using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    public static TheoryData<string, string, float, float> SvgSizes => new()
    {
        { "width and height", "<svg width=\"200\" height=\"80\" viewBox=\"0 0 20 8\">", 200, 80 },
        { "pixel units", "<svg xmlns='http://www.w3.org/2000/svg' width='64px' height='32px'>", 64, 32 },
        { "viewBox when sizes are relative", "<svg width=\"100%\" height=\"100%\" viewBox=\"0 0 300 150\">", 300, 150 },
        { "comma-separated viewBox", "<svg viewBox=\"0,0,12.5,40\">", 12.5f, 40 },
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
            var pill = AssetLibrary.Load<Sprite>("sprites/pill")!;
            Assert.Equal(new Vector2(1.2f, 0.6f), pill.Size);
            Assert.Same(pill, AssetLibrary.Load<Sprite>("sprites/pill"));
            Assert.True(AssetLibrary.Load<Sprite>("sprites/missing")!.IsPlaceholder);
            Assert.Equal(["sprites/pill"], AssetLibrary.LoadAll<Sprite>("sprites").Select(s => s.Name));
            Assert.False(Sprite.TryReadSize("<svg width='10'></svg>", out _, out _));
        });
    }

    public static TheoryData<string, Action<SceneObject, SceneObject>, string[]> Orders => new()
    {
        { "higher order in front", (a, b) => a.GetComponent<SpriteRenderer>()!.SortingOrder = 3, ["B", "A"] },
        { "a later sorting layer beats any order", (a, b) =>
            {
                a.GetComponent<SpriteRenderer>()!.SortingOrder = 100;
                b.GetComponent<SpriteRenderer>()!.SortingLayerName = "Front";
            }, ["A", "B"] },
        { "equal keys: farther z first", (a, b) => a.Transform.Position = new Vector3(0, 0, -1), ["B", "A"] },
        { "equal keys and z: made later on top", (a, b) => { }, ["A", "B"] },
        { "a sorting group moves its children as one", (a, b) =>
            {
                var group = new SceneObject("Group");
                group.AddComponent<SortingGroup>().SortingOrder = 10;
                a.SetParent(group);
                b.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
            }, ["B", "A"] },
        { "an unknown layer draws on the first", (a, b) =>
            {
                a.GetComponent<SpriteRenderer>()!.SortingLayerName = "Nowhere";
                b.GetComponent<SpriteRenderer>()!.SortingLayerName = "Default";
            }, ["A", "B"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Sprites_are_listed_back_to_front(string _, Action<SceneObject, SceneObject> arrange, string[] expected)
    {
        var host = SceneHost.Start(_ =>
        {
            var a = SceneHost.Box("A", Vector3.Zero, Vector2.One, sprite: true);
            var b = SceneHost.Box("B", Vector3.Zero, Vector2.One, sprite: true);
            arrange(a, b);
        }, null, "Back", "Default", "Front");
        host.Step();
        Assert.Equal(expected, host.LastDrawList!.Sprites.Select(c => c.ObjectName));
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
            r.Sprite = new Sprite("sprites/pill", 120, 60);
            r.Color = new Color(1, 0.5f, 0.25f, 0.8f);
            r.SortingOrder = 7;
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
        Assert.Equal(960 + 108 * (1 - 1.2), sprite.Rect.X, 2);
        Assert.Equal(540 + 108 * (0.5 - 0.3), sprite.Rect.Y, 2);
        Assert.Equal(108 * 2.4, sprite.Rect.Width, 2);
        Assert.Equal(108 * 0.6, sprite.Rect.Height, 2);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.8f), sprite.Color);

        int before = host.Engine.Systems.Get<DrawSystem>().List.Strings.Count;
        host.Run(() => r.FlipX = true);
        host.Step();
        Assert.Equal(before, host.Engine.Systems.Get<DrawSystem>().List.Strings.Count);
        Assert.True(host.LastDrawList!.Sprites.Single().Transform.A < 0);
        Assert.Same(host.Renderer.Last, host.LastDrawList);
    }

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
        host.Run(() => patient.Transform.Position = new Vector3(9.5f, 0, 0));
        host.Step();
        host.Run(() => patient.Transform.Position = new Vector3(9.3f, 0, 0));
        host.Step(2);
        Assert.Equal(["visible", "post Main Camera 2", "invisible", "post Main Camera 1", "visible", "post Main Camera 2", "post Main Camera 2"], journal.Lines);
    }
}
