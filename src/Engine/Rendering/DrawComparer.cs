using Engine.Physics;

namespace Engine.Rendering;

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
