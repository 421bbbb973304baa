namespace Engine.Platform;

/// <summary>The host's screen: the safe area and orientation it reports, and the writes the game makes.</summary>
public interface IScreenBridge
{
    /// <summary>The part of the screen free of notches and bars, in pixels from the bottom left.</summary>
    ScreenRect SafeArea { get; }

    /// <summary>How the device is held now.</summary>
    ScreenOrientation DeviceOrientation { get; }

    void SetOrientation(ScreenOrientation orientation);
    void SetAutorotation(AutorotationFlags allowed);
    /// <summary>−1 never sleeps; else seconds of no touch before the screen dims (the browser holds a wake lock for −1).</summary>
    void SetSleepTimeout(int seconds);
    void SetQualityLevel(int level, bool applyExpensiveChanges);
}

/// <summary>Screen orientation in the engine's numbering: portrait 1, upside down 2, landscape left 3 and right 4.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    /// <summary>Follow the device within the allowed autorotation.</summary>
    AutoRotation = 5,
}

/// <summary>Which orientations autorotation may choose.</summary>
[Flags]
public enum AutorotationFlags
{
    None = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
    All = 15,
}
