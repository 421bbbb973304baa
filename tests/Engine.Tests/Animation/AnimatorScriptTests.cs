/*
 * Drives an Animator frame by frame through a headless host and checks its transitions, clip
 * events, parameters and loop callbacks. Most tests take their rig from Make, which puts a Counter
 * and an Animator on one object and shares a log with the Recorder state behaviours. Parameters
 * are changed inside host.Run and take effect on a following step. The expected times rest on a
 * default step of 0.125 s, so four steps make half a second.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimatorScriptTests
{
    private sealed class Counter : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Returning false marks an event as not handled here; names starting with "Step" are
        /// accepted and kept in firing order.
        /// </summary>
        public bool OnAnimationEvent(AnimationEvent e)
        {
            if (!e.FunctionName.StartsWith("Step", StringComparison.Ordinal)) return false;
            Heard.Add(e.FunctionName);
            return true;
        }
    }

    /// <summary>
    /// Builds the shared character controller and starts a host around it. Idle is added first and
    /// serves as the default state. Walk needs two conditions at once, Walk true and Idle false,
    /// while Idle alone leads back. Wave and happy can be reached from any state, and Mood must
    /// exceed 2, so 3 is the lowest integer that fires it.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Counter Counter, AnimationClip Walk, List<string> Behaviours) Make(float walkLength = 0.5f, HostOptions? options = null)
    {
        var walk = new AnimationClip("walk", walkLength, loop: true);
        walk.AddEvent(0f, "StepLeft");
        walk.AddEvent(walkLength / 2, "StepRight");
        var wave = new AnimationClip("wave", 1f);
        var log = new List<string>();
        var c = new AnimatorController("Character").AddBool("Idle", true).AddBool("Walk").AddInt("Mood").AddTrigger("Wave").AddFloat("Speed");
        // The behaviour is passed as a factory, so its Recorder does not exist until an animator
        // takes the controller.
        c.AddState("idle", new AnimationClip("idle", 2f, loop: true)).AddBehaviour(() => new Recorder(log));
        c.AddState("walk", walk).AddBehaviour(() => new Recorder(log));
        c.AddState("wave", wave);
        c.AddState("happy", new AnimationClip("happy", 1f, loop: true));
        c.AddTransition("idle", "walk", null, AnimatorCondition.Bool("Walk", true), AnimatorCondition.Bool("Idle", false))
            .AddTransition("walk", "idle", null, AnimatorCondition.Bool("Idle", true))
            .AddTransition("wave", "idle", exitTime: 1f)
            .AddAnyStateTransition("wave", AnimatorCondition.Trigger("Wave"))
            .AddAnyStateTransition("happy", AnimatorCondition.Int("Mood", ConditionMode.Greater, 2));
        Animator animator = null!;
        Counter counter = null!;
        var host = Hosts.Started(() =>
        {
            var o = new SceneObject("Pimsa");
            counter = o.AddComponent<Counter>();
            animator = o.AddComponent<Animator>();
            animator.Controller = c;
        }, options);
        return (host, animator, counter, walk, log);
    }

    [Fact]
    public void An_event_at_the_very_end_of_a_one_shot_fires_when_the_playhead_rounds_up_to_its_exit()
    {
        // The end event and the exit compete on the same frame. With 0.25 s minus 1e-9 s the
        // normalized time is 0.999999996, which as a float rounds to 1, so the exit may be taken
        // although the playhead has not reached the event.
        const float length = 0.25f;
        var shake = new AnimationClip("shake", length);
        shake.AddEvent(length, "StepEnd");
        var c = new AnimatorController("Tweezers");
        c.AddState("shake", shake, isDefault: true);
        c.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        c.AddTransition("shake", "idle", exitTime: 1f);
        Counter counter = null!;
        var host = Hosts.Started(() =>
        {
            var o = new SceneObject("Tweezers");
            counter = o.AddComponent<Counter>();
            o.AddComponent<Animator>().Controller = c;
        });
        // The first frame leaves the playhead a hair before the end, where its normalized time already reads 1.
        host.Engine.Frame(length - 1e-9);
        host.Engine.Frame(1.0 / 60);
        host.Engine.Frame(1.0 / 60);
        // One entry rules out both faults: an event lost to the early exit and an event fired
        // again by the later frames.
        Assert.Equal(["StepEnd"], counter.Heard);
    }

    private sealed class Recorder : StateBehaviour
    {
        private readonly List<string> _log;
        private readonly int _id;

        public Recorder(List<string> log)
        {
            _log = log;
            // Counts the recorders already in the log before adding itself, so ids follow creation
            // order: 0 for idle, 1 for walk, and 2 for one added later.
            _id = log.Count(l => l == "new");
            log.Add("new");
        }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => _log.Add("enter " + stateInfo.Name + " #" + _id);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => _log.Add("exit " + stateInfo.Name + " #" + _id);
    }

    [Fact]
    public void Bools_switch_states_with_behaviours_told_once_per_enter_and_exit_and_the_unknown_warned()
    {
        var (host, animator, _, _, log) = Make();
        host.Step();
        host.Run(() =>
        {
            animator.SetBool("Idle", false);
            animator.SetBool("Walk", true);
        });
        host.Step();
        host.Run(() => Assert.Equal("walk", animator.GetCurrentStateInfo().Name));
        // Walk stays true here; the way back depends on Idle alone, and Idle being true also keeps
        // walk from being entered again.
        host.Run(() => animator.SetBool("Idle", true));
        host.Step(2);
        host.Run(() =>
        {
            Assert.Equal("idle", animator.GetCurrentStateInfo().Name);
            Assert.Equal(2f, animator.GetCurrentStateInfo().Length);
            Assert.Equal(["idle", "walk", "wave", "happy"], animator.Clips.Select(c => c.Name));
            // Three bad calls follow: writing an unknown name, writing a Bool as an integer, and
            // reading the unknown name, which yields false. They account for the three warnings
            // counted below.
            animator.SetBool("Jump", true);
            animator.SetInteger("Walk", 1);
            Assert.False(animator.GetBool("Jump"));
        });
        // Both recorders are created before the first state is entered, and an exit is logged
        // ahead of the next enter.
        Assert.Equal(["new", "new", "enter idle #0", "exit idle #0", "enter walk #1", "exit walk #1", "enter idle #0"], log);
        Assert.Equal(3, host.Log.Count(l => l.Kind == LogKind.Warning && (l.Text.Contains("Jump") || l.Text.Contains("is a Bool, not a Int"))));
    }

    [Fact]
    public void A_parameter_and_state_added_to_the_controller_after_the_animator_took_it_are_written_and_played()
    {
        var (host, animator, _, _, log) = Make();
        host.Step();
        // A builder that adds a trigger and its state once animators already share the controller.
        host.Run(() =>
        {
            var c = animator.Controller!;
            c.AddTrigger("Boom").AddBool("Late", true);
            c.AddState("boom", new AnimationClip("boom", 1f)).AddBehaviour(() => new Recorder(log));
            c.AddAnyStateTransition("boom", AnimatorCondition.Trigger("Boom"));
            // The default of a late parameter must be readable at once, without a step in between.
            Assert.True(animator.GetBool("Late"));
            animator.SetTrigger("Boom");
        });
        host.Step(2);
        host.Run(() => Assert.Equal("boom", animator.GetCurrentStateInfo().Name));
        Assert.Contains("enter boom #2", log);
        Assert.DoesNotContain(host.Log, l => l.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void An_any_state_trigger_plays_once_then_exit_time_returns_and_an_int_condition_holds_without_reentering()
    {
        var (host, animator, _, _, _) = Make();
        host.Step();
        host.Run(() => animator.SetTrigger("Wave"));
        // The step that takes the trigger also advances the new state: 4 × 0.125 s is 0.5 of the
        // one-second clip. Five more steps reach 1.125 s, past the exit at 1.
        host.Step(4);
        host.Run(() =>
        {
            Assert.Equal("wave", animator.GetCurrentStateInfo().Name);
            Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        });
        host.Step(5);
        host.Run(() => Assert.Equal("idle", animator.GetCurrentStateInfo().Name));

        host.Run(() => animator.SetInteger("Mood", 3));
        host.Step(16);
        host.Run(() =>
        {
            // The any-state transition keeps holding but never restarts the state it leads to.
            Assert.Equal("happy", animator.GetCurrentStateInfo().Name);
            // Normalized time keeps counting across loops: 16 steps are 2 s over a 1 s clip.
            // Re-entering the state while Mood still holds would have reset it.
            Assert.Equal(2f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        });
    }

    [Fact]
    public void A_long_frame_fires_every_event_of_every_loop_in_time_order()
    {
        var (host, animator, counter, _, _) = Make(0.1f, new HostOptions { FrameDelta = 1.0 / 3.0 });
        host.Run(() =>
        {
            animator.SetBool("Idle", false);
            animator.SetBool("Walk", true);
        });
        host.Step();
        // A third of a second over a 0.1 s loop with events at 0 and 0.05: 0, .05, .1, .15, .2, .25 and .3.
        Assert.Equal(["StepLeft", "StepRight", "StepLeft", "StepRight", "StepLeft", "StepRight", "StepLeft"], counter.Heard);
        host.Step();
        // Two steps cover 0.667 s, which holds the events from 0 to 0.65 at 0.05 spacing, 14 in
        // total. An event repeated or dropped at the frame boundary would change the count.
        Assert.Equal(14, counter.Heard.Count);
        Assert.Equal(6.667f, host.Run(() => animator.GetCurrentStateInfo().NormalizedTime), 2);
    }

    [Fact]
    public void Events_added_to_a_shared_clip_are_idempotent_and_refused_outside_the_clip()
    {
        var (host, _, _, walk, _) = Make();
        host.Run(() =>
        {
            // An event counts as a duplicate when time, name and text all match, so adding the
            // text "again" makes it a new one. A time equal to the clip length is still accepted.
            Assert.False(walk.AddEvent(0.25f, "StepRight"));
            Assert.True(walk.AddEvent(0.25f, "StepRight", "again"));
            Assert.True(walk.AddEvent(0.5f, "StepEnd"));
            Assert.False(walk.AddEvent(-0.01f, "StepEarly"));
            Assert.False(walk.AddEvent(0.51f, "StepLate"));
            // Index 3 is the event at 0.5. The replacement brings a new name and text, but its
            // time of 0.1 is ignored, as the check on 0.5 below shows; with four events, index 4
            // is out of range.
            Assert.True(walk.ReplaceEvent(3, new AnimationEvent(0.1f, "StepStop", "rewritten")));
            Assert.False(walk.ReplaceEvent(4, new AnimationEvent(0.1f, "StepNowhere")));
        });
        Assert.Equal(["StepLeft", "StepRight", "StepRight", "StepStop"], walk.Events.Select(e => e.FunctionName));
        Assert.Equal((0.5f, "rewritten"), (walk.Events[3].Time, walk.Events[3].StringParameter));
        // The two times outside the clip and the bad index log errors; the duplicate is refused
        // without one.
        Assert.Equal(3, host.Errors.Count());
    }

    [Fact]
    public void AfterLoops_runs_once_at_the_count_and_a_state_change_cancels_it_silently()
    {
        var (host, animator, _, _, _) = Make();
        int done = 0, cancelled = 0;
        host.Step();
        host.Run(() =>
        {
            animator.SetBool("Idle", false);
            animator.SetBool("Walk", true);
        });
        host.Step();
        // Walk stands at 0.25 loops here, since one step is a quarter of its 0.5 s. Six steps
        // bring it to 1.75, too early for the callback, and two more to 2.25, by when it must have
        // run.
        host.Run(() => animator.AfterLoops(2, () => done++));
        host.Step(6);
        Assert.Equal(0, done);
        host.Step(2);
        Assert.Equal(1, done);
        host.Step(8);
        Assert.Equal(1, done);

        host.Run(() =>
        {
            // Leaving walk before the loop is complete must drop this callback without running it
            // or logging an error.
            animator.AfterLoops(1, () => cancelled++);
            animator.SetBool("Idle", true);
        });
        host.Step(10);
        Assert.Equal(0, cancelled);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Re_enabling_restarts_the_default_state_keeps_values_and_clears_triggers()
    {
        var (host, animator, _, _, _) = Make();
        host.Step();
        host.Run(() =>
        {
            animator.SetBool("Idle", false);
            animator.SetBool("Walk", true);
        });
        host.Step(2);
        host.Run(() =>
        {
            // Enabling again resets the state immediately, before a step runs. The trigger set
            // while disabled is dropped too; had it survived, the next step would go to wave.
            animator.Enabled = false;
            animator.SetTrigger("Wave");
            animator.SetFloat("Speed", 0.5f);
            animator.Enabled = true;
            Assert.Equal("idle", animator.GetCurrentStateInfo().Name);
            Assert.False(animator.IsTriggerSet("Wave"));
            Assert.Equal(0.5f, animator.GetFloat("Speed"));
        });
        host.Step();
        // Idle false and Walk true outlived the restart, so the first step leaves the default
        // state for walk again.
        host.Run(() => Assert.Equal("walk", animator.GetCurrentStateInfo().Name));
    }
}
