/*
 * Pins down the numeric shape of the easing functions and of keyframe curves, then checks that a
 * running tween follows such a curve. Most tests call the evaluators directly with a progress from
 * 0 to 1 and need no engine. Only the last builds a TweenWorld, creates the tween inside Host.Run
 * and steps frames of 1/60 s, so 30 steps are half a second. The tests share no state, so their
 * order doesn't matter.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTable
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease value is tested at its ends without a new
    /// row.
    /// </summary>
    public static TheoryData<Ease> AllCurves => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
        // The points just inside the ends must approach them too (no jump at the special-cased ends).
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// The in-out curves are symmetric about their middle, so they must give 0.5 there. In and out
    /// variants mirror each other: the two bounce values, 0.765625 and 0.234375, add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void SpotValues(Ease ease, float x, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, x), 1e-5f);

    [Fact]
    public void DefaultIsOutQuadEverywhere()
    {
        // Both calls get the same x, so rounding in the repeated 0.05 steps can't part them and
        // the comparison needs no tolerance.
        for (float x = 0f; x <= 1f; x += 0.05f)
            Assert.Equal(Easing.Evaluate(Ease.OutQuad, x), Easing.Evaluate(Ease.Default, x));
    }

    [Theory]
    [InlineData(Ease.OutBack, float.NaN, true)]
    [InlineData(Ease.OutBack, 2f, true)]
    [InlineData(Ease.InBack, float.NaN, false)]
    [InlineData(Ease.InBack, 0.5f, false)]
    public void BackOvershootsOutsideTheRange(Ease ease, float overshoot, bool above)
    {
        float max = float.MinValue, min = float.MaxValue;
        for (int i = 1; i < 100; i++)
        {
            // The ends are left out because they are pinned to 0 and 1. A NaN overshoot must still
            // give real numbers: a NaN result would spread through Max and Min and fail the
            // comparison below.
            float y = Easing.Evaluate(ease, i / 100f, overshoot);
            max = Math.Max(max, y);
            min = Math.Min(min, y);
        }
        if (above) Assert.True(max > 1f, "max " + max);
        else Assert.True(min < 0f, "min " + min);
    }

    [Fact]
    public void OvershootAndElasticSettingsChangeTheCurveAsDocumented()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, 2f) > Easing.Evaluate(Ease.OutBack, 0.6f, 0.5f));
        // An amplitude below 1 counts as 1, and a period of 0 or less picks the default.
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 0.5f));
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 0.01f, 0f));
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.6f));
    }

    [Fact]
    public void KeyframeCurvesInterpolateAndClamp()
    {
        var smooth = KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 1e-6f);
        Assert.True(smooth.Evaluate(0.1f) < 0.1f, "slow start");
        Assert.Equal(0f, smooth.Evaluate(-3f));
        Assert.Equal(1f, smooth.Evaluate(4f));

        // The arguments are time, value, time, value: from 2 at time 0 to 6 at time 2 the slope is
        // 2, so time 0.5 gives 2 + 0.5 * 2 = 3.
        var line = KeyframeCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(3f, line.Evaluate(0.5f), 1e-5f);

        // Keys given out of order are sorted; a middle key is met exactly.
        var bumps = new KeyframeCurve(new Keyframe(1f, 0f), new Keyframe(0f, 0f), new Keyframe(0.5f, 1f));
        Assert.Equal(1f, bumps.Evaluate(0.5f), 1e-6f);
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, new KeyframeCurve().Evaluate(0.5f));
    }

    [Fact]
    public void ATweenEasedByACurveFollowsIt()
    {
        var world = new TweenWorld();
        var probe = new Probe();
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        world.Host.Run(() => Tween.Value(() => probe.Value, v => probe.Value = v, 10f, 1f).WithEase(curve));
        world.Step(30);
        Assert.Equal(10f, probe.Value, 3);
        // The curve's last key is 0, so the finished tween rests at 0 and not at its end value of
        // 10.
        world.Step(30);
        Assert.Equal(0f, probe.Value, 3);
    }
}
