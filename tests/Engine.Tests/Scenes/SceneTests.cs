/*
 * Checks scene switching through a headless host: when a load builds and activates its scene, what
 * outlives a switch, and which load and unload calls are refused. All but the first-scene test
 * take a started host from Make, issue a scene call inside host.Run and then advance frames with
 * Step, because the switch happens during a frame and not in the call. Scene objects carry a
 * Tracer that writes its callbacks into a list shared with the test, so the order of entries is
 * what gets compared.
 */
using Engine.Hosting;

namespace Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// The loadFrames value goes to scene A alone. The change handler is attached after Start, so
    /// the switch into InitScene leaves no "changed" entry; a test that wants that entry must
    /// subscribe before Start, as the first-scene test does.
    /// </summary>
    private static HeadlessHost Make(List<string> trace, int loadFrames = 1)
    {
        var game = GameDefinition.Create("Test")
            .Scene("InitScene", _ => Traced("Init", trace))
            .Scene("A", _ =>
            {
                trace.Add("build A");
                Traced("A", trace);
            }, loadFrames)
            .Scene("B", _ => Traced("B", trace))
            .Build();
        var host = new HeadlessHost(game);
        host.Start();
        host.Run(() => SceneSystem.ActiveSceneChanged += (old, now) => trace.Add("changed " + old.Name + " -> " + now.Name));
        return host;
    }

    private static void Traced(string name, List<string> trace)
    {
        var t = new SceneObject(name).AddComponent<Tracer>();
        t.Label = name;
        t.Trace = trace;
    }

    [Fact]
    public void A_single_load_disables_and_destroys_the_old_scene_before_building_the_new_one()
    {
        var trace = new List<string>();
        var host = Make(trace, loadFrames: 3);
        host.Step();
        // Drops the opening callbacks of Init, so the trace begins with the load itself.
        trace.Clear();
        SceneLoadOperation op = null!;
        var progress = new List<float>();
        host.Run(() =>
        {
            op = SceneSystem.LoadAsync("A")!;
            op.Completed += _ => trace.Add("completed " + op.Progress);
        });
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        // Loading fills progress up to 0.9, spread over the load frames: 0.9 × 1/3 = 0.3, then
        // 0.6. The third frame reaches 0.9 and activates in the same frame, so 1 is read there.
        Assert.Equal([0.3f, 0.6f, 1f, 1f], progress.Select(p => MathF.Round(p, 3)));
        Assert.Equal(
            ["Init.Disable", "Init.Destroy", "build A", "A.Awake", "A.Enable", "changed InitScene -> A", "completed 1"],
            trace.Where(t => !t.EndsWith(".Update") && !t.EndsWith(".Late") && !t.EndsWith(".Start")));
        Assert.Equal("A", host.ActiveSceneName);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Held_activation_waits_at_point_nine_until_allowed()
    {
        var trace = new List<string>();
        var host = Make(trace);
        SceneLoadOperation op = null!;
        host.Run(() =>
        {
            op = SceneSystem.LoadAsync("A")!;
            op.AllowActivation = false;
        });
        // Scene A needs one load frame, so the remaining frames show that the hold lasts.
        host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("InitScene", host.ActiveSceneName);
        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("A", host.ActiveSceneName);
    }

    [Fact]
    public void Load_switches_at_the_end_of_the_frame_and_persistent_objects_survive()
    {
        var trace = new List<string>();
        var host = Make(trace);
        SceneObject keeper = null!;
        host.Run(() =>
        {
            keeper = new SceneObject("Keeper");
            keeper.MakePersistent();
            SceneSystem.Load("B");
        });
        // Keeper was made while InitScene was active; without MakePersistent it would be destroyed
        // with Init.
        host.Step();
        Assert.Equal("B", host.ActiveSceneName);
        Assert.True(keeper.IsAlive());
        Assert.NotNull(host.FindObject("Keeper"));
        Assert.Null(host.FindObject("Init"));
    }

    [Fact]
    public void Additive_scenes_load_unload_and_the_last_scene_stays()
    {
        var trace = new List<string>();
        var host = Make(trace);
        host.Run(() => SceneSystem.LoadAsync("B", LoadSceneMode.Additive));
        host.Step(2);
        host.Run(() =>
        {
            Assert.Equal(2, SceneSystem.SceneCount);
            Assert.Equal("InitScene", SceneSystem.ActiveSceneName);
            // Unloading the active scene is allowed here because B is also loaded, and B then
            // takes over as the active one.
            SceneSystem.UnloadAsync(SceneSystem.ActiveScene!);
        });
        host.Step();
        host.Run(() =>
        {
            Assert.Equal("B", SceneSystem.ActiveSceneName);
            Assert.Null(SceneSystem.UnloadAsync("B"));
            Assert.Null(SceneSystem.LoadAsync("Nowhere"));
        });
        Assert.Contains("changed InitScene -> B", trace);
        // The two refused calls, unloading the last scene and loading an unknown one, return null
        // and leave one error each.
        Assert.Equal(2, host.Errors.Count());
        Assert.Contains(host.Errors, e => e.Text.Contains("'Nowhere' is not in the scene catalogue"));
    }

    [Fact]
    public void The_first_scene_is_built_by_start_with_hooks_around_it()
    {
        var trace = new List<string>();
        var game = GameDefinition.Create("Test")
            .BeforeFirstScene("early", () => trace.Add("before " + SceneSystem.ActiveSceneName))
            .Scene("InitScene", _ => trace.Add("build"))
            .AfterFirstScene("late", () => trace.Add("after " + SceneSystem.ActiveSceneName))
            .AfterFirstScene("broken", () => throw new InvalidOperationException("hook failed"))
            .AfterFirstScene("later", () => trace.Add("still runs"))
            .Build();
        var host = new HeadlessHost(game);
        host.Run(() => SceneSystem.ActiveSceneChanged += (old, now) => trace.Add("changed '" + old.Name + "' -> " + now.Name));
        host.Start();
        // No scene is active in the early hook, hence the empty name. The throwing hook becomes
        // the single logged error and does not stop the hook after it.
        Assert.Equal(["before ", "build", "changed '' -> InitScene", "after InitScene", "still runs"], trace);
        Assert.Equal(0, host.FrameCount);
        Assert.Single(host.Errors);
    }
}
