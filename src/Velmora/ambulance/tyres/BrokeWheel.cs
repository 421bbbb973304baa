using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.InflateAmbulanceTires;

/// <summary>
/// The flat wheel: it pulses until the child taps it, then the camera zooms onto it and the tray comes; once every
/// bolt is out it goes away in a puff.
/// </summary>
public class BrokeWheel : Behaviour, IPointerClick, IHavePrompt
{
    /// <summary>The view that zoom factor is measured against: the scene is authored at this camera size.</summary>
    public const float AuthoredSize = 5.11f;

    public static SafeEvent<Action> DismantlingHasBegun = new();
    public static SafeEvent<Action> WheelDismantlingIsComplete = new();

    internal CameraModificator? _cameraModificator;
    internal ParticleSystem? _particleSystem;
    internal ParametersPrompt? _parametersPrompt;
    internal Collider2D? _collider2D;
    internal Tween? _scalingTween;
    internal Vector2 _startScale = Vector2.One;
    internal bool _isCanScale = true;
    private Action? _hide;

    static BrokeWheel() => RunState.Register("Velmora.InflateAmbulanceTires.BrokeWheel", () =>
    {
        DismantlingHasBegun = new();
        WheelDismantlingIsComplete = new();
    });

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable()
    {
        _parametersPrompt = GetComponent<ParametersPrompt>();
        _collider2D = GetComponent<Collider2D>();
        _hide ??= HideWheel;
        TrayBolt.BoltsUnscrewed += _hide;
    }

    protected override void OnDisable() => TrayBolt.BoltsUnscrewed -= _hide;

    protected override void OnStart()
    {
        _startScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        _scalingTween = Transform.ScaleTo(new Vector3(_startScale.X + 0.1f, _startScale.Y + 0.1f, 1f), 0.5f).WithLoops(-1, LoopMode.Yoyo);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isCanScale) return;
        _isCanScale = false;
        StopShowPrompt?.Invoke();
        AudioController.PlayVoice("vl_hosp-95");
        AudioController.PlaySound("Click");
        _scalingTween?.Kill();
        _scalingTween = Transform.ScaleTo(new Vector3(_startScale.X, _startScale.Y, 1f), 0.2f);
        if (_collider2D != null) _collider2D.Enabled = false;
        if (Guard.IsMissing(_cameraModificator, this, "camera modificator") || _cameraModificator.cameraMain is not { } camera)
        {
            DismantlingHasBegun.Invoke();
            return;
        }
        // The zoom is authored against the view the scene opened in, and grows as the screen asks for the good wheel.
        float size = camera.OrthographicSize * InflateAmbulanceTiresSceneBuilder.CloseSize / AuthoredSize;
        var at = InflateAmbulanceTiresSceneBuilder.CloseAt;
        var move = _cameraModificator.MoveToShow(InflateAmbulanceTiresSceneBuilder.ClosePlay, new Vector3(at, -10f), size, 2f, Ease.Linear);
        if (move == null) DismantlingHasBegun.Invoke();
        else move.OnComplete(() => DismantlingHasBegun.Invoke());
    }

    /// <summary>Every bolt is on the tray: the wheel comes off.</summary>
    public void HideWheel()
    {
        AudioController.PlaySound("RemovingWheel");
        if (_particleSystem != null)
        {
            _particleSystem.SceneObject.SetActive(true);
            _particleSystem.Play();
        }
        _scalingTween?.Kill();
        _scalingTween = Transform.ScaleTo(Vector3.Zero, 0.5f).OnComplete(() => WheelDismantlingIsComplete.Invoke());
    }
}
