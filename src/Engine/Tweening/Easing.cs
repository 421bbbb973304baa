/*
 * Maps progress x to an eased value, with one formula per named curve. Evaluate returns the end
 * points first, then resolves the ease and picks its case. An Out curve mirrors its In curve as 1
 * - In(1 - x). An InOut curve plays the In shape at half size up to 0.5 and its mirror after that,
 * so the halves meet at 0.5.
 */
namespace Engine.Tweening;

/// <summary>The easing curves over progress in [0, 1], with exact end points.</summary>
public static class Easing
{
    /// <summary>Back's overshoot when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Elastic's period, as a share of the duration, when none is given.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>Elastic's period for InOutElastic when none is given.</summary>
    public const float DefaultInOutPeriod = 0.45f;

    /// <summary>The curve actually used for an ease (Default becomes OutQuad).</summary>
    public static Ease Resolve(Ease ease) => ease == Ease.Default ? Ease.OutQuad : ease;

    /// <summary>
    /// The eased value of progress x. The first number is Back's overshoot or Elastic's amplitude, the second
    /// Elastic's period; NaN picks the default. Results may leave [0, 1] (Back, Elastic).
    /// </summary>
    public static float Evaluate(Ease ease, float x, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        // The ends are returned outright because not every formula lands on them: InExpo at 0
        // would give 2^-10, about 0.001.
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        switch (Resolve(ease))
        {
            case Ease.Linear: return x;
            case Ease.InQuad: return x * x;
            case Ease.OutQuad: return 1f - (1f - x) * (1f - x);
            case Ease.InOutQuad: return InOutPower(x, 2);
            case Ease.InCubic: return x * x * x;
            case Ease.OutCubic: return 1f - Pow(1f - x, 3);
            case Ease.InOutCubic: return InOutPower(x, 3);
            case Ease.InQuart: return Pow(x, 4);
            case Ease.OutQuart: return 1f - Pow(1f - x, 4);
            case Ease.InOutQuart: return InOutPower(x, 4);
            case Ease.InQuint: return Pow(x, 5);
            case Ease.OutQuint: return 1f - Pow(1f - x, 5);
            case Ease.InOutQuint: return InOutPower(x, 5);
            case Ease.InSine: return 1f - MathF.Cos(x * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(x * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * x) - 1f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * (x - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * x);
            case Ease.InOutExpo:
                return x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, -20f * x + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - x * x);
            case Ease.OutCirc: return MathF.Sqrt(1f - (x - 1f) * (x - 1f));
            case Ease.InOutCirc:
                return x < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * x * x)) / 2f
                    : (MathF.Sqrt(1f - (-2f * x + 2f) * (-2f * x + 2f)) + 1f) / 2f;
            case Ease.InElastic: return InElastic(x, overshootOrAmplitude, Period(period, DefaultPeriod));
            case Ease.OutElastic: return 1f - InElastic(1f - x, overshootOrAmplitude, Period(period, DefaultPeriod));
            case Ease.InOutElastic:
                {
                    float p = Period(period, DefaultInOutPeriod);
                    return x < 0.5f
                        ? InElastic(2f * x, overshootOrAmplitude, p) / 2f
                        : 1f - InElastic(2f - 2f * x, overshootOrAmplitude, p) / 2f;
                }
            case Ease.InBack: return InBack(x, Overshoot(overshootOrAmplitude));
            case Ease.OutBack: return 1f - InBack(1f - x, Overshoot(overshootOrAmplitude));
            case Ease.InOutBack:
                {
                    // About 2.595 at the default overshoot; each half is drawn at half size, so
                    // its dip is halved too.
                    float s = Overshoot(overshootOrAmplitude) * 1.525f;
                    return x < 0.5f ? InBack(2f * x, s) / 2f : 1f - InBack(2f - 2f * x, s) / 2f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - x);
            case Ease.OutBounce: return OutBounce(x);
            case Ease.InOutBounce:
                return x < 0.5f ? (1f - OutBounce(1f - 2f * x)) / 2f : (1f + OutBounce(2f * x - 1f)) / 2f;
            default: return x;
        }
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// For n = 2, x = 0.25 gives 2 * 0.0625 = 0.125 and x = 0.75 gives 1 - 0.25 / 2 = 0.875. The
    /// factor 2^(n - 1) makes the halves meet at 0.5.
    /// </summary>
    private static float InOutPower(float x, int n) =>
        x < 0.5f ? Pow(2f, n - 1) * Pow(x, n) : 1f - Pow(-2f * x + 2f, n) / 2f;

    private static float Overshoot(float s) => float.IsNaN(s) ? DefaultOvershoot : s;

    /// <summary>
    /// A period of zero or less also falls back, as InElastic divides by it.
    /// </summary>
    private static float Period(float p, float fallback) => float.IsNaN(p) || p <= 0f ? fallback : p;

    /// <summary>
    /// Negative while x is below s / (s + 1), about 0.63 at the default, and 1 at x = 1 for any s.
    /// </summary>
    private static float InBack(float x, float s) => x * x * ((s + 1f) * x - s);

    // The classic rule: an amplitude below 1 cannot reach the end value, so it counts as 1.
    private static float InElastic(float x, float amplitude, float period)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        // Shifts the sine so that at x = 1 it equals -1 / a, which makes the result 1. With a = 1
        // and a period of 0.3, s is 0.075, a quarter of the period.
        float s = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        float t = x - 1f;
        return -(a * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / period));
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1, because n1 is d1 squared. The added
    /// constants are the low points of the bounces, 0.75, 0.9375 and 0.984375, so each dip is a
    /// quarter as deep as the one before.
    /// </summary>
    private static float OutBounce(float x)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (x < 1f / d1) return n1 * x * x;
        if (x < 2f / d1)
        {
            x -= 1.5f / d1;
            return n1 * x * x + 0.75f;
        }
        if (x < 2.5f / d1)
        {
            x -= 2.25f / d1;
            return n1 * x * x + 0.9375f;
        }
        x -= 2.625f / d1;
        return n1 * x * x + 0.984375f;
    }
}
