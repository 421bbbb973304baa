/*
 * Tests how falling pills are spawned, in a small scene built by hand instead of the real
 * pharmacy. Fixture wires a spawner to a row of points, a pool of a chosen size and a box, and
 * each test calls the spawner directly. They cover the choice of point, a spawner without points,
 * and a pool that is full.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Velmora.PharmacyPills;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class PillsSpawnerTests
{
    /// <summary>A spawner over some points, a pool of a size, and a box that can be told to finish.</summary>
    private static HeadlessHost Fixture(int points, int pool, bool autoExpand)
    {
        // This builder takes the place of the pharmacy's scene, so only the objects made here
        // exist in it.
        var game = PatientsGame.With((Scenes.PharmacyPills, scene =>
        {
            scene.MainCamera(5.4f);
            var box = new SceneObject("Box").AddComponent<PharmacyPillsBox>();
            var template = new SceneObject("PillTemplate");
            template.AddComponent<Engine.Rendering.SpriteRenderer>();
            template.AddComponent<CircleCollider2D>().IsTrigger = true;
            template.AddComponent<Tablet>();
            // The template is switched off once it has its components, so that it does not fall or
            // get caught itself.
            template.SetActive(false);
            var pills = new SceneObject("PillsPool").AddComponent<PillsPool>();
            (pills._template, pills._poolCount, pills._autoExpand) = (template.GetComponent<Tablet>(), pool, autoExpand);
            var spawner = new SceneObject("SpawnerPills").AddComponent<SpawnerPills>();
            spawner._dropTabletPoints = Enumerable.Range(0, points).Select(i =>
            {
                var p = new SceneObject("Point" + i);
                // Point i stands at X = 2i, which lets a test tell from a position which point was
                // drawn.
                p.Transform.Position = new Vector3(i * 2f, 1f, 0);
                return p.Transform;
            }).ToArray();
            (spawner._pillsPool, spawner._box) = (pills, box);
        }
        ));
        var host = PatientsGame.Host(game);
        host.Start(nameof(Scenes.PharmacyPills));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The length of the array is also the number of draws. With two points the first draw gives
    /// point 1.
    /// </summary>
    public static TheoryData<int, int[]> Points => new()
    {
        { 2, [1, 0, 1, 0, 1, 0] },
        { 1, [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Spawn_points_alternate_and_a_single_point_is_always_used(int points, int[] expected)
    {
        var host = Fixture(points, 1, false);
        var spawner = host.Find<SpawnerPills>()!;
        // Halving X gives the index back: 2 becomes 1 and 0 stays 0. ToArray forces the draws to
        // happen inside Run and not later, when the result is compared.
        var drawn = host.Run(() => expected.Select(_ => (int)(spawner.GetRandomSpawnPoint().X / 2f)).ToArray());
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Without_spawn_points_the_spawner_logs_once_and_the_box_goes_to_packing()
    {
        var host = Fixture(0, 1, false);
        int collected = 0;
        Action count = () => collected++;
        host.Run(() => PharmacyPillsBox.PillsCollected += count);
        host.Run(() => host.Find<SpawnerPills>()!.StartSpawn());
        // Three hundred frames leave room for a repeated spawn attempt, which would log a second
        // error or raise the event again.
        host.Step(300);
        Assert.Single(host.Errors);
        Assert.Equal(1, collected);
        Assert.True(host.Run(() => host.Find<PharmacyPillsBox>()!.IsFull));
    }

    /// <summary>Whether the pool of one may grow, and how many pills are out after each of three spawns; all fall away before the third.</summary>
    public static TheoryData<bool, int[]> Pools => new()
    {
        { false, [1, 1, 1] },
        { true, [1, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void A_full_pool_skips_a_spawn_unless_it_may_grow(bool autoExpand, int[] outAfter)
    {
        var host = Fixture(2, 1, autoExpand);
        var spawner = host.Find<SpawnerPills>()!;
        var pool = host.Find<PillsPool>()!;
        // Counts only active children, since pills waiting in the pool are inactive.
        int Out() => host.Run(() => pool.SceneObject.Children.Count(c => c.ActiveSelf));
        var seen = new List<int>();
        // One entry gives the spawner a kind to draw; its sprite may be null because no picture is
        // looked at here.
        host.Run(() => spawner._spritesTablet.Add(null!));
        host.Run(spawner.CreateRandomPill);
        seen.Add(Out());
        host.Run(spawner.CreateRandomPill);
        seen.Add(Out());
        // The pill out falls away under the view and is free again.
        host.Run(() => { foreach (var c in pool.SceneObject.Children) c.Transform.Position = new Vector3(0, -50, 0); });
        // The pills need frames to notice that they are below the view and go back to the pool.
        host.Step(2);
        host.Run(spawner.CreateRandomPill);
        seen.Add(Out());
        // A fixed pool gives 1, skips the second spawn and reuses its pill: 1, 1, 1. A growing one
        // adds a second pill, then both return and one goes out: 1, 2, 1.
        Assert.Equal(outAfter, seen);
        // Skipping a spawn for want of a free pill is normal play and must not be logged as an
        // error.
        Assert.Empty(host.Errors);
    }
}
