/*
 * Builds the sort keys that place renderers, and the colliders attached to them, in front of or
 * behind one another. A renderer's key comes from its own values, or from its nearest sorting
 * group with its own values as inner ones. A collider borrows the key of the sprite it belongs to,
 * so Compare ranks colliders by the same keys and comparer as drawing.
 */
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Builds rank keys for renderers and colliders.</summary>
internal static class DrawRank
{
    /// <summary>Colliders that nothing draws rank behind every drawn item.</summary>
    private const int UndrawnLayer = int.MinValue / 2;

    /// <summary>
    /// Group members share the outer fields, so only the Inner fields and Sequence tell them apart.
    /// In a group of layer 2, order 5, a renderer of layer 0, order 9 gets Layer 2, Order 5,
    /// InnerLayer 0, InnerOrder 9.
    /// </summary>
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
        // Colliders under one sprite share its key, so their own creation index has to separate
        // them.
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

    /// <summary>
    /// Starts at the object itself and stops at the nearest enabled group; groups further out are
    /// ignored.
    /// </summary>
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

    /// <summary>
    /// A renderer that is not live or has no sprite is passed over, and the walk goes on upward.
    /// </summary>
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
