namespace Engine;

/// <summary>The engine's clocks for one run, all accumulated in double.</summary>
public sealed class EngineClock
{
    public const double FixedStep = 0.02;
    public const double MaxDelta = 1.0 / 3.0;

    private double _scale = 1;

    public long FrameCount { get; private set; }
    public double UnscaledDelta { get; private set; }
    public double ScaledDelta { get; private set; }
    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double SceneLoadTime { get; internal set; }
    public double FixedAccumulator { get; private set; }
    public bool InFixedStep { get; internal set; }
    public long FixedStepCount { get; private set; }

    public double Scale
    {
        get => _scale;
        set
        {
            if (double.IsNaN(value) || value < 0 || double.IsInfinity(value))
            {
                EngineLog.Warning("Time scale " + value + " is not valid; using 0");
                value = 0;
            }
            _scale = value;
        }
    }

    /// <summary>The delta a caller reads now: the fixed step inside physics steps, the scaled frame delta otherwise.</summary>
    public double Delta => InFixedStep ? FixedStep : ScaledDelta;

    internal void BeginFrame(double unscaledDelta)
    {
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        ScaledDelta = unscaledDelta * _scale;
        UnscaledTime += unscaledDelta;
        GameTime += ScaledDelta;
        FixedAccumulator += ScaledDelta;
    }

    /// <summary>Takes one fixed step from the accumulator if there is one (1e-9 tolerance).</summary>
    internal bool TryTakeFixedStep()
    {
        if (_scale <= 0 || FixedAccumulator < FixedStep - 1e-9) return false;
        FixedAccumulator -= FixedStep;
        if (FixedAccumulator < 0) FixedAccumulator = 0;
        FixedStepCount++;
        return true;
    }
}
