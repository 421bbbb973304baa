using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;

namespace Velmora.Web;

/// <summary>
/// The game's one run in the page: it owns the engine, feeds it the page's input, drives its frames and hands the
/// frame to the renderer. Nothing here decides anything about play.
/// </summary>
internal sealed class WebHost
{
    /// <summary>Names every item the game keeps in localStorage.</summary>
    public const string StorageNamespace = "velmora";

    /// <summary>An input record: kind, engine pointer id, x, y (screen pixels, origin bottom-left), key code, 1 for the mouse.</summary>
    public const int InputRecordSize = 6;
    private const int MaxInputRecords = 512;

    private readonly double[] _input = new double[InputRecordSize * MaxInputRecords];
    private readonly HashSet<string> _reportedFrameErrors = new(StringComparer.Ordinal);
    private bool _hidden;
    private Scene? _shown;
    private int _partsRead;

    /// <summary>
    /// Where a run starts: the first scene ("" for the game's own), a fixed seed, if any, and a patient ("" for none)
    /// given a need ("" for none) before the first scene: left on the floor when the scene is a hall floor, recorded at
    /// a door otherwise, so a department plays its real path.
    /// </summary>
    public sealed record Start(string FirstScene, int? Seed, string Patient = "", string Need = "")
    {
        public static Start Usual { get; } = new("", null);
    }

    private WebHost(ScreenRect screen, int orientation, ScreenRect safeArea, string languageTag, string languageName, int? seed, GameDefinition definition)
    {
        Device = new WebDevice(languageTag, languageName);
        // Play gets a fresh sequence each visit; the seed is logged so a run can be replayed.
        Seed = seed ?? (int)(TimeProvider.System.GetUtcNow().Ticks & 0x7FFFFFFF);
        StorageStatus = HostImports.StorageStatus();
        // A full store is still read: refused writes stay in memory and are tried again at each save.
        PersistentStorage = !StorageStatus.StartsWith("none", StringComparison.Ordinal);
        IKeyValueBackend backend = PersistentStorage ? new LocalStorageBackend() : new MemoryKeyValueBackend();
        Settings = new KeyValueSettingsStore(backend, StorageNamespace);
        var services = new EngineServices
        {
            Settings = Settings,
            Files = new KeyValueFileStore(backend, StorageNamespace),
            Device = Device,
            WallClock = TimeProvider.System,
            App = new AppFacts
            {
                Platform = RuntimePlatform.Browser,
#if DEBUG
                IsDevelopmentBuild = true,
#endif
                DeviceLanguage = Device.Language,
            },
            LogSink = OnLog,
            Renderer = Renderer,
            SoundOutput = Sound,
            Http = Http,
            Screen = ScreenBridge,
        };
        Engine = new GameEngine(definition, services, Seed);
        SetScreen(screen, orientation, safeArea);
    }

    /// <summary>The seed of this run's random generator.</summary>
    public int Seed { get; }

    public WebRenderer Renderer { get; } = new();

    public WebSoundOutput Sound { get; } = new();

    public WebHttp Http { get; } = new();

    public WebScreen ScreenBridge { get; } = new();

    public GameEngine Engine { get; }

    public WebDevice Device { get; }

    public KeyValueSettingsStore Settings { get; }

    /// <summary>False when the browser keeps no localStorage and everything lasts only for this visit.</summary>
    public bool PersistentStorage { get; }

    /// <summary>Why localStorage is limited ("full: …" or "none: …"), or "" when it works.</summary>
    public string StorageStatus { get; }

    public PageReadout Readout { get; } = new();

    /// <summary>
    /// Changes with each scene shown, each frame under a fade or cover and each frame that read skeleton files ahead:
    /// the page's adaptive ratio leaves a scene's first seconds, its fades (the whole screen drawn anew each frame)
    /// and the first reads unjudged.
    /// </summary>
    public int SceneChanges { get; private set; }

    /// <summary>Milliseconds of each step of the boot, in order, for the benchmarks.</summary>
    public List<(string Step, double Ms)> BootSteps { get; } = [];

    /// <summary>Makes the run, reads the stored settings and builds the first scene.</summary>
    public static WebHost Boot(ScreenRect screen, int orientation, ScreenRect safeArea, string languageTag, string languageName, Start start)
    {
        double began = HostImports.Now();
        var (definition, refused) = VelmoraGame.WithStartPatient(start.FirstScene, start.Patient, start.Need);
        double definitionMs = HostImports.Now() - began;
        began += definitionMs;
        var host = new WebHost(screen, orientation, safeArea, languageTag, languageName, start.Seed, definition);
        host.BootSteps.Add(("definition", definitionMs));
        host.Step("engine", ref began);
        string first = "InitScene";
        using (host.Engine.Enter())
        {
            foreach (var line in refused) EngineLog.Error(line);
            EngineLog.Info("Random seed " + host.Seed);
            if (!host.PersistentStorage)
                EngineLog.Warning("localStorage is not available (" + host.StorageStatus[6..] + "); settings and files last only for this visit");
            else if (host.StorageStatus.Length > 0)
                EngineLog.Warning("localStorage refuses writes (" + host.StorageStatus[6..] + "); what is stored is read, and changes are kept in memory and written once space returns");
            host.Settings.Load();
            host.Step("settings", ref began);
            RunState.ResetAll();
            // A scene's lines are fetched while the screen is covered for it, so its first words are not late.
            Brisko.SceneManagement.SceneLoaderBase.OnScreenObscured += host.Sound.PrefetchVoicesOfTarget;
            Brisko.LocalizationManager.OnLanguageLoaded += static language => HostImports.VoicesChosen(language.ToString());
            host.Step("run state", ref began);
            var sprites = SpriteTable.Build(VelmoraGame.Definition, host.Engine.Systems.Get<DrawSystem>().List);
            host.Step("sprite table", ref began);
            HostImports.SetSprites(sprites.Numbers, sprites.Bytes);
            host.Step("sprites to the page", ref began);
            if (start.FirstScene.Length > 0)
            {
                if (VelmoraGame.Definition.Scenes.Any(s => s.Name == start.FirstScene)) first = start.FirstScene;
                else EngineLog.Error("No scene is named \"" + start.FirstScene + "\"; starting as usual");
            }
        }
        double startBegan = began;
        var parts = new List<(string, double)>();
        host.Engine.Start(first, step =>
        {
            double now = HostImports.Now();
            parts.Add(("first scene: " + step, now - startBegan));
            startBegan = now;
        });
        host.Step("first scene", ref began);
        host.BootSteps.AddRange(parts);
        return host;
    }

    private void Step(string name, ref double since)
    {
        double now = HostImports.Now();
        BootSteps.Add((name, now - since));
        since = now;
    }

    /// <summary>One frame: the queued input, the engine's frame, then one hand-over to the renderer.</summary>
    public void Frame(double dtSeconds)
    {
        try
        {
            int count = HostImports.TakeInput(_input);
            for (int i = 0; i < count; i++) Engine.Input.Enqueue(ReadRecord(i));
            using (Engine.Enter()) Sound.TakeReports(Engine.Systems.Get<Engine.Audio.AudioSystem>());
            Engine.Frame(dtSeconds);
            using (Engine.Enter())
            {
                var active = SceneSystem.ActiveScene;
                if (!ReferenceEquals(active, _shown) || Brisko.ServiceFade.IsVisible || SkeletonReadAhead.PartsRead != _partsRead)
                {
                    _shown = active;
                    _partsRead = SkeletonReadAhead.PartsRead;
                    SceneChanges++;
                }
            }
            Readout.CountInput(Engine.Input.FrameEvents);
            Renderer.Send(Engine.Time.FrameCount);
        }
        catch (Exception ex)
        {
            // The loop goes on; a fault that repeats every frame is reported once.
            if (_reportedFrameErrors.Add(ex.GetType().Name + ": " + ex.Message))
            {
                using (Engine.Enter()) EngineLog.Exception(ex, "Frame");
            }
        }
    }

    /// <summary>The backing store, orientation and safe area, in force from the next frame.</summary>
    public void SetScreen(ScreenRect screen, int orientation, ScreenRect safeArea)
    {
        var services = Engine.Services;
        services.ScreenWidth = (int)screen.Width;
        services.ScreenHeight = (int)screen.Height;
        ScreenBridge.DeviceOrientation = (ScreenOrientation)orientation;
        ScreenBridge.SafeArea = safeArea;
        Renderer.Width = services.ScreenWidth;
        Renderer.Height = services.ScreenHeight;
    }

    /// <summary>A hidden page loses focus, then pauses, and saves; showing it again does the reverse.</summary>
    public void SetVisible(bool visible)
    {
        if (_hidden == !visible) return;
        _hidden = !visible;
        if (_hidden)
        {
            Engine.SendFocus(false);
            Engine.SendPause(true);
            using (Engine.Enter()) StoredSettings.Save();
        }
        else
        {
            Engine.SendPause(false);
            Engine.SendFocus(true);
        }
    }

    /// <summary>The page is going away: the quit path (handlers, then a save).</summary>
    public void PageHide() => Engine.SendQuit();

    private InputEvent ReadRecord(int index)
    {
        int o = index * InputRecordSize;
        var kind = (InputEventKind)(int)_input[o];
        var position = new Vector2((float)_input[o + 2], (float)_input[o + 3]);
        return new InputEvent(kind, (int)_input[o + 1], position, (Key)(int)_input[o + 4], _input[o + 5] == 1);
    }

    private void OnLog(string message, string stack, LogKind kind)
    {
        Readout.CountLog(message, kind);
        HostImports.Log((int)kind, stack.Length == 0 ? message : message + "\n" + stack);
    }
}
