using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Draws one sprite at its object's placement, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint, multiplied by the material's "_Color".</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>
    /// False while something else draws the picture (a skeleton that poses it with its limbs): the sprite is still
    /// live for hits, ranking and view notices, but lists no record of its own.
    /// </summary>
    public bool Listed { get; set; } = true;

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <inheritdoc/>
    public override Bounds2D Bounds
    {
        get
        {
            if (Sprite == null)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            Quad(out var origin, out var ex, out var ey);
            var min = Vector2.Min(Vector2.Min(origin, origin + ex), Vector2.Min(origin + ey, origin + ex + ey));
            var max = Vector2.Max(Vector2.Max(origin, origin + ex), Vector2.Max(origin + ey, origin + ex + ey));
            return new Bounds2D(min, max);
        }
    }

    /// <summary>The sprite's quad in world space: its image's lower-left corner and its two edges (flips included).</summary>
    internal void Quad(out Vector2 origin, out Vector2 edgeX, out Vector2 edgeY)
    {
        var m = Transform.LocalToWorld;
        var size = Sprite?.Size ?? Vector2.Zero;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
        var ax = new Vector2(m.M11, m.M12) * size.X;
        var ay = new Vector2(m.M21, m.M22) * size.Y;
        var center = new Vector2(m.M41, m.M42);
        origin = center - ax * pivot.X - ay * pivot.Y;
        edgeX = ax;
        edgeY = ay;
        if (FlipX)
        {
            origin += edgeX;
            edgeX = -edgeX;
        }
        if (FlipY)
        {
            origin += edgeY;
            edgeY = -edgeY;
        }
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        var r = (SpriteRenderer)source;
        Sprite = r.Sprite;
        Color = r.Color;
        FlipX = r.FlipX;
        FlipY = r.FlipY;
        Listed = r.Listed;
    }
}

/// <summary>Sorts the renderers below it among themselves, then enters its parent level as one item at its own layer and order.</summary>
public sealed class SortingGroup : Component
{
    private SortingLayerSlot _sortingLayer = new();

    /// <summary>Whether the group holds its members together.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The group's sorting layer; an unknown name sorts on the default one, with a warning.</summary>
    public string SortingLayerName
    {
        get => _sortingLayer.Name;
        set => _sortingLayer.Name = value;
    }

    /// <summary>The sorting layer's position in the game's list.</summary>
    public int SortingLayerIndex
    {
        get => _sortingLayer.IndexIn(SceneObject.Engine);
    }

    /// <summary>The group's order within its layer.</summary>
    public int SortingOrder { get; set; }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var g = (SortingGroup)source;
        Enabled = g.Enabled;
        SortingLayerName = g.SortingLayerName;
        SortingOrder = g.SortingOrder;
    }
}

/// <summary>
/// Cuts shares off the edges of the sprite on its object when drawn (0–1 each, clamped when written); the bounds
/// and colliders stay whole.
/// </summary>
public sealed class SpriteClip : Component
{
    private float _left, _right, _bottom, _top;

    /// <summary>The share cut from the left edge.</summary>
    public float Left { get => _left; set => _left = Clamp(value); }

    /// <summary>The share cut from the right edge.</summary>
    public float Right { get => _right; set => _right = Clamp(value); }

    /// <summary>The share cut from the bottom edge.</summary>
    public float Bottom { get => _bottom; set => _bottom = Clamp(value); }

    /// <summary>The share cut from the top edge.</summary>
    public float Top { get => _top; set => _top = Clamp(value); }

    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var c = (SpriteClip)source;
        (_left, _right, _bottom, _top) = (c._left, c._right, c._bottom, c._top);
    }
}
