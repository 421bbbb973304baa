using Engine.Input;

namespace Engine;

/// <summary>
/// One run of a game: its clocks, scenes, components, routines and systems. Facades read the calling thread's engine,
/// which every host call and <see cref="Frame"/> set, so several engines may run side by side on different threads.
/// </summary>
public sealed class GameEngine
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly int _threadId;
    private long _creationIndex;
    private bool _started;

    public GameEngine(GameDefinition definition, EngineServices services, int seed)
    {
        Definition = definition ?? throw new ArgumentNullException(nameof(definition));
        Services = services ?? throw new ArgumentNullException(nameof(services));
        _threadId = Environment.CurrentManagedThreadId;
        Time = new EngineClock();
        Log = new EngineLogChannel(this);
        RunSeed = seed;
        Random = new RandomGenerator(seed);
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Assets = new AssetStore(this);
        Systems = new SystemRegistry(this);
        Sync = new EngineSynchronizationContext(this);
        Host = new HostBridge(this);
        LastStarted = this;
        // Every host's presses reach the world from the first frame; a scene without an interface canvas would
        // otherwise have no dispatcher until something happened to ask for one, and its presses were dropped.
        using (Enter()) Systems.Get<PointerDispatcher>();
    }

    /// <summary>The engine of the calling thread, or null.</summary>
    public static GameEngine? Current => _current;

    /// <summary>The engine made last, for log lines written where no engine is current.</summary>
    internal static GameEngine? LastStarted { get; private set; }

    /// <summary>The calling thread's engine; throws off the main thread.</summary>
    public static GameEngine Require() =>
        _current ?? throw new InvalidOperationException("No engine runs on this thread; engine objects are used on the main thread only.");

    public GameDefinition Definition { get; }
    public EngineServices Services { get; }
    public EngineClock Time { get; }
    public EngineLogChannel Log { get; }
    public RandomGenerator Random { get; }

    /// <summary>The seed the run started with (effects seed their own generators from it).</summary>
    public int RunSeed { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public AssetStore Assets { get; }
    public SystemRegistry Systems { get; }
    public EngineSynchronizationContext Sync { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal HostBridge Host { get; }

    /// <summary>The injected wall clock.</summary>
    public TimeProvider WallClock => Services.WallClock;

    /// <summary>Turns world points into screen points for scripted input; set by the camera layer.</summary>
    public Hosting.IHostPointLocator? PointLocator { get; set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId && _current == this;

    /// <summary>Live behaviours (enabled, on active objects).</summary>
    public int LiveBehaviourCount => Lifecycle.LiveCount;

    internal long NextCreationIndex() => ++_creationIndex;

    internal void RequireMainThread()
    {
        if (!IsMainThread) throw new InvalidOperationException("Engine objects are created on the main thread only.");
    }

    /// <summary>Makes this engine the calling thread's engine, with its synchronisation context for the scope.</summary>
    public Scope Enter() => new(this);

    /// <summary>
    /// Builds the first scene with the start-up hooks around it; no frame runs. <paramref name="stepDone"/>, when given,
    /// hears the name of each hook and of the scene as it finishes, so a host can time its boot.
    /// </summary>
    public void Start(string firstScene = "InitScene", Action<string>? stepDone = null)
    {
        using var scope = Enter();
        if (_started) throw new InvalidOperationException("The engine was started already.");
        _started = true;
        RunHooks(before: true, stepDone);
        Scenes.Boot(firstScene);
        stepDone?.Invoke("scene " + firstScene);
        RunHooks(before: false, stepDone);
    }

    private void RunHooks(bool before, Action<string>? stepDone)
    {
        foreach (var hook in Definition.Hooks)
        {
            if (hook.BeforeFirstScene != before) continue;
            try
            {
                hook.Run();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Start-up hook " + hook.Name);
            }
            stepDone?.Invoke(hook.Name);
        }
    }

    /// <summary>Runs one frame of the given real length in seconds (clamped to [0, 1/3]).</summary>
    public void Frame(double unscaledDelta)
    {
        using var scope = Enter();
        if (double.IsNaN(unscaledDelta) || unscaledDelta < 0)
        {
            EngineLog.Warning("Frame delta " + unscaledDelta + " is not valid; using 0");
            unscaledDelta = 0;
        }
        if (unscaledDelta > EngineClock.MaxDelta) unscaledDelta = EngineClock.MaxDelta;

        Time.BeginFrame(unscaledDelta);
        Log.PumpOtherThreads();

        // 1. Input.
        Input.BeginFrame();
        Systems.DispatchInput();

        // 2. Physics steps.
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Systems.PhysicsStep(EngineClock.FixedStep);
                Routines.RunFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        // 3. Starts, then updates.
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();

        // 4. Routines, delays and posted work.
        Routines.RunFrame();
        Sync.Pump();

        // 5. Tweens, animators, audio.
        Systems.Animate();

        // 6. Late updates.
        Lifecycle.RunLateUpdates();

        // 7. Drawing.
        Systems.Draw();

        // 8. End of frame.
        Routines.RunEndOfFrame();
        Lifecycle.RunDestroys();
        Scenes.RunActivations();
    }

    /// <summary>The application was paused or resumed by the device.</summary>
    public void SendPause(bool paused)
    {
        using var scope = Enter();
        Lifecycle.Broadcast(b => b.OnAppPause(paused), "OnAppPause");
    }

    public void SendFocus(bool focused)
    {
        using var scope = Enter();
        Lifecycle.Broadcast(b => b.OnAppFocus(focused), "OnAppFocus");
    }

    /// <summary>The application is quitting: the quit callbacks run, then the settings are saved.</summary>
    public void SendQuit()
    {
        using var scope = Enter();
        Lifecycle.Broadcast(b => b.OnAppQuit(), "OnAppQuit");
        StoredSettings.Save();
    }

    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Scenes.Loaded) yield return s;
        yield return Scenes.PersistentScene;
    }

    /// <summary>
    /// Makes the engine the thread's current one (it stays so after the scope, for code between host calls) and
    /// installs its synchronisation context until the scope ends.
    /// </summary>
    public readonly struct Scope : IDisposable
    {
        private readonly SynchronizationContext? _previousContext;

        internal Scope(GameEngine engine)
        {
            _previousContext = SynchronizationContext.Current;
            _current = engine;
            SynchronizationContext.SetSynchronizationContext(engine.Sync);
        }

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}

/// <summary>What the engine tells its host.</summary>
internal sealed class HostBridge
{
    private readonly GameEngine _engine;

    public HostBridge(GameEngine engine) => _engine = engine;

    public void OnLog(string message, string stack, LogKind kind) => _engine.Services.LogSink?.Invoke(message, stack, kind);
}
