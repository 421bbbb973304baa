/*
 * Checks the 2D bodies: falling and resting, distance joints, switching body kinds and which
 * contacts are ignored. Each test builds a scene, lets simulated time pass with Advance, and
 * compares positions with values worked out from the sizes of the boxes. Advance gives bodies time
 * to settle, so the results do not depend on exact timing; the teleport check instead runs a
 * single physics step.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_cube_falls_into_an_edge_bowl_and_rests_on_its_floor()
    {
        SceneObject cube = null!;
        var host = SceneHost.Start(_ =>
        {
            SceneHost.Bowl(0, -3);
            cube = SceneHost.Box("Cube", new Vector3(0.5f, 2, 0), new Vector2(0.6f, 0.6f), sprite: false);
            cube.AddComponent<Rigidbody2D>().Velocity = new Vector2(1.5f, 0);
        });
        host.Advance(4);
        host.Run(() =>
        {
            var p = cube.Transform.Position;
            // The floor lies at y = -3 and the cube's half height is 0.3, so it rests at -2.7. The
            // x range shows that the walls held it despite its sideways start.
            Assert.Equal(-2.7f, p.Y, 2);
            Assert.InRange(p.X, -1.7f, 1.7f);
            Assert.True(cube.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.2f);
        });
    }

    [Fact]
    public void A_distance_joint_holds_a_hanging_body_at_its_length_and_to_another_body()
    {
        SceneObject bag = null!, label = null!, hook = null!;
        var host = SceneHost.Start(_ =>
        {
            bag = SceneHost.Box("Bag", new Vector3(0, 0, 0), new Vector2(0.5f, 0.5f), sprite: false);
            bag.AddComponent<Rigidbody2D>();
            var joint = bag.AddComponent<DistanceJoint2D>();
            // No connected body is set, so the anchor is a point in the world. The bag starts 1
            // below it, inside the limit of 1.5, and drops until the joint goes taut at 1 - 1.5 =
            // -0.5.
            joint.ConnectedAnchor = new Vector2(0, 1);
            joint.MaxDistance = 1.5f;
            hook = new SceneObject("Hook");
            hook.Transform.Position = new Vector3(3, 2, 0);
            var hookBody = hook.AddComponent<Rigidbody2D>();
            // Kinematic, so neither gravity nor the pull of the label moves it; its position is
            // compared exactly.
            hookBody.BodyType = BodyType.Kinematic;
            label = new SceneObject("Label");
            label.Transform.Position = new Vector3(3, 1, 0);
            label.AddComponent<Rigidbody2D>();
            var tie = label.AddComponent<DistanceJoint2D>();
            tie.ConnectedBody = hookBody;
            // The label starts 1 below the hook, beyond the limit, so here the joint must pull it
            // up to 2 - 0.5 = 1.5.
            tie.MaxDistance = 0.5f;
        });
        host.Advance(2);
        host.Run(() =>
        {
            Assert.Equal(-0.5f, bag.Transform.Position.Y, 2);
            Assert.Equal(0f, bag.Transform.Position.X, 3);
            Assert.Equal(1.5f, label.Transform.Position.Y, 2);
            Assert.Equal(new Vector3(3, 2, 0), hook.Transform.Position);
        });
    }

    [Fact]
    public void Kinds_switch_at_run_time_a_body_made_dynamic_starts_at_rest_and_writing_the_transform_teleports()
    {
        SceneObject ice = null!;
        Rigidbody2D body = null!;
        var host = SceneHost.Start(_ =>
        {
            SceneHost.Box("Floor", new Vector3(0, -3, 0), new Vector2(10, 1), sprite: false);
            ice = SceneHost.Box("Ice", new Vector3(0, 2, 0), Vector2.One, sprite: false);
            body = ice.AddComponent<Rigidbody2D>();
            body.BodyType = BodyType.Kinematic;
            // Set to show that a kinematic body ignores it, and that it is gone after the switch
            // to dynamic: the landing at x = 0 below would fail if any of it survived.
            body.Velocity = new Vector2(5, 0);
        });
        host.Advance(1);
        // Kinematic: moved by its transform only.
        Assert.Equal(new Vector3(0, 2, 0), host.Run(() => ice.Transform.Position));

        host.Run(() => body.BodyType = BodyType.Dynamic);
        Assert.Equal(Vector2.Zero, body.Velocity);
        host.Advance(3);
        host.Run(() =>
        {
            // The floor's top is at -2.5 and half the ice is 0.5, so it lands at -2.
            Assert.Equal(-2f, ice.Transform.Position.Y, 2);
            Assert.Equal(0f, ice.Transform.Position.X, 3);
            ice.Transform.Position = new Vector3(-3, 1, 0);
        });
        SceneHost.StepPhysics(host, 1);
        host.Run(() =>
        {
            Assert.Equal(-3f, ice.Transform.Position.X, 3);
            // One step of falling from rest moves it less than 0.01. Returning to the old place or
            // falling with old speed would miss this range.
            Assert.InRange(ice.Transform.Position.Y, 0.99f, 1f);
            body.BodyType = BodyType.Static;
        });
        host.Advance(1);
        // A full second passes with no further fall, so the static body ignores gravity.
        Assert.InRange(host.Run(() => ice.Transform.Position.Y), 0.99f, 1f);
    }

    [Fact]
    public void Dynamic_bodies_ignore_each_other_and_triggers()
    {
        SceneObject a = null!;
        var host = SceneHost.Start(_ =>
        {
            SceneHost.Box("Sensor", new Vector3(0, 0, 0), new Vector2(4, 1), trigger: true, sprite: false);
            SceneHost.Box("Floor", new Vector3(0, -3, 0), new Vector2(10, 1), sprite: false);
            a = SceneHost.Box("A", new Vector3(0, 2, 0), Vector2.One, sprite: false);
            a.AddComponent<Rigidbody2D>();
            SceneHost.Box("B", new Vector3(0, -2, 0), Vector2.One, sprite: false).AddComponent<Rigidbody2D>();
        });
        host.Advance(3);
        // A passes the sensor and B and lands on the floor beside B's own height: -2.5 + 0.5 = -2.
        // Stopped by B it would rest at -1, and by the sensor at 1.
        Assert.Equal(-2f, host.Run(() => a.Transform.Position.Y), 2);
    }
}
