namespace Engine.Rendering;

/// <summary>One thing to draw this frame with the keys it sorts by.</summary>
internal struct DrawItem
{
    public int Layer;
    public int Order;
    public float Depth;
    /// <summary>The sorting group (or the item itself) that keeps a group's renderers together.</summary>
    public long Unit;
    public int InnerLayer;
    public int InnerOrder;
    public long Sequence;
    public SpriteRenderer? Sprite;
    public IDrawContributor? Contributor;
}

/// <summary>
/// Back to front: sorting layer, then order, then depth (farther first), then creation. A sorting group sorts as one
/// unit at its own layer, order and depth; inside it its renderers sort by their own keys. Canvases that draw
/// through a camera take part with their layer, order and depth.
/// </summary>
internal static class DrawComparer
{
    /// <summary>A cached delegate, so sorting allocates nothing.</summary>
    public static readonly Comparison<DrawItem> Comparison = static (a, b) => Compare(in a, in b);

    public static int Compare(in DrawItem a, in DrawItem b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        if (a.Unit != b.Unit)
        {
            c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Unit.CompareTo(b.Unit);
        }
        c = a.InnerLayer.CompareTo(b.InnerLayer);
        if (c != 0) return c;
        c = a.InnerOrder.CompareTo(b.InnerOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
