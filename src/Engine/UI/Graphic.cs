using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>An interface element that draws in its rectangle and can be hit there.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The element's own colour (multiplied by a control's tint and the canvas groups' alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers can hit the element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A control's state tint.</summary>
    internal Color Tint = Color.White;

    /// <summary>A toggle's on/off visibility of its check graphic.</summary>
    internal float StateAlpha = 1f;

    internal int NameId = -1;
    internal string? NameSeen;
    internal DrawList? NameTable;

    public RectTransform RectTransform => (RectTransform)Transform;

    internal override void OnAttached() => RectTransform.Of(SceneObject);

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        var g = (Graphic)source;
        Color = g.Color;
        RaycastTarget = g.RaycastTarget;
    }

    /// <summary>The colour as drawn under the given group alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * groupAlpha * StateAlpha };
    }

    internal int ObjectNameId(DrawList list)
    {
        var name = SceneObject.Name;
        if (NameTable != list || !ReferenceEquals(name, NameSeen))
        {
            NameTable = list;
            NameSeen = name;
            NameId = list.Intern(name);
        }
        return NameId;
    }

    /// <summary>Appends the element's records.</summary>
    internal abstract void Emit(DrawList list, in CanvasContext context);
}
