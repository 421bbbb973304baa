using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Raycasts and overlap queries; they see triggers, and ties go to the collider drawn in front.</summary>
public sealed partial class PhysicsWorld
{
    private bool Eligible(Collider2D c, int layerMask)
    {
        if (!c.IsLive || (layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        c.Refresh();
        return !c.Shape.IsEmpty;
    }

    /// <summary>The nearest collider on the mask's layers that a ray meets; a zero direction asks the point.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var one = new RaycastHit2D();
        return RaycastAll(origin, direction, distance, new Span<RaycastHit2D>(ref one), layerMask) > 0 ? one : default;
    }

    /// <summary>
    /// The colliders a ray meets, nearest first (ties: the one drawn in front first), written into the buffer; a
    /// full buffer keeps the nearest. Returns how many were written.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, Span<RaycastHit2D> results, int layerMask)
    {
        if (results.Length == 0) return 0;
        bool pointQuery = direction.LengthSquared() < 1e-12f;
        var dir = pointQuery ? Vector2.Zero : Vector2.Normalize(direction);
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        var camera = Engine.Systems.Find<DrawSystem>()?.MainCamera;
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            float d;
            Vector2 normal;
            if (pointQuery)
            {
                if (!c.Shape.Contains(origin)) continue;
                d = 0;
                normal = Vector2.Zero;
            }
            else if (!c.Shape.Raycast(origin, dir, distance, out d, out normal))
            {
                continue;
            }
            var hit = new RaycastHit2D(c, origin + dir * d, normal, d);
            int at = count;
            while (at > 0 && Before(in hit, in results[at - 1], camera)) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = hit;
            if (count < results.Length) count++;
        }
        return count;
    }

    private static bool Before(in RaycastHit2D a, in RaycastHit2D b, Camera? camera) =>
        a.Distance < b.Distance || a.Distance == b.Distance && DrawRank.Compare(a.Collider!, b.Collider!, camera) > 0;

    /// <summary>The collider drawn in front among those that contain the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask) => Raycast(point, Vector2.Zero, 0, layerMask).Collider;

    /// <summary>Every collider containing the point, in creation order, into the buffer; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, Span<Collider2D> results, int layerMask)
    {
        int n = 0;
        for (int i = 0; i < _colliders.Count && n < results.Length; i++)
        {
            var c = _colliders[i];
            if (Eligible(c, layerMask) && c.Shape.Contains(point)) results[n++] = c;
        }
        return n;
    }

    /// <summary>Every collider overlapping the box between two corners, in creation order; returns how many.</summary>
    public int OverlapArea(Vector2 cornerA, Vector2 cornerB, Span<Collider2D> results, int layerMask)
    {
        // A flat area still meets what it touches.
        var size = Vector2.Max(Vector2.Abs(cornerB - cornerA), new Vector2(1e-6f));
        var area = ColliderShape.Box(Matrix4x4.Identity, (cornerA + cornerB) * 0.5f, size);
        return Overlapping(in area, results, layerMask);
    }

    /// <summary>Every collider overlapping the circle, in creation order; returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, Span<Collider2D> results, int layerMask)
    {
        var circle = ColliderShape.Circle(Matrix4x4.Identity, center, MathF.Max(Math.Abs(radius), 1e-6f));
        return Overlapping(in circle, results, layerMask);
    }

    private int Overlapping(in ColliderShape shape, Span<Collider2D> results, int layerMask)
    {
        int n = 0;
        for (int i = 0; i < _colliders.Count && n < results.Length; i++)
        {
            var c = _colliders[i];
            if (Eligible(c, layerMask) && ColliderShape.Overlap(in shape, in c.Shape)) results[n++] = c;
        }
        return n;
    }
}
