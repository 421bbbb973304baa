/*
 * Keeps the list of loaded scenes and a queue of load and unload requests. LoadAsync, Load and
 * UnloadAsync only queue an operation; RunActivations, at step 8 of the frame, works through the
 * queue in order and calls Activate or Unload. Boot builds the first scene directly, without the
 * queue. Builders run between BeginHold and EndHold with _building set, which tells
 * SceneForNewRoots where new root objects belong. The Raise methods call listeners one at a time
 * and log what they throw.
 */
namespace Engine;

/// <summary>The loaded scenes of one engine, their asynchronous loads and activations.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<Scene> _loaded = new();
    private readonly List<AsyncOperation> _pending = new();
    private readonly List<SceneObject> _scratchRoots = new();
    private Scene? _building;
    /// <summary>
    /// The persistent scene takes 1 and later scenes count up; the nameless placeholder for a
    /// missing old scene uses 0, so it shares a handle with no real one.
    /// </summary>
    private int _nextHandle = 1;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        PersistentScene = new Scene("Persistent", -1, _nextHandle++) { IsLoaded = true, IsPersistent = true };
    }

    /// <summary>How many frames an asynchronous load takes by default before it may activate.</summary>
    public int LoadFrames { get; set; } = 1;

    public Scene? Active { get; private set; }

    /// <summary>The hidden scene whose objects survive single loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Loaded scenes in load order (the hidden persistent scene is not listed).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>
    /// The scene under construction wins over the active one; the persistent scene serves while
    /// neither is set, as when a single load raises SceneUnloaded.
    /// </summary>
    internal Scene SceneForNewRoots => _building ?? Active ?? PersistentScene;

    /// <summary>Old scene (named "" at the first change) and new scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>A loaded scene about to be built: the old scene's objects are gone and none of the new ones woke yet.</summary>
    public event Action<Scene>? SceneActivating;

    public IReadOnlyList<SceneEntry> Catalogue => _engine.Definition.Scenes;

    public int IndexOf(string name)
    {
        var scenes = _engine.Definition.Scenes;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) return i;
        return -1;
    }

    public bool IsInCatalogue(string name) => IndexOf(name) >= 0;

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public SceneLoadOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            EngineLog.Error("Scene '" + name + "' is not in the scene catalogue");
            return null;
        }
        // The scene's own frame count wins over the manager's default; SceneLoadOperation raises
        // it to at least 1.
        int frames = _engine.Definition.Scenes[index].LoadFrames ?? LoadFrames;
        var op = new SceneLoadOperation(name, index, mode, frames) { StartFrame = _engine.Time.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoadOperation? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadAsync(name, mode);
        // Skips the frame count only: the load still waits for RunActivations, for AllowActivation
        // and for earlier loads that are held.
        if (op != null) op.Immediate = true;
        return op;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent)
        {
            EngineLog.Error("Scene " + scene.Name + " is not loaded and cannot be made active");
            return false;
        }
        if (Active == scene) return true;
        var old = Active ?? new Scene("", -1, 0);
        Active = scene;
        RaiseActiveChanged(old, scene);
        return true;
    }

    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1, _nextHandle++) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Unloads a scene at the end of the frame; the last loaded scene cannot be unloaded.</summary>
    public AsyncOperation? UnloadAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent || !_loaded.Contains(scene))
        {
            EngineLog.Error("Scene " + scene.Name + " is not loaded");
            return null;
        }
        if (_loaded.Count <= 1)
        {
            EngineLog.Error("Unloading the last loaded scene " + scene.Name + " is not supported");
            return null;
        }
        var op = new UnloadOperation(scene);
        _pending.Add(op);
        return op;
    }

    public AsyncOperation? UnloadAsync(string name)
    {
        var scene = GetLoaded(name);
        if (scene == null)
        {
            EngineLog.Error("Scene " + name + " is not loaded");
            return null;
        }
        return UnloadAsync(scene);
    }

    /// <summary>
    /// An unknown name is logged and still gives a loaded, active, empty scene with index -1, so
    /// Active is set after boot either way.
    /// </summary>
    internal void Boot(string firstScene)
    {
        int index = IndexOf(firstScene);
        var scene = new Scene(firstScene, index, _nextHandle++) { IsLoaded = true };
        _loaded.Add(scene);
        Active = scene;
        _engine.Time.SceneLoadTime = _engine.Time.GameTime;
        if (index < 0) EngineLog.Error("Scene '" + firstScene + "' is not in the scene catalogue; starting empty");
        else Build(scene, _engine.Definition.Scenes[index]);
        RaiseActiveChanged(new Scene("", -1, 0), scene);
        RaiseLoaded(scene, LoadSceneMode.Single);
    }

    /// <summary>Frame step 8: activations and unloads, in start order.</summary>
    internal void RunActivations()
    {
        if (_pending.Count == 0) return;
        long frame = _engine.Time.FrameCount;
        bool blocked = false;
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op is SceneLoadOperation load)
            {
                // The frame of the request does not count. A load needing 1 frame, requested in
                // frame 10, stands at 0 there and reaches 1 in frame 11, where it can activate.
                if (!load.Immediate && load.StartFrame < frame) load.FramesElapsed++;
                // With 3 frames needed, progress goes 0.3, 0.6, 0.9; only Finish sets it to 1.
                load.Progress = load.Immediate ? 0.9f : Math.Min(0.9f, 0.9f * load.FramesElapsed / load.FramesNeeded);
                bool ready = load.Immediate || load.FramesElapsed >= load.FramesNeeded;
                // The first load that cannot activate holds back the later loads and unloads,
                // which keeps the start order; later loads still count their frames meanwhile.
                if (blocked || !ready || !load.AllowActivation)
                {
                    blocked = true;
                    continue;
                }
                // Removed before activating, because listeners may queue more operations; stepping
                // i back makes the loop visit the entry that moved into this slot. Requests added
                // meanwhile go to the end and are reached in this same pass.
                _pending.RemoveAt(i--);
                Activate(load);
            }
            else if (op is UnloadOperation unload && !blocked)
            {
                _pending.RemoveAt(i--);
                Unload(unload.Scene);
                unload.Finish();
            }
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        var entry = _engine.Definition.Scenes[op.CatalogueIndex];
        var scene = new Scene(op.SceneName, op.CatalogueIndex, _nextHandle++);
        if (op.Mode == LoadSceneMode.Single)
        {
            var old = Active ?? new Scene("", -1, 0);
            _scratchRoots.Clear();
            // The persistent scene is not in _loaded, so its roots are not collected and survive.
            foreach (var s in _loaded) _scratchRoots.AddRange(s.RootList);
            // Every old object is disabled and destroyed before a new one exists.
            _engine.Lifecycle.DestroyTrees(_scratchRoots.ToArray());
            _scratchRoots.Clear();
            // Copied and cleared first, so SceneUnloaded listeners already see no loaded or active
            // scene.
            var unloaded = _loaded.ToArray();
            _loaded.Clear();
            Active = null;
            foreach (var s in unloaded)
            {
                s.IsLoaded = false;
                _engine.Systems.SceneUnloaded(s);
                RaiseUnloaded(s);
            }
            scene.IsLoaded = true;
            _loaded.Add(scene);
            Active = scene;
            _engine.Time.SceneLoadTime = _engine.Time.GameTime;
            RaiseActivating(scene);
            Build(scene, entry);
            RaiseActiveChanged(old, scene);
        }
        else
        {
            // An additive load leaves the other scenes, Active and SceneLoadTime as they are.
            scene.IsLoaded = true;
            _loaded.Add(scene);
            RaiseActivating(scene);
            Build(scene, entry);
        }
        // Raised after Build has ended its hold; Finish comes last, so Completed handlers run
        // after the SceneLoaded listeners.
        RaiseLoaded(scene, op.Mode);
        op.Finish();
    }

    private void Unload(Scene scene)
    {
        // Two unloads of one scene can be queued, or a single load may have removed it first; the
        // later unload then does nothing here and its operation still finishes.
        if (!scene.IsLoaded) return;
        _engine.Lifecycle.DestroyTrees(scene.RootList.ToArray());
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        _engine.Systems.SceneUnloaded(scene);
        RaiseUnloaded(scene);
        if (Active == scene)
        {
            // The most recently loaded scene takes over: with A, B and C loaded in that order and
            // B active, unloading B activates C.
            var next = _loaded.Count > 0 ? _loaded[^1] : null;
            Active = next;
            if (next != null) RaiseActiveChanged(scene, next);
        }
    }

    private void Build(Scene scene, SceneEntry entry)
    {
        var previous = _building;
        _engine.Lifecycle.BeginHold();
        _building = scene;
        try
        {
            entry.Build(scene);
        }
        catch (Exception ex)
        {
            // A throwing builder is only logged: the scene stays loaded with what was built before
            // the failure.
            EngineLog.Exception(ex, "Building scene " + scene.Name);
        }
        finally
        {
            // Restored before the hold ends, so during EndHold SceneForNewRoots again gives the
            // outer scene under construction or, without one, the active scene.
            _building = previous;
            _engine.Lifecycle.EndHold();
        }
    }

    /// <summary>Runs a builder with callbacks held, placing new roots in the given scene.</summary>
    internal T BuildInto<T>(Scene scene, Func<T> build)
    {
        var previous = _building;
        _engine.Lifecycle.BeginHold();
        _building = scene;
        try
        {
            // Unlike in Build, an exception reaches the caller, after the finally block has
            // restored the state.
            return build();
        }
        finally
        {
            _building = previous;
            _engine.Lifecycle.EndHold();
        }
    }

    private void RaiseActiveChanged(Scene old, Scene now)
    {
        if (ActiveSceneChanged == null) return;
        // The invocation list is a snapshot, so listeners added or removed during the raise count
        // from the next one; a listener that throws does not stop the rest.
        foreach (var d in ActiveSceneChanged.GetInvocationList())
        {
            try
            {
                ((Action<Scene, Scene>)d)(old, now);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "ActiveSceneChanged listener");
            }
        }
    }

    private void RaiseActivating(Scene scene)
    {
        if (SceneActivating == null) return;
        foreach (var d in SceneActivating.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)d)(scene);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "SceneActivating listener");
            }
        }
    }

    private void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        if (SceneLoaded == null) return;
        foreach (var d in SceneLoaded.GetInvocationList())
        {
            try
            {
                ((Action<Scene, LoadSceneMode>)d)(scene, mode);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "SceneLoaded listener");
            }
        }
    }

    private void RaiseUnloaded(Scene scene)
    {
        if (SceneUnloaded == null) return;
        foreach (var d in SceneUnloaded.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)d)(scene);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "SceneUnloaded listener");
            }
        }
    }

    private sealed class UnloadOperation : AsyncOperation
    {
        public UnloadOperation(Scene scene) => Scene = scene;
        public Scene Scene { get; }
    }
}
