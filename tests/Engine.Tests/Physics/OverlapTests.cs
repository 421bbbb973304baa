/*
 * Checks 2D collider overlap and trigger messages in a headless scene. The shape cases build two
 * objects inside a running host and ask each collider about the other, without a physics step. The
 * message cases attach TriggerProbe through Probe, so that the probes of one test write into one
 * shared Journal, and compare its lines after a set number of physics steps. Objects are created
 * and changed in the Start callback or in host.Run, and a change shows up in the journal only once
 * StepPhysics has run.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;
using static Engine.Tests.Support.SceneHost;

namespace Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Writes one line per message with the receiver first, so a test can compare order as well as
    /// content. "Slot enter Item" means that the probe on Slot was told about Item's collider.
    /// </summary>
    internal sealed class TriggerProbe : Behaviour, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        /// <summary>
        /// The initial value keeps a probe usable until Probe replaces it with the test's shared
        /// journal.
        /// </summary>
        public Journal Journal = new();

        public void OnTriggerEnter(Collider2D other) => Journal.Add(Name + " enter " + other.Name);
        public void OnTriggerStay(Collider2D other) => Journal.Add(Name + " stay " + other.Name);
        public void OnTriggerExit(Collider2D other) => Journal.Add(Name + " exit " + other.Name);
    }

    /// <summary>
    /// The rows hold factories instead of objects, because they are built before the test has
    /// started its host. Boxes are 1 by 1 and reach 0.5 from the centre, so they miss at 1.01 and
    /// overlap at 0.99. Turned by 45 degrees a box reaches about 0.707, so from 1.15 its corner
    /// comes to 0.443. A circle uses the larger scale: radius 0.5 times 3 is 1.5, which from 1.8
    /// reaches back to 0.3. The circle at (0.9, 0.9) is about 0.566 from the corner (0.5, 0.5),
    /// more than its radius.
    /// </summary>
    public static TheoryData<string, Func<SceneObject>, Func<SceneObject>, bool> Shapes => new()
    {
        { "boxes just apart", () => Box(0, 0), () => Box(1.01f, 0), false },
        { "boxes touching edges", () => Box(0, 0), () => Box(0.99f, 0), true },
        { "turned box reaches by its corner", () => Box(0, 0), () => Turned(Box(1.15f, 0), 45), true },
        { "turned box corner misses on the diagonal", () => Turned(Box(0, 0), 45), () => Box(0.95f, 0.95f), false },
        { "scaled box grows", () => Box(0, 0), () => Scaled(Box(1.4f, 0), new Vector3(2, 2, 1)), true },
        { "negative scale counts as its size", () => Box(0, 0), () => Scaled(Box(1.4f, 0), new Vector3(-2, 1, 1)), true },
        { "z scale 0 changes nothing", () => Box(0, 0), () => Scaled(Box(0.9f, 0), new Vector3(1, 1, 0)), true },
        { "x scale 0 empties a box", () => Box(0, 0), () => Scaled(Box(0, 0), new Vector3(0, 1, 1)), false },
        { "y scale 0 empties a circle", () => Box(0, 0), () => Scaled(Circle(0, 0, 0.5f), new Vector3(1, 0, 1)), false },
        { "circle takes the larger scale", () => Box(0, 0), () => Scaled(Circle(1.8f, 0, 0.5f), new Vector3(1, 3, 1)), true },
        { "circle on the box's side", () => Box(0, 0), () => Circle(0.95f, 0, 0.5f), true },
        { "circle off the box's corner", () => Box(0, 0), () => Circle(0.9f, 0.9f, 0.5f), false },
        { "circles", () => Circle(0, 0, 0.5f), () => Circle(0.99f, 0, 0.5f), true },
        { "child offset moves with its parent", () => Box(0, 0), () => Child(-3, new Vector3(3, 0, 0)), true },
        { "box resting on an edge", () => Box(0, 0.49f), () => Bowl(0, 0), true },
        { "box inside a bowl touches no edge", () => Box(0, 1.2f), () => Bowl(0, 0), false },
        { "circle crossing a bowl's wall", () => Circle(2.2f, 1, 0.3f), () => Bowl(0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_overlap_as_drawn(string _, Func<SceneObject> first, Func<SceneObject> second, bool overlaps)
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            // Searches children too, because Child returns the parent while the collider sits on
            // the object below it.
            var a = first().GetComponentInChildren<Collider2D>()!;
            var b = second().GetComponentInChildren<Collider2D>()!;
            // Asked both ways, since the answer must not depend on which collider is asked, even
            // when the two shapes differ.
            Assert.Equal(overlaps, a.Overlaps(b));
            Assert.Equal(overlaps, b.Overlaps(a));
        });
    }

    /// <summary>
    /// Left spans x -0.5 to 0.5 and Right 0.7 to 1.7, while Mover reaches 0.25 to each side. At 0.6
    /// it covers 0.35 to 0.85 and touches both; at 1.2 it begins at 0.95 and is clear of Left.
    /// </summary>
    [Fact]
    public void A_kinematic_box_through_two_triggers_hears_exits_then_enters_then_stays_in_creation_order()
    {
        var journal = new Journal();
        SceneObject mover = null!;
        var host = SceneHost.Start(_ =>
        {
            Probe(SceneHost.Box("Left", new Vector3(0, 0, 0), Vector2.One, trigger: true, sprite: false), journal);
            Probe(SceneHost.Box("Right", new Vector3(1.2f, 0, 0), Vector2.One, trigger: true, sprite: false), journal);
            mover = Probe(SceneHost.Box("Mover", new Vector3(-3, 0, 0), new Vector2(0.5f, 0.5f), sprite: false), journal);
            mover.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        });
        StepPhysics(host, 1);
        // Mover starts at x -3, away from both triggers, so this step gives a baseline without
        // contacts.
        Assert.Empty(journal.Lines);

        // Over Left only, then over both, then over Right only.
        foreach (float x in new[] { 0f, 0.6f, 1.2f })
        {
            host.Run(() => mover.Transform.Position = new Vector3(x, 0, 0));
            StepPhysics(host, 1);
        }
        // A new contact gets its enter and its first stay in the same step. In the second step
        // Right's enters come before Left's stays although Left was created first, so the kind of
        // message sorts ahead of creation order.
        Assert.Equal(
        [
            "Left enter Mover", "Mover enter Left", "Left stay Mover", "Mover stay Left",
            "Right enter Mover", "Mover enter Right", "Left stay Mover", "Mover stay Left", "Right stay Mover", "Mover stay Right",
            "Left exit Mover", "Mover exit Left", "Right stay Mover", "Mover stay Right",
        ], journal.Lines);
    }

    /// <summary>
    /// Lines before "|" come from the step after the loss, those behind it from the step after the
    /// regain; a null regain ends the list at the mark. When the whole object is deactivated or
    /// destroyed only Slot hears the exit, but when just the collider goes, Item is still there to
    /// hear it too.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, Action<SceneObject>?, string[]> Losses => new()
    {
        { "disabling the collider exits; enabling enters again",
            o => o.GetComponent<Collider2D>()!.Enabled = false, o => o.GetComponent<Collider2D>()!.Enabled = true,
            ["Slot exit Item", "Item exit Slot", "|", "Slot enter Item", "Item enter Slot", "Slot stay Item", "Item stay Slot"] },
        { "deactivating exits on the other side only; reactivating enters",
            o => o.SetActive(false), o => o.SetActive(true),
            ["Slot exit Item", "|", "Slot enter Item", "Item enter Slot", "Slot stay Item", "Item stay Slot"] },
        { "emptying by scale 0 exits", o => o.Transform.LocalScale = new Vector3(0, 1, 1), null, ["Slot exit Item", "Item exit Slot", "|"] },
        { "destroying the collider exits on both objects", o => Component.DestroyNow(o.GetComponent<Collider2D>()), null,
            ["Slot exit Item", "Item exit Slot", "|"] },
        { "destroying the object exits on the other side", o => Component.DestroyNow(o), null, ["Slot exit Item", "|"] },
        { "a disable and re-enable between steps gives nothing", o =>
            {
                // Both writes happen before the next step, which finds the pair touching as before
                // and so raises only stays.
                o.GetComponent<Collider2D>()!.Enabled = false;
                o.GetComponent<Collider2D>()!.Enabled = true;
            }, null, ["Slot stay Item", "Item stay Slot", "|"] },
        { "a jump across the trigger gives nothing", o =>
            {
                o.Transform.Position = new Vector3(-5, 0, 0);
                o.Transform.Position = Vector3.Zero;
            }, null, ["Slot stay Item", "Item stay Slot", "|"] },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void Losing_a_collider_raises_exits_at_the_next_step(string _, Action<SceneObject> lose, Action<SceneObject>? regain, string[] expected)
    {
        var journal = new Journal();
        SceneObject item = null!;
        var host = SceneHost.Start(_ =>
        {
            Probe(SceneHost.Box("Slot", Vector3.Zero, Vector2.One, trigger: true, sprite: false), journal);
            item = Probe(SceneHost.Box("Item", Vector3.Zero, Vector2.One, sprite: false), journal);
        });
        // Uses up the first enters and stays, which are then cleared, so that the compared lines
        // begin with the loss.
        StepPhysics(host, 1);
        journal.Lines.Clear();
        host.Run(() => lose(item));
        StepPhysics(host, 1);
        journal.Add("|");
        if (regain != null)
        {
            host.Run(() => regain(item));
            StepPhysics(host, 1);
        }
        Assert.Equal(expected, journal.Lines);
    }

    [Fact]
    public void Time_scale_0_takes_no_steps_and_a_throwing_receiver_is_logged_while_the_others_still_hear()
    {
        var journal = new Journal();
        var host = SceneHost.Start(_ =>
        {
            // Thrower and the probe sit on the same object, so the probe's enter line shows that
            // the exception did not stop delivery. Item has no probe, which is why only Slot's
            // lines are expected.
            var slot = SceneHost.Box("Slot", Vector3.Zero, Vector2.One, trigger: true, sprite: false);
            slot.AddComponent<Thrower>();
            Probe(slot, journal);
            SceneHost.Box("Item", Vector3.Zero, Vector2.One, sprite: false);
        });
        // At scale 0 five frames pass without a physics step, so the overlapping pair stays silent
        // until the scale is 1 again.
        host.Run(() => GameTime.Scale = 0);
        host.Step(5);
        Assert.Empty(journal.Lines);
        host.Run(() => GameTime.Scale = 1);
        StepPhysics(host, 1);
        Assert.Equal(["Slot enter Item", "Slot stay Item"], journal.Lines);
        Assert.Contains(host.Errors, e => e.Text.Contains("OnTriggerEnter"));
    }

    private sealed class Thrower : Behaviour, ITriggerEnter
    {
        public void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Bad_shapes_warn_once_and_are_skipped()
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            var box = Box(0, 0).GetComponent<BoxCollider2D>()!;
            // The sign is dropped and a warning logged, so (-2, 1) reads back as (2, 1).
            box.Size = new Vector2(-2, 1);
            Assert.Equal(new Vector2(2, 1), box.Size);
            var lost = Box(0, 0);
            lost.Transform.Position = new Vector3(float.NaN, 0, 0);
            Assert.False(lost.GetComponent<Collider2D>()!.Overlaps(box));
            Assert.False(lost.GetComponent<Collider2D>()!.OverlapPoint(Vector2.Zero));
        });
        StepPhysics(host, 3);
        // By now the collider at the NaN position has been through two direct queries and three
        // steps, so a single line shows that the warning is not repeated per query or per step.
        Assert.Single(host.Log, l => l.Text.Contains("negative width"));
        Assert.Single(host.Log, l => l.Text.Contains("not a number"));
    }

    /// <summary>
    /// Returns its argument so that the call can wrap object creation. The journal is set right
    /// after AddComponent, before a physics step can send a message.
    /// </summary>
    internal static SceneObject Probe(SceneObject o, Journal journal)
    {
        o.AddComponent<TriggerProbe>().Journal = journal;
        return o;
    }

    private static SceneObject Box(float x, float y) => SceneHost.Box("Box", new Vector3(x, y, 0), Vector2.One, sprite: false);

    internal static SceneObject Circle(float x, float y, float r)
    {
        var o = new SceneObject("Circle");
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<CircleCollider2D>().Radius = r;
        return o;
    }

    private static SceneObject Turned(SceneObject o, float degrees)
    {
        o.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return o;
    }

    private static SceneObject Scaled(SceneObject o, Vector3 scale)
    {
        o.Transform.LocalScale = scale;
        return o;
    }

    /// <summary>
    /// The local position is set once the parent is in place, so parent x -3 plus local x 3 puts
    /// the child's box at the world origin.
    /// </summary>
    private static SceneObject Child(float parentX, Vector3 local)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(parentX, 0, 0);
        var c = SceneHost.Box("Child", Vector3.Zero, Vector2.One, parent: parent, sprite: false);
        c.Transform.LocalPosition = local;
        return parent;
    }
}
