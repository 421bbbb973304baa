/*
 * Checks how a camera converts between screen, viewport and world points, and how the main camera
 * is chosen. The tests use the main camera that the started scene already holds or add further
 * ones, and work on them inside host.Run. The expected numbers follow from the orthographic size,
 * which is half the visible height in world units, and from the aspect of the camera's part of the
 * screen.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Half the visible width is the size times width over height: 5 * 1920 / 1080 is 8.888889, and
    /// 5 * 1080 / 1920 is 2.8125. In the last row x 480 is a quarter of the width, half a
    /// half-width left of the centre, so 9.102222 is taken from -3. Screen z is added to the
    /// camera's z, so 10 in front of -10 gives 0.
    /// </summary>
    public static TheoryData<int, int, float, Vector3, Vector3, Vector3> Conversions => new()
    {
        // Screen width, height, orthographic size, camera position, screen point, world point.
        { 1920, 1080, 5, new(0, 0, -10), new(1920, 1080, 0), new(8.888889f, 5, -10) },
        { 1920, 1080, 5, new(0, 0, -10), new(960, 540, 10), new(0, 0, 0) },
        { 1080, 1920, 5, new(2, 1, -10), new(0, 0, 0), new(2 - 2.8125f, -4, -10) },
        { 1920, 1080, 10.24f, new(-3, 0, -10), new(480, 810, 0), new(-3 - 9.102222f, 5.12f, -10) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Screen_and_world_points_convert_both_ways(int width, int height, float size, Vector3 cameraAt, Vector3 screen, Vector3 world)
    {
        Camera camera = null!;
        var host = SceneHost.Start(_ => { }, new HostOptions { ScreenWidth = width, ScreenHeight = height });
        host.Run(() =>
        {
            camera = Camera.Main!;
            camera.Transform.Position = cameraAt;
            camera.OrthographicSize = size;
            var w = camera.ScreenToWorldPoint(screen);
            Assert.Equal(world.X, w.X, 3);
            Assert.Equal(world.Y, w.Y, 3);
            Assert.Equal(world.Z, w.Z, 3);
            var back = camera.WorldToScreenPoint(w);
            // Pixels are compared to two decimals and world units to three, as one world unit
            // spans many pixels and rounding grows with it.
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        });
    }

    public static TheoryData<string, Rect, float, Vector3> Viewports => new()
    {
        // Name, normalised viewport, size, camera position (screen 1920×1080).
        { "full screen", new Rect(0, 0, 1, 1), 5, new(0, 0, -10) },
        { "right half", new Rect(0.5f, 0, 0.5f, 1), 3, new(4, 1, -10) },
        { "top-left quarter", new Rect(0, 0.5f, 0.5f, 0.5f), 2, new(-20, 7, -5) },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void Points_round_trip_through_screen_viewport_and_world_on_each_camera(string _, Rect viewport, float size, Vector3 at)
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            var o = new SceneObject("Second");
            o.Transform.Position = at;
            var camera = o.AddComponent<Camera>();
            camera.Rect = viewport;
            camera.OrthographicSize = size;
            // The aspect is that of the viewport in pixels, not of the screen: the right half is
            // 960 by 1080, about 0.8889.
            Assert.Equal(viewport.Width * 1920 / (viewport.Height * 1080), camera.Aspect, 4);
            // The point stays in view in each row: the narrowest camera sees 0.8889 times its size
            // to the side, and the offset is 0.7 times.
            var world = new Vector3(at.X + 0.7f * size, at.Y - 0.4f * size, 3);
            var vp = camera.WorldToViewportPoint(world);
            Assert.Equal(3 - at.Z, vp.Z, 4); // z is the depth in front of the camera
            var screen = camera.ViewportToScreenPoint(vp);
            // The conversion has to land in the camera's own part of the screen, which would fail
            // if the viewport's offset were left out.
            Assert.True(camera.ContainsScreenPoint(new Vector2(screen.X, screen.Y)));
            AssertNear(world, camera.ScreenToWorldPoint(screen));
            AssertNear(vp, camera.ScreenToViewportPoint(camera.WorldToScreenPoint(world)));
            AssertNear(world, camera.ViewportToWorldPoint(vp));
            // The viewport's centre is the camera's position; screen z 0 is the camera's own z.
            AssertNear(at, camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0)));
            // The main camera is untouched by the second one.
            AssertNear(new Vector3(0, 0, -10), Camera.Main!.ScreenToWorldPoint(new Vector3(960, 540, 0)));
        });
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_main_one_by_creation_looked_up_each_time()
    {
        var host = SceneHost.Start(_ =>
        {
            var later = new SceneObject("Later");
            later.AddComponent<Camera>().IsMain = true;
            // Plain never gets IsMain, so it can't take over as main; its depth of -1 only moves
            // it to the front of AllCameras.
            new SceneObject("Plain").AddComponent<Camera>().Depth = -1;
        });
        host.Run(() =>
        {
            Assert.Equal("Main Camera", Camera.Main!.Name);
            // Sorted by depth first; Main Camera and Later share a depth and keep their creation
            // order.
            Assert.Equal(["Plain", "Main Camera", "Later"], Camera.AllCameras.Select(c => c.Name));
            Camera.Main.SceneObject.SetActive(false);
            Assert.Equal("Later", Camera.Main!.Name);
            // Camera.Main is Later by now, so this disables the last main camera. The result is
            // null although Plain is still enabled.
            Camera.Main.Enabled = false;
            Assert.Null(Camera.Main);
        });
    }

    [Fact]
    public void A_bad_size_is_refused_and_logged_once()
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() =>
        {
            // Zero and negative sizes leave the old value of 5 in place, and the second refusal
            // adds no further log line.
            Camera.Main!.OrthographicSize = 0;
            Camera.Main.OrthographicSize = -3;
            Assert.Equal(5, Camera.Main.OrthographicSize);
        });
        Assert.Single(host.Log, l => l.Text.Contains("not positive"));
    }
}
