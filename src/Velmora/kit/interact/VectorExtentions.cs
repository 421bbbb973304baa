using System.Numerics;

/// <summary>Where a dragged object is held relative to the finger.</summary>
public static class VectorExtentions
{
    public static Vector3 VectorOffset(this Vector3 v, float offset) => new(v.X - offset, v.Y + offset, 0);
}
