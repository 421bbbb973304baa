/*
 * Carries the camera, group alpha and sorting values down the canvas tree, and maps local
 * rectangles to the screen. It is immutable, so a subtree's alpha change makes a new copy and
 * leaves siblings untouched.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a canvas passes down while it lists its elements.</summary>
internal readonly struct CanvasContext
{
    public readonly Camera? Camera;
    public readonly float Alpha;
    public readonly int Layer;
    public readonly int Order;

    public CanvasContext(Camera? camera, float alpha, int layer, int order)
    {
        Camera = camera;
        Alpha = alpha;
        Layer = layer;
        Order = order;
    }

    public CanvasContext WithAlpha(float alpha) => new(Camera, alpha, Layer, Order);

    /// <summary>The screen map of a rectangle in a transform's local space.</summary>
    public ScreenTransform Map(Transform transform, float x, float y, float width, float height)
    {
        var m = transform.LocalToWorld;
        // Maps three corners and keeps the two edges as vectors from the first, so rotation
        // survives. With no camera, scale 2 and position (100, 50), a 30 × 10 rectangle at 0, 0
        // gives edges (60, 0) and (0, 20).
        var o = ToScreen(Vector3.Transform(new Vector3(x, y, 0), m));
        var ex = ToScreen(Vector3.Transform(new Vector3(x + width, y, 0), m)) - o;
        var ey = ToScreen(Vector3.Transform(new Vector3(x, y + height, 0), m)) - o;
        return new ScreenTransform(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y);
    }

    public Vector2 ToScreen(Vector3 world)
    {
        if (Camera == null) return new Vector2(world.X, world.Y);
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
