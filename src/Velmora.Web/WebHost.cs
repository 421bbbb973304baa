using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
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

    /// <summary>An input record: kind, engine pointer id, x, y (screen pixels, origin bottom-left), key code.</summary>
    public const int InputRecordSize = 5;
    private const int MaxInputRecords = 512;

    /// <summary>The frame header: frame number, backing width, backing height, number of draw commands.</summary>
    private const int HeaderSize = 4;

    private readonly double[] _input = new double[InputRecordSize * MaxInputRecords];
    private readonly double[] _header = new double[HeaderSize];
    private readonly byte[] _bytes = [];
    private readonly HashSet<string> _reportedFrameErrors = new(StringComparer.Ordinal);
    private bool _hidden;

    private WebHost(ScreenRect screen, int orientation, ScreenRect safeArea, string languageTag, string languageName)
    {
        Device = new WebDevice(languageTag, languageName);
        PersistentStorage = HostImports.StorageAvailable();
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
            ScreenWidth = (int)screen.Width,
            ScreenHeight = (int)screen.Height,
            ScreenOrientation = orientation,
            SafeArea = safeArea,
        };
        Engine = new GameEngine(VelmoraGame.Definition, services, Random.Shared.Next());
    }

    public GameEngine Engine { get; }

    public WebDevice Device { get; }

    public KeyValueSettingsStore Settings { get; }

    /// <summary>False when the browser keeps no localStorage and everything lasts only for this visit.</summary>
    public bool PersistentStorage { get; }

    public PageReadout Readout { get; } = new();

    /// <summary>Makes the run, reads the stored settings and builds the first scene.</summary>
    public static WebHost Boot(ScreenRect screen, int orientation, ScreenRect safeArea, string languageTag, string languageName)
    {
        var host = new WebHost(screen, orientation, safeArea, languageTag, languageName);
        using (host.Engine.Enter())
        {
            if (!host.PersistentStorage) EngineLog.Warning("localStorage is not available; settings and files last only for this visit");
            host.Settings.Load();
            RunState.ResetAll();
        }
        host.Engine.Start();
        return host;
    }

    /// <summary>One frame: the queued input, the engine's frame, then one hand-over to the renderer.</summary>
    public void Frame(double dtSeconds)
    {
        try
        {
            int count = HostImports.TakeInput(_input);
            for (int i = 0; i < count; i++) Engine.Input.Enqueue(ReadRecord(i));
            Engine.Frame(dtSeconds);
            Readout.CountInput(Engine.Input.FrameEvents);
            _header[0] = Engine.Time.FrameCount;
            _header[1] = Engine.Services.ScreenWidth;
            _header[2] = Engine.Services.ScreenHeight;
            _header[3] = 0;
            HostImports.Submit(_header, _bytes);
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
        services.ScreenOrientation = orientation;
        services.SafeArea = safeArea;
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
        return new InputEvent(kind, (int)_input[o + 1], position, (Key)(int)_input[o + 4]);
    }

    private void OnLog(string message, string stack, LogKind kind)
    {
        Readout.CountLog(message, kind);
        HostImports.Log((int)kind, stack.Length == 0 ? message : message + "\n" + stack);
    }
}
