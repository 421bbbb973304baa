/*
 * Tests the kit's touch reactions, drags, takers, border pushes and animation events, mostly by
 * sending real pointer input to a small scene. Set-up callbacks build the objects, and the tests
 * then press, hold, move and lift at screen points worked out from world positions. Two rules
 * recur: one drag at a time across objects, and one parcel per taker. The last two tests leave
 * input aside and cover adding events to clips and delivering them to handlers.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Extension;
using InteractKit;

namespace Velmora.Tests.Kit;

/// <summary>Something a taker can take; it counts how often.</summary>
internal sealed class Parcel : Behaviour, ICanBeTaken
{
    internal int Taken;

    /// <summary>
    /// Implemented explicitly because the class already has a field of this name, and it is the
    /// field that is incremented. The move arguments are ignored, so a taken parcel stays where it
    /// is.
    /// </summary>
    void ICanBeTaken.Taken(Transform point, float durationMove) => Taken++;
}

public class InteractTests
{
    [Fact]
    public void Small_reactions_keep_their_object_whole_one_drag_at_a_time_and_one_parcel_per_taker()
    {
        var host = KitGames.Play("KitInteract", _ =>
        {
            KitGames.Camera();
            var wobbler = KitGames.Box("Wobbler", new Vector3(-5, 2, 0), 1);
            // Unequal sides make a wobble that restores the wrong scale, or a uniform one,
            // visible.
            wobbler.Transform.LocalScale = new Vector3(2, 1, 1);
            wobbler.AddComponent<FunTouchItemEventSystem>();
            var root = new SceneObject("Root");
            root.Transform.LocalScale = new Vector3(2, 2, 1);
            var zoom = KitGames.Box("Zoom", new Vector3(5, 2, 0), 0.5f, parent: root);
            zoom.Transform.LocalScale = new Vector3(1, 1, 1);
            zoom.AddComponent<ZoomOnClick>();
            foreach (var (name, x) in new[] { ("DragA", -2f), ("DragB", 2f) }) KitGames.Box(name, new Vector3(x, -2, 0), 1).AddComponent<DragNDrop2D>();
            var taker = KitGames.Box("Taker", new Vector3(0, 4, 0), 2, trigger: true);
            taker.AddComponent<SpriteRenderer>();
            taker.AddComponent<Taker>();
            // The parcels start at X 6 and 8, clear of the taker around X 0, so nothing is taken
            // until the test moves them.
            for (int i = 0; i < 2; i++) KitGames.Box("Parcel" + i, new Vector3(6 + 2 * i, 4, 0), 0.5f).AddComponent<Parcel>();
        });

        var wobbler = host.FindObject("Wobbler")!;
        host.Tap(wobbler);
        host.Step(2);
        // Lands two steps into the first wobble. A reaction that took the current, distorted scale
        // as its rest scale would leave the object misshapen.
        host.Tap(wobbler);
        host.Advance(0.8);
        Assert.Equal(new Vector3(2, 1, 1), host.Scale(wobbler));
        Assert.Equal(2, host.Started("Drop"));

        var zoom = host.FindObject("Zoom")!;
        // Read before the tap, since the zoomed object sits under a parent scaled by 2 and the
        // expected end is half of whatever it measures here.
        var start = host.Scale(zoom);
        host.Tap(zoom);
        host.Advance(1.2);
        Assert.Equal(new Vector3(start.X / 2, start.Y / 2, 0), host.Scale(zoom));

        var a = host.FindObject("DragA")!.GetComponent<DragNDrop2D>()!;
        var b = host.FindObject("DragB")!.GetComponent<DragNDrop2D>()!;
        Vector2 Screen(Vector3 w) => host.Run(() => Camera.Main!.WorldToScreenPoint(w)).AsVector2();
        host.PointerDown(Screen(new Vector3(-2, -2, 0)));
        host.Advance(0.6);
        host.PointerMove(Screen(new Vector3(-1, 0, 0)));
        host.Step(2);
        // The press was at the object's centre, so there is no grab offset and the object must lie
        // right under the finger at (-1, 0).
        Assert.True(Vector2.Distance(new Vector2(-1, 0), host.Position(a.SceneObject).AsVector2()) < 1e-4f);
        // A second finger holds B for the same 0.6 s that is enough to start a drag further down,
        // but A is still held, so B must refuse.
        host.PointerDown(Screen(new Vector3(2, -2, 0)), pointerId: 1);
        host.Advance(0.6);
        Assert.False(host.Run(() => b.IsDragged));
        host.PointerUp(Screen(new Vector3(2, -2, 0)), pointerId: 1);
        // Disabling A in mid-drag has to end its drag and free the way for others, even though the
        // first finger is still down.
        host.Run(() => a.Enabled = false);
        Assert.False(host.Run(() => a.IsDragged));
        host.PointerUp(Screen(new Vector3(-1, 0, 0)));
        host.Step();
        host.PointerDown(Screen(new Vector3(2, -2, 0)));
        host.Advance(0.6);
        // The same press on B now works, which shows that A's drag was what blocked it and that
        // disabling A left nothing held.
        Assert.True(host.Run(() => b.IsDragged));

        foreach (var i in new[] { 0, 1 }) host.Run(() => host.FindObject("Parcel" + i)!.Transform.Position = new Vector3(0, 4, 0));
        host.Step(3);
        // Both parcels lie on the taker, but only the first one moved there is taken. Sorting by
        // name keeps the check independent of the search order.
        Assert.Equal([1, 0], host.FindAll<Parcel>().OrderBy(p => p.Name).Select(p => p.Taken));
    }

    /// <summary>Where the object is, the right and up borders (NaN: not set), and whether it is pushed.</summary>
    public static TheoryData<Vector2, Vector2, Vector2, bool> Fringes => new()
    {
        { new(3, 0), new(2, 0), new(float.NaN, 0), true },
        { new(1, 0), new(2, 0), new(float.NaN, 0), false },
        { new(3, 0), new(2, 0), new(10, 1), false },
        { new(3, 2), new(2, 0), new(10, 1), true },
        { new(3, 2), new(float.NaN, 0), new(float.NaN, 0), false },
    };

    /// <summary>
    /// A border left unset does not count, but with none set there is no push. At (3, 0) with the
    /// right border at X 2 the object is pushed; adding an up border at Y 1 stops that, because 0
    /// is not beyond 1; at (3, 2) both are passed and it is pushed again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fringes))]
    public void A_fringe_pushes_its_drag_only_beyond_every_set_border_and_lets_go_when_the_finger_lifts(Vector2 at, Vector2 right, Vector2 up, bool pushed)
    {
        var host = KitGames.Play("KitFringe", _ =>
        {
            KitGames.Camera();
            var o = KitGames.Box("Dragged", new Vector3(at, 0), 1);
            var fringe = o.AddComponent<FringeDrag>();
            fringe._drag = o.AddComponent<SimpleDrag>();
            fringe._rightBorder = Border("Right", right);
            fringe._upBorder = Border("Up", up);
        });
        var o = host.FindObject("Dragged")!;
        var drag = o.GetComponent<SimpleDrag>()!;
        // The finger has to be down before the check, because lifting it is what ends the push.
        host.PointerDown(new Vector2(1, 1));
        host.Run(() => o.GetComponent<FringeDrag>()!.CheckBorders());
        host.Step();
        // One step of pushing moves the object 2 units along X and leaves Y alone. Its drag is off
        // meanwhile, so the two do not both move it.
        Assert.Equal(pushed ? new Vector3(at.X + 2, at.Y, 0) : new Vector3(at, 0), host.Position(o));
        Assert.Equal(!pushed, host.Run(() => drag.Enabled));
        host.PointerUp(new Vector2(1, 1));
        host.Step(2);
        Assert.True(host.Run(() => drag.Enabled));
    }

    private static Transform? Border(string name, Vector2 p)
    {
        // NaN in X alone stands for a border that is not set. It cannot be found with ==, as NaN
        // is unequal to itself.
        if (float.IsNaN(p.X)) return null;
        var border = new SceneObject(name).Transform;
        border.Position = new Vector3(p, 0);
        return border;
    }

    /// <summary>
    /// Both ends of the 0.8 s clip are allowed: 0 and 0.8 are added, while -0.01 and 0.81 are
    /// refused with an error and leave the clip without events.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, false, "greater >= than <b><color=white>0.0</color>f</b> seconds")]
    [InlineData(0f, true, null)]
    [InlineData(0.8f, true, null)]
    [InlineData(0.81f, false, "less <= than the clip's duration: 0.8 seconds")]
    public void An_event_is_added_only_within_its_clip(float time, bool added, string? error)
    {
        var host = KitGames.Play("KitEvents", _ => { });
        host.Run(() =>
        {
            var clip = new AnimationClip("Clip", 0.8f);
            clip.AddAnimationEvent(time, "Ping");
            Assert.Equal(added, clip.Events.Count == 1);
        });
        if (error == null) Assert.Empty(host.Errors);
        else Assert.Single(host.Errors, e => e.Text == "Event time must be " + error);
    }

    [Fact]
    public void Clip_events_reach_lasting_actions_first_one_shots_once_and_a_later_handler_still_gets_its_own_clips()
    {
        var clipA = new AnimationClip("A", 1f, loop: true);
        // Handlers are matched by the last argument, "Ping", and not by "Whatever", which no
        // handler here asks for.
        clipA.AddEvent(0.5f, "Whatever", "Ping");
        var clipB = new AnimationClip("B", 1f, loop: true);
        clipB.AddEvent(0.5f, "Whatever", "Pong");
        var host = KitGames.Play("KitEventHandlers", _ =>
        {
            foreach (var (name, clip) in new[] { ("First", clipA), ("Second", clipB) })
            {
                var o = new SceneObject(name);
                var controller = new AnimatorController(name);
                controller.AddState("Play", clip, isDefault: true);
                var animator = o.AddComponent<Animator>();
                animator.Controller = controller;
                o.AddComponent<AnimationEventHandler>().m_Animator = animator;
                // Switched off during set-up, so this handler takes its registration while
                // inactive and gets its clip's events only once it is activated below.
                if (name == "Second") o.SetActive(false);
            }
        });
        var first = host.FindObject("First")!.GetComponent<AnimationEventHandler>()!;
        var second = host.FindObject("Second")!.GetComponent<AnimationEventHandler>()!;
        var heard = new List<string>();
        host.Run(() =>
        {
            first.AddEvent("Ping", () => heard.Add("lasting"));
            first.AddEventOnceExecution("Ping", () => heard.Add("once"));
            // A second lasting action under the same name is refused: "twice" is never heard, and
            // the error checked at the end is logged instead.
            first.AddEvent("Ping", () => heard.Add("twice"));
            second.AddEventOnceExecution("Pong", () => heard.Add("pong"));
        });
        // The clip loops every second with its event at 0.5, so this covers two events: the
        // lasting action is heard twice and the one-shot once.
        host.Advance(2.1);
        host.Run(() => first.RemoveEvent("Ping"));
        host.Advance(1);
        host.Run(() => second.SceneObject.SetActive(true));
        // Three more loops bring several Pong events, yet the one-shot may answer only the first.
        // Ping stays silent because its action was removed.
        host.Advance(3);
        Assert.Equal(["lasting", "lasting", "once", "pong"], heard);
        Assert.Single(host.Errors, e => e.Text.Contains("already has an event Ping"));
    }
}
