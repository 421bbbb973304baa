/*
 * Checks that objects anchored to a camera's edges are placed from the view size and moved again
 * when the screen changes. The test runs through one sequence on one host: place, resize, then
 * change the safe area, with the counters carried from step to step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class EdgeAnchorTests
{
    [Fact]
    public void Anchored_objects_follow_the_view_edges_when_the_screen_changes_and_the_notice_comes_once_per_change()
    {
        SceneObject left = null!, corner = null!, hidden = null!;
        int changes = 0, afterPlace = 0;
        var host = SceneHost.Start(_ => { }, new HostOptions { ScreenWidth = 1600, ScreenHeight = 1000 });
        host.Run(() =>
        {
            var camera = Camera.Main!;
            camera.OrthographicSize = 5;
            camera.Transform.Position = new Vector3(2, 1, -10);
            left = new SceneObject("Left", camera.SceneObject);
            EdgeAnchor.Add(left, camera, -1, null, new Vector2(0.5f, 0), _ => afterPlace++);
            corner = new SceneObject("Corner");
            corner.Transform.Position = new Vector3(0, 0, 3);
            EdgeAnchor.Add(corner, camera, 1, 1, new Vector2(-1, -1));
            hidden = new SceneObject("Hidden", camera.SceneObject);
            hidden.SetActive(false);
            EdgeAnchor.Add(hidden, camera, 1, null, Vector2.Zero);
            Screen.Changed += () => changes++;
        });

        // 16:10: half width 8.
        host.Run(() => Assert.Equal(2 - 8 + 0.5f, left.Transform.Position.X, 3));
        // Half the view is 8 by 5 units around (2, 1), so the corner lands at (9, 5). Its z of 3
        // is kept, as only the edges are anchored.
        host.Run(() => AssertAt(new Vector3(2 + 8 - 1, 1 + 5 - 1, 3), corner));
        int placedAtStart = afterPlace;

        host.SetScreenSize(1000, 1000);
        host.Step();
        // The second step has no new size, so it must neither raise the notice nor place the
        // anchors again.
        host.Step();
        Assert.Equal(1, changes);
        Assert.Equal(placedAtStart + 1, afterPlace);
        host.Run(() =>
        {
            Assert.Equal(2 - 5 + 0.5f, left.Transform.Position.X, 3);
            AssertAt(new Vector3(2 + 5 - 1, 5, 3), corner);
            hidden.SetActive(true);
            // The hidden object has to be at the new right edge, 7, as soon as it is active,
            // without another step.
            Assert.Equal(2 + 5, hidden.Transform.Position.X, 3);
        });

        host.Screen.SafeArea = new ScreenRect(40, 0, 920, 1000);
        host.Step();
        // A new safe area counts as a screen change even though the size stays the same.
        Assert.Equal(2, changes);
    }

    private static void AssertAt(Vector3 expected, SceneObject o)
    {
        var p = o.Transform.Position;
        Assert.True(Vector3.Distance(expected, p) < 1e-3f, o.Name + " is at " + p + ", not " + expected);
    }
}
