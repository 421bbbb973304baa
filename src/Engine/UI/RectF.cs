using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle: the lower-left corner (or the upper-left in the immediate GUI), width and height.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Xmax => X + Width;
    public float Ymax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Xmax, Ymax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Xmax && p.Y >= Y && p.Y <= Ymax;
}
