namespace Engine.Tweening;

/// <summary>The fluent options and callbacks of a tween; each returns the tween it was called on.</summary>
public static class TweenOptions
{
    /// <summary>Eases with a named curve.</summary>
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEase(ease, float.NaN, float.NaN, null, null);
        return tween;
    }

    /// <summary>Eases with a named curve and Back's overshoot or Elastic's amplitude and period.</summary>
    public static T WithEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = float.NaN) where T : Tween
    {
        tween.SetEase(ease, overshootOrAmplitude, period, null, null);
        return tween;
    }

    /// <summary>Eases with a keyframe curve over [0, 1].</summary>
    public static T WithEase<T>(this T tween, KeyframeCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEase(Ease.Linear, float.NaN, float.NaN, curve, null);
        return tween;
    }

    /// <summary>Eases with a function of progress in [0, 1].</summary>
    public static T WithEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.SetEase(Ease.Linear, float.NaN, float.NaN, null, ease);
        return tween;
    }

    /// <summary>Plays the passes; -1 is endless, 0 or 1 is one pass.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        if (tween is Sequence && mode == LoopMode.Incremental)
        {
            EngineLog.Warning("Tween Sequence: incremental loops are played as restarts");
            mode = LoopMode.Restart;
        }
        tween.SetLoops(count, mode);
        return tween;
    }

    /// <summary>Waits before the first pass (once, not per loop).</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Runs on unscaled time, so it moves while the game's time is stopped.</summary>
    public static T Unscaled<T>(this T tween) where T : Tween
    {
        tween.IsUnscaled = true;
        return tween;
    }

    /// <summary>Keeps the tween after it completes (auto-kill off), for a later Restart or Play.</summary>
    public static T KeepAfterComplete<T>(this T tween) where T : Tween
    {
        tween.AutoKill = false;
        return tween;
    }

    /// <summary>Ties the tween to an object or component: its destruction kills the tween silently.</summary>
    public static T WithOwner<T>(this T tween, object owner) where T : Tween
    {
        tween.SetOwner(owner);
        return tween;
    }

    /// <summary>Runs when the tween starts (after its delay); inside a sequence, each time a forward pass enters it.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween => Set(tween, TweenCallback.Start, action);

    /// <summary>Runs after every update.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween => Set(tween, TweenCallback.Update, action);

    /// <summary>Runs after every pass, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween => Set(tween, TweenCallback.StepComplete, action);

    /// <summary>Runs after the last pass.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween => Set(tween, TweenCallback.Complete, action);

    /// <summary>Runs once when the tween dies, whatever ends it.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween => Set(tween, TweenCallback.Kill, action);

    private static T Set<T>(T tween, TweenCallback kind, Action action) where T : Tween
    {
        tween.SetCallback(kind, action);
        return tween;
    }
}
