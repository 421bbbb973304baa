using System.Numerics;
using Engine;
using Engine.Physics;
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

    /// <summary>
    /// The box of what the object draws now as pictures (its own and those under it; with <paramref name="hidden"/>,
    /// those it would draw were they shown), else its position's point: a kitten who comes in from the side of the view
    /// measures herself by it.
    /// </summary>
    public static Bounds2D PicturesOf(SceneObject o, bool hidden = false)
    {
        var boxes = o.GetComponentsInChildren<SpriteRenderer>(includeInactive: hidden).Where(r => (hidden || r.IsLive) && r.Sprite != null).Select(r => r.Bounds).ToList();
        var at = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        return boxes.Count == 0 ? new Bounds2D(at, at)
            : new Bounds2D(new Vector2(boxes.Min(b => b.Min.X), boxes.Min(b => b.Min.Y)), new Vector2(boxes.Max(b => b.Max.X), boxes.Max(b => b.Max.Y)));
    }

    /// <summary>
    /// Where the object stands with all it draws just past the right edge of the main camera's view (measured as it
    /// stands now), or where it stands when that is further out or there is no camera.
    /// </summary>
    public static float PastRightEdge(SceneObject o, float gap = 0)
    {
        float x = o.Transform.Position.X;
        if (Camera.Main is not { } camera) return x;
        return MathF.Max(x, camera.ViewBounds.Max.X + (x - PicturesOf(o).Min.X) + gap);
    }
}
