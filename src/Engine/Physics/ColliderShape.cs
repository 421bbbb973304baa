using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape in world space: an oriented box or a circle.</summary>
internal struct ColliderShape
{
    public bool IsCircle;
    public Vector2 Center;
    /// <summary>The box's unit axes (its local x and y in the world).</summary>
    public Vector2 AxisX, AxisY;
    /// <summary>Half width and height of a box; the radius of a circle in X.</summary>
    public Vector2 Half;
    public Bounds2D Bounds;

    public static ColliderShape Box(Transform t, Vector2 offset, Vector2 size)
    {
        var m = t.LocalToWorld;
        var center = Vector3.Transform(new Vector3(offset, 0), m);
        var ex = new Vector2(m.M11, m.M12) * (MathF.Abs(size.X) * 0.5f);
        var ey = new Vector2(m.M21, m.M22) * (MathF.Abs(size.Y) * 0.5f);
        float hx = ex.Length(), hy = ey.Length();
        var s = new ColliderShape
        {
            Center = new Vector2(center.X, center.Y),
            AxisX = hx > 0 ? ex / hx : Vector2.UnitX,
            AxisY = hy > 0 ? ey / hy : Vector2.UnitY,
            Half = new Vector2(hx, hy),
        };
        var extent = new Vector2(MathF.Abs(ex.X) + MathF.Abs(ey.X), MathF.Abs(ex.Y) + MathF.Abs(ey.Y));
        s.Bounds = new Bounds2D(s.Center - extent, s.Center + extent);
        return s;
    }

    public static ColliderShape Circle(Transform t, Vector2 offset, float radius)
    {
        var m = t.LocalToWorld;
        var center = Vector3.Transform(new Vector3(offset, 0), m);
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        float r = MathF.Abs(radius) * scale;
        var c = new Vector2(center.X, center.Y);
        return new ColliderShape
        {
            IsCircle = true,
            Center = c,
            AxisX = Vector2.UnitX,
            AxisY = Vector2.UnitY,
            Half = new Vector2(r, r),
            Bounds = new Bounds2D(c - new Vector2(r), c + new Vector2(r)),
        };
    }

    public readonly bool Contains(Vector2 p)
    {
        var d = p - Center;
        if (IsCircle) return d.LengthSquared() <= Half.X * Half.X;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }

    /// <summary>The point of a box nearest to p (p itself when inside).</summary>
    private readonly Vector2 ClosestOnBox(Vector2 p)
    {
        var d = p - Center;
        float x = Math.Clamp(Vector2.Dot(d, AxisX), -Half.X, Half.X);
        float y = Math.Clamp(Vector2.Dot(d, AxisY), -Half.Y, Half.Y);
        return Center + AxisX * x + AxisY * y;
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.Half.X + b.Half.X;
            return (a.Center - b.Center).LengthSquared() <= r * r;
        }
        if (a.IsCircle || b.IsCircle)
        {
            ref readonly var circle = ref a.IsCircle ? ref a : ref b;
            ref readonly var box = ref a.IsCircle ? ref b : ref a;
            var closest = box.ClosestOnBox(circle.Center);
            return (closest - circle.Center).LengthSquared() <= circle.Half.X * circle.Half.X;
        }
        // Separating axes: the two axes of each box.
        return !Separated(a, b, a.AxisX) && !Separated(a, b, a.AxisY) && !Separated(a, b, b.AxisX) && !Separated(a, b, b.AxisY);
    }

    private static bool Separated(in ColliderShape a, in ColliderShape b, Vector2 axis)
    {
        float ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        float rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(b.Center - a.Center, axis)) > ra + rb;
    }

    /// <summary>The distance along a unit direction at which a ray from origin enters the shape (0 when it starts inside).</summary>
    public readonly bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0;
        if (Contains(origin)) return true;
        if (IsCircle)
        {
            var m = origin - Center;
            float b = Vector2.Dot(m, direction);
            float c = m.LengthSquared() - Half.X * Half.X;
            float disc = b * b - c;
            if (c > 0 && b > 0 || disc < 0) return false;
            distance = MathF.Max(0, -b - MathF.Sqrt(disc));
            return distance <= maxDistance;
        }
        var local = origin - Center;
        var o = new Vector2(Vector2.Dot(local, AxisX), Vector2.Dot(local, AxisY));
        var d = new Vector2(Vector2.Dot(direction, AxisX), Vector2.Dot(direction, AxisY));
        float tMin = 0, tMax = maxDistance;
        if (!Slab(o.X, d.X, Half.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, Half.Y, ref tMin, ref tMax)) return false;
        distance = tMin;
        return true;
    }

    private static bool Slab(float o, float d, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= -half && o <= half;
        float t1 = (-half - o) / d, t2 = (half - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
