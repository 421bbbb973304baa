using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.XRay;

/// <summary>The scan's progress bar: it drops in at the first press, fills with the mask's covered share, and rises full at the end.</summary>
public class UISlider : Behaviour
{
    internal DrawAndErase.ControllerMaskAnotherSprite? controllerMaskAnotherSprite;
    internal Transform? _bottomPoint;
    internal Transform? _topPoint;
    internal SpriteClip? _slider;

    private Action? _down;
    private Action? _up;
    private Action<float>? _show;
    private DrawAndErase.CameraMaskAnotherSprite? _listened;

    protected override void OnStart()
    {
        _down ??= MoveDown;
        _up ??= MoveUp;
        Joistick.OnFirstTouchJoistic += _down;
        XRayController.OnCompleteInspection += _up;
    }

    protected override void OnDisable()
    {
        Joistick.OnFirstTouchJoistic -= _down;
        XRayController.OnCompleteInspection -= _up;
        // The bar used to stay subscribed to the mask after the cabinet was left.
        if (_listened != null) _listened.OnInteractiveMask -= _show;
        _listened = null;
    }

    public void ShowPersentOfDrawing(float share)
    {
        if (_slider != null) _slider.Right = 1f - Math.Clamp(float.IsNaN(share) ? 0f : share, 0f, 1f);
    }

    /// <summary>Not called by the cabinet.</summary>
    public void SetValue(float value) => ShowPersentOfDrawing(value);

    public void MoveDown()
    {
        _show ??= ShowPersentOfDrawing;
        var masks = controllerMaskAnotherSprite?.cameraMasks;
        if (_listened == null && masks is { Count: > 0 })
        {
            _listened = masks[0];
            _listened.OnInteractiveMask += _show;
        }
        if (_bottomPoint != null) Transform.MoveTo(_bottomPoint.Position, 0.5f).WithOwner(this);
    }

    public void MoveUp()
    {
        ShowPersentOfDrawing(1f);
        if (_topPoint != null) Transform.MoveTo(_topPoint.Position, 0.5f).WithOwner(this);
    }
}
