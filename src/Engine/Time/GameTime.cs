namespace Engine;

/// <summary>Time as the calling thread's engine keeps it.</summary>
public static class GameTime
{
    private static EngineClock Clock => GameEngine.Require().Time;

    /// <summary>Scaled delta of this frame (0.02 inside a physics step).</summary>
    public static float Delta => (float)Clock.Delta;
    public static float UnscaledDelta => (float)Clock.UnscaledDelta;
    public static double DeltaDouble => Clock.Delta;

    public static float Scale
    {
        get => (float)Clock.Scale;
        set => Clock.Scale = value;
    }

    /// <summary>Scaled seconds since the run started.</summary>
    public static float Time => (float)Clock.GameTime;
    public static double TimeDouble => Clock.GameTime;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static double UnscaledTimeDouble => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.UnscaledTime;
    public static float TimeSinceSceneLoad => (float)(Clock.GameTime - Clock.SceneLoadTime);
    public static float FixedStep => (float)EngineClock.FixedStep;
    public static long FrameCount => Clock.FrameCount;
}
