using Engine.Animation;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;

namespace Engine;

/// <summary>The seams a host chooses for one run: everything outside the process.</summary>
public sealed class EngineServices
{
    public required ISettingsStore Settings { get; init; }
    public required IFileStore Files { get; init; }
    public required IDeviceBridge Device { get; init; }
    public required TimeProvider WallClock { get; init; }
    public AppFacts App { get; init; } = new();
    public IRenderer? Renderer { get; init; }
    /// <summary>Receives every log line as it is written (the host's console or recording).</summary>
    public LogListener? LogSink { get; init; }
    /// <summary>Where sound starts, stops and changes go (the browser's audio, the host's recording); none is silent.</summary>
    public ISoundOutput? SoundOutput { get; init; }
    /// <summary>The HTTP seam; without one every request fails with a clear error.</summary>
    public IHttpBridge? Http { get; init; }
    /// <summary>The screen seam: safe area, orientation, sleep timeout, quality and video.</summary>
    public IScreenBridge? Screen { get; init; }
    /// <summary>Hears animator parameter writes and skeletal starts (the headless host records them).</summary>
    public IAnimationTrace? AnimationTrace { get; init; }
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
}
