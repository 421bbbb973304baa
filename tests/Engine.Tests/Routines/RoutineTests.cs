/*
 * Checks when routines resume and what ends them. Make starts a host with one active Runner, the
 * tests start small iterator methods on it inside host.Run, and host.Step then plays frames of a
 * fixed length. The iterators write frame numbers, times or words into lists, which the tests
 * compare with exact expectations. A routine runs up to its first yield inside StartRoutine, so
 * anything before that yield is recorded in frame 0.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Runner : Behaviour { }

    private static (HeadlessHost Host, Runner Runner) Make(double delta = 0.1)
    {
        Runner runner = null!;
        var host = TestGame.Start(_ => runner = new SceneObject("R").AddComponent<Runner>(), new HostOptions { FrameDelta = delta });
        return (host, runner);
    }

    /// <summary>
    /// Records the frame in which the wait let go; the list stays empty if it never did.
    /// </summary>
    private static IEnumerator YieldOnce(object? wait, List<long> resumedAt)
    {
        yield return wait;
        resumedAt.Add(GameTime.FrameCount);
    }

    public static TheoryData<string, long> Waits => new()
    {
        // Started in frame 0 (between frames) at 0.1 s per frame: the frame in which it resumes.
        { "null", 1 },
        { "seconds 0.25", 3 },
        { "real seconds 0.25", 3 },
        { "until frame 4", 4 },
        { "while before frame 2", 2 },
        { "end of frame", 1 },
        { "fixed step", 1 },
        { "other value", 1 },
        { "empty nested", 0 },
        { "nested one frame", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_its_frame(string wait, long expectedFrame)
    {
        var (host, runner) = Make();
        var resumed = new List<long>();
        // The name picks the object to yield, and "nested one frame" falls to the last arm. A wait
        // of 0.25 s ends in frame 3, the first at or past it (0.3 s). An empty nested enumerator
        // costs no frame, so its outer routine goes on in frame 0, still inside StartRoutine.
        object? yielded = wait switch
        {
            "null" => null,
            "seconds 0.25" => new WaitSeconds(0.25),
            "real seconds 0.25" => new WaitRealSeconds(0.25),
            "until frame 4" => new WaitUntil(() => GameTime.FrameCount >= 4),
            "while before frame 2" => new WaitWhile(() => GameTime.FrameCount < 2),
            "end of frame" => WaitEndOfFrame.Instance,
            "fixed step" => WaitFixedStep.Instance,
            "other value" => 42,
            "empty nested" => Enumerable.Empty<object>().GetEnumerator(),
            _ => YieldOnce(null, new List<long>()),
        };
        host.Run(() => runner.StartRoutine(YieldOnce(yielded, resumed)));
        host.Step(6);
        // Comparing the whole list also proves that the routine resumed only once.
        Assert.Equal([expectedFrame], resumed);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var (host, runner) = Make();
        var game = new List<long>();
        var real = new List<long>();
        host.Run(() =>
        {
            // Game time stands still from here, so the first wait never ends in five frames, while
            // the real-time one ends in frame 1.
            GameTime.Scale = 0;
            runner.StartRoutine(YieldOnce(new WaitSeconds(0.1), game));
            runner.StartRoutine(YieldOnce(new WaitRealSeconds(0.1), real));
        });
        host.Step(5);
        Assert.Empty(game);
        Assert.Equal([1L], real);
    }

    /// <summary>
    /// Yields the same wait object three times, so it must measure its time afresh from each yield.
    /// </summary>
    private static IEnumerator Reuse(WaitSeconds wait, List<double> at)
    {
        for (int i = 0; i < 3; i++)
        {
            yield return wait;
            // Rounding removes the small error left by adding up 0.1 in binary floating point.
            at.Add(Math.Round(GameTime.TimeDouble, 6));
        }
    }

    [Fact]
    public void A_wait_yielded_again_restarts()
    {
        var (host, runner) = Make();
        var at = new List<double>();
        host.Run(() => runner.StartRoutine(Reuse(new WaitSeconds(0.2), at)));
        host.Step(10);
        // A wait that kept its first end time would let the second and third resume before 0.4 and
        // 0.6.
        Assert.Equal([0.2, 0.4, 0.6], at);
    }

    /// <summary>
    /// Fails on its first resume, so the exception arises during a frame and not inside
    /// StartRoutine.
    /// </summary>
    private static IEnumerator Throws(List<string> trace)
    {
        trace.Add("before");
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    /// <summary>
    /// Has no end of its own: it ticks once when started and once for each frame it is resumed in.
    /// </summary>
    private static IEnumerator Counts(List<string> trace)
    {
        while (true)
        {
            trace.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void A_routine_ends_on_deactivation_and_on_exceptions_but_not_when_its_component_is_disabled()
    {
        var (host, runner) = Make();
        var trace = new List<string>();
        RoutineHandle handle = null!;
        host.Run(() =>
        {
            handle = runner.StartRoutine(Counts(trace));
            runner.StartRoutine(Throws(trace));
        });
        Assert.Equal(["tick", "before"], trace);
        host.Run(() => runner.Enabled = false);
        host.Step(2);
        // One tick at the start and one in each of two frames make 3, so neither the disabled
        // component nor the other routine's exception stopped it.
        Assert.Equal(3, trace.Count(t => t == "tick"));
        Assert.Single(host.Log, l => l.Kind == LogKind.Exception && l.Text.Contains("routine failed"));
        host.Run(() => runner.SceneObject.SetActive(false));
        // Deactivating the object ends the routine at once, without waiting for a frame.
        Assert.False(handle.IsRunning);
        host.Run(() => runner.SceneObject.SetActive(true));
        host.Step(2);
        // The count is still 3 after two more frames: activating the object again does not revive
        // an ended routine.
        Assert.Equal(3, trace.Count(t => t == "tick"));
    }

    [Fact]
    public void Routines_stop_by_handle_by_enumerator_or_all_and_an_inactive_start_gives_an_empty_handle()
    {
        var (host, runner) = Make();
        var trace = new List<string>();
        host.Run(() =>
        {
            var byHandle = runner.StartRoutine(Counts(trace));
            var enumerator = Counts(trace);
            runner.StartRoutine(enumerator);
            runner.StopRoutine(byHandle);
            runner.StopRoutine(enumerator);
            // Stopping a null handle must be accepted; the cast chooses the handle overload.
            runner.StopRoutine((RoutineHandle?)null);
            runner.StartRoutine(Counts(trace));
            runner.StopAllRoutines();
            runner.SceneObject.SetActive(false);
            // Starting on an inactive object still returns a handle, never null, so callers can
            // query or stop it. The iterator is not run, and a warning is logged.
            var empty = runner.StartRoutine(Counts(trace));
            Assert.False(empty.IsRunning);
            empty.Stop();
        });
        host.Step(3);
        // The three routines started while active ticked once each before being stopped; a fourth
        // tick would mean that a stop failed or that the inactive start ran.
        Assert.Equal(3, trace.Count);
        Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("inactive"));
    }

    private static IEnumerator WaitsFor(RoutineHandle other, List<string> trace)
    {
        yield return other;
        trace.Add("after other at " + GameTime.FrameCount);
    }

    /// <summary>
    /// Takes count frames to end: with 2 it yields in frames 0 and 1 and finishes when resumed in
    /// frame 2.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var (host, runner) = Make();
        var trace = new List<string>();
        // The inner StartRoutine is an argument, so it is evaluated first and the inner routine is
        // started ahead of the outer one.
        host.Run(() => runner.StartRoutine(WaitsFor(runner.StartRoutine(Frames(2)), trace)));
        host.Step(4);
        // The inner routine ends in frame 2 (resumed before the outer one checks in the same pass).
        Assert.Equal(["after other at 2"], trace);
    }
}
