using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class CameraTests
{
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
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        });
    }

    [Fact]
    public void A_bad_size_is_refused_and_the_main_camera_is_the_tagged_one()
    {
        var host = SceneHost.Start(_ =>
        {
            var other = new SceneObject("Other");
            other.AddComponent<Camera>().Depth = 5;
        });
        host.Run(() =>
        {
            Assert.Equal("Main Camera", Camera.Main!.Name);
            Assert.Equal(["Main Camera", "Other"], Camera.AllCameras.Select(c => c.Name));
            Camera.Main.OrthographicSize = 0;
            Assert.Equal(5, Camera.Main.OrthographicSize);
            Camera.Main.Enabled = false;
            Assert.Null(Camera.Main);
        });
        Assert.Contains(host.Log, l => l.Text.Contains("not positive"));
    }
}
