/*
 * Checks ray, point, area and circle queries against one scene. Field builds that scene anew for
 * each test run, and the queries then run inside host.Run. The expected names, distances and order
 * rest on Field's positions, draw orders and layers, so a change there has to be carried into both
 * tests.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The last two columns are the layer mask and the expected name, with null for a miss. A zero
    /// direction turns the ray into a point query. Back and Front share one place, and Front wins
    /// with draw order 2 against 1.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, int, string?> Rays => new()
    {
        { "nearest along the ray", new Vector2(-10, 0), Vector2.UnitX, Physics2D.DefaultRaycastLayers, "Near" },
        { "a point query ties go to the one drawn in front", new Vector2(3, 0), Vector2.Zero, Physics2D.DefaultRaycastLayers, "Front" },
        { "a ray starting inside hits at distance 0", new Vector2(0, 0), Vector2.UnitX, Physics2D.DefaultRaycastLayers, "Far" },
        { "triggers are seen", new Vector2(0, -5), Vector2.UnitY, Physics2D.DefaultRaycastLayers, "Sensor" },
        { "default mask skips the ignore-raycast layer", new Vector2(0, 5), Vector2.Zero, Physics2D.DefaultRaycastLayers, null },
        { "a mask that names the layer hits it", new Vector2(0, 5), Vector2.Zero, 1 << Physics2D.IgnoreRaycastLayer, "Ignored" },
        { "a mask without layer 0 misses", new Vector2(-10, 0), Vector2.UnitX, 1 << 5, null },
        { "a bowl's rim is hit from outside", new Vector2(-10, -8.5f), Vector2.UnitX, Physics2D.DefaultRaycastLayers, "Bowl" },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycasts_find_the_first_collider_on_the_mask(string _, Vector2 origin, Vector2 direction, int mask, string? expected)
    {
        var host = Field();
        var hit = host.Run(() => Physics2D.Raycast(origin, direction, 100, mask));
        Assert.Equal(expected, hit.SceneObject?.Name);
        // Near is 1 wide around x -2, so its left side is at -2.5, which is 7.5 from the origin at
        // -10. The normal points back against the ray.
        if (expected == "Near") Assert.Equal((7.5f, new Vector2(-2.5f, 0), -Vector2.UnitX), (hit.Distance, hit.Point, hit.Normal));
        if (expected == "Far") Assert.Equal(0f, hit.Distance);
        if (expected == "Bowl") Assert.Equal((8f, -Vector2.UnitX), (hit.Distance, hit.Normal));
    }

    [Fact]
    public void Buffered_queries_fill_what_fits_nearest_first()
    {
        var host = Field();
        host.Run(() =>
        {
            var hits = new RaycastHit2D[8];
            int n = Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX, hits, 20);
            Assert.Equal(["Near", "Far", "Front", "Back"], hits[..n].Select(h => h.SceneObject!.Name));
            var two = new RaycastHit2D[2];
            // A full buffer is no error: four colliders lie on the ray, the nearest two are kept,
            // and the count is the number written.
            Assert.Equal(2, Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX, two, 20));
            Assert.Equal(["Near", "Far"], two.Select(h => h.SceneObject!.Name));

            var found = new Collider2D[8];
            // Overlap results follow creation order here, not draw order or distance: Back
            // precedes Front, and further down Far precedes Sensor although Sensor is nearer to
            // the circle's centre.
            Assert.Equal(["Back", "Front"], Names(found, Physics2D.OverlapPointAll(new Vector2(3, 0), found)));
            Assert.Equal(["Near", "Far"], Names(found, Physics2D.OverlapArea(new Vector2(-2.2f, -0.1f), new Vector2(0, 0.1f), found)));
            // From y -1.5 the radius 1.1 reaches up to -0.4, just past Far's lower side at -0.5.
            Assert.Equal(["Far", "Sensor"], Names(found, Physics2D.OverlapCircle(new Vector2(0, -1.5f), 1.1f, found)));
            var one = new Collider2D[1];
            Assert.Equal(1, Physics2D.OverlapPointAll(new Vector2(3, 0), one));
        });
    }

    private static string[] Names(Collider2D[] found, int n) => found[..n].Select(c => c.Name).ToArray();

    private static Engine.Hosting.HeadlessHost Field() => SceneHost.Start(_ =>
    {
        SceneHost.Box("Near", new Vector3(-2, 0, 0), Vector2.One, sprite: false);
        SceneHost.Box("Far", new Vector3(0, 0, 0), Vector2.One, sprite: false);
        SceneHost.Box("Back", new Vector3(3, 0, 0), Vector2.One, order: 1);
        SceneHost.Box("Front", new Vector3(3, 0, 0), Vector2.One, order: 2);
        SceneHost.Box("Ignored", new Vector3(0, 5, 0), Vector2.One, sprite: false).Layer = Physics2D.IgnoreRaycastLayer;
        SceneHost.Box("Sensor", new Vector3(0, -2, 0), new Vector2(1, 0.5f), trigger: true, sprite: false);
        SceneHost.Bowl(0, -9).Transform.LocalScale = new Vector3(1, 1, 1);
    });
}
