using System.Numerics;
using Engine;

namespace Brisko;

/// <summary>A group opacity the fades drive (the interface layer's canvas group).</summary>
public interface IAlphaGroup
{
    float Alpha { get; set; }
    SceneObject SceneObject { get; }
}

/// <summary>A graphic whose colour (r, g, b, a) the fade sets (the interface layer's image).</summary>
public interface IColorGraphic
{
    Vector4 Color { get; set; }
}

/// <summary>An image whose fill amount shows a share from 0 to 1.</summary>
public interface IFillImage
{
    float FillAmount { get; set; }
}

/// <summary>A rectangle whose upper anchor sets how much of its parent it spans.</summary>
public interface IAnchorRect
{
    Vector2 AnchorMax { get; set; }
}

/// <summary>A text element.</summary>
public interface ITextField
{
    string Text { get; set; }
}
