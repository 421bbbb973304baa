using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace InteractKit;

/// <summary>Sizes its camera so a sprite fills the screen by its height, its width, or both.</summary>
public class CameraFitSprite : Behaviour
{
    public enum FitType
    {
        Full = 0,
        Horizontal = 1,
        Vertical = 2,
    }

    internal SpriteRenderer? m_Sprite;
    internal FitType m_FitType;
    internal Camera? m_Camera;

    /// <summary>The orthographic size that fits a sprite of w × h on a screen of aspect a.</summary>
    public static float FitSize(float w, float h, float aspect, FitType fit)
    {
        float c = h <= 0 || aspect <= 0 ? 1 : w / h / aspect;
        return fit switch
        {
            FitType.Vertical => h / 2,
            FitType.Horizontal => c * h / 2,
            _ => c > 1 ? h / 2 : c * h / 2,
        };
    }

    protected override void OnAwake()
    {
        m_Camera ??= GetComponent<Camera>();
        if (Velmora.Guard.IsMissing(m_Camera, this, "camera") || Velmora.Guard.IsMissing(m_Sprite, this, "sprite")) return;
        var size = m_Sprite.Bounds.Size;
        m_Camera.OrthographicSize = FitSize(size.X, size.Y, Screen.Height == 0 ? 1 : Screen.Width / (float)Screen.Height, m_FitType);
    }
}
