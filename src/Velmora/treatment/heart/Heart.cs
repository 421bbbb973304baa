using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>A heart on the cardiogram: it pulses while lit; a tap counts it, and it swells and vanishes, then flies to the bar.</summary>
public class Heart : Behaviour, IPointerClick
{
    internal const float _scalingValue = 1.2f;
    internal const float _vanishingValue = 2.0f;

    internal Transform? _sliderPosition;
    internal bool _isInteractive;
    internal bool _isScaling = true;
    internal Tween? _scalingTween;

    /// <summary>The heart has vanished after its tap.</summary>
    public event Action<Heart>? OnHeartClick;

    private Sequence? _vanish;

    public bool IsInteractive => _isInteractive;

    protected override void OnEnable()
    {
        _isInteractive = true;
        if (TryGetComponent<Collider2D>(out var area)) area.Enabled = true;
        Scaling();
    }

    // A heart put out (or lit again) mid-vanish ends its vanish at once: its flight goes now, and the old tween
    // cannot switch off the heart that is lit anew.
    protected override void OnDisable()
    {
        _scalingTween?.Kill();
        if (_vanish == null) return;
        _vanish.Kill();
        _vanish = null;
        OnHeartClick?.Invoke(this);
    }

    public void Scaling()
    {
        Transform.LocalScale = new Vector3(1, 1, 1);
        _scalingTween?.Kill();
        _scalingTween = Transform.ScaleTo(new Vector3(_scalingValue, _scalingValue, 1), 1f).WithEase(Ease.InOutElastic).WithLoops(-1, LoopMode.Yoyo).WithOwner(this);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive) return;
        AudioController.PlaySound("HeartEnrollment", StreamGroup.FX, 1f);
        _isScaling = false;
        _isInteractive = false;
        // Vanishing, it takes no more taps: a finger on it meets nothing.
        if (TryGetComponent<Collider2D>(out var area)) area.Enabled = false;
        _scalingTween?.Kill();
        HeartCalculator.AddHeart(1);
        if (!SceneObject.ActiveInHierarchy) return;
        _vanish = Tween.Sequence().WithOwner(this);
        _vanish.Append(Transform.ScaleTo(new Vector3(_vanishingValue, _vanishingValue, 1), 0.5f).WithEase(Ease.InOutElastic));
        _vanish.Append(Transform.ScaleTo(new Vector3(0, 0, 1), 0.2f));
        _vanish.OnComplete(() =>
        {
            _vanish = null;
            OnHeartClick?.Invoke(this);
            SceneObject.SetActive(false);
        });
    }

    public void MoveToSlider()
    {
        if (Guard.IsMissing(_sliderPosition, this, "slider position")) return;
        Transform.MoveTo(_sliderPosition!.Position, 0.5f).WithOwner(this).OnComplete(() => OnHeartClick?.Invoke(this));
    }
}
