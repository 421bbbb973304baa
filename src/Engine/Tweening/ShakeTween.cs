using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A shake of the local position or scale: a run of offsets in the x-y plane, each pointing roughly opposite the last,
/// then back to the start, with equal time for each. Directions come from the engine's seeded generator at the start.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _scale;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _offsets;
    private Vector3 _start;

    public ShakeTween(Transform transform, bool scale, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(scale ? "ShakeScale" : "ShakePosition", duration)
    {
        _transform = transform;
        _scale = scale;
        _strength = strength;
        _fadeOut = fadeOut;
        TransformTweens.Bind(this, transform);
        if (Vector3Math.IsNaN(strength) || float.IsNaN(randomness))
        {
            EngineLog.Error("Tween " + Kind + ": the strength or randomness is not a number; nothing is written");
            Writes = false;
            randomness = 0f;
        }
        _randomness = Math.Clamp(randomness, 0f, 180f);
        int count = (int)Math.Max(1, Math.Round(Math.Max(0, vibrato) * PassLength, MidpointRounding.AwayFromZero));
        _offsets = new Vector3[count];
        Register();
    }

    protected override void CaptureStart()
    {
        _start = _scale ? _transform.LocalScale : _transform.LocalPosition;
        var random = Runner.Engine.Random;
        int n = _offsets.Length;
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) angle += 180f + random.Range(-_randomness, _randomness);
            float radians = angle * (MathF.PI / 180f);
            float share = _fadeOut ? (n - i) / (float)n : 1f;
            _offsets[i] = new Vector3(MathF.Cos(radians) * _strength.X * share, MathF.Sin(radians) * _strength.Y * share, 0f);
        }
    }

    protected override void Apply(float eased, long pass)
    {
        int n = _offsets.Length;
        float u = eased * (n + 1);
        int i = Math.Clamp((int)MathF.Floor(u), 0, n);
        float f = u - i;
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        var to = i == n ? Vector3.Zero : _offsets[i];
        // The end is written as the start itself, so rounding never leaves the object off its place.
        var value = eased == 1f ? _start : _start + from + (to - from) * f;
        if (_scale) _transform.LocalScale = value;
        else _transform.LocalPosition = value;
    }
}
