using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Web;

/// <summary>Where a named object shows on the screen, for tests that tap it.</summary>
internal static class ObjectPoints
{
    /// <summary>The centre of the object's collider, else its sprite, else its position, in screen pixels (origin bottom-left).</summary>
    public static Vector2? ScreenCentre(string name)
    {
        var o = Objects.FindObject(name);
        var camera = Camera.Main;
        if (o == null || camera == null) return null;
        var p = o.Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        if (o.GetComponent<Collider2D>() is { } collider) centre = collider.Bounds.Center;
        else if (o.GetComponent<SpriteRenderer>() is { Sprite: not null } sprite) centre = sprite.Bounds.Center;
        var s = camera.WorldToScreenPoint(new Vector3(centre, 0));
        return new Vector2(s.X, s.Y);
    }
}
