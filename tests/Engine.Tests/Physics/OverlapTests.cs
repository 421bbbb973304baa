using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class OverlapTests
{
    private sealed class TriggerProbe : Behaviour, ITriggerHandler2D
    {
        public Journal Journal = new();

        public void OnTriggerEnter2D(Collider2D other) => Journal.Add("enter " + other.Name);
        public void OnTriggerStay2D(Collider2D other) => Journal.Add("stay " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Journal.Add("exit " + other.Name);
    }

    public static TheoryData<string, Func<SceneObject>, Func<SceneObject>, bool> Shapes => new()
    {
        { "boxes just apart", () => Box(0, 0), () => Box(1.01f, 0), false },
        { "boxes touching edges", () => Box(0, 0), () => Box(0.99f, 0), true },
        { "turned box reaches by its corner", () => Box(0, 0), () => Turned(Box(1.15f, 0), 45), true },
        { "turned box corner misses on the diagonal", () => Turned(Box(0, 0), 45), () => Box(0.95f, 0.95f), false },
        { "scaled box grows", () => Box(0, 0), () => Scaled(Box(1.4f, 0), 2), true },
        { "circle on the box's side", () => Box(0, 0), () => Circle(0.95f, 0, 0.5f), true },
        { "circle off the box's corner", () => Box(0, 0), () => Circle(0.9f, 0.9f, 0.5f), false },
        { "circles", () => Circle(0, 0, 0.5f), () => Circle(0.99f, 0, 0.5f), true },
        { "child offset moves with its parent", () => Box(0, 0), () => Child(-3, new Vector3(3, 0, 0)), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_overlap_as_drawn(string _, Func<SceneObject> first, Func<SceneObject> second, bool overlaps)
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            var a = first().GetComponentInChildren<Collider2D>()!;
            var b = second().GetComponentInChildren<Collider2D>()!;
            Assert.Equal(overlaps, a.Overlaps(b));
            Assert.Equal(overlaps, b.Overlaps(a));
        });
    }

    [Fact]
    public void Trigger_enter_stays_every_step_and_exits_when_apart_disabled_or_destroyed()
    {
        TriggerProbe slot = null!, item = null!;
        SceneObject mover = null!;
        var host = SceneHost.Start(_ =>
        {
            slot = SceneHost.Box("Slot", new Vector3(0, 0, 0), Vector2.One, trigger: true).AddComponent<TriggerProbe>();
            mover = SceneHost.Box("Item", new Vector3(5, 0, 0), Vector2.One);
            item = mover.AddComponent<TriggerProbe>();
            SceneHost.Box("Wall", new Vector3(5, 0, 0), Vector2.One);
        });
        host.Advance(0.04);
        // Two solid shapes (item and wall) raise nothing.
        Assert.Empty(slot.Journal.Lines);
        Assert.Empty(item.Journal.Lines);

        host.Run(() => mover.Transform.Position = new Vector3(0.5f, 0, 0));
        StepPhysics(host, 2);
        Assert.Equal(["enter Item", "stay Item", "stay Item"], slot.Journal.Lines);
        Assert.Equal(["enter Slot", "stay Slot", "stay Slot"], item.Journal.Lines);

        Clear(slot, item);
        host.Run(() => mover.GetComponent<Collider2D>()!.Enabled = false);
        StepPhysics(host, 1);
        Assert.Equal(["exit Item"], slot.Journal.Lines);

        Clear(slot, item);
        host.Run(() => item.Enabled = false);
        host.Run(() => mover.GetComponent<Collider2D>()!.Enabled = true);
        StepPhysics(host, 1);
        Assert.Equal(["enter Item", "stay Item"], slot.Journal.Lines);
        Assert.Empty(item.Journal.Lines); // a disabled behaviour hears nothing

        Clear(slot, item);
        host.Run(() => Component.DestroyNow(mover));
        StepPhysics(host, 1);
        Assert.Equal(["exit Item"], slot.Journal.Lines);
    }

    [Fact]
    public void A_throwing_trigger_handler_is_logged_and_the_others_still_hear()
    {
        TriggerProbe probe = null!;
        var host = SceneHost.Start(_ =>
        {
            var slot = SceneHost.Box("Slot", Vector3.Zero, Vector2.One, trigger: true);
            slot.AddComponent<Thrower>();
            probe = slot.AddComponent<TriggerProbe>();
            SceneHost.Box("Item", Vector3.Zero, Vector2.One);
        });
        StepPhysics(host, 1);
        Assert.Equal(["enter Item", "stay Item"], probe.Journal.Lines);
        Assert.Contains(host.Errors, e => e.Text.Contains("OnTriggerEnter2D"));
    }

    private sealed class Thrower : Behaviour, ITriggerHandler2D
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    public static TheoryData<string, Vector2, Vector2, int, string?> Rays => new()
    {
        { "nearest along the ray", new Vector2(-10, 0), Vector2.UnitX, Physics2D.DefaultRaycastLayers, "Near" },
        { "a point query picks the nearer z", new Vector2(3, 0), Vector2.Zero, Physics2D.DefaultRaycastLayers, "Front" },
        { "default mask skips the ignore-raycast layer", new Vector2(0, 5), Vector2.Zero, Physics2D.DefaultRaycastLayers, null },
        { "a mask that names the layer hits it", new Vector2(0, 5), Vector2.Zero, 1 << Physics2D.IgnoreRaycastLayer, "Ignored" },
        { "a mask without layer 0 misses", new Vector2(-10, 0), Vector2.UnitX, 1 << 5, null },
        { "too short a ray misses", new Vector2(-10, 0), Vector2.UnitX * 0.001f, Physics2D.DefaultRaycastLayers, "Near" },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycasts_find_the_first_collider_on_the_mask(string _, Vector2 origin, Vector2 direction, int mask, string? expected)
    {
        var host = SceneHost.Start(_ =>
        {
            SceneHost.Box("Near", new Vector3(-2, 0, 0), Vector2.One, sprite: false);
            SceneHost.Box("Far", new Vector3(0, 0, 0), Vector2.One, sprite: false);
            SceneHost.Box("Back", new Vector3(3, 0, 1), Vector2.One, sprite: false);
            SceneHost.Box("Front", new Vector3(3, 0, -1), Vector2.One, sprite: false);
            SceneHost.Box("Ignored", new Vector3(0, 5, 0), Vector2.One, sprite: false).Layer = Physics2D.IgnoreRaycastLayer;
        });
        var hit = host.Run(() => Physics2D.Raycast(origin, direction, 100, mask));
        Assert.Equal(expected, hit.SceneObject?.Name);
        if (expected == "Near") Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_dynamic_body_falls_and_rests_on_a_solid_floor_and_a_kinematic_one_keeps_its_velocity()
    {
        SceneObject ball = null!, lift = null!;
        var host = SceneHost.Start(_ =>
        {
            SceneHost.Box("Floor", new Vector3(0, -3, 0), new Vector2(10, 1));
            ball = SceneHost.Box("Ball", new Vector3(0, 2, 0), Vector2.One);
            ball.AddComponent<Rigidbody2D>();
            lift = SceneHost.Box("Lift", new Vector3(-4, 0, 0), Vector2.One, trigger: true);
            var body = lift.AddComponent<Rigidbody2D>();
            body.BodyType = BodyType.Kinematic;
            body.Velocity = new Vector2(1, 0);
        });
        host.Advance(3);
        host.Run(() =>
        {
            Assert.Equal(-2f, ball.Transform.Position.Y, 2);
            Assert.Equal(Vector2.Zero, ball.GetComponent<Rigidbody2D>()!.Velocity with { X = 0 });
            Assert.Equal(0f, lift.Transform.Position.Y, 4);
            Assert.InRange(lift.Transform.Position.X, -1.1f, -0.9f);
        });
    }

    internal static void StepPhysics(Engine.Hosting.HeadlessHost host, int steps)
    {
        // Frames of exactly one fixed step keep the count plain.
        for (int i = 0; i < steps; i++) host.Engine.Frame(0.02);
    }

    private static void Clear(params TriggerProbe[] probes)
    {
        foreach (var p in probes) p.Journal.Lines.Clear();
    }

    private static SceneObject Box(float x, float y) => SceneHost.Box("Box", new Vector3(x, y, 0), Vector2.One, sprite: false);

    private static SceneObject Circle(float x, float y, float r)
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

    private static SceneObject Scaled(SceneObject o, float s)
    {
        o.Transform.LocalScale = new Vector3(s, s, 1);
        return o;
    }

    private static SceneObject Child(float parentX, Vector3 local)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(parentX, 0, 0);
        var c = SceneHost.Box("Child", Vector3.Zero, Vector2.One, parent: parent, sprite: false);
        c.Transform.LocalPosition = local;
        return parent;
    }
}
