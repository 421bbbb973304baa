using System.Numerics;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float from the getter's value at the start to the end; the setter runs on every update.</summary>
    public static Tween Value(Func<float> getter, Action<float> setter, float end, float duration, object? owner = null) =>
        Own(new ValueTween<float, FloatMath>(getter, setter, end, duration), owner);

    /// <summary>Tweens a 2-vector from the getter's value at the start to the end.</summary>
    public static Tween Value(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? owner = null) =>
        Own(new ValueTween<Vector2, Vector2Math>(getter, setter, end, duration), owner);

    /// <summary>Tweens a 3-vector from the getter's value at the start to the end.</summary>
    public static Tween Value(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? owner = null) =>
        Own(new ValueTween<Vector3, Vector3Math>(getter, setter, end, duration), owner);

    /// <summary>Tweens a colour from the getter's value at the start to the end.</summary>
    public static Tween Value(Func<Color> getter, Action<Color> setter, Color end, float duration, object? owner = null) =>
        Own(new ValueTween<Color, ColorMath>(getter, setter, end, duration), owner);

    /// <summary>Calls the action after a number of seconds of game time (unscaled with <see cref="TweenOptions.Unscaled"/>).</summary>
    public static Tween After(float seconds, Action action, object? owner = null) =>
        Own(new DelayedCall(seconds, action), owner);

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every running tween of the calling thread's engine.</summary>
    public static void KillAll(bool complete = false) => GameEngine.Require().Systems.Get<TweenRunner>().KillAll(complete);

    /// <summary>Kills the running tweens that write to or belong to a target; returns how many.</summary>
    public static int KillOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return GameEngine.Require().Systems.Get<TweenRunner>().KillOf(target, complete);
    }

    /// <summary>The tweens the runner updates or will update (nested ones are not counted).</summary>
    public static int ActiveCount => GameEngine.Require().Systems.Get<TweenRunner>().ActiveCount;

    private static Tween Own(Tween tween, object? owner)
    {
        if (owner != null) tween.SetOwner(owner);
        return tween;
    }
}
