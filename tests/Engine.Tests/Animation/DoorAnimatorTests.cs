/*
 * Plays a door through closed, opening, open and closing, with an Animator moving a child object
 * and raising clip events. DoorController builds the state machine for both tests: triggers start
 * the two movements, and exit times end them. Time advances in host steps of 0.125 s, so opening
 * lasts eight steps and closing four. The tests read the current state, the leaf position, the
 * trigger flags and the events heard.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class DoorAnimatorTests
{
    private sealed class DoorEvents : Behaviour, IAnimationEventReceiver
    {
        public readonly List<(string Name, string Text, double Time)> Heard = new();

        public bool OnAnimationEvent(AnimationEvent e)
        {
            if (e.FunctionName != "DoorOpened" && e.FunctionName != "DoorClosed") return false;
            Heard.Add((e.FunctionName, e.StringParameter, GameTime.TimeDouble));
            return true;
        }
    }

    /// <summary>
    /// The tracks address their target by the name "Leaf", so a child of that name must sit under
    /// the animated object. The closed state comes first and acts as the default. An exit time of 1
    /// means one full play, whatever the clip's length: 1 s for opening, 0.5 s for closing.
    /// </summary>
    private static AnimatorController DoorController()
    {
        var opening = new AnimationClip("door_open", 1f)
            .AddTrack(new AnimationTrack("Leaf", AnimatedProperty.PositionX, KeyInterpolation.Linear, new AnimationKey(0, 0), new AnimationKey(1, 2)));
        opening.AddEvent(1f, "DoorOpened", "lift");
        var closing = new AnimationClip("door_close", 0.5f)
            .AddTrack(new AnimationTrack("Leaf", AnimatedProperty.PositionX, KeyInterpolation.Linear, new AnimationKey(0, 2), new AnimationKey(0.5f, 0)));
        closing.AddEvent(0.5f, "DoorClosed");
        var c = new AnimatorController("Door").AddTrigger("Open").AddTrigger("Close");
        c.AddState("closed", new AnimationClip("door_closed", 0.25f, loop: true));
        c.AddState("opening", opening);
        c.AddState("open", new AnimationClip("door_opened", 0.25f, loop: true));
        c.AddState("closing", closing);
        c.AddTransition("closed", "opening", null, AnimatorCondition.Trigger("Open"))
            .AddTransition("opening", "open", exitTime: 1f)
            .AddTransition("open", "closing", null, AnimatorCondition.Trigger("Close"))
            .AddTransition("closing", "closed", exitTime: 1f);
        return c;
    }

    [Fact]
    public void A_door_opens_on_its_trigger_moves_its_leaf_and_raises_its_event_once_per_play()
    {
        Animator animator = null!;
        DoorEvents events = null!;
        SceneObject leaf = null!;
        var host = Hosts.Started(() =>
        {
            var door = new SceneObject("Door");
            leaf = new SceneObject("Leaf", door);
            events = door.AddComponent<DoorEvents>();
            animator = door.AddComponent<Animator>();
            animator.Controller = DoorController();
        });
        host.Step(4);
        Assert.True(host.Run(() => animator.GetCurrentStateInfo().IsName("closed")));

        host.Run(() => animator.SetTrigger("Open"));
        host.Step(4);
        host.Run(() =>
        {
            Assert.True(animator.GetCurrentStateInfo().IsName("opening"));
            // Four steps are 0.5 s, half of the opening clip, so linear keys from 0 to 2 put the
            // leaf at 1. The trigger was used up by the transition it started.
            Assert.Equal(1f, leaf.Transform.LocalPosition.X, 3);
            Assert.False(animator.IsTriggerSet("Open"));
        });
        host.Step(6);
        host.Run(() => Assert.True(animator.GetCurrentStateInfo().IsName("open")));
        // Ten steps make 1.25 s, past the end of the clip. The leaf must still land exactly on the
        // last key and stay there, as the open clip has no track to hold it.
        Assert.Equal(new Vector3(2, 0, 0), leaf.Transform.LocalPosition);
        Assert.Equal([("DoorOpened", "lift")], events.Heard.Select(h => (h.Name, h.Text)));

        // Close and open again: each play raises its own event once more.
        host.Run(() => animator.SetTrigger("Close"));
        // Eight steps leave room for the 0.5 s closing and the return to closed, which must come
        // first, since only closed reacts to "Open". The twelve steps after it cover the
        // one-second opening.
        host.Step(8);
        host.Run(() => animator.SetTrigger("Open"));
        host.Step(12);
        Assert.Equal(["DoorOpened", "DoorClosed", "DoorOpened"], events.Heard.Select(h => h.Name));
        Assert.Equal(["Open", "Close", "Open"], host.Animation.Where(r => r.Kind == AnimationRecordKind.Trigger).Select(r => r.Name));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_trigger_set_while_the_door_cannot_take_it_waits_until_a_transition_consumes_it()
    {
        Animator animator = null!;
        var host = Hosts.Started(() =>
        {
            var door = new SceneObject("Door");
            new SceneObject("Leaf", door);
            animator = door.AddComponent<Animator>();
            animator.Controller = DoorController();
        });
        host.Step();
        // "Close" means nothing while closed; it stays set and fires as soon as the door is open.
        host.Run(() =>
        {
            animator.SetTrigger("Close");
            // Taking the opening transition consumes "Open" alone and leaves "Close" set.
            animator.SetTrigger("Open");
        });
        // Ten steps are 1.25 s. Opening ends at 1 s, and closing then needs another 0.5 s, so the
        // door is still caught in the closing state.
        host.Step(10);
        host.Run(() =>
        {
            Assert.True(animator.GetCurrentStateInfo().IsName("closing"));
            Assert.False(animator.IsTriggerSet("Close"));
        });
    }
}
