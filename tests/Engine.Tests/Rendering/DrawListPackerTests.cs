/*
 * Checks how a draw list is packed into the numbers and bytes that a host reads. The packing tests
 * reset a DrawList, add records, call Pack and decode the result with the nested Packet.Read, so
 * they assert on what a host would see and not on the packer's own state. A packer remembers
 * between calls which strings and raster versions it has sent and whether it has warned about
 * clips, so the order of Pack calls inside a test matters. The last test builds a sprite table
 * instead and compares its ids with those in the drawn records.
 */
using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class DrawListPackerTests
{
    /// <summary>
    /// Left 10, bottom 20, width 30 and height 40, with y counted up from the bottom. The expected
    /// font size of 40 and the canvas offset 1080 - 20 - 40 = 1020 in the cases below both follow
    /// from these numbers.
    /// </summary>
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
            // The raster has two pixels of four bytes, hence eight bytes. The first two arguments,
            // id 9 and version 1, come back as the first two values of the decoded entry.
            packer.SetRaster(9, 1, 1, 2, [1, 2, 3, 4, 5, 6, 7, 8]);
            packer.Pack(list, 1920, 1080);
            var first = Packet.Read(packer);
            Assert.Equal([(0, "sprites/pill"), (1, "Pill")], first.Strings);
            Assert.Equal([(9, 1, "1,2,3,4,5,6,7,8")], first.Rasters);
            Assert.Equal((1d, 1920d, 1080d), (first.Header[1], first.Header[2], first.Header[3]));
            // The list's buffer starts with its own header, so the only record begins at
            // HeaderSize. Comparing it number for number shows that packing leaves a record
            // unchanged.
            Assert.Equal(list.Buffer.AsSpan(DrawList.HeaderSize, DrawList.Stride).ToArray(), first.Records.Single());

            // Same strings, same raster version: only the records travel.
            list.Reset(2, 1920, 1080);
            list.Add(DrawCommandKind.Sprite, list.Intern("sprites/pill"), list.Intern("Pill"), Unit, Color.White);
            packer.SetRaster(9, 1, 1, 2, [1, 2, 3, 4, 5, 6, 7, 8]);
            packer.Pack(list, 1920, 1080);
            var steady = Packet.Read(packer);
            // The byte part carries string and raster data only, so it is empty when neither is
            // sent, while the one record still travels.
            Assert.Equal((0, 0, 0, 1), (steady.Strings.Count, steady.Rasters.Count, packer.Bytes.Length, steady.Records.Count));

            // A new text (UTF-8 beyond ASCII) and a new raster version go out, and nothing older.
            list.Reset(3, 1920, 1080);
            list.Add(DrawCommandKind.Text, list.Intern("Привет"), -1, Unit, Color.White);
            packer.SetRaster(9, 2, 1, 1, [9, 9, 9, 9]);
            packer.Pack(list, 1920, 1080);
            var changed = Packet.Read(packer);
            // Reset begins a frame but keeps the string table, so ids 0 and 1 stay taken and the
            // new text gets 2.
            Assert.Equal([(2, "Привет")], changed.Strings);
            Assert.Equal([(9, 2, "9,9,9,9")], changed.Rasters);

            // A fresh list (a new run) starts its strings afresh.
            var other = new DrawList();
            other.Reset(1, 1920, 1080);
            other.Intern("again");
            // The packer has already sent an id 0 for the first list and must not take this list's
            // id 0 as known. The string goes out although no record uses it.
            packer.Pack(other, 1920, 1080);
            Assert.Equal([(0, "again")], Packet.Read(packer).Strings);
        });
    }

    /// <summary>Records made through each way in, and fields a host reads from the packet (numbers, or strings by id).</summary>
    public static TheoryData<string, Action<DrawList>, (int Record, int Field, object Value)[]> Kinds => new()
    {
        {
            "interface text: the em box gives the size, and no font is named",
            l => l.Add(DrawCommandKind.Text, l.Intern("Hej"), -1, Unit, Color.White, 0, 0, 1 | 4 | (150 << 8)),
            [(0, DrawList.FieldAsset, "Hej"), (0, DrawList.FieldFontSize, 40d), (0, DrawList.FieldFont, -1d), (0, DrawList.FieldFlags, (double)(1 | 4 | (150 << 8)))]
        },
        {
            "text with its own size, alignment and font",
            l => l.AddText(l.Intern("Hej"), -1, Unit, Color.White, 24, 4, l.Intern("Liberation Sans")),
            [(0, DrawList.FieldFontSize, 24d), (0, DrawList.FieldAlignment, 4d), (0, DrawList.FieldFont, "Liberation Sans")]
        },
        {
            "a plain image filled halfway, turned over into canvas pixels",
            l => l.Add(DrawCommandKind.Image, -1, l.Intern("Bar"), Unit, new Color(1, 0, 1, 0.5f), 0, 0, 1 | (5000 << 5)),
            [(0, DrawList.FieldName, "Bar"), (0, DrawList.FieldFlags, (double)(1 | (5000 << 5))), (0, DrawList.FieldMask, -1d), (0, DrawList.FieldMaskAlpha, 1d),
                (0, DrawList.FieldTransform + 3, 40d), (0, DrawList.FieldTransform + 5, 1080d - 20 - 40), (0, DrawList.FieldColor + 3, 0.5d)]
        },
        {
            "a rectangle and a clip around it",
            l =>
            {
                // Push, rectangle and pop become records 0, 1 and 2 in call order. The clip's
                // width 3 and height 4 are the last two numbers of record 0's rect.
                l.PushClip(1, 2, 3, 4);
                l.AddRect(-1, Unit, new Color(0, 0, 1, 1));
                l.PopClip();
            },
            [(0, DrawList.FieldRect + 2, 3d), (0, DrawList.FieldRect + 3, 4d), (1, DrawList.FieldKind, (double)DrawCommandKind.Rect), (1, DrawList.FieldColor + 2, 1d),
                (2, DrawList.FieldKind, (double)DrawCommandKind.ClipPop)]
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_reaches_the_host_with_the_fields_it_draws_from(string because, Action<DrawList> add, (int Record, int Field, object Value)[] expected)
    {
        var host = Hosts.Started(() => { });
        var packet = host.Run(() =>
        {
            var list = new DrawList();
            var packer = new DrawListPacker();
            list.Reset(1, 1920, 1080);
            add(list);
            packer.Pack(list, 1920, 1080);
            return Packet.Read(packer);
        });
        foreach (var (record, field, value) in expected)
        {
            double n = packet.Records[record][field];
            // An expected string is found through the id stored in the field. If the packet lacks
            // that id, SingleOrDefault yields a null text, so the assertion below fails with its
            // message instead of an exception here.
            object got = value is string ? packet.Strings.SingleOrDefault(e => e.Item1 == (int)n).Item2 : n;
            // Both sides are boxed, and boxed values are equal only when their types match, so the
            // numbers in Kinds have to be doubles: 40d matches, an int 40 would not.
            Assert.True(Equals(value, got), because + ": record " + record + " field " + field + " is " + got + ", not " + value);
        }
    }

    [Fact]
    public void A_restarted_string_table_goes_out_afresh_under_its_new_generation()
    {
        var host = Hosts.Started(() => { });
        host.Run(() =>
        {
            var list = new DrawList();
            var packer = new DrawListPacker();
            list.Reset(1, 100, 100);
            list.Intern("sprites/old");
            list.Intern("Old");
            packer.Pack(list, 100, 100);
            // Header slot 8 carries the generation of the string table. It has to change on a
            // restart, because id 0 named sprites/old in this packet and names sprites/new in the
            // next.
            var before = Packet.Read(packer).Header[8];

            // A scene switch: ids start at 0 again, and fewer strings than before must still be sent.
            list.RestartStrings();
            list.Reset(2, 100, 100);
            list.Add(DrawCommandKind.Sprite, list.Intern("sprites/new"), -1, Unit, Color.White);
            packer.Pack(list, 100, 100);
            var after = Packet.Read(packer);
            Assert.NotEqual(before, after.Header[8]);
            Assert.Equal([(0, "sprites/new")], after.Strings);
            Assert.Equal(after.Header[8], packer.StringGeneration);
        });
    }

    /// <summary>
    /// A case holds the kinds added, the kinds expected in the packet and whether a warning is due.
    /// Two pushes and one pop leave one clip open, so one pop is appended at the end. A pop with no
    /// clip open is dropped, and the sprite after it stays.
    /// </summary>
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
            // The same kinds go through one packer for three frames, so a final count of 1 shows
            // that the warning is not repeated each frame.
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
        // The table is built before Start, on the draw system's own list, so the string ids it
        // stores must still hold once the scene has loaded and drawn.
        var table = host.Run(() => SpriteTable.Build(game, host.Engine.Systems.Get<DrawSystem>().List));
        host.Start();
        host.Step();

        // An entry starts with the string id, width and height. Then come offset and length of the
        // SVG text, and offset and length of the name, both pointing into table.Bytes.
        var entry = table.Numbers.AsSpan(0, SpriteTable.EntrySize).ToArray();
        string svg = Encoding.UTF8.GetString(table.Bytes, (int)entry[3], (int)entry[4]);
        Assert.Equal((1, 120d, 60d), (table.Count, entry[1], entry[2]));
        Assert.StartsWith("<svg", svg.TrimStart());
        Assert.Equal("sprites/pill", Encoding.UTF8.GetString(table.Bytes, (int)entry[5], (int)entry[6]));
        var list = host.Engine.Systems.Get<DrawSystem>().List;
        Assert.Equal("sprites/pill", list.Strings[(int)entry[0]]);
        int sprite = Enumerable.Range(0, list.Count).Single(i => (int)list.Get(i, DrawList.FieldKind) == (int)DrawCommandKind.Sprite);
        Assert.Equal(entry[0], list.Get(sprite, DrawList.FieldAsset));
    }

    /// <summary>A packet read back the way a host reads it.</summary>
    private sealed record Packet(double[] Header, List<(int, string)> Strings, List<(int, int, string)> Rasters, List<double[]> Records)
    {
        /// <summary>
        /// Walks the sections in the order they lie: header, strings, rasters, records, runs,
        /// damage. Their counts come from header slots 5, 6, 4, 9 and 10. One position runs through
        /// them all, so a wrong entry size would shift everything after it.
        /// </summary>
        public static Packet Read(DrawListPacker packer)
        {
            var n = packer.Numbers.ToArray();
            var bytes = packer.Bytes.ToArray();
            Assert.Equal(DrawListPacker.PacketVersion, n[0]);
            int at = DrawListPacker.HeaderSize;
            var strings = new List<(int, string)>();
            // An entry is id, byte offset and byte length. The length counts UTF-8 bytes and not
            // characters: the six Cyrillic letters used above take twelve.
            for (int i = 0; i < (int)n[5]; i++, at += DrawListPacker.StringEntrySize)
                strings.Add(((int)n[at], Encoding.UTF8.GetString(bytes, (int)n[at + 1], (int)n[at + 2])));
            var rasters = new List<(int, int, string)>();
            for (int i = 0; i < (int)n[6]; i++, at += DrawListPacker.RasterEntrySize)
                rasters.Add(((int)n[at], (int)n[at + 1], string.Join(",", bytes.AsSpan((int)n[at + 4], (int)n[at + 5]).ToArray())));
            var records = new List<double[]>();
            for (int i = 0; i < (int)n[4]; i++, at += DrawList.Stride) records.Add(n[at..(at + DrawList.Stride)]);
            at += (int)n[9] * DrawListPacker.RunEntrySize;
            // A negative damage count is read as no entries, as it would otherwise move the
            // position backwards.
            at += Math.Max(0, (int)n[10]) * DrawListPacker.DamageEntrySize;
            // Ending exactly on the last number catches wrong counts, wrong entry sizes and
            // sections that this reader does not know.
            Assert.Equal(n.Length, at);
            return new Packet(n[..DrawListPacker.HeaderSize], strings, rasters, records);
        }
    }
}
