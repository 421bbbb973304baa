/*
 * Checks how a Transform converts between local and world space, handles Euler angles and behaves
 * when its object gets a new parent. The tests build small hierarchies inside host.Run, and
 * AssertNear compares positions with a tolerance because rotation and scale bring rounding errors.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance. A NaN in either vector fails the assert too, as NaN is not less than
    /// the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The fourth case has a flat z scale: local (1.5, -2, 0) becomes world (3, -4, 0), and the
    /// inverse must halve x and y without dividing by zero on z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Chains => new()
    {
        // parent position, parent euler, parent scale, child local
        { new(1, 2, 0), Vector3.Zero, Vector3.One, new(3, 0, 0) },
        { Vector3.Zero, new(0, 0, 90), Vector3.One, new(1, 0, 0) },
        { new(5, 0, 0), new(0, 0, 45), new(2, 3, 1), new(1, 1, 0) },
        { Vector3.Zero, Vector3.Zero, new(2, 2, 0), new(1.5f, -2, 0) },
        { Vector3.Zero, new(0, 180, 0), Vector3.One, new(2, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void World_and_local_round_trip_through_a_parent(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var parent = new SceneObject("Parent");
            parent.Transform.LocalPosition = position;
            parent.Transform.LocalEulerAngles = euler;
            parent.Transform.LocalScale = scale;
            var child = new SceneObject("Child", parent);
            child.Transform.LocalPosition = local;
            var world = child.Transform.Position;
            var back = parent.Transform.InverseTransformPoint(world);
            // A zero axis maps to 0, so x and y stay invertible when z is flat.
            AssertNear(new Vector3(local.X, local.Y, scale.Z == 0 ? 0 : local.Z), back);
            // Writing back the position just read must not move the child, even under the flat
            // parent.
            child.Transform.Position = world;
            AssertNear(world, child.Transform.Position);
        });
    }

    [Fact]
    public void A_turn_of_180_about_y_mirrors_x()
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var o = new SceneObject("O");
            o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            AssertNear(new Vector3(-2, 1, 0), o.Transform.TransformPoint(new Vector3(2, 1, 0)));
        });
    }

    /// <summary>
    /// The values must read back exactly, so 350 may not return as -10, and -90 about x, where
    /// Euler angles are ambiguous, must hold as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 350, 0)]
    [InlineData(-90, 0, 0)]
    public void Euler_angles_read_back_as_written_and_match_their_rotation(float x, float y, float z)
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var o = new SceneObject("O");
            var euler = new Vector3(x, y, z);
            o.Transform.LocalEulerAngles = euler;
            Assert.Equal(euler, o.Transform.LocalEulerAngles);
            var q = Transform.FromEuler(Transform.ToEuler(o.Transform.LocalRotation));
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is ignored.
            Assert.True(MathF.Abs(Quaternion.Dot(q, o.Transform.LocalRotation)) > 0.9999f);
        });
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var a = new SceneObject("A");
            a.Transform.LocalPosition = new Vector3(10, 0, 0);
            a.Transform.LocalScale = new Vector3(2, 2, 1);
            var b = new SceneObject("B");
            b.Transform.LocalPosition = new Vector3(12, 4, 0);
            // The world position stays, so the local one is recomputed: (12 - 10) / 2 = 1 and 4 /
            // 2 = 2.
            b.SetParent(a);
            AssertNear(new Vector3(12, 4, 0), b.Transform.Position);
            AssertNear(new Vector3(1, 2, 0), b.Transform.LocalPosition);
            var c = new SceneObject("C");
            c.Transform.LocalPosition = new Vector3(1, 1, 0);
            // Here the local position (1, 1, 0) stays and the world one follows from the parent:
            // 10 + 1 * 2 = 12 and 0 + 1 * 2 = 2.
            c.SetParent(a, keepWorld: false);
            AssertNear(new Vector3(12, 2, 0), c.Transform.Position);
            Assert.Equal(["B", "C"], a.Children.Select(o => o.Name));
            // B and C left the scene's roots when they were given a parent, so A is the only root.
            Assert.Single(host.Engine.Scenes.Active!.Roots);
        });
    }
}
