/*
 * Checks when the members and callbacks of a sequence fire, and what values they leave behind,
 * across delays, loops, yoyo passes, early completion and restarts. The tests build a sequence
 * inside Host.Run, step the world a known number of frames and compare the outcome with times
 * worked out by hand. Trace serves the tests that need exact timing: it logs lines stamped with
 * the frame, and its Member method makes tweens that log their own start and completion. Building
 * has to finish before the first step, since a sequence that has begun refuses new members.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTimeline
{
    private sealed class Trace
    {
        private readonly TweenWorld _world;
        /// <summary>
        /// Frame at which the trace was made. Logged frames count from it, so create the trace
        /// before the steps it should measure.
        /// </summary>
        private readonly long _origin;
        public readonly List<string> Lines = new();

        public Trace(TweenWorld world)
        {
            _world = world;
            _origin = world.Frame;
        }

        public void Add(string what) => Lines.Add("f" + (_world.Frame - _origin) + " " + what);

        /// <summary>
        /// Linear tween of the probe from its current value to 1 that logs its start and completion
        /// under the given name.
        /// </summary>
        public Tween Member(string name, Probe probe, float duration) =>
            Tween.Value(() => probe.Value, v => probe.Value = v, 1f, duration).WithEase(Ease.Linear)
                .OnStart(() => Add(name + ".start")).OnComplete(() => Add(name + ".complete"));
    }

    [Fact]
    public void OneTraceThroughEveryBuildingCall()
    {
        // Frames of 0.05 s put every timeline time on a frame.
        var world = new TweenWorld(frameDelta: 0.05);
        var trace = new Trace(world);
        var a = new Probe();
        var c = new Probe();
        world.Host.Run(() =>
        {
            // The prepended 0.1 s shifts everything already placed. Within a pass A runs 0.1 to
            // 0.3, B 0.1 to 0.2 and D 0.15 to 0.2; c1 and c2 fire at 0.4, and C runs 0.4 to 0.5. A
            // pass is thus 0.5 s, or 10 frames.
            Tween.Sequence()
                .Append(trace.Member("A", a, 0.2f))
                .Join(trace.Member("B", new Probe(), 0.1f))
                .AppendInterval(0.1f)
                .AppendCallback(() => trace.Add("c1"))
                .InsertCallback(0.3f, () => trace.Add("c2"))
                .Append(trace.Member("C", c, 0.1f))
                .Insert(0.05f, trace.Member("D", new Probe(), 0.05f))
                .PrependInterval(0.1f)
                .WithDelay(0.5f)
                .WithLoops(2)
                .OnStart(() => trace.Add("seq.start"))
                .OnStepComplete(() => trace.Add("seq.step"))
                .OnComplete(() => trace.Add("seq.complete"));
        });
        // The delay and two passes end at frame 30; the ten frames beyond would expose a stray
        // callback.
        world.Step(40);

        // f is the frame on which the pass begins. Lines that share a frame are listed in the
        // order they must fire, so A starts before B and c1 runs before c2.
        string[] onePass(int f) =>
        [
            "f" + (f + 2) + " A.start", "f" + (f + 2) + " B.start", "f" + (f + 3) + " D.start",
            "f" + (f + 4) + " B.complete", "f" + (f + 4) + " D.complete", "f" + (f + 6) + " A.complete",
            "f" + (f + 8) + " c1", "f" + (f + 8) + " c2", "f" + (f + 8) + " C.start",
            "f" + (f + 10) + " C.complete", "f" + (f + 10) + " seq.step",
        ];
        // The 0.5 s delay takes 10 frames and runs once, so the passes begin at frames 10 and 20,
        // and start and complete appear a single time.
        string[] expected = ["f10 seq.start", .. onePass(10), .. onePass(20), "f30 seq.complete"];
        Assert.Equal(expected, trace.Lines);
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, c.Value);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void ThePulseStartsOncePerSeriesWithFourHalfBeats()
    {
        var world = new TweenWorld();
        var scaled = world.Make("Pulsing");
        var unscaled = world.Make("PulsingUnscaledTime");
        var starts = new Dictionary<string, List<double>> { ["scaled"] = new(), ["unscaled"] = new() };
        var steps = new Dictionary<string, int> { ["scaled"] = 0, ["unscaled"] = 0 };
        Tween Beat(SceneObject o, string key) =>
            o.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 0f), 0.3f).WithLoops(4, LoopMode.Yoyo)
                .OnStart(() =>
                {
                    // A new series may start only after the earlier ones have made all four
                    // half-beats.
                    Assert.Equal(4 * starts[key].Count, steps[key]);
                    starts[key].Add(Math.Round(world.Engine.Time.UnscaledTime, 3));
                })
                .OnStepComplete(() => steps[key]++);
        world.Host.Run(() =>
        {
            // The delay runs once, but the prepended interval below is part of the pass and
            // repeats. A series lasts 4 * 0.3 = 1.2 s, so this one starts every 1.2 s and the
            // other every 2.2 s.
            Tween.Sequence().Append(Beat(scaled, "scaled")).WithDelay(1f).WithLoops(-1);
            Tween.Sequence().PrependInterval(1f).Append(Beat(unscaled, "unscaled")).WithLoops(-1).Unscaled();
        });
        world.Step(60 * 6);

        Assert.Equal([1.0, 2.2, 3.4, 4.6, 5.8], starts["scaled"]);
        Assert.Equal([1.0, 3.2, 5.4], starts["unscaled"]);
        // The fifth series began at 5.8 s and is only 0.2 s into its first 0.3 s half-beat, so
        // just four series have counted.
        Assert.Equal(4 * 4, steps["scaled"]);
        Assert.InRange(scaled.Transform.LocalScale.X, 1f, 1.1f);

        // With the game's time stopped only the unscaled pulse beats on.
        world.Host.Run(() => world.Engine.Time.Scale = 0);
        var before = scaled.Transform.LocalScale;
        world.Step(60 * 3);
        Assert.Equal(before, scaled.Transform.LocalScale);
        Assert.Equal(5, starts["scaled"].Count);
        // The next unscaled start falls at 5.4 + 2.2 = 7.6 s and the one after at 9.8 s, past the
        // 9 s run so far.
        Assert.Equal(4, starts["unscaled"].Count);
    }

    [Fact]
    public void ABackwardYoyoPassRetracesSilently()
    {
        var world = new TweenWorld();
        var trace = new Trace(world);
        var probe = new Probe();
        int steps = 0, completes = 0;
        world.Host.Run(() =>
        {
            Tween.Sequence()
                .AppendCallback(() => trace.Add("head"))
                .Append(trace.Member("A", probe, 0.5f))
                .AppendCallback(() => trace.Add("tail"))
                .WithLoops(2, LoopMode.Yoyo)
                .OnStepComplete(() => steps++)
                .OnComplete(() => completes++);
        });
        world.Step(45);
        // Frame 45 is 15 frames into the 30-frame way back, so the value is at half.
        Assert.Equal(0.5f, probe.Value, 3);
        world.Step(20);

        // The way back logs nothing: neither callback nor A's start and completion fires a second
        // time.
        Assert.Equal(["f1 head", "f1 A.start", "f30 A.complete", "f30 tail"], trace.Lines);
        Assert.Equal(0f, probe.Value);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void CompleteSetsEveryMemberWithoutTheirCallbacks()
    {
        var world = new TweenWorld();
        var thing = world.Make();
        var calls = new List<string>();
        Sequence sequence = null!;
        world.Host.Run(() =>
        {
            sequence = Tween.Sequence()
                .Append(thing.Transform.MoveTo(new Vector3(2, 0, 0), 0.5f).OnComplete(() => calls.Add("move")))
                .AppendCallback(() => calls.Add("sound"))
                .Append(thing.Transform.ScaleTo(new Vector3(3, 3, 0), 0.5f).OnStart(() => calls.Add("scale")))
                .Append(thing.Transform.MoveYTo(1f, 0.5f))
                .OnComplete(() => calls.Add("done"));
        });
        // Three frames in, only the first move has begun; Complete has to bring the later members
        // to their ends too.
        world.Step(3);
        world.Host.Run(() => sequence.Complete());

        // The Y of 1 shows that members are applied in timeline order: the first move writes a Y
        // of 0, which MoveYTo must then override.
        Assert.Equal(new Vector3(2, 1, 0), thing.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 0), thing.Transform.LocalScale);
        Assert.Equal(["done"], calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void BuildingRulesAreGuarded()
    {
        var world = new TweenWorld();
        var thing = world.Make();
        Sequence sequence = null!;
        Tween member = null!;
        world.Host.Run(() =>
        {
            member = thing.Transform.MoveTo(Vector3.One, 1f);
            sequence = Tween.Sequence().Append(member);
            Tween.Sequence().Append(member);
            // A member belongs to its sequence, so pausing it only logs a warning; the move still
            // reaches its end below.
            member.Pause();
        });
        world.Step(2);
        world.Host.Run(() => sequence.AppendInterval(3f).Append(thing.Transform.ScaleTo(2f, 1f)));
        world.Step(60);

        Assert.True(sequence.IsComplete || !sequence.IsActive);
        Assert.Equal(Vector3.One, thing.Transform.Position);
        // One error for adding the member to a second sequence, and one each for AppendInterval
        // and Append on a sequence already running.
        Assert.Equal(3, world.Problems.Count(l => l.Kind == LogKind.Error));
        Assert.Single(world.Problems, l => l.Kind == LogKind.Warning && l.Text.Contains("control the sequence"));
    }

    [Fact]
    public void ACallbackOnlySequenceRunsOnItsFirstUpdateAndCanBeReplayed()
    {
        var world = new TweenWorld();
        var calls = new List<long>();
        Sequence sequence = null!;
        // KeepAfterComplete leaves the finished sequence active, which the Restart below relies
        // on.
        world.Host.Run(() => sequence = Tween.Sequence().AppendCallback(() => calls.Add(world.Frame)).KeepAfterComplete());
        Assert.Empty(calls);
        world.Step(3);
        Assert.Equal([1L], calls);
        Assert.True(sequence.IsComplete && sequence.IsActive);

        world.Host.Run(() => sequence.Restart());
        world.Step(2);
        // Restart itself runs nothing; the callback fires on the next update, frame 4, and only
        // once in the two frames stepped.
        Assert.Equal([1L, 4L], calls);
    }
}
