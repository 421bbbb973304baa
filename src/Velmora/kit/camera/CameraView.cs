using System.Numerics;
using Engine.Rendering;

namespace Velmora;

/// <summary>What an orthographic camera shows: its half extents and whether a world point lies in view.</summary>
internal static class CameraView
{
    public static Vector2 HalfExtents(Camera camera) => new(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);

    public static bool Contains(Camera camera, Vector3 world)
    {
        var half = HalfExtents(camera);
        var view = camera.Transform.Position;
        return Math.Abs(world.X - view.X) <= half.X && Math.Abs(world.Y - view.Y) <= half.Y;
    }
}
