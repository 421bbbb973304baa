using System.Numerics;
using Engine.UI;

namespace Brisko;

/// <summary>Rectangle helpers.</summary>
public static class RectTransformUtils
{
    /// <summary>Moves the pivot to the centre without moving the rectangle on screen.</summary>
    public static void CenterPivot(RectTransform rect)
    {
        var p = rect.Pivot;
        var size = rect.Rect.Size;
        var scale = rect.LocalScale;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition += (new Vector2(0.5f, 0.5f) - p) * size * new Vector2(scale.X, scale.Y);
    }

    /// <summary>The component-wise product of the vectors; (1, 1) for none.</summary>
    public static Vector2 MultiplyV2(params Vector2[] vectors)
    {
        var result = Vector2.One;
        foreach (var v in vectors ?? []) result *= v;
        return result;
    }
}
