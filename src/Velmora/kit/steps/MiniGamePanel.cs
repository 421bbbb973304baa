using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora;

/// <summary>A pop-up panel that scales in and out with a backdrop.</summary>
public class MiniGamePanel : Behaviour
{
    internal Vector2 _scaleOnShow = Vector2.One;
    internal Vector2 _scaleOnHide = Vector2.Zero;
    internal float _durationShow = 0.3f;
    internal float _durationHide = 0.3f;
    internal SceneObject? _back;
    internal Tween? _scaleTween;

    /// <summary>Raised when the show has finished.</summary>
    public event Action? MiniGamePanelShow;

    /// <summary>Raised when the hide has finished.</summary>
    public event Action? MiniGamePanelHide;

    public void Show()
    {
        _back?.SetActive(true);
        // A running hide would otherwise switch the panel off after this show has begun.
        _scaleTween?.Kill();
        _scaleTween = Transform.ScaleTo(new Vector3(_scaleOnShow, 0), _durationShow).OnComplete(() => MiniGamePanelShow?.Invoke());
    }

    public void Hide()
    {
        _scaleTween?.Kill();
        _scaleTween = Transform.ScaleTo(new Vector3(_scaleOnHide, 0), _durationHide).OnComplete(() =>
        {
            _back?.SetActive(false);
            MiniGamePanelHide?.Invoke();
            SceneObject.SetActive(false);
        });
    }
}
