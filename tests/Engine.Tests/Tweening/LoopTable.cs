/*
 * Runs single looping tweens for a fixed number of frames and checks their end value, step count,
 * completion frame and one value on the way. The table rows feed one test, which builds a fresh
 * TweenWorld and Probe, sets the time scale, creates the tween inside Host.Run and then steps
 * frame by frame. A second test covers zero-length tweens through the order of callbacks that
 * Probe records.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LoopTable
{
    /// <summary>One loop setup over a linear 0 → 1 value, run for a number of 60 fps frames.</summary>
    public sealed record Case(
        string Name, float Duration, int Loops, LoopMode Mode, float Delay, bool Unscaled, double TimeScale,
        int Frames, float EndValue, int Steps, int CompleteFrame, int SampleFrame = 0, float SampleValue = 0f)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Loops of -1 runs without end, CompleteFrame of -1 means it must not complete, and
    /// SampleFrame of 0 takes no sample. A pass of 0.5 s is 30 frames, so frame 33 is 3 frames into
    /// the second pass: 3/30 = 0.1 after a restart, or 0.9 on the way back in yoyo mode.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("restart x2 jumps back", 0.5f, 2, LoopMode.Restart, 0, false, 1, 70, 1f, 2, 60, SampleFrame: 33, SampleValue: 0.1f),
        new("yoyo x2 ends at the start", 0.5f, 2, LoopMode.Yoyo, 0, false, 1, 70, 0f, 2, 60, SampleFrame: 33, SampleValue: 0.9f),
        new("yoyo x4 of 0.3 s takes 1.2 s", 0.3f, 4, LoopMode.Yoyo, 0, false, 1, 80, 0f, 4, 72, SampleFrame: 27, SampleValue: 0.5f),
        new("endless yoyo ends each cycle at its start", 0.5f, -1, LoopMode.Yoyo, 0, false, 1, 120, 0f, 4, -1, SampleFrame: 90, SampleValue: 1f),
        new("incremental x3 keeps adding", 1f, 3, LoopMode.Incremental, 0, false, 1, 200, 3f, 3, 180, SampleFrame: 90, SampleValue: 1.5f),
        new("the delay runs once", 0.5f, 2, LoopMode.Restart, 0.5f, false, 1, 100, 1f, 2, 90, SampleFrame: 75, SampleValue: 0.5f),
        new("unscaled moves at time scale 0", 0.5f, 1, LoopMode.Restart, 0, true, 0, 40, 1f, 1, 30, SampleFrame: 15, SampleValue: 0.5f),
        new("game time stands at time scale 0", 0.5f, 1, LoopMode.Restart, 0, false, 0, 40, -1f, 0, -1, SampleFrame: 15, SampleValue: -1f),
        new("zero duration completes all passes at once", 0f, 3, LoopMode.Restart, 0, false, 1, 5, 1f, 3, 1),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PassesTimingAndEndValue(Case c)
    {
        var world = new TweenWorld();
        // -1 lies outside the tween's range, so the row whose game time stands still can show that
        // nothing was written.
        var probe = new Probe { Value = -1f };
        // Completion is counted from here, so the table's frame numbers don't depend on frames the
        // world ran earlier.
        long created = world.Frame;
        long completedAt = -1;
        float sampled = float.NaN;
        world.Host.Run(() =>
        {
            world.Engine.Time.Scale = c.TimeScale;
            var t = Tween.Value(() => probe.Value, v => probe.Value = v, 1f, c.Duration).WithEase(Ease.Linear)
                .WithLoops(c.Loops, c.Mode).WithDelay(c.Delay);
            if (c.Unscaled) t.Unscaled();
            probe.Watch(t).OnComplete(() => completedAt = world.Frame - created);
            // The start value is read when the tween starts, so begin from 0 once it is made.
            probe.Value = c.TimeScale == 0 && !c.Unscaled ? -1f : 0f;
        });
        for (int f = 1; f <= c.Frames; f++)
        {
            world.Step();
            // Read after the step, so the sample holds the value that frame f produced.
            if (f == c.SampleFrame) sampled = probe.Value;
        }

        Assert.Equal(c.EndValue, probe.Value, 4);
        Assert.Equal(c.Steps, probe.Count("step"));
        Assert.Equal(c.CompleteFrame, completedAt);
        if (c.SampleFrame > 0) Assert.Equal(c.SampleValue, sampled, 4);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void ZeroDurationFiresInOrderAndEndlessZeroIsKilledWithAWarning()
    {
        var world = new TweenWorld();
        var finite = new Probe();
        var endless = new Probe();
        world.Host.Run(() =>
        {
            finite.To(1f, 0f).WithLoops(2);
            endless.To(1f, 0f).WithLoops(-1, LoopMode.Yoyo);
        });
        world.Step(3);

        // Both passes finish within one update, hence a single update followed by two steps.
        Assert.Equal("start,update,step,step,complete,kill", finite.Trace);
        Assert.Equal(1f, finite.Value);
        // An endless loop of zero length could never finish its passes, so it is killed after one
        // step without a complete. Its value stays at 1, the end of the forward pass.
        Assert.Equal("start,update,step,kill", endless.Trace);
        Assert.Equal(1f, endless.Value);
        Assert.Single(world.Problems, l => l.Kind == LogKind.Warning && l.Text.Contains("without end"));
        Assert.Equal(0, world.Host.Run(() => Tween.ActiveCount));
    }
}
