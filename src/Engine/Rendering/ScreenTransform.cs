using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An affine map from a unit square (u to the right, v down) to canvas pixels (origin top-left):
/// x = a·u + c·v + e, y = b·u + d·v + f — the arguments of a canvas setTransform.
/// </summary>
public readonly record struct ScreenTransform(double A, double B, double C, double D, double E, double F)
{
    /// <summary>A map that fills a rectangle given in screen pixels from the bottom-left (x, y, width, height).</summary>
    public static ScreenTransform Rect(double x, double y, double width, double height) => new(width, 0, 0, height, x, y);

    /// <summary>The box around the mapped square in the same pixels as the map: x, y, width, height.</summary>
    public Vector4 Bounds
    {
        get
        {
            double minX = E + Math.Min(0, A) + Math.Min(0, C), maxX = E + Math.Max(0, A) + Math.Max(0, C);
            double minY = F + Math.Min(0, B) + Math.Min(0, D), maxY = F + Math.Max(0, B) + Math.Max(0, D);
            return new Vector4((float)minX, (float)minY, (float)(maxX - minX), (float)(maxY - minY));
        }
    }

    /// <summary>
    /// The same placement for a square whose v runs up and whose y counts from the bottom (screen pixels), as a
    /// canvas map: the v axis and the y axis both turn over.
    /// </summary>
    public ScreenTransform FromScreen(double canvasHeight) => new(A, -B, -C, D, C + E, canvasHeight - D - F);
}
