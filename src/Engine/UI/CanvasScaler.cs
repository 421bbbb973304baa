using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas scaler sizes its canvas.</summary>
public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution fits inside the screen: scale = min(width ÷ ref width, height ÷ ref height).</summary>
    ScaleWithScreenSize,
}

/// <summary>Scales a canvas's units to the screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>Canvas units per world unit for sprites shown in images.</summary>
    public const float DefaultReferencePixelsPerUnit = 100f;

    public ScaleMode Mode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The constant scale (constant pixel size mode).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The design resolution (scale-with-screen-size mode), default 800 × 600.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    public float ReferencePixelsPerUnit { get; set; } = DefaultReferencePixelsPerUnit;

    /// <summary>The canvas scale for a screen size; bad settings fall back to 1.</summary>
    public float ScaleFor(float width, float height)
    {
        float s = Mode == ScaleMode.ConstantPixelSize
            ? ScaleFactor
            : MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }
}
