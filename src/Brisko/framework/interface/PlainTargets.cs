using System.Numerics;
using Engine;

namespace Brisko;

/// <summary>A group opacity kept as a value, for objects without interface elements.</summary>
public sealed class PlainAlphaGroup : Component, IAlphaGroup
{
    public float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A colour kept as a value, for objects without interface elements.</summary>
public sealed class PlainColorGraphic : Component, IColorGraphic
{
    public Vector4 color = Vector4.One;

    public Vector4 Color
    {
        get => color;
        set => color = value;
    }
}

/// <summary>A fill amount kept as a value, for objects without interface elements.</summary>
public sealed class PlainFillImage : Component, IFillImage
{
    public float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>An upper anchor kept as a value, for objects without interface elements.</summary>
public sealed class PlainAnchorRect : Component, IAnchorRect
{
    public Vector2 anchorMax = Vector2.One;

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }
}

/// <summary>A text kept as a value, for objects without interface elements.</summary>
public sealed class PlainTextField : Component, ITextField
{
    public string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }
}
