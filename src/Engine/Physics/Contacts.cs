/*
 * Measures how deep two collider shapes overlap and which way parts them, by projecting both onto
 * candidate axes until one shows a gap. Penetration chooses the route by kind: chains are split
 * into segments, and the other pairs end in Circles, CirclePolygon or Polygons. The last two share
 * Test, which narrows normal and depth by ref, so depth has to start at the maximum. Nothing is
 * kept between calls. A false result can leave values from axes already tested in the outputs, so
 * read them only after true.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Segment helpers shared by the shape tests.</summary>
internal static class Segments
{
    /// <summary>
    /// Positive when b lies counter-clockwise from a, zero when they are parallel.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The point of segment ab nearest to p.</summary>
    public static Vector2 Closest(Vector2 a, Vector2 b, Vector2 p)
    {
        var e = b - a;
        float len = e.LengthSquared();
        // A segment of zero length is its own nearest point; going on would divide zero by zero.
        if (len <= 0) return a;
        // The clamp keeps the result on the segment: for (0, 0) to (4, 0) and p = (6, 3) the
        // fraction 24 / 16 = 1.5 becomes 1, giving the end point.
        return a + e * Math.Clamp(Vector2.Dot(p - a, e) / len, 0f, 1f);
    }
}

/// <summary>
/// Overlap depth between two shapes by separating axes: boxes and segments as convex polygons, circles by their
/// centre. The normal is the way to move the first shape out of the second; touching counts as overlapping.
/// </summary>
internal static class Contacts
{
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = 0;
        if (a.IsEmpty || b.IsEmpty) return false;
        if (b.Kind == ShapeKind.Chain)
        {
            bool any = false;
            for (int i = 0; i + 1 < b.PointCount; i++)
            {
                if (!Segment(in a, b.Points![i], b.Points[i + 1], out var n, out float d)) continue;
                // The deepest segment decides alone. The flag lets a first contact of depth 0
                // through, which would otherwise leave the normal zero.
                if (!any || d > depth)
                {
                    normal = n;
                    depth = d;
                }
                any = true;
            }
            return any;
        }
        // Only a is a chain here, so the swapped call takes the branch above and recurses once.
        // Its normal moves b out of a, hence the sign change.
        if (a.Kind == ShapeKind.Chain)
        {
            bool hit = Penetration(in b, in a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        Span<Vector2> pb = stackalloc Vector2[4];
        if (b.Kind == ShapeKind.Circle)
        {
            if (a.Kind == ShapeKind.Circle) return Circles(a.Center, a.Half.X, b.Center, b.Half.X, out normal, out depth);
            // Only a box is left for a. CirclePolygon gives the way out for the circle, which is b
            // here, so the normal is turned round for a.
            Corners(in a, pb);
            bool hit = CirclePolygon(b.Center, b.Half.X, pb, a.Center, out normal, out depth);
            normal = -normal;
            return hit;
        }
        Corners(in b, pb);
        return Against(in a, pb, b.Center, out normal, out depth);
    }

    /// <summary>The shape against one segment of a chain.</summary>
    public static bool Segment(in ColliderShape a, Vector2 s0, Vector2 s1, out Vector2 normal, out float depth)
    {
        // Two points stand for a polygon with a single edge; Axes and CirclePolygon treat that
        // length specially.
        Span<Vector2> seg = stackalloc Vector2[2];
        seg[0] = s0;
        seg[1] = s1;
        return Against(in a, seg, (s0 + s1) * 0.5f, out normal, out depth);
    }

    private static bool Against(in ColliderShape a, ReadOnlySpan<Vector2> polygon, Vector2 polygonCenter, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = 0;
        switch (a.Kind)
        {
            case ShapeKind.Circle:
                return CirclePolygon(a.Center, a.Half.X, polygon, polygonCenter, out normal, out depth);
            case ShapeKind.Box:
                Span<Vector2> pa = stackalloc Vector2[4];
                Corners(in a, pa);
                return Polygons(pa, a.Center, polygon, polygonCenter, out normal, out depth);
            case ShapeKind.Chain:
                Span<Vector2> seg = stackalloc Vector2[2];
                // Stops at the first segment that overlaps, so the depth is that segment's and not
                // the deepest of the chain.
                for (int i = 0; i + 1 < a.PointCount; i++)
                {
                    seg[0] = a.Points![i];
                    seg[1] = a.Points[i + 1];
                    if (Polygons(seg, (seg[0] + seg[1]) * 0.5f, polygon, polygonCenter, out normal, out depth)) return true;
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Expects a box. The corners go round in order, so each neighbouring pair, with the last
    /// wrapping to the first, is an edge; the axis loops rely on this.
    /// </summary>
    private static void Corners(in ColliderShape box, Span<Vector2> into)
    {
        var ex = box.AxisX * box.Half.X;
        var ey = box.AxisY * box.Half.Y;
        into[0] = box.Center - ex - ey;
        into[1] = box.Center + ex - ey;
        into[2] = box.Center + ex + ey;
        into[3] = box.Center - ex + ey;
    }

    private static bool Circles(Vector2 ca, float ra, Vector2 cb, float rb, out Vector2 normal, out float depth)
    {
        var d = ca - cb;
        float dist = d.Length();
        // Radii 1 and 2 with centres 2.5 apart overlap by 0.5. Centres that coincide give no
        // direction, so up is used.
        depth = ra + rb - dist;
        normal = dist > 1e-6f ? d / dist : Vector2.UnitY;
        return depth >= 0;
    }

    private static bool Polygons(ReadOnlySpan<Vector2> p, Vector2 pc, ReadOnlySpan<Vector2> q, Vector2 qc, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = float.MaxValue;
        // Both shapes' edges must be tried, as the gap may show only on the other's normals; the
        // first gap ends the search.
        return Axes(p, p, pc, q, qc, ref normal, ref depth) && Axes(q, p, pc, q, qc, ref normal, ref depth);
    }

    /// <summary>Tests the edge normals of <paramref name="edges"/>; keeps the shallowest overlap.</summary>
    private static bool Axes(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> p, Vector2 pc, ReadOnlySpan<Vector2> q, Vector2 qc,
        ref Vector2 normal, ref float depth)
    {
        // With two points the wrap would give the same edge reversed, so one axis is enough.
        int n = edges.Length == 2 ? 1 : edges.Length;
        for (int i = 0; i < n; i++)
        {
            var e = edges[(i + 1) % edges.Length] - edges[i];
            // An edge of almost no length has no usable normal, and normalizing zero would spread
            // NaN into the result.
            if (e.LengthSquared() < 1e-14f) continue;
            var axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
            if (!Test(axis, p, q, pc, qc, ref normal, ref depth)) return false;
        }
        return true;
    }

    private static bool Test(Vector2 axis, ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q, Vector2 pc, Vector2 qc, ref Vector2 normal, ref float depth)
    {
        Project(p, axis, out float pMin, out float pMax);
        Project(q, axis, out float qMin, out float qMax);
        // Spans 0 to 3 and 2 to 6 overlap by min(3 - 2, 6 - 0) = 1; a negative value is a gap, and
        // zero still touches.
        if (MathF.Min(pMax - qMin, qMax - pMin) < 0) return false;
        // Push the first shape out on the side its centre lies.
        bool positive = Vector2.Dot(pc - qc, axis) >= 0;
        // The side of the centre decides, even if the other way out is shorter. In the spans
        // above, a first centre at 1.5 against 4 gives 3 - 2 = 1 along the negative axis.
        float push = positive ? qMax - pMin : pMax - qMin;
        if (push < depth)
        {
            depth = push;
            normal = positive ? axis : -axis;
        }
        return true;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var v in points)
        {
            float d = Vector2.Dot(v, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static bool CirclePolygon(Vector2 c, float r, ReadOnlySpan<Vector2> polygon, Vector2 polygonCenter, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = float.MaxValue;
        Span<Vector2> circle = stackalloc Vector2[2];
        int n = polygon.Length == 2 ? 1 : polygon.Length;
        // The corner nearest the centre gives one more axis. A circle of radius 1 at (1.8, 1.8)
        // overlaps a box of half size 1 on both edge normals, yet its corner is 1.13 away, and
        // only this axis shows the gap.
        var nearest = polygon[0];
        for (int i = 0; i < polygon.Length; i++)
            if ((polygon[i] - c).LengthSquared() < (nearest - c).LengthSquared()) nearest = polygon[i];
        for (int i = 0; i <= n; i++)
        {
            Vector2 axis;
            if (i < n)
            {
                var e = polygon[(i + 1) % polygon.Length] - polygon[i];
                if (e.LengthSquared() < 1e-14f) continue;
                axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
            }
            else
            {
                var d = c - nearest;
                // A centre right on the corner gives no direction, so the edge normals decide.
                if (d.LengthSquared() < 1e-14f) continue;
                axis = Vector2.Normalize(d);
            }
            // Along any axis a circle spans its centre plus and minus the radius, so two points
            // rebuilt for each axis let Test treat it as a polygon.
            circle[0] = c - axis * r;
            circle[1] = c + axis * r;
            if (!Test(axis, circle, polygon, c, polygonCenter, ref normal, ref depth)) return false;
        }
        // Still at the maximum when every axis was skipped, as for a zero-length segment at the
        // circle's centre; that counts as no overlap.
        return depth != float.MaxValue;
    }
}
