using Engine.Physics;

namespace Engine.Rendering;

/// <summary>One thing to draw (or to hit) with the keys it ranks by.</summary>
internal struct DrawItem
{
    /// <summary>Ranks behind everything else (a collider on a camera's own object).</summary>
    public bool Backmost;
    public int Layer;
    public int Order;
    public float Y;
    public float Z;
    /// <summary>The sorting group (or the item itself) that keeps a group's members together.</summary>
    public long Unit;
    public int InnerLayer;
    public int InnerOrder;
    public float InnerY;
    public float InnerZ;
    public long Sequence;
    /// <summary>The last tie-break: the hit collider's creation (0 when drawing).</summary>
    public long Tie;
    public SpriteRenderer? Sprite;
    public Animation.SkeletonRenderer? Skeleton;
    public WorldText? Text;
    public ParticleSystem? Particles;
    public IDrawContributor? Contributor;
}

/// <summary>
/// The one ranking of drawing, pointer hits and equal ray distances, back to front: sorting layer; sorting order
/// (a group member uses its group's); on lower-y-in-front cameras world y, higher behind; z, farther behind;
/// creation, later in front. A sorting group enters its level as one item and ranks its members among themselves
/// by the same keys. Ties never depend on the sort algorithm.
/// </summary>
internal static class DrawComparer
{

    public static int Compare(in DrawItem a, in DrawItem b, bool lowerYInFront)
    {
        if (a.Backmost != b.Backmost) return a.Backmost ? -1 : 1;
        int c = Keys(a.Layer, a.Order, a.Y, a.Z, b.Layer, b.Order, b.Y, b.Z, lowerYInFront);
        if (c != 0) return c;
        if (a.Unit != b.Unit) return a.Unit.CompareTo(b.Unit);
        c = Keys(a.InnerLayer, a.InnerOrder, a.InnerY, a.InnerZ, b.InnerLayer, b.InnerOrder, b.InnerY, b.InnerZ, lowerYInFront);
        if (c != 0) return c;
        c = a.Sequence.CompareTo(b.Sequence);
        return c != 0 ? c : a.Tie.CompareTo(b.Tie);
    }

    private static int Keys(int layerA, int orderA, float yA, float zA, int layerB, int orderB, float yB, float zB, bool lowerYInFront)
    {
        int c = layerA.CompareTo(layerB);
        if (c != 0) return c;
        c = orderA.CompareTo(orderB);
        if (c != 0) return c;
        if (lowerYInFront)
        {
            c = yB.CompareTo(yA);
            if (c != 0) return c;
        }
        return zB.CompareTo(zA);
    }
}

/// <summary>Builds rank keys for renderers and colliders.</summary>
internal static class DrawRank
{
    /// <summary>Colliders that nothing draws rank behind every drawn item.</summary>
    private const int UndrawnLayer = int.MinValue / 2;

    public static DrawItem For(Renderer r, int layer, int order)
    {
        var p = r.Transform.Position;
        var group = FindGroup(r.SceneObject);
        if (group == null)
            return new DrawItem { Layer = layer, Order = order, Y = p.Y, Z = p.Z, Unit = r.CreationIndex, Sequence = r.CreationIndex };
        var g = group.Transform.Position;
        return new DrawItem
        {
            Layer = group.SortingLayerIndex,
            Order = group.SortingOrder,
            Y = g.Y,
            Z = g.Z,
            Unit = group.CreationIndex,
            InnerLayer = layer,
            InnerOrder = order,
            InnerY = p.Y,
            InnerZ = p.Z,
            Sequence = r.CreationIndex,
        };
    }

    /// <summary>A collider ranks as the sprite on its object or nearest parent; a camera's own collider behind all.</summary>
    public static DrawItem For(Collider2D c)
    {
        DrawItem item;
        var r = DrawnBy(c.SceneObject);
        if (r != null)
        {
            item = For(r, r.SortingLayerIndex, r.SortingOrder);
        }
        else
        {
            var p = c.Transform.Position;
            item = new DrawItem { Layer = UndrawnLayer, Y = p.Y, Z = p.Z, Unit = c.CreationIndex, Sequence = c.CreationIndex };
        }
        item.Backmost = c.SceneObject.GetComponent<Camera>() != null;
        item.Tie = c.CreationIndex;
        return item;
    }

    /// <summary>Positive when a is in front of b.</summary>
    public static int Compare(Collider2D a, Collider2D b, Camera? camera)
    {
        var ia = For(a);
        var ib = For(b);
        return DrawComparer.Compare(in ia, in ib, camera?.TieBreak == CameraTieBreak.LowerYInFront);
    }

    public static SortingGroup? FindGroup(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var components = x.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is SortingGroup { Enabled: true, IsDestroyed: false } g) return g;
        }
        return null;
    }

    private static SpriteRenderer? DrawnBy(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var components = x.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is SpriteRenderer { IsLive: true, Sprite: not null } r) return r;
        }
        return null;
    }
}
