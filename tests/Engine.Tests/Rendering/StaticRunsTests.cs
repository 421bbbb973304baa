using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The runs of records a host may keep as cached pictures: what the packer names after the records, frame by frame,
/// for a scene of a wall, a cupboard, a moving patient and a table in front.
/// </summary>
public class StaticRunsTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>A frame of the fixture: what moves or changes is given; the rest stays put.</summary>
    public sealed record Scene(double PatientX = 100, float CupboardRed = 1, bool Masked = false, bool Clip = false, int Width = Width, int Height = Height, float? Veil = null,
        bool Stamp = false, bool PatientOnTop = false, string Coins = "3 coins", bool Table = true, double TableWidth = 1280, double ClipWidth = 640, double VeilShift = 0);

    private static readonly RenderTexture Paint = new(64, 64);

    // Records: 0 wall, 1 cupboard, 2 patient, 3 table, 4 the coins' text (with a clip, 3 its push and 6 its pop; with
    // a veil, a see-through screen-wide darkening after the cupboard, at 2, and all after it one later).
    private static void Fill(DrawList l, Scene s)
    {
        l.AddRect(l.Intern("Wall"), ScreenTransform.Rect(-20, -20, 1320, 760), new Color(0.8f, 0.9f, 1, 1));
        l.AddSprite(DrawCommandKind.Sprite, l.Intern("sprites/cupboard"), l.Intern("Cupboard"), ScreenTransform.Rect(200, 100, 800, 500),
            new Color(s.CupboardRed, 1, 1, 1), Vector4.Zero, -1, 0, 1, 0, 0, 0);
        if (s.Veil is { } veil) l.AddRect(l.Intern("FadeBack"), ScreenTransform.Rect(-s.VeilShift, 0, s.Width + s.VeilShift, s.Height), new Color(0, 0, 0, veil));
        if (!s.PatientOnTop) Patient(l, s);
        if (s.Clip) l.PushClip(0, 0, s.ClipWidth, 720);
        if (s.Table)
        {
            l.AddSprite(DrawCommandKind.Sprite, l.Intern("sprites/table"), l.Intern("Table"), ScreenTransform.Rect(0, 400, s.TableWidth, 320),
                Color.White, Vector4.Zero, -1, 0, 1, 0, 2, 0);
        }
        if (s.PatientOnTop) Patient(l, s);
        l.AddText(l.Intern(s.Coins), -1, ScreenTransform.Rect(1100, 20, 150, 40), Color.White, 40, 0, -1);
        if (s.Stamp) l.AddMask(new MaskOperation(DrawCommandKind.MaskStamp, Paint, new Rect(0, 0, 8, 8), 0, 1));
        if (s.Clip) l.PopClip();
    }

    private static void Patient(DrawList l, Scene s) =>
        l.AddSprite(DrawCommandKind.Sprite, l.Intern("sprites/patient"), l.Intern("Patient"), ScreenTransform.Rect(s.PatientX, 300, 120, 200),
            Color.White, Vector4.Zero, s.Masked ? 3 : -1, 0, 1, 0, 1, 0);

    private sealed class Run
    {
        public readonly DrawList List = new();
        public readonly DrawListPacker Packer = new();
        private long _frame;

        /// <summary>The last packet's damaged rectangles (x, y, width, height); null when it is to be drawn whole.</summary>
        public (double X, double Y, double W, double H)[]? Damage { get; private set; }

        public (int Start, int Count, long Id, double X, double Y, double W, double H)[] Pack(Scene s)
        {
            List.Reset(++_frame, s.Width, s.Height);
            Fill(List, s);
            Packer.Pack(List, s.Width, s.Height);
            var n = Packer.Numbers;
            int at = DrawListPacker.HeaderSize + (int)n[5] * DrawListPacker.StringEntrySize + (int)n[6] * DrawListPacker.RasterEntrySize
                + (int)n[4] * DrawList.Stride;
            var runs = new (int, int, long, double, double, double, double)[(int)n[9]];
            for (int i = 0; i < runs.Length; i++, at += DrawListPacker.RunEntrySize)
                runs[i] = ((int)n[at], (int)n[at + 1], (long)n[at + 2], n[at + 3], n[at + 4], n[at + 5], n[at + 6]);
            Damage = n[10] == DrawListPacker.WholeFrame ? null : new (double, double, double, double)[(int)n[10]];
            for (int i = 0; i < Damage?.Length; i++, at += DrawListPacker.DamageEntrySize)
                Damage[i] = (n[at], n[at + 1], n[at + 2], n[at + 3]);
            Assert.Equal(n.Length, at);
            return runs;
        }
    }

    [Fact]
    public void A_still_scene_is_one_run_from_its_second_frame_on_with_one_id_and_screen_clamped_bounds()
    {
        var run = new Run();
        Assert.Empty(run.Pack(new Scene()));
        var second = Assert.Single(run.Pack(new Scene()));
        // The text is drawn on the screen itself: an opaque screen smooths glyphs unlike a transparent picture.
        Assert.Equal((0, 4, 0d, 0d, (double)Width, (double)Height), (second.Start, second.Count, second.X, second.Y, second.W, second.H));
        Assert.Equal(second, Assert.Single(run.Pack(new Scene())));
    }

    [Fact]
    public void A_moving_item_stays_out_of_the_runs_around_it_which_keep_their_ids_and_order()
    {
        var run = new Run();
        run.Pack(new Scene(PatientX: 100));
        run.Pack(new Scene(PatientX: 110));
        var moving = run.Pack(new Scene(PatientX: 120));
        Assert.Equal([(0, 2), (3, 1)], moving.Select(r => (r.Start, r.Count)));
        Assert.Equal(moving.Select(r => r.Id), run.Pack(new Scene(PatientX: 130)).Select(r => r.Id));

        // It stops: from the next frame the whole scene is one run, a new picture.
        run.Pack(new Scene(PatientX: 130));
        var still = Assert.Single(run.Pack(new Scene(PatientX: 130)));
        Assert.Equal((0, 4), (still.Start, still.Count));
        Assert.DoesNotContain(still.Id, moving.Select(r => r.Id));
    }

    [Fact]
    public void A_changed_item_splits_its_run_and_the_parts_are_new_pictures()
    {
        var run = new Run();
        run.Pack(new Scene());
        long before = Assert.Single(run.Pack(new Scene())).Id;
        var changed = run.Pack(new Scene(CupboardRed: 0.5f));
        Assert.Equal([(0, 1), (2, 2)], changed.Select(r => (r.Start, r.Count)));
        var after = Assert.Single(run.Pack(new Scene(CupboardRed: 0.5f)));
        Assert.Equal((0, 4), (after.Start, after.Count));
        Assert.NotEqual(before, after.Id);
        Assert.DoesNotContain(after.Id, changed.Select(r => r.Id));
        Assert.DoesNotContain(before, changed.Select(r => r.Id));
    }

    [Fact]
    public void A_veil_that_changes_now_and_then_leaves_the_run_beneath_it_one_picture()
    {
        // A tween's darkening steps on some frames and not on others, as a fade does on a loaded page.
        float[] alphas = [0, 0, 0.1f, 0.1f, 0.1f, 0.2f, 0.3f, 0.3f, 0.4f, 0.5f, 0.5f, 0.5f];
        var run = new Run();
        run.Pack(new Scene(Veil: alphas[0]));
        var ids = new HashSet<long>();
        foreach (float alpha in alphas.Skip(1))
        {
            var runs = run.Pack(new Scene(Veil: alpha));
            Assert.Equal([(0, 2), (3, 2)], runs.Select(r => (r.Start, r.Count)));
            ids.Add(runs[0].Id);
        }
        Assert.Single(ids);
    }

    public static TheoryData<string, Scene, Scene, (int, int)[]> Breaks => new()
    {
        // The wall and cupboard alone cover more than a quarter of the screen, and so does the table.
        { "a masked picture follows its mask", new Scene(Masked: true), new Scene(Masked: true), [(0, 2), (3, 1)] },
        { "a clip stands between runs", new Scene(Clip: true), new Scene(Clip: true), [(0, 3), (4, 1)] },
        { "a new screen size shares nothing", new Scene(), new Scene(Width: 1920, Height: 1080), [] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Masks_clips_and_screen_changes_bound_the_runs(string because, Scene first, Scene second, (int, int)[] expected)
    {
        var run = new Run();
        run.Pack(first);
        run.Pack(first);
        Assert.True(expected.SequenceEqual(run.Pack(second).Select(r => (r.Start, r.Count))), because);
    }

    [Fact]
    public void A_restarted_string_table_and_a_small_run_name_no_picture()
    {
        var run = new Run();
        run.Pack(new Scene());
        run.Pack(new Scene());
        run.List.RestartStrings();
        Assert.Empty(run.Pack(new Scene()));

        // Only a badge is unchanged between two frames: too small to be worth a picture of its own.
        var list = new DrawList();
        var packer = new DrawListPacker();
        for (int frame = 1; frame <= 3; frame++)
        {
            list.Reset(frame, Width, Height);
            list.AddRect(-1, ScreenTransform.Rect(frame, 0, 1280, 720), Color.White);
            list.AddRect(-1, ScreenTransform.Rect(1100, 20, 150, 40), Color.White);
            packer.Pack(list, Width, Height);
            Assert.Equal(0, packer.Numbers[9]);
        }
    }

    [Fact]
    public void Past_the_most_pictures_the_largest_runs_are_named_in_record_order()
    {
        var list = new DrawList();
        var packer = new DrawListPacker();
        double[] sizes = [400, 700, 500, 600, 300];
        for (int frame = 1; frame <= 3; frame++)
        {
            list.Reset(frame, Width, Height);
            foreach (double size in sizes)
            {
                list.AddRect(-1, ScreenTransform.Rect(0, 0, size * 1.8, size), Color.White);
                list.AddRect(-1, ScreenTransform.Rect(frame, 0, 10, 10), Color.White);
            }
            packer.Pack(list, Width, Height);
        }
        var n = packer.Numbers.ToArray();
        int at = DrawListPacker.HeaderSize + (int)n[5] * DrawListPacker.StringEntrySize + (int)n[4] * DrawList.Stride;
        var starts = Enumerable.Range(0, (int)n[9]).Select(i => (int)n[at + i * DrawListPacker.RunEntrySize]).ToArray();
        Assert.Equal(StaticRuns.MaxRuns, starts.Length);
        Assert.Equal([2, 4, 6], starts);
    }

    // Boxes are the records' reach with 2 px for smoothed edges, whole pixels, inside the screen.
    private static readonly (double, double, double, double) PatientBox = (98, 298, 124, 204);

    public static TheoryData<string, Scene, Scene, (double, double, double, double)[]?> Damages => new()
    {
        { "nothing changed", new Scene(), new Scene(), [] },
        { "a move covers where it was and where it is", new Scene(PatientX: 100), new Scene(PatientX: 110), [(98, 298, 134, 204)] },
        { "a new tint", new Scene(), new Scene(CupboardRed: 0.5f), [(198, 98, 804, 504)] },
        // The text's box with half its height around it for the glyphs' reach, clamped at the top.
        { "a new text", new Scene(), new Scene(Coins: "4 coins"), [(1078, 0, 194, 82)] },
        { "two changes apart are two boxes", new Scene(), new Scene(PatientX: 110, Coins: "4 coins"), [(98, 298, 134, 204), (1078, 0, 194, 82)] },
        { "what went is damage where it was", new Scene(TableWidth: 300), new Scene(TableWidth: 300, Table: false), [(0, 398, 302, 322)] },
        // The table came first in the last frame: the patient now over it is drawn again, the table is not.
        { "a new order", new Scene(), new Scene(PatientOnTop: true), [PatientBox] },
        { "a masked picture at rest", new Scene(Masked: true), new Scene(Masked: true), [] },
        { "a masked picture while its mask is painted", new Scene(Masked: true), new Scene(Masked: true, Stamp: true), [PatientBox] },
        { "a changed clip covers its old and new box", new Scene(Clip: true), new Scene(Clip: true, ClipWidth: 600), [(0, 0, 642, 720)] },
        // A veil of no opacity whose box moves by a rounding draws nothing; made visible it is drawn where it is.
        { "an unseen veil that shifts", new Scene(Veil: 0), new Scene(Veil: 0, VeilShift: 0.001), [] },
        { "a veil coming in", new Scene(Veil: 0), new Scene(Veil: 0.1f), null },
        { "most of the screen is drawn whole", new Scene(), new Scene(CupboardRed: 0.5f, TableWidth: 1200), null },
        { "a new screen size is drawn whole", new Scene(), new Scene(Width: 1920, Height: 1080), null },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_frame_names_where_it_differs_from_the_last_so_the_host_draws_only_there(string because, Scene first, Scene second,
        (double, double, double, double)[]? expected)
    {
        var run = new Run();
        run.Pack(first);
        Assert.Null(run.Damage);
        run.Pack(first);
        run.Pack(second);
        Assert.True(expected is null ? run.Damage is null : run.Damage is { } d && expected.SequenceEqual(d.Select(r => (r.X, r.Y, r.W, r.H))),
            because + ": " + (run.Damage is null ? "whole" : string.Join(" ", run.Damage)));
    }

    [Fact]
    public void A_stamp_shows_a_frame_late_and_an_empty_frame_between_makes_the_next_whole()
    {
        var run = new Run();
        run.Pack(new Scene(Masked: true));
        run.Pack(new Scene(Masked: true, Stamp: true));
        // A stamp after the picture changes what the picture shows in the next frame, under the same numbers.
        run.Pack(new Scene(Masked: true));
        Assert.Equal([PatientBox], run.Damage!.Select(r => (r.X, r.Y, r.W, r.H)));
        run.Pack(new Scene(Masked: true));
        Assert.Empty(run.Damage!);

        run.Packer.Forget();
        run.Pack(new Scene(Masked: true));
        Assert.Null(run.Damage);
    }
}
