using System.Numerics;

namespace Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same margin on every side.</summary>
    public static Padding All(float margin) => new(margin, margin, margin, margin);
}

/// <summary>
/// Places its active children in a row or a column. With control on, a child's size along that axis is its preferred
/// size (texts and images have one, other elements none), plus an equal share of the room left when expand is on;
/// across the axis a controlled child fills the group (expand) or takes its preferred size. It can fit its own size
/// to the children. Groups are arranged before input and before drawing, parents first.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Resizes the group along its axis to hold its children.</summary>
    public bool FitToChildren { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    internal override void OnAttached() => RectTransform.Of(SceneObject);

    /// <summary>Arranges the children now.</summary>
    public void Arrange()
    {
        var self = (RectTransform)Transform;
        _children.Clear();
        var list = SceneObject.ChildList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveSelf && list[i].Transform is RectTransform r) _children.Add(r);
        int axis = Axis, cross = 1 - axis;
        float padStart = axis == 0 ? Padding.Left : Padding.Top, padEnd = axis == 0 ? Padding.Right : Padding.Bottom;
        float padCrossStart = axis == 0 ? Padding.Top : Padding.Left, padCrossEnd = axis == 0 ? Padding.Bottom : Padding.Right;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool controlCross = axis == 0 ? ChildControlHeight : ChildControlWidth;
        bool expandCross = axis == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;
        int n = _children.Count;
        float total = 0;
        for (int i = 0; i < n; i++) total += SizeOf(_children[i], axis, control);
        total += Spacing * Math.Max(0, n - 1);
        if (FitToChildren) self.SetSize(axis, total + padStart + padEnd);
        var rect = self.Rect;
        float inner = (axis == 0 ? rect.Width : rect.Height) - padStart - padEnd;
        float innerCross = (axis == 0 ? rect.Height : rect.Width) - padCrossStart - padCrossEnd;
        float extra = expand && n > 0 && total < inner ? (inner - total) / n : 0;
        float used = total + extra * n;
        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float along = axis == 0 ? column * 0.5f : row * 0.5f;
        float across = axis == 0 ? row * 0.5f : column * 0.5f;
        float pos = padStart + (inner - used) * along;
        for (int i = 0; i < n; i++)
        {
            var child = _children[i];
            float size = SizeOf(child, axis, control);
            float slot = size + extra;
            float crossSize = controlCross
                ? (expandCross ? innerCross : Preferred(child, cross))
                : (cross == 0 ? child.Rect.Width : child.Rect.Height);
            if (control) size = slot;
            float start = pos + (slot - size) * along;
            float crossStart = padCrossStart + (innerCross - crossSize) * across;
            Place(child, axis, start, size, crossStart, crossSize, controlCross);
            pos += slot + Spacing;
        }
    }

    private static float SizeOf(RectTransform child, int axis, bool control) =>
        control ? Preferred(child, axis) : (axis == 0 ? child.Rect.Width : child.Rect.Height);

    private static float Preferred(RectTransform child, int axis)
    {
        var components = child.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutSize l && components[i] is Behaviour b && b.Enabled)
                return axis == 0 ? l.PreferredWidth : l.PreferredHeight;
        return 0;
    }

    /// <summary>Pins the child to the group's upper-left corner and sets its box; offsets grow right and down.</summary>
    private static void Place(RectTransform child, int axis, float start, float size, float crossStart, float crossSize, bool setCross)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        var pivot = child.Pivot;
        float x = axis == 0 ? start : crossStart, w = axis == 0 ? size : crossSize;
        float y = axis == 0 ? crossStart : start, h = axis == 0 ? crossSize : size;
        var d = child.SizeDelta;
        if (axis == 0 || setCross) d.X = w;
        if (axis == 1 || setCross) d.Y = h;
        child.SizeDelta = d;
        child.AnchoredPosition = new Vector2(x + pivot.X * d.X, -(y + (1 - pivot.Y) * d.Y));
    }
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int Axis => 0;
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int Axis => 1;
}
