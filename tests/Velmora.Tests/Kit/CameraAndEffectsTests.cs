/*
 * Tests the kit's camera helpers and small visual effects: moving and zooming back to a recorded
 * start, keeping the camera within borders, pulsing, watering flowers, and the sizing arithmetic.
 * Most tests build a tiny scene in a set-up callback, then step time and compare positions, scales
 * or recorded animation triggers; the sizing test calls plain functions without a host. Stage
 * covers the common case of one camera and one component under test.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using InteractKit;

namespace Velmora.Tests.Kit;

public class CameraAndEffectsTests
{
    /// <summary>
    /// Enabled is set directly after the component is added and before setUp runs, so a component
    /// asked to be disabled is already off when the scene starts to play.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera, T Component) Stage<T>(Action<T>? setUp = null, bool enabled = true) where T : Behaviour, new()
    {
        var host = KitGames.Play("KitCamera", _ =>
        {
            KitGames.Camera();
            var c = new SceneObject("Rig").AddComponent<T>();
            c.Enabled = enabled;
            setUp?.Invoke(c);
        });
        return (host, host.Find<Camera>()!, host.Find<T>()!);
    }

    /// <summary>
    /// Left disabled, the component falls back on the origin and size 5, whatever the camera shows.
    /// Enabled again after a zoom from 7 to 3, it goes back to what the camera had at that moment:
    /// Z -10 and size 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 5f)]
    [InlineData(true, -10f, 3f)]
    public void Going_back_to_the_start_restores_what_the_last_enable_recorded(bool reenabledAfterZoom, float startZ, float startSize)
    {
        var (host, camera, modificator) = Stage<CameraModificator>(enabled: reenabledAfterZoom);
        host.Run(() => camera.OrthographicSize = 7);
        if (reenabledAfterZoom)
        {
            host.Run(() => modificator.Zoom(3, 0.5f, Ease.Linear));
            host.Advance(0.6);
            host.Run(() =>
            {
                modificator.Enabled = false;
                modificator.Enabled = true;
            });
        }
        // The camera is first thrown off its start, to size 9 and by a zero-length move, so that
        // both returns have a distance to cover.
        host.Run(() =>
        {
            camera.OrthographicSize = 9;
            modificator.Move(new Vector3(4, 2, -10), 0, Ease.Linear);
            modificator.MoveToStart(0.5f, Ease.Linear);
            modificator.ZoomToStart(0.5f, Ease.Linear);
        });
        host.Step();
        // One step into the half-second zoom the size must still lie between 9 and the start size;
        // a zoom that snapped to its end would fail here.
        Assert.True(host.Run(() => camera.OrthographicSize) > startSize, "a zoom starts from the camera's current size");
        host.Advance(0.6);
        Assert.Equal(new Vector3(0, 0, startZ), host.Position(camera.SceneObject));
        Assert.Equal(startSize, host.Run(() => camera.OrthographicSize), 3);
    }

    /// <summary>Camera x and y, the two limits, the target y, and the camera's x afterwards (null: between the borders).</summary>
    public static TheoryData<float, float, float, float, float, float?, float> Borders => new()
    {
        { 12, 0, -8, 10, 1.5f, 10, 1.5f },
        { -20, 0, -8, 10, 2, -8, 2 },
        { 3, 0.7f, -8, 10, 2, 3, 0.7f },
        { 3, 0.7f, 6, -6, 2, null, 2 },
    };

    [Theory]
    [MemberData(nameof(Borders))]
    public void Border_checks_push_the_camera_inside_its_limits_and_centre_it_when_they_cross(
        float x, float y, float maxLeft, float maxRight, float targetY, float? expectedX, float expectedY)
    {
        // In the rows, x 12 beyond the limit 10 is set to 10 and y takes the target 1.5, while x 3
        // between -8 and 10 leaves both untouched. With the limits crossed at 6 and -6, x goes to
        // the middle of the border objects and y to the target.
        var (host, camera, checker) = Stage<CameraBorderChecker>();
        var result = host.Run(() =>
        {
            float halfWidth = camera.OrthographicSize * camera.Aspect;
            var left = new SceneObject("Left");
            // Works backwards from the wanted limits to the border objects. The left limit lies
            // twice the camera size inside its border, the right one half a view width. With size
            // 5, a limit of -8 needs a border at -18.
            left.Transform.Position = new Vector3(maxLeft - 2 * camera.OrthographicSize, 0, 0);
            var right = new SceneObject("Right");
            right.Transform.Position = new Vector3(maxRight + halfWidth, 0, 0);
            checker._leftBorder = left;
            checker._rightBorder = right;
            camera.Transform.Position = new Vector3(x, y, -10);
            checker.CheckBorders(new Vector3(0, targetY, 0));
            // The middle is taken between the border objects, not the limits; as the two insets
            // differ in general, those midpoints differ too.
            return (camera.Transform.Position, Middle: (left.Transform.Position.X + right.Transform.Position.X) / 2, checker.maxLeftPosition.X, checker.maxRightPosition.X);
        });
        Assert.Equal((maxLeft, maxRight), (result.Item3, result.Item4), new Tolerance());
        Assert.Equal(new Vector3(expectedX ?? result.Middle, expectedY, -10), result.Position);
    }

    /// <summary>
    /// The limits are rebuilt by adding and subtracting floats, so an exact comparison could fail
    /// on rounding alone.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that are equal within the tolerance must share a hash code, and a constant is a
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void A_pulse_beats_a_tenth_above_its_rest_scale_and_rests_there_when_disabled_while_an_early_disabled_ripple_never_beats()
    {
        var host = KitGames.Play("KitPulses", _ =>
        {
            // The scale is set before Pulsing is added, so that (2, 2) is the rest scale the pulse
            // works from.
            new SceneObject("Beat") { }.Transform.LocalScale = new Vector3(2, 2, 1);
            Objects.FindObject("Beat")!.AddComponent<Pulsing>();
            var ripple = new SceneObject("Ripple").AddComponent<Ripple>();
            ripple._startDelay = 0.5f;
        });
        var beat = host.FindObject("Beat")!;
        var ripple = host.FindObject("Ripple")!;
        int steps = 0;
        host.Run(() => beat.GetComponent<Pulsing>()!.OnStepCompletePulsation += () => steps++);
        host.Advance(0.2);
        // At 0.2 s the ripple is still inside its 0.5 s start delay. The loop then runs well past
        // that delay, so a ripple that had not been cancelled would show.
        host.Run(() => ripple.GetComponent<Ripple>()!.Enabled = false);
        float top = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            top = MathF.Max(top, host.Scale(beat).X);
            Assert.Equal(Vector3.One, host.Scale(ripple));
        }
        // The beat adds 0.1 to the scale rather than ten per cent: from 2 it peaks at 2.1, not
        // 2.2. The lower bound allows for a peak that falls between two frames.
        Assert.InRange(top, 2.09f, 2.1001f);
        Assert.InRange(steps, 4, 8);
        host.Run(() => beat.GetComponent<Pulsing>()!.Enabled = false);
        // Disabling may catch the pulse mid-beat, yet X and Y must return to 2. Z ends at 0
        // although it was set to 1.
        Assert.Equal(new Vector3(2, 2, 0), host.Scale(beat));
    }

    [Fact]
    public void Flowers_tapped_twice_water_once_and_leaving_within_the_wait_touches_nothing()
    {
        var host = KitGames.Play("KitFlowers", _ =>
        {
            KitGames.Camera();
            var bottle = new SceneObject("Bottle");
            var bottleAnimator = bottle.AddComponent<Animator>();
            bottleAnimator.Controller = new AnimatorController("Bottle").AddTrigger("Pour");
            var b = bottle.AddComponent<Bottle>();
            b._animator = bottleAnimator;
            // The bottle starts hidden, so finding it active later shows that the tap on the
            // flowers brought it out.
            bottle.SetActive(false);
            var flowers = KitGames.Box("Flowers", Vector3.Zero, 2);
            var animator = flowers.AddComponent<Animator>();
            animator.Controller = new AnimatorController("Flowers").AddTrigger("Water").AddTrigger("Grow");
            var f = flowers.AddComponent<Flowers>();
            f._animator = animator;
            f._bottle = b;
        });
        int Triggers(string name) => host.Animation.Count(a => a.Kind == AnimationRecordKind.Trigger && a.Name == name);
        var flowers = host.FindObject("Flowers")!;
        host.Tap(flowers);
        host.Tap(flowers);
        Assert.Equal((1, 1), (Triggers("Water"), Triggers("Pour")));
        Assert.True(host.FindObject("Bottle")!.ActiveSelf);
        host.Advance(1);
        // Leaves the scene one second after the taps, while the growth is still pending. The three
        // seconds that follow give a surviving delay time to fire, which would show as a Grow
        // trigger or an error.
        host.Run(() => SceneSystem.Load(KitGames.Elsewhere));
        host.Advance(3);
        Assert.Equal(0, Triggers("Grow"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Sizes_for_zoom_and_fit_follow_the_view()
    {
        // The expected 4.8 equals 6 * 4 / 5.
        Assert.Equal(4.8f, new ChangeStrengthZoomCamera(5).ConverStrength(6, 4), 4);
        // For a 4 by 2 picture at 16:9, fitting the width gives 2 * 9 / 16 = 1.125 and fitting the
        // height gives 1. Full takes the smaller, at which the picture still covers the view both
        // ways.
        Assert.Equal(1f, CameraFitSprite.FitSize(4, 2, 16 / 9f, CameraFitSprite.FitType.Full), 4);
        Assert.Equal(2f * 9 / 16, CameraFitSprite.FitSize(4, 2, 16 / 9f, CameraFitSprite.FitType.Horizontal), 4);
        Assert.Equal(1f, CameraFitSprite.FitSize(4, 2, 16 / 9f, CameraFitSprite.FitType.Vertical), 4);
    }
}
