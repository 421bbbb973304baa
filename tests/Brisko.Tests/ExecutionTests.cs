/*
 * Checks when deferred work runs and what cancels it: calls posted from another thread, calls
 * queued for the next frame, events that drop throwing handlers, and delays bound to a scene or to
 * real time. The tests queue work inside host.Run, which leaves the frame count alone, then
 * advance frames or seconds and compare what the callbacks recorded. Frame numbers show exactly
 * when a call ran, and the host's log lines show how failures were reported.
 */
using Engine;

namespace Brisko.Tests;

public class ExecutionTests
{
    [Fact]
    public void Calls_posted_from_a_worker_thread_run_in_order_on_the_main_thread_at_the_next_frame()
    {
        var host = TestGames.StartedInMainMenu();
        var ran = new List<(int Index, bool MainThread, long Frame)>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // The lambda needs its own copy: capturing the loop variable would let all three
                // calls see its final value, 3.
                int index = i;
                MainThreadDispatcher.Enqueue(() => ran.Add((index, MainThread.IsCurrent, GameTime.FrameCount)));
            }
        });
        worker.Start();
        // After the join all three calls are queued, so the empty list proves that posting runs
        // nothing by itself, on either thread.
        worker.Join();
        Assert.Empty(ran);
        // Callbacks running in the next step see this frame number; all three must share it, so
        // the queue is emptied in one frame.
        long next = host.FrameCount + 1;
        host.Step();
        Assert.Equal([(0, true, next), (1, true, next), (2, true, next)], ran);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_call_posted_while_the_queue_runs_waits_a_frame_and_one_time_calls_and_saves_are_merged()
    {
        var host = TestGames.StartedInMainMenu();
        var frames = new List<long>();
        // Recorded as a negative frame number, so one list shows both the order and which call
        // ran.
        Action once = () => frames.Add(-GameTime.FrameCount);
        // Startup may already have saved, so only the difference is checked: three SavePrefs calls
        // must add one save.
        int savesBefore = host.Settings.SaveCount;
        host.Run(() =>
        {
            NextFrameCall.Add(() =>
            {
                frames.Add(GameTime.FrameCount);
                NextFrameCall.Add(() => frames.Add(GameTime.FrameCount));
            });
            NextFrameCall.AddOneTimeCall(once);
            NextFrameCall.AddOneTimeCall(once);
            Assert.True(NextFrameCall.Contains(once));
            // The throwing call is logged as an exception and must not stop the rest of the queue
            // or escape from Step.
            NextFrameCall.Add(() => throw new InvalidOperationException("bad call"));
            for (int i = 0; i < 3; i++) NextFrameCall.SavePrefs();
            NextFrameCall.Add(null!);
        });
        long next = host.FrameCount + 1;
        host.Step(2);
        // The first call runs at next, the one-time call once in the same frame although added
        // twice, and the nested call a frame later.
        Assert.Equal([next, -next, next + 1], frames);
        Assert.Equal(savesBefore + 1, host.Settings.SaveCount);
        Assert.Equal(["NextFrameCall Please remove call to empty Action"], host.Lines(LogKind.Error));
        Assert.Equal(["NextFrameCall InvalidOperationException - bad call"], host.Lines(LogKind.Exception));
    }

    /// <summary>
    /// Columns are a label, the steps, and the expected calls in order. For "t a a", the first
    /// invoke runs t, which throws and is dropped, and still reaches a; the second runs a alone.
    /// For "r a r", r adds itself back while the event is being invoked and cleared, so that
    /// subscription outlives the clear and the next invoke runs r but not a.
    /// </summary>
    public static TheoryData<string, string[], string> SafeEventCases => new()
    {
        // Each step: "+x" subscribe, "-x" unsubscribe, "Ax"/"Rx" Add/Remove, "i" invoke, "c" invoke and clear.
        { "duplicates are held once", ["+a", "+a", "Aa", "i"], "a" },
        { "a thrower is called once and gone", ["+t", "+a", "i", "i"], "t a a" },
        { "Add and Remove are + and −", ["Aa", "Ab", "Ra", "i"], "b" },
        { "a handler that resubscribes during InvokeAndClear stays for the next time", ["+r", "+a", "c", "i"], "r a r" },
        { "the last handler removed leaves a false event", ["+a", "-a", "i"], "" },
    };

    [Theory]
    [MemberData(nameof(SafeEventCases))]
    public void SafeEvent_keeps_one_copy_of_each_handler_and_drops_throwers(string name, string[] steps, string calls)
    {
        _ = name;
        var host = TestGames.Start();
        var log = new List<string>();
        var e = new SafeEvent<Action>();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        Action t = () =>
        {
            log.Add("t");
            throw new InvalidOperationException("thrower");
        };
        // Declared before it is assigned because the lambda refers to itself; the compiler rejects
        // a use of r in its own initializer.
        Action r = null!;
        r = () =>
        {
            log.Add("r");
            e += r;
        };
        var handlers = new Dictionary<char, Action> { ['a'] = a, ['b'] = b, ['t'] = t, ['r'] = r };
        host.Run(() =>
        {
            foreach (var step in steps)
            {
                switch (step[0])
                {
                    case '+': e += handlers[step[1]]; break;
                    case '-': e -= handlers[step[1]]; break;
                    case 'A': e.Add(handlers[step[1]]); break;
                    case 'R': e.Remove(handlers[step[1]]); break;
                    case 'i': e.Invoke(); break;
                    case 'c': e.InvokeAndClear(); break;
                }
            }
        });
        Assert.Equal(calls, string.Join(" ", log));
        // One exception line even when the event is invoked twice, since the thrower is gone after
        // its first call.
        Assert.Equal(log.Contains("t") ? 1 : 0, host.Lines(LogKind.Exception).Count(l => l == "SafeEvent InvalidOperationException - thrower"));
        // An event without handlers converts to false, so callers can test it like a null
        // delegate.
        if (calls.Length == 0) Assert.False(e);
    }

    [Fact]
    public void A_scene_bound_delay_dies_with_its_scene_and_a_global_one_survives()
    {
        var host = TestGames.StartedInMainMenu();
        var fired = new List<string>();
        host.Run(() =>
        {
            DelayedCallHandler.DelayedCall(() => fired.Add("scene"), 1f);
            DelayedCallHandler.DelayedCall(() => fired.Add("global"), 1f, undestroyable: true);
            // Switching in the same Run leaves both delays pending when the scene goes; the three
            // seconds that follow cover the transition and the 1 s delay.
            SceneManagement.SceneLoaderBase.SwitchToScene("A", -1);
        });
        host.Advance(3);
        Assert.Equal("A", host.ActiveSceneName);
        Assert.Equal(["global"], fired);
        Assert.Null(host.FindObject(RoutineHandler.scene_runner_name));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void At_time_scale_0_only_real_time_delays_fire(bool realtime, bool fires)
    {
        var host = TestGames.StartedInMainMenu();
        bool fired = false;
        host.Run(() =>
        {
            // Game time stands still from here, so a 0.5 s delay can only elapse if it counts real
            // time.
            GameTime.Scale = 0f;
            this.Invoke(() => fired = true, 0.5f, realtime);
        });
        host.Advance(1);
        Assert.Equal(fires, fired);
    }

    [Fact]
    public void Delayed_calls_check_their_arguments_and_a_repeating_one_runs_until_stopped()
    {
        var host = TestGames.StartedInMainMenu();
        // Assert.Throws wants the exact exception type, so this also relies on host.Run passing
        // exceptions through unwrapped.
        Assert.Throws<ArgumentNullException>(() => host.Run(() => this.Invoke(null!, 1f)));
        var error = Assert.Throws<ArgumentException>(() => host.Run(() => this.InvokeRepeating(() => { }, 0f)));
        Assert.Equal("repeat_rate", error.ParamName);
        Assert.StartsWith("cannot be zero", error.Message);

        int calls = 0;
        var handle = host.Run(() => this.InvokeRepeating(() => calls++, 0.25f, realtime: true));
        // Repeats fall at 0.25, 0.5, 0.75 and 1 s; the extra 0.01 s puts the check past the fourth
        // and well before a fifth.
        host.Advance(1.01);
        Assert.Equal(4, calls);
        handle.Kill();
        host.Advance(1);
        Assert.Equal(4, calls);

        bool soon = false;
        // A delay far shorter than a frame returns a handle that is not running, yet the call
        // still waits for the next step.
        var empty = host.Run(() => this.Invoke(() => soon = true, 0.001f));
        Assert.False(empty.IsRunning);
        host.Step();
        Assert.True(soon);
    }
}
