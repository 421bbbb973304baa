using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>Base of the seam adapters: finds the engine element on the same object (again after it is replaced).</summary>
public abstract class InterfaceTarget<T> : Component where T : Component
{
    private T? _element;

    protected T? Element => _element.IsAlive() ? _element : _element = GetComponent<T>();
}

/// <summary>Serves <see cref="IAlphaGroup"/> from the canvas group on the same object.</summary>
public sealed class CanvasGroupTarget : InterfaceTarget<CanvasGroup>, IAlphaGroup
{
    public float Alpha
    {
        get => Element?.Alpha ?? 0f;
        set => Element?.Alpha = value;
    }
}

/// <summary>Serves <see cref="IColorGraphic"/> from the graphic (image or text) on the same object.</summary>
public sealed class GraphicColorTarget : InterfaceTarget<Graphic>, IColorGraphic
{
    public Vector4 Color
    {
        get => Element?.Color.ToVector4() ?? Vector4.Zero;
        set => Element?.Color = new Color(value.X, value.Y, value.Z, value.W);
    }
}

/// <summary>Serves <see cref="IFillImage"/> from the image on the same object.</summary>
public sealed class ImageFillTarget : InterfaceTarget<Image>, IFillImage
{
    public float FillAmount
    {
        get => Element?.FillAmount ?? 0f;
        set => Element?.FillAmount = value;
    }
}

/// <summary>Serves <see cref="ITextField"/> from the text element on the same object.</summary>
public sealed class TextFieldTarget : InterfaceTarget<Text>, ITextField
{
    public string Text
    {
        get => Element?.Value ?? "";
        set => Element?.Value = value ?? "";
    }
}

/// <summary>Serves <see cref="IAnchorRect"/> from the object's rect transform.</summary>
public sealed class RectAnchorTarget : Component, IAnchorRect
{
    public Vector2 AnchorMax
    {
        get => RectTransform.Of(SceneObject).AnchorMax;
        set => RectTransform.Of(SceneObject).AnchorMax = value;
    }
}

/// <summary>Serves <see cref="IInteractableControl"/> from an engine control (its own flag and its canvas groups).</summary>
internal sealed class SelectableControl(Selectable selectable) : IInteractableControl
{
    public bool Interactable => selectable.IsAlive() && selectable.IsInteractable;
}
