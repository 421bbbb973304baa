using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brisko;

/// <summary>The world bounds of the orthographic camera the framework lays out against.</summary>
public static class GetScreen
{
    /// <summary>The main camera, else the first named "Main Camera", else the first camera, else none.</summary>
    public static Camera? FindCamera()
    {
        var main = Camera.Main;
        if (main != null) return main;
        var cameras = Camera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].SceneObject.Name == "Main Camera") return cameras[i];
        return cameras.Count > 0 ? cameras[0] : null;
    }

    public static Vector3 MinWorld(Camera camera)
    {
        var p = camera.Transform.Position;
        float size = camera.OrthographicSize;
        return new Vector3(p.X - size * camera.Aspect, p.Y - size, p.Z);
    }

    public static Vector3 MaxWorld(Camera camera)
    {
        var p = camera.Transform.Position;
        float size = camera.OrthographicSize;
        return new Vector3(p.X + size * camera.Aspect, p.Y + size, p.Z);
    }

    /// <summary>A screen point in world units through the found camera (unchanged without one).</summary>
    public static Vector2 ScreenToWorldPoint(Vector2 point) =>
        FindCamera() is { } c ? Flat(c.ScreenToWorldPoint(new Vector3(point, 0))) : point;

    public static Vector2 WorldToScreenPoint(Vector2 point) =>
        FindCamera() is { } c ? Flat(c.WorldToScreenPoint(new Vector3(point, 0))) : point;

    public static float left => FindCamera() is { } c ? MinWorld(c).X : 0f;

    public static float right => FindCamera() is { } c ? MaxWorld(c).X : 0f;

    public static float bottom => FindCamera() is { } c ? MinWorld(c).Y : 0f;

    public static float top => FindCamera() is { } c ? MaxWorld(c).Y : 0f;

    public static float width => FindCamera() is { } c ? 2f * c.OrthographicSize * c.Aspect : 0f;

    public static float height => FindCamera() is { } c ? 2f * c.OrthographicSize : 0f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
