/*
 * Tweens any struct value by combining a getter, a setter and a math type passed as a type
 * parameter. The constructor checks its input and registers the tween. CaptureStart then samples
 * the getter, and Apply blends from that sample to the fixed end value and hands the result to the
 * setter.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A tween of a value read by a getter at the start and written by a setter on every update.</summary>
internal sealed class ValueTween<T, TMath> : Tween where T : struct where TMath : struct, IValueMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base("Value", duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = end;
        if (TMath.IsNaN(end))
        {
            EngineLog.Error("Tween Value: the end value is not a number; nothing is written");
            Writes = false;
        }
        // Comes last, so a null getter or setter throws before the tween is registered; a NaN end
        // still registers, with Writes off.
        Register();
    }

    protected override void CaptureStart() => _start = _getter();

    protected override void Apply(float eased, long pass)
    {
        // Incremental mode adds the pass number, so each pass continues where the last ended: from
        // 10 to 20, pass 2 at eased 0.5 gives f = 2.5 and writes 35.
        float f = LoopModeValue == LoopMode.Incremental ? pass + eased : eased;
        _setter(TMath.Lerp(_start, _end, f));
    }
}

/// <summary>Unclamped interpolation and a NaN test for a tweened value type.</summary>
internal interface IValueMath<T>
{
    /// <summary>
    /// Must not clamp t, because incremental passes send values above 1.
    /// </summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract bool IsNaN(T value);
}

internal readonly struct FloatMath : IValueMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static bool IsNaN(float value) => float.IsNaN(value);
}

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static bool IsNaN(Vector2 value) => float.IsNaN(value.X) || float.IsNaN(value.Y);
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static bool IsNaN(Vector3 value) => float.IsNaN(value.X) || float.IsNaN(value.Y) || float.IsNaN(value.Z);
}

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static bool IsNaN(Color value) => float.IsNaN(value.R) || float.IsNaN(value.G) || float.IsNaN(value.B) || float.IsNaN(value.A);
}
