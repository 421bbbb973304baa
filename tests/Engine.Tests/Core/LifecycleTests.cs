/*
 * Pins when component callbacks run: on activation, enabling, update passes, destruction,
 * exceptions and application events. Small Behaviour types record or count their calls, and the
 * tests drive the host with Run, Step and Advance before comparing what was recorded. Objects
 * built in the TestGame.Start callback have Awake and Enable held until building ends, so labels
 * and traces assigned after AddComponent are in place when those callbacks run. Order within a
 * pass comes from the declared execution order first, then from the order in which components
 * became enabled.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Throws from the one callback that Fails names; an instance whose Fails names none of them
    /// only counts its updates.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public string Fails = "";
        public int Updates;

        protected internal override void OnAwake() { if (Fails == "Awake") throw new InvalidOperationException("boom"); }
        protected internal override void OnStart() { if (Fails == "Start") throw new InvalidOperationException("boom"); }
        protected internal override void OnUpdate()
        {
            // Counted before the throw, so a failing update is counted too.
            Updates++;
            if (Fails == "Update") throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_disabled_component_on_an_active_object_awakes_but_does_not_enable()
    {
        var trace = new List<string>();
        var host = TestGame.Start();
        host.Run(() =>
        {
            var o = new SceneObject("O");
            // Deactivated before the component is added, so Awake cannot run until Trace is
            // assigned. The empty trace below confirms that nothing ran early.
            o.SetActive(false);
            var t = o.AddComponent<Tracer>();
            t.Trace = trace;
            Assert.Empty(trace);
            // Disabled while its object is inactive. Activation then brings Awake alone, and
            // enabling it later brings Enable without a second Awake.
            t.Enabled = false;
            o.SetActive(true);
            Assert.Equal(["T.Awake"], trace);
            t.Enabled = true;
            Assert.Equal(["T.Awake", "T.Enable"], trace);
        });
        // Start is not part of enabling; it waits for the next frame, where it comes just ahead of
        // the first update.
        host.Step();
        Assert.Equal(["T.Awake", "T.Enable", "T.Start", "T.Update", "T.Late"], trace);
    }

    [Fact]
    public void Activity_cascades_in_pre_order_and_disabled_components_get_no_updates()
    {
        var trace = new List<string>();
        Tracer a = null!, b = null!, c = null!;
        SceneObject root = null!;
        var host = TestGame.Start(_ =>
        {
            root = new SceneObject("Root");
            a = root.AddComponent<Tracer>();
            var child = new SceneObject("Child", root);
            b = child.AddComponent<Tracer>();
            c = new SceneObject("Grandchild", child).AddComponent<Tracer>();
            (a.Label, b.Label, c.Label) = ("A", "B", "C");
            a.Trace = b.Trace = c.Trace = trace;
        });
        // A parent gets both Awake and Enable before its child gets either, so the calls are not
        // grouped by kind across the tree.
        Assert.Equal(["A.Awake", "A.Enable", "B.Awake", "B.Enable", "C.Awake", "C.Enable"], trace);
        host.Step();
        trace.Clear();
        host.Run(() => root.SetActive(false));
        Assert.Equal(["A.Disable", "B.Disable", "C.Disable"], trace);
        trace.Clear();
        host.Run(() =>
        {
            // Changed while the tree is inactive, so it adds no callback of its own. Reactivating
            // the root must skip B but still pass through its object to reach C.
            b.Enabled = false;
            root.SetActive(true);
        });
        Assert.Equal(["A.Enable", "C.Enable"], trace);
        trace.Clear();
        host.Step();
        Assert.Equal(["A.Update", "C.Update", "A.Late", "C.Late"], trace);
    }

    /// <summary>
    /// The flag says whether the root is still alive right after the call: true for the two
    /// deferred forms, false for DestroyNow.
    /// </summary>
    [Theory]
    [InlineData("Destroy", true)]
    [InlineData("DestroyNow", false)]
    [InlineData("DestroyDelayed", true)]
    public void Destroying_a_tree_disables_all_then_destroys_all_in_pre_order(string form, bool waitsForEndOfFrame)
    {
        var trace = new List<string>();
        SceneObject root = null!;
        var host = TestGame.Start(_ =>
        {
            root = new SceneObject("Root");
            var a = root.AddComponent<Tracer>();
            var b = new SceneObject("Child", root).AddComponent<Tracer>();
            (a.Label, b.Label) = ("A", "B");
            a.Trace = b.Trace = trace;
        });
        host.Step();
        trace.Clear();
        host.Run(() =>
        {
            if (form == "Destroy") Objects.Destroy(root);
            else if (form == "DestroyNow") Objects.DestroyNow(root);
            else Objects.Destroy(root, 0.5f);
        });
        Assert.Equal(!waitsForEndOfFrame, root.IsDestroyed);
        if (form == "DestroyDelayed")
        {
            // One frame does not use up the delay of 0.5, so the root must survive it. Advance
            // then carries time past the delay.
            host.Step();
            Assert.False(root.IsDestroyed);
            host.Advance(0.5);
        }
        else
        {
            host.Step();
        }
        // The whole tree is disabled before anything is destroyed, so a component's destroy
        // callback finds the others already disabled.
        string[] teardown = ["A.Disable", "B.Disable", "A.Destroy", "B.Destroy"];
        // The deferred forms let the tree run another frame before teardown, and DestroyNow does
        // not. Leaving out the Update and Late entries lets all three forms share one expected
        // list.
        Assert.Equal(teardown, trace.Where(t => !t.EndsWith(".Update") && !t.EndsWith(".Late")));
        Assert.True(root.IsDestroyed);
        Assert.Empty(host.Engine.Scenes.Active!.Roots);
        // Destroyed objects get nothing more.
        int count = trace.Count;
        host.Step();
        Assert.Equal(count, trace.Count);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_transform_cannot_be_destroyed()
    {
        var trace = new List<string>();
        Tracer t = null!;
        var host = TestGame.Start(_ =>
        {
            t = new SceneObject("O").AddComponent<Tracer>();
            t.Trace = trace;
        });
        host.Step();
        trace.Clear();
        host.Run(() =>
        {
            // Destroying a transform is refused with one logged error. The object and its Tracer
            // must both survive this, since the next line destroys the Tracer and the trace
            // expects its callbacks.
            Objects.DestroyNow(t.Transform);
            Objects.DestroyNow(t);
        });
        Assert.Equal(["T.Disable", "T.Destroy"], trace);
        Assert.False(t.SceneObject.IsDestroyed);
        Assert.Null(t.SceneObject.GetComponent<Tracer>());
        Assert.Single(host.Log, l => l.Kind == LogKind.Error && l.Text.Contains("transform"));
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    public void A_throwing_callback_is_logged_with_type_and_object_and_the_pass_goes_on(string fails)
    {
        Thrower bad = null!, good = null!;
        var host = TestGame.Start(_ =>
        {
            // Created first, so that its callback fails ahead of the other object's. If an
            // exception ended the pass, the good object would miss updates and not reach 3.
            bad = new SceneObject("Bad").AddComponent<Thrower>();
            bad.Fails = fails;
            good = new SceneObject("Good").AddComponent<Thrower>();
        });
        host.Step(3);
        Assert.Equal(3, good.Updates);
        var error = host.Log.First(l => l.Kind == LogKind.Exception);
        // The log line must name type and callback together: for "Start" the text looked for is
        // "Thrower.OnStart".
        Assert.Contains("Thrower.On" + fails, error.Text);
        Assert.Contains("Bad", error.Text);
    }

    /// <summary>
    /// Alters the set of updating components from inside an update pass, by adding one and
    /// disabling another, on its first update only.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Trace = null!;
        public Behaviour? Victim;
        public bool Spawned;

        protected internal override void OnUpdate()
        {
            Trace.Add("Spawner.Update");
            if (Spawned) return;
            // Set before the work below, so later updates record their entry and return without
            // spawning again.
            Spawned = true;
            var t = new SceneObject("Late").AddComponent<Tracer>();
            t.Label = "New";
            // Assigned after AddComponent in a running game, when Awake and Enable have already
            // been called. That is why the first entry of the new tracer is New.Start.
            t.Trace = Trace;
            if (Victim != null) Victim.Enabled = false;
        }
    }

    [Fact]
    public void Changes_during_a_pass_wait_for_the_next_pass_and_removed_items_are_skipped()
    {
        var trace = new List<string>();
        var host = TestGame.Start(_ =>
        {
            // Must be created before the victim, so that its update comes first and can disable
            // the victim within the same pass.
            var spawner = new SceneObject("S").AddComponent<Spawner>();
            spawner.Trace = trace;
            var victim = new SceneObject("V").AddComponent<Tracer>();
            victim.Label = "Victim";
            victim.Trace = trace;
            spawner.Victim = victim;
        });
        host.Step();
        // The victim has started, but it is disabled before its turn comes, so it gets neither
        // Update nor Late in this frame.
        Assert.Equal(["Victim.Awake", "Victim.Enable", "Victim.Start", "Spawner.Update", "Victim.Disable"], trace);
        Assert.DoesNotContain("Victim.Update", trace);
        Assert.DoesNotContain("New.Update", trace);
        trace.Clear();
        host.Step();
        // The object spawned in the last frame starts now, ahead of all updates, and then updates
        // after the spawner.
        Assert.Equal(["New.Start", "Spawner.Update", "New.Update", "New.Late"], trace);
    }

    /// <summary>
    /// Adds no behaviour. It exists as a type of its own because execution order is declared per
    /// type, so it can go ahead of plain Tracers.
    /// </summary>
    private sealed class Ordered : Tracer { }

    [Fact]
    public void Execution_order_runs_before_enable_order()
    {
        var trace = new List<string>();
        var host = TestGame.Start(_ =>
        {
            var plain = new SceneObject("Plain").AddComponent<Tracer>();
            plain.Label = "Plain";
            plain.Trace = trace;
            // Created second but declared at -10, so it must lead the start, update and late
            // passes alike.
            var first = new SceneObject("First").AddComponent<Ordered>();
            first.Label = "First";
            first.Trace = trace;
        }, more: b => b.ExecutionOrder<Ordered>(-10));
        trace.Clear();
        host.Step();
        Assert.Equal(["First.Start", "Plain.Start", "First.Update", "Plain.Update", "First.Late", "Plain.Late"], trace);
    }

    /// <summary>
    /// Reversing swaps only objects of equal order, here A and B. The two components on A keep
    /// their own order, A before A2, and First leads in both cases because of its declared order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "First.Awake", "First.Enable", "A.Awake", "A.Enable", "A2.Awake", "A2.Enable", "B.Awake", "B.Enable" })]
    [InlineData(true, new[] { "First.Awake", "First.Enable", "B.Awake", "B.Enable", "A.Awake", "A.Enable", "A2.Awake", "A2.Enable" })]
    public void A_scenes_held_awake_and_enable_go_by_declared_order_then_by_object_forwards_or_reversed(bool reverse, string[] expected)
    {
        var trace = new List<string>();
        // Fills in label and trace after AddComponent, which works only because the scene's
        // callbacks are held until the build function is done.
        void Add<T>(SceneObject o, string label) where T : Tracer, new()
        {
            var t = o.AddComponent<T>();
            t.Label = label;
            t.Trace = trace;
        }
        TestGame.Start(_ =>
        {
            var a = new SceneObject("A");
            Add<Tracer>(a, "A");
            Add<Tracer>(a, "A2");
            Add<Tracer>(new SceneObject("B"), "B");
            Add<Ordered>(new SceneObject("First"), "First");
        }, more: b => b.ExecutionOrder<Ordered>(-10).Setting(GameDefinition.ReverseBuildingTiesSetting, reverse));

        Assert.Equal(expected, trace.Where(t => t.EndsWith(".Awake") || t.EndsWith(".Enable")).Take(expected.Length));
    }

    [Fact]
    public async Task Creating_objects_off_the_main_thread_throws()
    {
        var host = TestGame.Start();
        Exception? offThread = null;
        // The exception is caught on the new thread itself, as an unhandled one there would end
        // the test process.
        var thread = new Thread(() => offThread = Record.Exception(() => new SceneObject("Off")));
        thread.Start();
        // Waits for the thread to finish, so that offThread is written before it is read, without
        // blocking the test's own thread.
        await Task.Run(thread.Join);
        Assert.IsType<InvalidOperationException>(offThread);
        Assert.Empty(host.FindAll<Tracer>());
    }

    private sealed class AppListener : Behaviour
    {
        public List<string> Calls = new();
        protected internal override void OnAppPause(bool paused) => Calls.Add("Pause " + paused);
        protected internal override void OnAppFocus(bool focused) => Calls.Add("Focus " + focused);
        protected internal override void OnAppQuit() => Calls.Add("Quit");
    }

    [Fact]
    public void Application_events_reach_enabled_components_and_quit_saves_the_settings()
    {
        AppListener on = null!, off = null!;
        var host = TestGame.Start(_ =>
        {
            on = new SceneObject("On").AddComponent<AppListener>();
            off = new SceneObject("Off").AddComponent<AppListener>();
            off.Enabled = false;
        });
        host.SendPause(true);
        host.SendFocus(false);
        host.SendQuit();
        Assert.Equal(["Pause True", "Focus False", "Quit"], on.Calls);
        Assert.Empty(off.Calls);
        // The count spans the pause, the focus loss and the quit, so the three events together
        // must cause exactly one save.
        Assert.Equal(1, host.Settings.SaveCount);
    }
}
