namespace Engine.Platform;

/// <summary>Screen size, safe area, orientation, autorotation and sleep timeout of the calling thread's engine.</summary>
public static class Screen
{
    /// <summary>The sleep timeout that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    private static ScreenSystem State => GameEngine.Require().Systems.Get<ScreenSystem>();

    public static int Width => GameEngine.Require().Services.ScreenWidth;
    public static int Height => GameEngine.Require().Services.ScreenHeight;

    /// <summary>
    /// The screen's size or safe area changed (a rotation, a resized window); raised once, at the next frame's input
    /// step, before anything of that frame is placed.
    /// </summary>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    public static ScreenRect SafeArea => GameEngine.Require().Services.Screen?.SafeArea ?? new ScreenRect(0, 0, Width, Height);

    /// <summary>Reads how the screen is held; a write locks it, or <see cref="ScreenOrientation.AutoRotation"/> frees it.</summary>
    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        set => State.Orientation = value;
    }

    public static bool AutorotateToPortrait
    {
        get => State.Has(AutorotationFlags.Portrait);
        set => State.Allow(AutorotationFlags.Portrait, value);
    }

    public static bool AutorotateToPortraitUpsideDown
    {
        get => State.Has(AutorotationFlags.PortraitUpsideDown);
        set => State.Allow(AutorotationFlags.PortraitUpsideDown, value);
    }

    public static bool AutorotateToLandscapeLeft
    {
        get => State.Has(AutorotationFlags.LandscapeLeft);
        set => State.Allow(AutorotationFlags.LandscapeLeft, value);
    }

    public static bool AutorotateToLandscapeRight
    {
        get => State.Has(AutorotationFlags.LandscapeRight);
        set => State.Allow(AutorotationFlags.LandscapeRight, value);
    }

    /// <summary>−1 never sleeps; else seconds (values below −1 are refused).</summary>
    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }
}
