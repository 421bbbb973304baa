/*
 * Checks how work gets back to the main thread: an awaited real-time delay owned by a component,
 * and callbacks posted from another thread. Both tests leave a trace in a list and step the host
 * by hand, so frame numbers and order are exact.
 */
using Engine.Hosting;

namespace Engine.Tests.Routines;

public class DelayTests
{
    private sealed class Waiter : Behaviour
    {
        public List<string> Trace = new();

        /// <summary>
        /// Runs as far as the await and then returns to host.Run, so "start" is traced in frame 0
        /// and the rest depends on the delay.
        /// </summary>
        public async void Go(double seconds)
        {
            Trace.Add("start " + GameTime.FrameCount);
            await this.DelayRealtime(seconds);
            Trace.Add("resumed " + GameTime.FrameCount + " main " + MainThread.IsCurrent);
        }
    }

    [Theory]
    [InlineData("stays", "resumed 3 main True")]
    [InlineData("deactivated", null)]
    [InlineData("destroyed", null)]
    [InlineData("scene replaced", null)]
    [InlineData("time scale 0", "resumed 3 main True")]
    public void A_realtime_delay_resumes_on_the_main_thread_unless_its_owner_is_gone(string what, string? expected)
    {
        Waiter waiter = null!;
        var host = TestGame.Start(_ => waiter = new SceneObject("W").AddComponent<Waiter>(),
            new HostOptions { FrameDelta = 0.1 },
            b => b.Scene("Other", _ => { }));
        // At 0.1 s a frame, 0.25 s has passed first in frame 3, at 0.3 s.
        host.Run(() => waiter.Go(0.25));
        host.Run(() =>
        {
            switch (what)
            {
                case "deactivated": waiter.SceneObject.SetActive(false); break;
                case "destroyed": Objects.Destroy(waiter.SceneObject); break;
                case "scene replaced": SceneSystem.Load("Other"); break;
                case "time scale 0": GameTime.Scale = 0; break;
            }
        });
        // Six frames are 0.6 s, well past the delay, so a missing "resumed" means it was dropped
        // and is not merely late.
        host.Step(6);
        Assert.Equal(expected == null ? ["start 0"] : ["start 0", expected], waiter.Trace);
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_in_order_on_the_main_thread_next_frame()
    {
        var host = TestGame.Start();
        var seen = new List<string>();
        var context = host.Engine.Sync;
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A for loop shares one i among its closures; without this copy the callbacks
                // would see its final value.
                int n = i;
                context.Post(_ =>
                {
                    seen.Add(n + " main " + MainThread.IsCurrent);
                    // Posted while the queue is being run, this must wait for the following frame,
                    // which the exact list after the first Step proves.
                    if (n == 2) context.Post(_ => seen.Add("posted during pump"), null);
                }, null);
            }
            EngineLog.Write("from worker", "", LogKind.Info);
        });
        worker.Start();
        // After Join every post from the worker is queued, so the empty list shows that Post
        // itself runs nothing.
        worker.Join();
        Assert.Empty(seen);
        host.Step();
        Assert.Equal(["0 main True", "1 main True", "2 main True"], seen);
        host.Step();
        Assert.Equal("posted during pump", seen[^1]);
    }
}
