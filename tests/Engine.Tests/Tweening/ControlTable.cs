/*
 * Checks how tweens end, pause, restart and react to destroyed targets, throwing callbacks and bad
 * arguments. A test makes a TweenWorld, creates or controls tweens inside Host.Run, and advances
 * them with Step; frames last 1/60 s, so 0.5 s takes 30 of them. Probe objects hold a tweened
 * value and record the callbacks, giving both a number and an order to compare. Stepping usually
 * goes on past the tween's natural end, to show that nothing more happens after a kill.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ControlTable
{
    /// <summary>An ending call made on a linear 0 → 1 tween of 0.5 s after 15 frames (halfway).</summary>
    public sealed record Ending(string Name, int Loops, LoopMode Mode, Action<Tween> Call, float Value, string Trace,
        bool Active, bool Kept = false)
    {
        /// <summary>
        /// Gives the case its short name in test output; the text a record builds by itself would
        /// list all its properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The shared opening of the traces: the start, then one update for each of the 15 frames
    /// before the ending call.
    /// </summary>
    private const string Ran = "start,update,update,update,update,update,update,update,update,update,update,update,update,update,update,update";

    /// <summary>
    /// Complete adds no further update to the trace. With two yoyo passes it lands on 0, where the
    /// backward pass ends; an endless yoyo has no last pass, so it stops at 1, the end of the pass
    /// it is in.
    /// </summary>
    public static TheoryData<Ending> Endings => new()
    {
        new("Kill(false) leaves the value", 1, LoopMode.Restart, t => t.Kill(), 0.5f, Ran + ",kill", false),
        new("Kill(true) completes first", 1, LoopMode.Restart, t => t.Kill(true), 1f, Ran + ",complete,kill", false),
        new("Complete fires OnComplete, then the auto-kill", 1, LoopMode.Restart, t => t.Complete(), 1f, Ran + ",complete,kill", false),
        new("Complete with auto-kill off keeps the tween", 1, LoopMode.Restart, t => t.Complete(), 1f, Ran + ",complete", true, Kept: true),
        new("a double kill fires OnKill once", 1, LoopMode.Restart, t => { t.Kill(); t.Kill(true); }, 0.5f, Ran + ",kill", false),
        new("Complete twice completes once", 1, LoopMode.Restart, t => { t.Complete(); t.Complete(); }, 1f, Ran + ",complete,kill", false),
        new("Complete on an endless yoyo ends its pass", -1, LoopMode.Yoyo, t => t.Complete(), 1f, Ran + ",complete,kill", false),
        new("Complete on a finite yoyo goes to the last pass", 2, LoopMode.Yoyo, t => t.Complete(), 0f, Ran + ",complete,kill", false),
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EndingCalls(Ending c)
    {
        var world = new TweenWorld();
        var probe = new Probe();
        Tween tween = null!;
        world.Host.Run(() =>
        {
            tween = probe.To(1f, 0.5f).WithLoops(c.Loops, c.Mode);
            if (c.Kept) tween.KeepAfterComplete();
        });
        world.Step(15);
        world.Host.Run(() => c.Call(tween));
        // Only 15 frames were left to play, so a tween that survived its ending call would show up
        // as extra trace entries.
        world.Step(40);

        Assert.Equal(c.Value, probe.Value, 4);
        Assert.Equal(c.Trace, probe.Trace);
        Assert.Equal(c.Active, tween.IsActive);
        // Holds for the kept tween too: it is still active and can be restarted, but a completed
        // tween is not counted as running.
        Assert.Equal(0, world.Host.Run(() => Tween.ActiveCount));
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void PausePlayAndRestart()
    {
        var world = new TweenWorld();
        var probe = new Probe();
        var early = new Probe();
        Tween tween = null!, waiting = null!;
        world.Host.Run(() =>
        {
            tween = probe.To(1f, 0.5f).KeepAfterComplete();
            waiting = early.To(1f, 0.5f);
            waiting.Pause();
            // Set after the tween was made but before it starts, which shows that the start value
            // is read at the first played frame.
            early.Value = 5f;
        });
        world.Step(15);
        world.Host.Run(tween.Pause);
        world.Step(20);
        // Paused before its start: nothing read, nothing fired.
        Assert.Equal(5f, early.Value);
        Assert.Empty(early.Events);
        Assert.Equal(0.5f, probe.Value, 4);
        Assert.False(tween.IsPlaying);

        world.Host.Run(() => { tween.Play(); waiting.Play(); });
        world.Step(15);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, probe.Value);
        // Halfway from the captured 5 to the target 1 is 3.
        Assert.Equal(3f, early.Value, 4);

        // A kept tween restarts from its captured start at once and plays again from the next frame.
        world.Host.Run(() => tween.Restart());
        Assert.Equal(0f, probe.Value);
        // The restarted tween and the waiting one, which is still halfway.
        Assert.Equal(2, world.Host.Run(() => Tween.ActiveCount));
        world.Step(30);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(2, probe.Count("complete"));
        // Restart plays to a second completion but does not fire the start callback again.
        Assert.Equal(1, probe.Count("start"));
    }

    [Fact]
    public void KillAllAndKillOf()
    {
        var world = new TweenWorld();
        var a = world.Make("A");
        var b = world.Make("B");
        var probe = new Probe();
        world.Host.Run(() =>
        {
            probe.Watch(a.Transform.MoveTo(new Vector3(5, 0, 0), 1f));
            a.Transform.ScaleTo(2f, 1f);
            b.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
            Tween.Sequence().Append(b.Transform.ScaleTo(3f, 1f));
            Tween.After(1f, () => probe.Events.Add("after"));
        });
        world.Step(10);
        // The sequence counts as one and its inner scale tween is not counted apart: two on A, the
        // move on B, the sequence and the delayed call.
        Assert.Equal(5, world.Host.Run(() => Tween.ActiveCount));

        Assert.Equal(2, world.Host.Run(() => Tween.KillOf(a.Transform)));
        // Passing the object finds tweens on its transform, including the sequence through its
        // inner tween. Completing them first puts the scale at 3.
        Assert.Equal(2, world.Host.Run(() => Tween.KillOf(b, complete: true)));
        Assert.Equal(new Vector3(3f), b.Transform.LocalScale);
        Assert.Equal(1, world.Host.Run(() => Tween.ActiveCount));
        world.Host.Run(() => Tween.KillAll());
        // Runs beyond the 1 s delay, so a delayed call that escaped KillAll would have fired.
        world.Step(70);
        Assert.Equal(0, world.Host.Run(() => Tween.ActiveCount));
        Assert.DoesNotContain("after", probe.Events);
        Assert.Equal("kill", probe.Events[^1]);
    }

    /// <summary>
    /// Does nothing itself; it serves as an owner that can be destroyed while its object lives on.
    /// </summary>
    public sealed class Marker : Behaviour
    {
    }

    public static TheoryData<string> Endings2 => new() { "object destroyed", "owner component destroyed", "scene changed" };

    /// <summary>
    /// Three tweens differ in what they hang on: move on the object's transform, owned on the
    /// Marker component, and free on nothing. Each case destroys a different part, and the
    /// survivors must run to their end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings2))]
    public void ADestroyedTargetOrOwnerKillsItsTweensSilently(string how)
    {
        var world = new TweenWorld();
        var thing = world.Make();
        var marker = world.Host.Run(() => thing.AddComponent<Marker>());
        var move = new Probe();
        var owned = new Probe();
        var free = new Probe();
        world.Host.Run(() =>
        {
            move.Watch(thing.Transform.MoveTo(new Vector3(3, 0, 0), 1f));
            owned.Watch(Tween.Value(() => owned.Value, v => owned.Value = v, 1f, 1f, marker));
            free.Watch(Tween.After(1f, () => free.Events.Add("called")));
        });
        world.Step(10);
        world.Host.Run(() =>
        {
            if (how == "object destroyed") Objects.DestroyNow(thing);
            else if (how == "owner component destroyed") Objects.DestroyNow(marker);
            else SceneSystem.Load("Other");
        });
        // DestroyNow kills at once, but a scene load takes effect during a later frame, so that
        // case is checked only after stepping.
        if (how != "scene changed") Assert.Equal("kill", owned.Events[^1]);
        world.Step(70);

        Assert.Equal(1, owned.Count("kill"));
        Assert.Equal(0, owned.Count("complete"));
        // Destroying just the marker leaves the transform alive, so the move still completes.
        Assert.Equal(how == "owner component destroyed" ? 1 : 0, move.Count("complete"));
        Assert.Equal(1, free.Count("called"));
        Assert.Empty(world.Failures);
    }

    [Fact]
    public void TheLaterOfTwoTweensOnOnePropertyWins()
    {
        var world = new TweenWorld();
        var panel = world.Make("Panel");
        var shown = new Probe();
        var hidden = new Probe();
        world.Host.Run(() => { panel.Transform.LocalScale = Vector3.Zero; shown.Watch(panel.Transform.ScaleTo(1f, 0.3f)); });
        world.Step(6);
        world.Host.Run(() => hidden.Watch(panel.Transform.ScaleTo(0f, 0.3f)));
        // The first tween has 12 of its 18 frames left and the second needs 18. Both complete, so
        // neither kills the other, and the later one decides the final scale.
        world.Step(30);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(1, shown.Count("complete"));
        Assert.Equal(1, hidden.Count("complete"));
    }

    [Fact]
    public void CallbacksThatStartOrKillTweens()
    {
        var world = new TweenWorld();
        var self = new Probe();
        var victim = new Probe();
        var child = new Probe();
        long childStart = 0, parentEnd = 0;
        world.Host.Run(() =>
        {
            Tween? victimTween = null;
            Tween selfTween = null!;
            selfTween = self.To(1f, 0.1f).WithLoops(3);
            selfTween.OnStepComplete(() =>
            {
                self.Events.Add("step");
                // Kills the tween from its own callback after the first of three passes; 0.1 s is
                // 6 frames, hence six updates, the step and the kill in the trace.
                selfTween.Kill();
            });
            var killer = Tween.Value(() => 0f, _ => { }, 1f, 0.5f);
            victimTween = victim.To(1f, 0.5f);
            killer.OnUpdate(() => { if (victim.Value > 0.2f) victimTween.Kill(); });
            killer.OnComplete(() =>
            {
                parentEnd = world.Frame;
                child.Watch(child.To(1f, 0.1f)).OnStart(() => childStart = world.Frame);
            });
        });
        world.Step(60);

        Assert.Equal("start,update,update,update,update,update,update,step,kill", self.Trace);
        // The victim gains 1/30 a frame, so its first value clearly above 0.2 is 7/30 ≈ 0.233. One
        // more frame would give 0.267, outside the range.
        Assert.InRange(victim.Value, 0.2f, 0.25f);
        Assert.Equal("kill", victim.Events[^1]);
        // A tween made in a completion callback starts in the next frame, not in the one that
        // created it.
        Assert.Equal(parentEnd + 1, childStart);
        Assert.Equal(1f, child.Value);
    }

    [Fact]
    public void ThrowingCallbacksAreLoggedAndDroppedAndAThrowingSetterKills()
    {
        var world = new TweenWorld();
        var probe = new Probe();
        var broken = new Probe();
        world.Host.Run(() =>
        {
            probe.To(1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom"));
            broken.Watch(Tween.Value(() => 0f, _ => throw new InvalidOperationException("bad"), 1f, 0.2f));
        });
        world.Step(20);

        Assert.Equal(1, probe.Count("complete"));
        // The callback would throw on each of 12 updates, but a single log line shows it was
        // dropped after the first. The tween itself goes on to complete.
        Assert.Single(world.Failures, l => l.Text.StartsWith("Tween Value OnUpdate") && l.Text.Contains("boom"));
        Assert.Single(world.Failures, l => l.Text.StartsWith("Tween Value setter"));
        // A failing setter ends the tween before any update is reported.
        Assert.Equal("start,kill", broken.Trace);
    }

    [Fact]
    public void ASecondCallbackReplacesTheFirst()
    {
        var world = new TweenWorld();
        var calls = new List<string>();
        world.Host.Run(() => Tween.After(0.1f, () => calls.Add("action")).OnComplete(() => calls.Add("first")).OnComplete(() => calls.Add("second")));
        world.Step(10);
        // The delayed action and OnComplete are held separately, so both run, action first; the
        // second OnComplete takes the place of the first.
        Assert.Equal(["action", "second"], calls);
    }

    public sealed class Starter : Behaviour
    {
        public long CreatedAt, CompletedAt;
        public bool Resumed;

        protected internal override void OnUpdate()
        {
            // Zero means "not made yet", so the component makes one tween, provided its first
            // update does not fall on frame 0.
            if (CreatedAt != 0) return;
            CreatedAt = GameTime.FrameCount;
            var t = Tween.Value(() => 0f, _ => { }, 1f, 0.2f).OnComplete(() => CompletedAt = GameTime.FrameCount);
            StartRoutine(Wait(t));
        }

        private IEnumerator Wait(Tween t)
        {
            yield return t;
            Resumed = true;
        }
    }

    [Fact]
    public void ATweenMadeInAnUpdateCompletesInItsTwelfthFrameAndReleasesItsRoutine()
    {
        var world = new TweenWorld();
        var starter = world.Host.Run(() => world.Make().AddComponent<Starter>());
        // The first of these frames creates the tween, which leaves 11 of the 12 it needs for 0.2
        // s. The next step supplies the last one.
        world.Step(12);
        Assert.Equal(0, starter.CompletedAt);
        world.Step(1);
        Assert.Equal(starter.CreatedAt + 12, starter.CompletedAt);
        // One more frame is allowed for the routine waiting on the tween to resume.
        world.Step(1);
        Assert.True(starter.Resumed);
    }

    public static TheoryData<string, Action> NullDelegates => new()
    {
        { "getter", () => Tween.Value(null!, _ => { }, 1f, 1f) },
        { "setter", () => Tween.Value(() => 0f, null!, 1f, 1f) },
        { "action", () => Tween.After(1f, null!) },
        { "callback", () => Tween.After(1f, () => { }).OnComplete(null!) },
        { "sequence callback", () => Tween.Sequence().AppendCallback(null!) },
    };

    [Theory]
    [MemberData(nameof(NullDelegates))]
    public void NullDelegatesThrowAndLeaveNothingRunning(string what, Action make)
    {
        var world = new TweenWorld();
        world.Host.Run(() => Assert.Throws<ArgumentNullException>(make));
        world.Step(2);
        // In the two callback cases a valid tween or sequence already exists when the null
        // argument throws, so the count is not checked for them.
        Assert.True(what == "callback" || what == "sequence callback" || world.Host.Run(() => Tween.ActiveCount) == 0);
        Assert.Empty(world.Failures);
    }

    [Fact]
    public void BadNumbersAreLoggedAndTheTweenStillEnds()
    {
        var world = new TweenWorld();
        var nan = new Probe { Value = 2f };
        var negative = new Probe();
        var path = world.Make("Path");
        bool pathDone = false;
        world.Host.Run(() =>
        {
            nan.Watch(Tween.Value(() => nan.Value, v => nan.Value = v, float.NaN, 0.2f));
            // The negative duration and the NaN delay must not stall the tween: it reaches 1 and
            // completes within the 12 frames.
            negative.To(1f, -3f).WithDelay(float.NaN);
            path.Transform.PathTo([], 0.5f).OnComplete(() => pathDone = true);
        });
        world.Step(12);
        // A NaN target leaves the value at 2, yet the tween still completes on time.
        Assert.Equal(2f, nan.Value);
        Assert.Equal(1, nan.Count("complete"));
        Assert.Equal(1f, negative.Value);
        Assert.Equal(1, negative.Count("complete"));
        // An empty path still takes its full 0.5 s: not done after 12 frames, done after 30, with
        // the object unmoved.
        Assert.False(pathDone);
        world.Step(18);
        Assert.True(pathDone);
        Assert.Equal(Vector3.Zero, path.Transform.Position);
        // Four bad inputs were given, a NaN target, a negative duration, a NaN delay and an empty
        // path; together they leave two warnings and two errors.
        Assert.Equal(2, world.Problems.Count(l => l.Kind == LogKind.Warning));
        Assert.Equal(2, world.Problems.Count(l => l.Kind == LogKind.Error));
    }
}
