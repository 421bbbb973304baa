/*
 * Turns a collider's local settings and its object's matrix into a world-space shape, then answers
 * point, overlap and ray questions about it. Box, Circle and Chain build the value and fall back
 * to an empty shape when a scale or size is zero; the tests then read Kind to choose which fields
 * count. Overlap rejects on the bounds and leaves the exact test to Contacts, while Raycast hands
 * over to one routine per kind. A chain's points live in a buffer passed in by the caller, so a
 * copy of the struct shares them and a rebuild can overwrite what that copy sees.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>What a collider's world shape is.</summary>
internal enum ShapeKind : byte
{
    /// <summary>A zero scale or size: overlaps nothing, hits nothing.</summary>
    Empty,
    Box,
    Circle,
    /// <summary>A chain of segments through <see cref="ColliderShape.Points"/>.</summary>
    Chain,
}

/// <summary>A collider's shape in world space: an oriented box, a circle or an edge chain.</summary>
internal struct ColliderShape
{
    /// <summary>
    /// Empty is the zero member, so a default shape overlaps and hits nothing.
    /// </summary>
    public ShapeKind Kind;
    public Vector2 Center;
    /// <summary>The box's unit axes (its local x and y in the world).</summary>
    public Vector2 AxisX, AxisY;
    /// <summary>Half width and height of a box; the radius of a circle in X.</summary>
    public Vector2 Half;
    public Bounds2D Bounds;
    /// <summary>A chain's world points (owned by its collider, reused between builds).</summary>
    public Vector2[]? Points;
    /// <summary>
    /// Points in use; a reused buffer may be longer, so loops must stop here and not at the array's
    /// length.
    /// </summary>
    public int PointCount;

    public readonly bool IsEmpty => Kind == ShapeKind.Empty;

    public static ColliderShape Box(in Matrix4x4 m, Vector2 offset, Vector2 size)
    {
        var center = Vector3.Transform(new Vector3(offset, 0), m);
        // The matrix rows are the images of local x and y, so these are world half-edges with turn
        // and scale included: width 2 under an x scale of 3 gives length 3.
        var ex = new Vector2(m.M11, m.M12) * (size.X * 0.5f);
        var ey = new Vector2(m.M21, m.M22) * (size.Y * 0.5f);
        float hx = ex.Length(), hy = ey.Length();
        var c = new Vector2(center.X, center.Y);
        // Written as negated comparisons so that NaN also ends up empty; it keeps the divisions
        // below away from zero.
        if (!(hx > 0) || !(hy > 0)) return EmptyAt(c);
        var s = new ColliderShape { Kind = ShapeKind.Box, Center = c, AxisX = ex / hx, AxisY = ey / hy, Half = new Vector2(hx, hy) };
        // The absolute half-edges add up to the reach of the turned box: a 2 × 2 box at 45° has
        // half-edges (0.707, 0.707) and (-0.707, 0.707), so it reaches 1.414 each way.
        var extent = new Vector2(MathF.Abs(ex.X) + MathF.Abs(ey.X), MathF.Abs(ex.Y) + MathF.Abs(ey.Y));
        s.Bounds = new Bounds2D(c - extent, c + extent);
        return s;
    }

    public static ColliderShape Circle(in Matrix4x4 m, Vector2 offset, float radius)
    {
        var center = Vector3.Transform(new Vector3(offset, 0), m);
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        var c = new Vector2(center.X, center.Y);
        // Uneven scale keeps the shape round: radius 0.5 under scales 2 and 3 becomes 1.5.
        float r = radius * MathF.Max(sx, sy);
        // A zero scale on either axis empties the circle, even though the other axis would still
        // give a radius.
        if (!(sx > 0) || !(sy > 0) || !(r > 0)) return EmptyAt(c);
        return new ColliderShape
        {
            Kind = ShapeKind.Circle,
            Center = c,
            AxisX = Vector2.UnitX,
            AxisY = Vector2.UnitY,
            Half = new Vector2(r, r),
            Bounds = new Bounds2D(c - new Vector2(r), c + new Vector2(r)),
        };
    }

    /// <summary>A chain through the local points, written into the reused world buffer.</summary>
    public static ColliderShape Chain(in Matrix4x4 m, Vector2 offset, IReadOnlyList<Vector2> local, ref Vector2[]? buffer)
    {
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        var origin = Vector3.Transform(new Vector3(offset, 0), m);
        // One point makes no segment. The two lengths serve only this check, as the matrix itself
        // scales the points.
        if (local.Count < 2 || !(sx > 0) || !(sy > 0)) return EmptyAt(new Vector2(origin.X, origin.Y));
        // The buffer only grows, and the ref hands a new array back to the caller for its next
        // build.
        if (buffer == null || buffer.Length < local.Count) buffer = new Vector2[local.Count];
        // Starting the limits reversed lets the first point set both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < local.Count; i++)
        {
            var w = Vector3.Transform(new Vector3(local[i] + offset, 0), m);
            var p = new Vector2(w.X, w.Y);
            buffer[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new ColliderShape
        {
            Kind = ShapeKind.Chain,
            Center = (min + max) * 0.5f,
            AxisX = Vector2.UnitX,
            AxisY = Vector2.UnitY,
            Points = buffer,
            PointCount = local.Count,
            Bounds = new Bounds2D(min, max),
        };
    }

    /// <summary>
    /// Keeps the place as a zero-size box, so the bounds can still be read while Kind makes the
    /// tests fail.
    /// </summary>
    private static ColliderShape EmptyAt(Vector2 c) =>
        new() { Kind = ShapeKind.Empty, Center = c, AxisX = Vector2.UnitX, AxisY = Vector2.UnitY, Bounds = new Bounds2D(c, c) };

    /// <summary>Whether a point lies inside; a chain has no inside, only its segments.</summary>
    public readonly bool Contains(Vector2 p)
    {
        var d = p - Center;
        // Edges count as inside. The chain's tolerance is a squared distance, so a point within
        // about 0.00001 units of a segment is on it.
        return Kind switch
        {
            ShapeKind.Circle => d.LengthSquared() <= Half.X * Half.X,
            ShapeKind.Box => MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y,
            ShapeKind.Chain => ChainDistanceSquared(p) <= 1e-10f,
            _ => false,
        };
    }

    /// <summary>The point of a box nearest to p (p itself when inside).</summary>
    public readonly Vector2 ClosestOnBox(Vector2 p)
    {
        // Meant for a box only. Clamps in the box's own axes, then goes back to world space: with
        // half size (2, 1), local (5, 0.5) becomes (2, 0.5).
        var d = p - Center;
        float x = Math.Clamp(Vector2.Dot(d, AxisX), -Half.X, Half.X);
        float y = Math.Clamp(Vector2.Dot(d, AxisY), -Half.Y, Half.Y);
        return Center + AxisX * x + AxisY * y;
    }

    private readonly float ChainDistanceSquared(Vector2 p)
    {
        // Stays at the maximum when there is no segment, which no tolerance accepts.
        float best = float.MaxValue;
        for (int i = 0; i + 1 < PointCount; i++)
            best = MathF.Min(best, (Segments.Closest(Points![i], Points[i + 1], p) - p).LengthSquared());
        return best;
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsEmpty || b.IsEmpty || !a.Bounds.Intersects(b.Bounds)) return false;
        return Contacts.Penetration(in a, in b, out _, out _);
    }

    /// <summary>The distance along a unit direction at which a ray from origin enters the shape (0 when it starts inside).</summary>
    public readonly bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        // Set before the early returns, so a ray that starts inside reports distance 0 and a
        // normal facing back along it.
        normal = -direction;
        if (Kind == ShapeKind.Empty) return false;
        if (Kind != ShapeKind.Chain && Contains(origin)) return true;
        return Kind switch
        {
            ShapeKind.Circle => RayCircle(origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Box => RayBox(origin, direction, maxDistance, out distance, out normal),
            _ => RayChain(origin, direction, maxDistance, out distance, out normal),
        };
    }

    private readonly bool RayCircle(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // Solves for the distance where the ray meets the circle; the short formula holds only for
        // a unit direction. From 5 units left of a circle of radius 1, heading right: b = -5, c =
        // 24, disc = 1, distance = 5 - 1 = 4.
        var m = origin - Center;
        float b = Vector2.Dot(m, direction);
        float c = m.LengthSquared() - Half.X * Half.X;
        float disc = b * b - c;
        distance = 0;
        normal = -direction;
        // Outside and heading away, or the whole line passes the circle by.
        if (c > 0 && b > 0 || disc < 0) return false;
        distance = MathF.Max(0, -b - MathF.Sqrt(disc));
        normal = Vector2.Normalize(origin + direction * distance - Center);
        // A circle beyond the limit still leaves its distance and normal set, so use them only
        // when this returns true.
        return distance <= maxDistance;
    }

    private readonly bool RayBox(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        var local = origin - Center;
        // In the box's frame the ray meets two axis-aligned slabs; the axes have unit length, so
        // slab distances are world distances.
        var o = new Vector2(Vector2.Dot(local, AxisX), Vector2.Dot(local, AxisY));
        var d = new Vector2(Vector2.Dot(direction, AxisX), Vector2.Dot(direction, AxisY));
        float tMin = 0, tMax = maxDistance;
        // Stays -1 when neither slab raises tMin above 0, and the normal then keeps facing back
        // along the ray.
        int axis = -1;
        distance = 0;
        normal = -direction;
        if (!Slab(o.X, d.X, Half.X, 0, ref tMin, ref tMax, ref axis) || !Slab(o.Y, d.Y, Half.Y, 1, ref tMin, ref tMax, ref axis)) return false;
        distance = tMin;
        // The face entered last is the one hit, and its normal points against the ray's travel on
        // that axis.
        if (axis == 0) normal = AxisX * -MathF.Sign(d.X);
        else if (axis == 1) normal = AxisY * -MathF.Sign(d.Y);
        return true;
    }

    private readonly bool RayChain(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = -direction;
        bool hit = false;
        for (int i = 0; i + 1 < PointCount; i++)
        {
            var a = Points![i];
            var e = Points[i + 1] - a;
            // Cross products solve origin + direction * t = a + e * u. From (0, 0) along (1, 0),
            // with a = (3, -1) and e = (0, 4): denom = 4, t = 12 / 4 = 3, u = 1 / 4, so the hit is
            // a quarter of the way along.
            float denom = Segments.Cross(direction, e);
            // Skips segments parallel to the ray, even one lying on its line, and those of zero
            // length.
            if (MathF.Abs(denom) < 1e-12f) continue;
            var ao = a - origin;
            float t = Segments.Cross(ao, e) / denom;
            float u = Segments.Cross(ao, direction) / denom;
            // The last test keeps the nearest hit; at equal distance the earlier segment wins.
            if (t < 0 || t > maxDistance || u < 0 || u > 1 || t >= distance) continue;
            distance = t;
            var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
            // A chain can be hit from either side, so the normal is turned to face the ray's
            // origin.
            normal = Vector2.Dot(n, direction) > 0 ? -n : n;
            hit = true;
        }
        if (!hit) distance = 0;
        return hit;
    }

    private static bool Slab(float o, float d, float half, int index, ref float tMin, ref float tMax, ref int axis)
    {
        // A ray running along the slab never crosses its faces, so only the origin's place
        // decides.
        if (MathF.Abs(d) < 1e-9f) return o >= -half && o <= half;
        float t1 = (-half - o) / d, t2 = (half - o) / d;
        // A negative direction meets the far face first; after the swap t1 is the entry and t2 the
        // exit.
        if (t1 > t2) (t1, t2) = (t2, t1);
        // The latest entry counts, since the ray must be in both slabs at once; on a tie the first
        // axis tested keeps the normal.
        if (t1 > tMin)
        {
            tMin = t1;
            axis = index;
        }
        tMax = MathF.Min(tMax, t2);
        // Equality passes, so a ray that just grazes a corner is a hit.
        return tMin <= tMax;
    }
}
