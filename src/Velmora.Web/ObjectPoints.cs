using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.Web;

/// <summary>Where a named object shows on the screen, for tests that tap it.</summary>
internal static class ObjectPoints
{
    /// <summary>
    /// The centre of the object's interface rectangle, else its collider, else its sprite, else its position, in screen
    /// pixels (origin bottom-left).
    /// </summary>
    public static Vector2? ScreenCentre(string name)
    {
        var o = Objects.FindObject(name);
        if (o == null) return null;
        // A control on a world object (a sound toggle) has a rectangle too, but no canvas lays it out.
        if (o.Transform is RectTransform rect && rect.GetComponentInParent<Canvas>() != null) return RectCentre(rect);
        var camera = Camera.Main;
        if (camera == null) return null;
        var p = o.Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        if (o.GetComponent<Collider2D>() is { } collider) centre = collider.Bounds.Center;
        else if (o.GetComponent<SpriteRenderer>() is { Sprite: not null } sprite) centre = sprite.Bounds.Center;
        var s = camera.WorldToScreenPoint(new Vector3(centre, 0));
        return new Vector2(s.X, s.Y);
    }

    // An overlay canvas lays its rectangles out in screen pixels; a camera canvas puts them in the world.
    private static Vector2 RectCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        if (rect.GetComponentInParent<Canvas>()?.DrawCamera is not { } camera) return new Vector2(centre.X, centre.Y);
        var s = camera.WorldToScreenPoint(centre);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Every hit area that takes a tap in the view now (active colliders that are not triggers, on the layers a tap
    /// reaches): name and size in screen pixels, for tests that measure targets against a finger.
    /// </summary>
    public static List<(string Name, float Width, float Height, Vector2 Centre)> HitAreas()
    {
        var list = new List<(string, float, float, Vector2)>();
        var camera = Camera.Main;
        if (camera == null) return list;
        foreach (var collider in Objects.FindAll<Collider2D>())
        {
            var o = collider.SceneObject;
            if (collider.IsTrigger || !collider.IsLive || o.Layer == Physics2D.IgnoreRaycastLayer) continue;
            var b = collider.Bounds;
            var min = camera.WorldToScreenPoint(new Vector3(b.Min, 0));
            var max = camera.WorldToScreenPoint(new Vector3(b.Max, 0));
            list.Add((o.Name, MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y), new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2)));
        }
        return list;
    }
}
