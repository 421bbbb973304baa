/*
 * Checks render textures used as masks: their pixels, their coverage count, what happens after
 * release, and the commands that tell the host about changes. Pixel and coverage results can be
 * read at once inside host.Run, while the commands appear in the draw list only after the next
 * Step. Errors are counted on the host at the end, since repeated misuse of a mask should be
 * logged once.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class MaskTests
{
    [Fact]
    public void A_released_mask_leaves_the_live_count_reads_empty_and_refuses_changes_with_one_error()
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            var draw = GameEngine.Require().Systems.Get<DrawSystem>();
            // The draw system may already hold masks, so the live count is checked relative to
            // this value.
            int before = draw.LiveMaskCount;
            var kept = new RenderTexture(8, 8);
            var gone = new RenderTexture(8, 8);
            gone.Fill(1);
            Assert.Equal(before + 2, draw.LiveMaskCount);
            gone.Release();
            // Releasing twice must lower the live count only once.
            gone.Release();
            Assert.Equal((before + 1, 0, 0f), (draw.LiveMaskCount, gone.Coverage, gone.CoveredShare));
            gone.Stamp(new MaskBrush(4), new Rect(0, 0, 1, 1));
            gone.Fill(1);
            Assert.Equal(Color.Clear, gone.GetPixel(1, 1));
            kept.Fill(1);
            Assert.Equal(64, kept.Coverage);
        });
        Assert.Single(host.Errors, e => e.Text.Contains("was released"));
    }

    [Fact]
    public void Coverage_stays_equal_to_a_full_count_through_stamps_fills_and_clears()
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            var mask = new RenderTexture(64, 48);
            var random = new RandomGenerator(7);
            // Rects may start at -0.2 or reach past 1, so stamps also run over the edges. Fills
            // come at rounds 0, 13, 26 and 39, and the clear at 30 makes the count begin again
            // from zero.
            for (int i = 0; i < 40; i++)
            {
                var brush = new MaskBrush(16, random.Range(0f, 1f));
                mask.Stamp(brush, new Rect(random.Range(-0.2f, 1f), random.Range(-0.2f, 1f), random.Range(0.01f, 0.4f), random.Range(0.01f, 0.4f)));
                if (i % 13 == 0) mask.Fill(random.Range(0f, 0.2f));
                if (i == 30) mask.Clear();
                Assert.Equal(FullCount(mask), mask.Coverage);
            }
            Assert.Equal(mask.Coverage / (64f * 48f), mask.CoveredShare);
        });
    }

    [Fact]
    public void A_stamp_paints_a_round_white_brush_and_a_fill_darkens_and_covers_everything()
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            var mask = new RenderTexture(10, 10);
            // The stamp covers pixels 0 to 4 each way, so (2, 2) is its centre, (0, 0) is a corner
            // the round brush misses and (7, 7) is outside.
            mask.Stamp(new MaskBrush(8), new Rect(0, 0, 0.5f, 0.5f));
            Assert.Equal(Color.White, mask.GetPixel(2, 2));
            Assert.Equal(Color.Clear, mask.GetPixel(0, 0)); // outside the round brush
            Assert.Equal(Color.Clear, mask.GetPixel(7, 7));
            mask.Fill(0.5f);
            Assert.Equal(100, mask.Coverage);
            var c = mask.GetPixel(2, 2);
            // The fill blends black at half strength: white goes to 0.5 while its alpha stays 1,
            // and an empty pixel reaches alpha 0.5.
            Assert.Equal((0.5f, 1f), (c.R, c.A), new FloatTolerance(0.01f));
            Assert.Equal(0.5f, mask.GetPixel(7, 7).A, 2);
        });
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, so it is the same for
        /// all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void Mask_changes_are_listed_for_the_host_in_the_next_list_and_an_empty_mask_logs_once()
    {
        var host = SceneHost.Start(_ => { });
        RenderTexture mask = null!;
        host.Run(() =>
        {
            mask = new RenderTexture(32, 16);
            mask.Clear();
            mask.Stamp(new MaskBrush(4, 0.5f), new Rect(0.25f, 0.5f, 0.5f, 0.25f));
            mask.Fill(0.3f);
            // A mask with no width has nothing to paint, so its two changes below list no command
            // and together log one error.
            var empty = new RenderTexture(0, 8);
            empty.Stamp(new MaskBrush(4), new Rect(0, 0, 1, 1));
            empty.Fill(1);
            Assert.Equal(0, empty.Coverage);
        });
        host.Step();
        var ops = host.LastDrawList!.Commands.Where(c => c.Kind is DrawCommandKind.MaskClear or DrawCommandKind.MaskStamp or DrawCommandKind.MaskFill).ToArray();
        Assert.Equal([DrawCommandKind.MaskClear, DrawCommandKind.MaskStamp, DrawCommandKind.MaskFill], ops.Select(o => o.Kind));
        Assert.All(ops, o => Assert.Equal((mask.Id, 32.0, 16.0), (o.MaskId, o.Fields[DrawList.FieldMaskWidth], o.Fields[DrawList.FieldMaskHeight])));
        var stamp = ops[1].Fields;
        // Area x, y, width, height and softness lie next to each other. The range end is
        // exclusive, hence the + 1.
        Assert.Equal([0.25, 0.5, 0.5, 0.25, 0.5], stamp[DrawList.FieldMaskArea..(DrawList.FieldSoftness + 1)]);
        Assert.Equal(0.3, ops[2].Fields[DrawList.FieldAlpha], 5);
        host.Step();
        Assert.DoesNotContain(host.LastDrawList!.Commands, c => c.Kind == DrawCommandKind.MaskFill);
        Assert.Single(host.Errors, e => e.Text.Contains("has no pixels"));
    }

    /// <summary>
    /// Counts the pixels whose alpha is not zero one by one, as an independent check on Coverage.
    /// </summary>
    private static int FullCount(RenderTexture mask)
    {
        int n = 0;
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                if (mask.GetPixel(x, y).A != 0) n++;
        return n;
    }
}
