/*
 * Checks the hint hand: when it appears after a target asks, what hides it, what arms it again,
 * and how finger clips report their end. Build wires a target, a lid whose touch hides the hand,
 * the hand itself and the controller that joins them. Ask starts that scene and makes the target
 * raise its request, so delays are measured from that moment. Whether the hand is shown is read
 * from its renderer's Enabled flag. The last test leaves this scene out and drives two finger
 * animators directly.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Velmora.Prompt;

namespace Velmora.Tests.Kit;

/// <summary>A target that asks for a hint when told to, with its own parameters.</summary>
internal sealed class AskingTarget : Behaviour, IHavePrompt
{
    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;

    public event Action? StopShowPrompt;

    /// <summary>
    /// The target sends its own parameters along, or null when it has no such component, together
    /// with the place to point at. Without a listener the call does nothing.
    /// </summary>
    public void Ask() => StartShowPrompt?.Invoke(GetComponent<ParametersPrompt>(), Transform, Transform.Position);

    public void Stop() => StopShowPrompt?.Invoke();
}

public class PromptTests
{
    private const string Scene = "KitPrompt";

    private static void Build(Scene scene)
    {
        KitGames.Camera();
        var target = KitGames.Box("Target", new Vector3(-3, 0, 0), 1);
        target.AddComponent<InputInformation>();
        var lid = KitGames.Box("Lid", new Vector3(3, 0, 0), 1);
        lid.AddComponent<InputInformation>();
        // Touching the lid now hides the hand although the lid is not the target of the hint.
        target.AddComponent<ParametersPrompt>()._objectsThatCanHidePrompt.Add(lid);
        target.AddComponent<AskingTarget>();

        var hand = new SceneObject("PromptHand");
        var animation = hand.AddComponent<SkeletonAnimation>();
        animation.Data = new SkeletonData("Hand").AddAnimation("Tap", 1f);
        // Animation and renderer start disabled, so the hand is hidden until a prompt shows it and
        // Shown begins as false.
        animation.Enabled = false;
        var renderer = hand.AddComponent<SkeletonRenderer>();
        renderer.Enabled = false;
        var prompt = hand.AddComponent<FingerPrompt>();
        prompt._skeletonAnimation = animation;
        prompt._meshRenderer = renderer;

        var controller = new SceneObject("Prompts").AddComponent<PromptComtroller>();
        controller._fingerPrompt = prompt;
        // The controller is given the target object here; AskingTarget, already added above, is
        // the component that raises its prompt events.
        controller._itemHavePrompts.Add(target);
    }

    private sealed record Stage(HeadlessHost Host, AskingTarget Target, SkeletonRenderer Hand, SceneObject Lid)
    {
        public bool Shown => Host.Run(() => Hand.Enabled);

        public Vector3 TargetScale => Host.Scale(Target.SceneObject);
    }

    private static Stage Ask()
    {
        var host = KitGames.Play(Scene, Build);
        var stage = new Stage(host, host.Find<AskingTarget>()!, host.Find<SkeletonRenderer>()!, host.FindObject("Lid")!);
        host.Run(stage.Target.Ask);
        return stage;
    }

    [Fact]
    public void With_the_defaults_the_hand_shows_five_seconds_after_the_ask_plays_once_and_returns_five_seconds_later()
    {
        var s = Ask();
        double asked = s.Host.Now();
        Assert.True(s.Host.RunUntil(() => s.Shown, 400));
        Assert.InRange(s.Host.Now() - asked, 4.98, 5.1);
        s.Host.Advance(0.4);
        // Sampled 0.4 seconds into a clip of 1 second, while the hand is still playing.
        Assert.True(s.TargetScale.X > 1.02f, "the target pulses while the hand plays");
        Assert.True(s.Host.RunUntil(() => !s.Shown, 100));
        double hid = s.Host.Now();
        // The pulse may need a moment to settle after the hand hides; within 0.35 seconds the
        // scale must be exactly one again.
        s.Host.Advance(0.35);
        Assert.Equal(Vector3.One, s.TargetScale);
        Assert.True(s.Host.RunUntil(() => s.Shown, 400));
        Assert.InRange(s.Host.Now() - hid, 4.98, 5.1);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_touch_on_a_listed_object_hides_the_hand_its_release_rearms_and_after_a_stop_the_hand_never_returns()
    {
        var s = Ask();
        Assert.True(s.Host.RunUntil(() => s.Shown, 400));
        var lid = s.Host.Run(() => Engine.Rendering.Camera.Main!.WorldToScreenPoint(s.Lid.Transform.Position)).AsVector2();
        s.Host.PointerDown(lid);
        s.Host.Step();
        Assert.False(s.Shown);
        // Six seconds is longer than the five second delay, so a timer that kept running while the
        // finger is held down would show the hand here.
        s.Host.Advance(6);
        Assert.False(s.Shown);
        s.Host.PointerUp(lid);
        s.Host.Step();
        // The new wait is measured from the release, not from the press or the first ask.
        double released = s.Host.Now();
        Assert.True(s.Host.RunUntil(() => s.Shown, 400));
        Assert.InRange(s.Host.Now() - released, 4.95, 5.1);

        s.Host.Run(s.Target.Stop);
        // After the stop, touches that armed the hand before must not arm it again, whether on the
        // lid or on the target.
        s.Host.Tap(s.Lid);
        s.Host.Tap(s.Target.SceneObject);
        Assert.False(s.Host.RunUntil(() => s.Shown, 900));
    }

    [Fact]
    public void Ten_shows_leave_one_pulse_on_the_target()
    {
        var s = Ask();
        var controller = s.Host.Find<PromptComtroller>()!;
        // Each round asks again while the hand and its pulse from the round before may still be
        // running, which is how pulses could pile up.
        for (int i = 0; i < 10; i++)
        {
            s.Host.Run(s.Target.Ask);
            Assert.True(s.Host.RunUntil(() => s.Shown, 400));
            s.Host.Advance(0.3);
        }
        // KillOf returns how many tweens it ended on the target. One means that earlier pulses
        // were replaced, and after the call the controller's own tween must be inactive.
        int pulses = s.Host.Run(() => Engine.Tweening.Tween.KillOf(s.Target.Transform));
        Assert.Equal(1, pulses);
        Assert.True(s.Host.Run(() => controller._tweenScale!.IsActive == false));
    }

    [Fact]
    public void Two_fingers_complete_two_plays_of_a_short_clip_with_their_own_callbacks()
    {
        var host = KitGames.Play("KitFingers", _ =>
        {
            foreach (var (name, length) in new[] { ("FingerA", 0.8f), ("FingerB", 0.5f) })
            {
                var o = new SceneObject(name);
                // Each FingerAnimation name becomes a bool of the controller, and the looping Idle
                // clip has the length given for that finger, 0.8 or 0.5 seconds.
                o.AddComponent<Animator>().Controller = KitGames.Bools(name, length, Enum.GetNames<FingerAnimation>());
                o.AddComponent<Finger>();
            }
        });
        var a = host.FindObject("FingerA")!.GetComponent<Finger>()!;
        var b = host.FindObject("FingerB")!.GetComponent<Finger>()!;
        var done = new List<(string, double)>();
        double shown = host.Now();
        host.Run(() =>
        {
            FingerAnimationClipsController.OnComplete(a.Show(FingerAnimation.Tap, 2), () => done.Add(("A", GameTime.TimeDouble)));
            FingerAnimationClipsController.OnComplete(b.Show(FingerAnimation.Tap, 2), () => done.Add(("B", GameTime.TimeDouble)));
            // Endless play, asked for with −1, has no end to report: it logs an error and "none"
            // never reaches the list. The next line then asks for two plays on the same finger
            // again.
            FingerAnimationClipsController.OnComplete(a.Show(FingerAnimation.Tap, -1), () => done.Add(("none", 0)));
            FingerAnimationClipsController.OnComplete(a.Show(FingerAnimation.Tap, 2), () => done.Add(("A", GameTime.TimeDouble)));
        });
        host.Advance(3);
        // Two plays take 2 × 0.5 = 1.0 second for B and 2 × 0.8 = 1.6 seconds for A, so B comes
        // first. A appears once although two of its requests had an end.
        Assert.Equal(["B", "A"], done.Select(d => d.Item1));
        Assert.InRange(done[1].Item2 - shown, 1.6, 1.7);
        Assert.InRange(done[0].Item2 - shown, 1.0, 1.1);
        Assert.Single(host.Errors, e => e.Text.Contains("without an end"));
    }
}
