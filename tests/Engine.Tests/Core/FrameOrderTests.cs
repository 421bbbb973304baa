/*
 * Pins the order of work within one frame and the clock rules behind it. Probe adds a routine's
 * marks to the trace its Tracer base writes, and the tests step the host, compare the trace and
 * clear it between frames. The theories feed in frame deltas and time scales, then read the
 * resulting step count, delta or scale along with any warning in the log.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Probe : Tracer
    {
        protected internal override void OnStart()
        {
            // The base call must stay, as the test expects T.Start in the trace.
            base.OnStart();
            StartRoutine(EveryWait());
        }

        private IEnumerator EveryWait()
        {
            // One turn of this loop spans frames. The routine starts after the first frame's fixed
            // step, so it resumes at the second frame's; the other two marks follow in the third.
            while (true)
            {
                yield return WaitFixedStep.Instance;
                Trace.Add("R.AfterFixed");
                yield return null;
                Trace.Add("R.NextFrame");
                yield return WaitEndOfFrame.Instance;
                Trace.Add("R.EndOfFrame");
            }
        }
    }

    [Fact]
    public void A_frame_runs_physics_starts_updates_routines_late_and_end_of_frame_in_order()
    {
        var trace = new List<string>();
        // At 0.02 seconds a frame holds exactly one fixed step, so T.Fixed shows at most once per
        // Step.
        var host = TestGame.Start(_ =>
        {
            var probe = new SceneObject("P").AddComponent<Probe>();
            probe.Trace = trace;
            probe.TraceFixed = true;
        },
            new Engine.Hosting.HostOptions { FrameDelta = 0.02 });
        Assert.Equal(["T.Awake", "T.Enable"], trace);
        trace.Clear();

        host.Step();
        // The fixed step comes before the start, so the first fixed update waits for the start.
        Assert.Equal(["T.Start", "T.Update", "T.Late"], trace);
        trace.Clear();

        host.Step();
        Assert.Equal(["T.Fixed", "R.AfterFixed", "T.Update", "T.Late"], trace);
        trace.Clear();

        // The fixed step runs again here, but R.AfterFixed is missing because the routine is
        // waiting for the next frame.
        host.Step();
        Assert.Equal(["T.Fixed", "T.Update", "R.NextFrame", "T.Late", "R.EndOfFrame"], trace);
    }

    [Fact]
    public void At_time_scale_zero_no_fixed_step_runs_and_game_time_stands_still()
    {
        var trace = new List<string>();
        var host = TestGame.Start(_ =>
        {
            var t = new SceneObject("P").AddComponent<Tracer>();
            t.Trace = trace;
            t.TraceFixed = true;
        });
        host.Step();
        host.Run(() => GameTime.Scale = 0);
        trace.Clear();
        host.Step(10);
        Assert.DoesNotContain("T.Fixed", trace);
        // Scale zero stops fixed steps and game time only; updates still run once per frame.
        Assert.Equal(10, trace.Count(t => t == "T.Update"));
        host.Run(() =>
        {
            Assert.Equal(0f, GameTime.Delta);
            Assert.True(GameTime.UnscaledDelta > 0);
        });
    }

    /// <summary>
    /// Steps follow total time, not frames: 60 frames of 1/60 make one second, hence 50 steps of
    /// 0.02, while 100 frames of 0.001 make 0.1 seconds, hence 5.
    /// </summary>
    [Theory]
    [InlineData(0.02, 50, 50)]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(0.05, 20, 50)]
    [InlineData(0.001, 100, 5)]
    public void Fixed_steps_accumulate_game_time(double delta, int frames, int expectedSteps)
    {
        var host = TestGame.Start(options: new Engine.Hosting.HostOptions { FrameDelta = delta });
        host.Step(frames);
        Assert.Equal(expectedSteps, host.Engine.Time.FixedStepCount);
    }

    /// <summary>
    /// NaN and negative deltas become 0 with a warning. A delta of 5 is cut to a third of a second
    /// silently, and 0.1 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 0, true)]
    [InlineData(-1.0, 0, true)]
    [InlineData(5.0, 1.0 / 3.0, false)]
    [InlineData(0.1, 0.1, false)]
    public void Frame_delta_is_clamped(double given, double used, bool warns)
    {
        var host = TestGame.Start();
        host.Engine.Frame(given);
        Assert.Equal(used, host.Engine.Time.UnscaledDelta, 9);
        Assert.Equal(warns, host.Log.Any(l => l.Kind == LogKind.Warning && l.Text.Contains("Frame delta")));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void A_bad_time_scale_becomes_zero_with_a_warning(float given, float used)
    {
        var host = TestGame.Start();
        host.Run(() => GameTime.Scale = given);
        host.Run(() => Assert.Equal(used, GameTime.Scale));
        // NaN differs from every number, so this comparison also expects a warning for the NaN
        // case.
        Assert.Equal(given != used, host.Log.Any(l => l.Kind == LogKind.Warning));
    }
}
