using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Runs a game without a screen, on a manual clock, with scripted input and recording fakes for every seam.
/// Caps are counted in frames, never in wall time.
/// </summary>
public class HeadlessHost
{
    private readonly List<LogEntry> _log = new();
    private readonly List<SoundRecord> _sounds = new();
    private readonly RecordingRenderer _renderer = new();

    private readonly List<AnimationRecord> _animation = new();

    public HeadlessHost(GameDefinition game, HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Settings = new MemorySettingsStore();
        Files = new MemoryFileStore();
        Device = new RecordingDevice();
        Clock = new ManualWallClock(Options.Now);
        Http = new RecordingHttp();
        Screen = new RecordingScreen { SafeArea = new ScreenRect(0, 0, Options.ScreenWidth, Options.ScreenHeight) };
        if (Options.ScreenHeight > Options.ScreenWidth) Screen.DeviceOrientation = ScreenOrientation.Portrait;
        var services = new EngineServices
        {
            Settings = Settings,
            Files = Files,
            Device = Device,
            WallClock = Clock,
            App = new AppFacts
            {
                Platform = Options.Platform,
                IsDevelopmentBuild = Options.IsDevelopmentBuild,
                DeviceLanguage = Options.DeviceLanguage,
                Version = Options.AppVersion,
            },
            Renderer = _renderer,
            LogSink = (message, _, kind) => _log.Add(new LogEntry(kind, message, Engine?.Time.FrameCount ?? 0)),
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
            SoundOutput = Options.RecordSounds ? new RecordingSoundOutput(_sounds, Options.LateSounds) : null,
            AnimationTrace = new RecordingAnimationTrace(_animation),
            Http = Http,
            Screen = Screen,
        };
        Engine = new GameEngine(game, services, Options.Seed);
        using var scope = Engine.Enter();
        Engine.Systems.Get<DrawSystem>();
        Engine.Systems.Get<ParticleWorld>().RecordPlays = true;
        Settings.Seed(Options.InitialSettings, key => EngineLog.Error("Stored setting " + key + " is damaged and was dropped"));
    }

    public HostOptions Options { get; }

    public GameEngine Engine { get; }

    public MemorySettingsStore Settings { get; }

    public MemoryFileStore Files { get; }

    public RecordingDevice Device { get; }

    public ManualWallClock Clock { get; }

    public IReadOnlyList<LogEntry> Log => _log;

    /// <summary>Each sound start, stop, pause, resume and change, in order.</summary>
    public IReadOnlyList<SoundRecord> Sounds => _sounds;

    /// <summary>The draw list of the last drawn frame, as the recording renderer kept it (decoded per command).</summary>
    public RecordedDrawList? LastDrawList => _renderer.Last;

    /// <summary>Every particle system play so far, in order.</summary>
    public IReadOnlyList<ParticlePlay> Particles => Engine.Systems.Get<ParticleWorld>().Plays;

    /// <summary>The headless renderer that receives every frame's list.</summary>
    public RecordingRenderer Renderer => _renderer;

    internal List<SoundRecord> SoundSink => _sounds;

    /// <summary>Animator triggers and parameter writes, and skeletal starts, in order.</summary>
    public IReadOnlyList<AnimationRecord> Animation => _animation;

    /// <summary>HTTP requests and their canned answers.</summary>
    public RecordingHttp Http { get; }

    /// <summary>The screen's safe area and orientation (tests may change them between frames) and its writes.</summary>
    public RecordingScreen Screen { get; }

    /// <summary>Changes the screen size between frames.</summary>
    public void SetScreenSize(int width, int height)
    {
        Engine.Services.ScreenWidth = width;
        Engine.Services.ScreenHeight = height;
    }

    public string ActiveSceneName => Engine.Scenes.Active?.Name ?? "";

    public long FrameCount => Engine.Time.FrameCount;

    /// <summary>Resets the run state, builds the first scene and runs the start-up hooks; no frame runs.</summary>
    public void Start(string firstScene = "InitScene")
    {
        using var scope = Engine.Enter();
        RunState.ResetAll();
        Engine.Start(firstScene);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepWith(Options.FrameDelta);
    }

    /// <summary>
    /// One frame with the delta a browser might hand over (zero, tiny, huge, negative, not a number); the wall clock
    /// moves by it when it is a real forward span (and the caller has not moved it already).
    /// </summary>
    public void StepWith(double unscaledDelta, bool moveClock = true)
    {
        // The device fake answers from worker threads; waiting for them keeps runs deterministic.
        Device.WaitForWorkers();
        if (Engine.Services.SoundOutput is RecordingSoundOutput sounds)
            using (Engine.Enter())
                sounds.Report(Engine.Systems.Get<AudioSystem>(), Engine.Time.UnscaledTime);
        Engine.Frame(unscaledDelta);
        if (moveClock && double.IsFinite(unscaledDelta) && unscaledDelta > 0) Clock.Advance(unscaledDelta);
        AfterFrame?.Invoke();
    }

    /// <summary>Called after every stepped frame: a test's hook for acting between frames at a moment it watches for.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs ceil(seconds ÷ frame delta) frames.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        int frames = (int)Math.Ceiling(seconds / Options.FrameDelta - 1e-9);
        Step(frames);
    }

    /// <summary>Steps until the condition holds (checked before each frame); false at the cap.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            using (Engine.Enter())
                if (condition()) return true;
            if (i < maxFrames) Step();
        }
        return false;
    }

    /// <summary>Runs code as the engine's main thread between frames.</summary>
    public void Run(Action action)
    {
        using var scope = Engine.Enter();
        action();
    }

    public T Run<T>(Func<T> func)
    {
        using var scope = Engine.Enter();
        return func();
    }

    // Input: pointer calls and keys only queue; the next frame handles them.

    public void PointerDown(Vector2 screenPoint, int pointerId = 0) =>
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, pointerId, screenPoint, Key.None));

    public void PointerMove(Vector2 screenPoint, int pointerId = 0) =>
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, pointerId, screenPoint, Key.None));

    public void PointerUp(Vector2 screenPoint, int pointerId = 0) =>
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, pointerId, screenPoint, Key.None));

    public void PointerCancel(Vector2 screenPoint, int pointerId = 0) =>
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerCancel, pointerId, screenPoint, Key.None));

    /// <summary>Text from the host's text entry, handed to the focused input field in the next frame.</summary>
    public void TypeText(string text) => Engine.Input.EnqueueText(text);

    /// <summary>Queues a mouse move (pointer 0): enter and exit follow it while it hovers.</summary>
    public void MouseMove(Vector2 screenPoint) =>
        Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, 0, screenPoint, Key.None, Mouse: true));

    /// <summary>A key pressed in one frame and released in the next.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, 0, Vector2.Zero, key));
        Step();
        Engine.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, 0, Vector2.Zero, key));
    }

    public void KeyDown(Key key) => Engine.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, 0, Vector2.Zero, key));

    public void KeyUp(Key key) => Engine.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, 0, Vector2.Zero, key));

    /// <summary>Down in one frame, up in the next, at a screen point.</summary>
    public void Tap(Vector2 screenPoint, int pointerId = 0)
    {
        PointerDown(screenPoint, pointerId);
        Step();
        PointerUp(screenPoint, pointerId);
        Step();
    }

    /// <summary>Down, one move per frame, then up, between screen points.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int pointerId = 0)
    {
        frames = Math.Max(1, frames);
        PointerDown(from, pointerId);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames), pointerId);
            Step();
        }
        PointerUp(to, pointerId);
        Step();
    }

    /// <summary>Taps a world point, through the main camera.</summary>
    public void Tap(Vector3 worldPoint, int pointerId = 0)
    {
        if (TryWorldToScreen(worldPoint, out var screen)) Tap(screen, pointerId);
    }

    /// <summary>Taps an object at its collider's centre (else its drawn bounds).</summary>
    public void Tap(SceneObject target, int pointerId = 0)
    {
        if (TryScreenPointOf(target, out var screen)) Tap(screen, pointerId);
    }

    public void Drag(Vector3 fromWorld, Vector3 toWorld, int frames = 10, int pointerId = 0)
    {
        if (TryWorldToScreen(fromWorld, out var a) && TryWorldToScreen(toWorld, out var b)) Drag(a, b, frames, pointerId);
    }

    public void Drag(SceneObject target, Vector3 toWorld, int frames = 10, int pointerId = 0)
    {
        if (TryScreenPointOf(target, out var a) && TryWorldToScreen(toWorld, out var b)) Drag(a, b, frames, pointerId);
    }

    /// <summary>Where a world point lands on the screen; the camera layer provides it.</summary>
    protected virtual bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        using var scope = Engine.Enter();
        if (Engine.PointLocator is { } locator) return locator.TryWorldToScreen(world, out screen);
        screen = default;
        EngineLog.Error("World points need a camera; none is available");
        return false;
    }

    protected virtual bool TryScreenPointOf(SceneObject target, out Vector2 screen)
    {
        using var scope = Engine.Enter();
        if (Engine.PointLocator is { } locator) return locator.TryScreenPointOf(target, out screen);
        screen = default;
        EngineLog.Error("Tapping " + target.Name + " needs a camera; none is available");
        return false;
    }

    /// <summary>The object a pointer at a screen point would reach now (interface first, then colliders), or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint) => Run(() => Engine.Systems.Get<PointerDispatcher>().HitTest(screenPoint));

    public void SendPause(bool paused) => Engine.SendPause(paused);

    public void SendFocus(bool focused) => Engine.SendFocus(focused);

    public void SendQuit() => Engine.SendQuit();

    // Reading.

    public T? Find<T>() where T : class => Run(() => Objects.FindFirst<T>(includeInactive: true));

    public T[] FindAll<T>() where T : class => Run(() => Objects.FindAll<T>(includeInactive: true));

    public SceneObject? FindObject(string name) => Run(() => Objects.FindObject(name, includeInactive: true));

    public IEnumerable<LogEntry> Errors => _log.Where(l => l.Kind is LogKind.Error or LogKind.Exception);
}

