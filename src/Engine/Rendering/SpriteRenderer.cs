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
