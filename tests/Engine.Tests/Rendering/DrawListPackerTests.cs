using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class DrawListPackerTests
{
    private static readonly ScreenTransform Unit = ScreenTransform.Rect(10, 20, 30, 40);

    [Fact]
    public void Strings_go_once_and_rasters_once_per_version_while_records_go_every_frame()
    {
        var host = Hosts.Started(() => { });
        host.Run(() =>
        {
            var list = new DrawList();
            var packer = new DrawListPacker();
            list.Reset(1, 1920, 1080);
            list.Add(DrawCommandKind.Sprite, list.Intern("sprites/pill"), list.Intern("Pill"), Unit, new Color(1, 0.5f, 0.25f, 1), 2, 7, 1);
            packer.SetRaster(9, 1, 1, 2, [1, 2, 3, 4, 5, 6, 7, 8]);
            packer.Pack(list, 1920, 1080);
            var first = Packet.Read(packer);
            Assert.Equal([(0, "sprites/pill"), (1, "Pill")], first.Strings);
            Assert.Equal([(9, 1, "1,2,3,4,5,6,7,8")], first.Rasters);
            Assert.Equal((1d, 1920d, 1080d), (first.Header[1], first.Header[2], first.Header[3]));
            Assert.Equal(list.Buffer.AsSpan(DrawList.HeaderSize, DrawList.Stride).ToArray(), first.Records.Single());

            // Same strings, same raster version: only the records travel.
            list.Reset(2, 1920, 1080);
            list.Add(DrawCommandKind.Sprite, list.Intern("sprites/pill"), list.Intern("Pill"), Unit, Color.White);
            packer.SetRaster(9, 1, 1, 2, [1, 2, 3, 4, 5, 6, 7, 8]);
            packer.Pack(list, 1920, 1080);
            var steady = Packet.Read(packer);
            Assert.Equal((0, 0, 0, 1), (steady.Strings.Count, steady.Rasters.Count, packer.Bytes.Length, steady.Records.Count));

            // A new text (UTF-8 beyond ASCII) and a new raster version go out, and nothing older.
            list.Reset(3, 1920, 1080);
            list.Add(DrawCommandKind.Text, list.Intern("Привет"), -1, Unit, Color.White);
            packer.SetRaster(9, 2, 1, 1, [9, 9, 9, 9]);
            packer.Pack(list, 1920, 1080);
            var changed = Packet.Read(packer);
            Assert.Equal([(2, "Привет")], changed.Strings);
            Assert.Equal([(9, 2, "9,9,9,9")], changed.Rasters);

            // A fresh list (a new run) starts its strings afresh.
            var other = new DrawList();
            other.Reset(1, 1920, 1080);
            other.Intern("again");
            packer.Pack(other, 1920, 1080);
            Assert.Equal([(0, "again")], Packet.Read(packer).Strings);
        });
    }

    public static TheoryData<DrawCommandKind[], DrawCommandKind[], bool> Clips => new()
    {
        { [DrawCommandKind.ClipPush, DrawCommandKind.Sprite, DrawCommandKind.ClipPop], [DrawCommandKind.ClipPush, DrawCommandKind.Sprite, DrawCommandKind.ClipPop], false },
        { [DrawCommandKind.ClipPush, DrawCommandKind.Sprite], [DrawCommandKind.ClipPush, DrawCommandKind.Sprite, DrawCommandKind.ClipPop], true },
        { [DrawCommandKind.ClipPush, DrawCommandKind.ClipPush, DrawCommandKind.ClipPop], [DrawCommandKind.ClipPush, DrawCommandKind.ClipPush, DrawCommandKind.ClipPop, DrawCommandKind.ClipPop], true },
        { [DrawCommandKind.ClipPop, DrawCommandKind.Sprite], [DrawCommandKind.Sprite], true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_left_open_are_closed_and_stray_pops_dropped_with_one_warning(DrawCommandKind[] kinds, DrawCommandKind[] packed, bool warns)
    {
        var host = Hosts.Started(() => { });
        host.Run(() =>
        {
            var list = new DrawList();
            var packer = new DrawListPacker();
            for (int frame = 1; frame <= 3; frame++)
            {
                list.Reset(frame, 1920, 1080);
                foreach (var kind in kinds) list.Add(kind, -1, -1, Unit, Color.White);
                packer.Pack(list, 100, 100);
                Assert.Equal(packed, Packet.Read(packer).Records.Select(r => (DrawCommandKind)(int)r[DrawList.FieldKind]));
            }
        });
        Assert.Equal(warns ? 1 : 0, host.Log.Count(l => l.Kind == LogKind.Warning && l.Text.Contains("clips open")));
    }

    [Fact]
    public void The_sprite_table_names_sprites_by_the_ids_their_records_carry()
    {
        var game = GameDefinition.Create("Test").EmbeddedAssets(typeof(DrawListPackerTests).Assembly).Scene("InitScene", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            new SceneObject("Pill").AddComponent<SpriteRenderer>().Sprite = AssetLibrary.Load<Sprite>("sprites/pill");
        }).Build();
        var host = new HeadlessHost(game);
        var table = host.Run(() => SpriteTable.Build(game, host.Engine.Systems.Get<DrawSystem>().List));
        host.Start();
        host.Step();

        var entry = table.Numbers.AsSpan(0, SpriteTable.EntrySize).ToArray();
        string svg = Encoding.UTF8.GetString(table.Bytes, (int)entry[3], (int)entry[4]);
        Assert.Equal((1, 120d, 60d), (table.Count, entry[1], entry[2]));
        Assert.StartsWith("<svg", svg.TrimStart());
        var list = host.Engine.Systems.Get<DrawSystem>().List;
        Assert.Equal("sprites/pill", list.Strings[(int)entry[0]]);
        int sprite = Enumerable.Range(0, list.Count).Single(i => (int)list.Get(i, DrawList.FieldKind) == (int)DrawCommandKind.Sprite);
        Assert.Equal(entry[0], list.Get(sprite, DrawList.FieldAsset));
    }

    /// <summary>A packet read back the way a host reads it.</summary>
    private sealed record Packet(double[] Header, List<(int, string)> Strings, List<(int, int, string)> Rasters, List<double[]> Records)
    {
        public static Packet Read(DrawListPacker packer)
        {
            var n = packer.Numbers.ToArray();
            var bytes = packer.Bytes.ToArray();
            Assert.Equal(DrawListPacker.PacketVersion, n[0]);
            int at = DrawListPacker.HeaderSize;
            var strings = new List<(int, string)>();
            for (int i = 0; i < (int)n[5]; i++, at += DrawListPacker.StringEntrySize)
                strings.Add(((int)n[at], Encoding.UTF8.GetString(bytes, (int)n[at + 1], (int)n[at + 2])));
            var rasters = new List<(int, int, string)>();
            for (int i = 0; i < (int)n[6]; i++, at += DrawListPacker.RasterEntrySize)
                rasters.Add(((int)n[at], (int)n[at + 1], string.Join(",", bytes.AsSpan((int)n[at + 4], (int)n[at + 5]).ToArray())));
            var records = new List<double[]>();
            for (int i = 0; i < (int)n[4]; i++, at += DrawList.Stride) records.Add(n[at..(at + DrawList.Stride)]);
            Assert.Equal(n.Length, at);
            return new Packet(n[..DrawListPacker.HeaderSize], strings, rasters, records);
        }
    }
}
