using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Cuts shares off the edges of the sprite on its object when drawn (0–1 each, clamped when written); the bounds
/// and colliders stay whole.
/// </summary>
public sealed class SpriteClip : Component
{
    private float _left, _right, _bottom, _top;

    /// <summary>The share cut from the left edge.</summary>
    public float Left { get => _left; set => _left = Clamp(value); }

    /// <summary>The share cut from the right edge.</summary>
    public float Right { get => _right; set => _right = Clamp(value); }

    /// <summary>The share cut from the bottom edge.</summary>
    public float Bottom { get => _bottom; set => _bottom = Clamp(value); }

    /// <summary>The share cut from the top edge.</summary>
    public float Top { get => _top; set => _top = Clamp(value); }

    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var c = (SpriteClip)source;
        (_left, _right, _bottom, _top) = (c._left, c._right, c._bottom, c._top);
    }
}
