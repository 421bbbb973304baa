/*
 * Moves the bar along x and sets its fill in answer to three static events, heard while it is
 * enabled. OnStart records the resting place; MoveDown leaves it when the camera's zoom completes,
 * and HideSLider returns to it once the stars are collected.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>The hearts bar: it slides in once the camera has closed in, fills a fifth per heart and slides out at the finish.</summary>
public class UISlider : Behaviour
{
    internal Transform? _leftCenterPoint;
    internal SpriteClip? _clipping;
    internal int _maxValue = 5;
    internal System.Numerics.Vector3 _startPos;

    private Action<int>? _show;
    private Action? _hide;
    private Action? _down;

    protected override void OnEnable()
    {
        // Each handler is kept in a field, so OnDisable removes the same delegate that was added
        // here.
        _show ??= ShowProgress;
        _hide ??= HideSLider;
        _down ??= MoveDown;
        HeartProblemController.OnShowProgress += _show;
        HeartProblemController.OnCollectAllStars += _hide;
        HeartProblemCameraController.OnCompleteZoom += _down;
    }

    protected override void OnDisable()
    {
        HeartProblemController.OnShowProgress -= _show;
        HeartProblemController.OnCollectAllStars -= _hide;
        HeartProblemCameraController.OnCompleteZoom -= _down;
    }

    protected override void OnStart() => _startPos = Transform.Position;

    public void MoveDown()
    {
        if (Guard.IsMissing(_leftCenterPoint, this, "left centre point")) return;
        Transform.MoveXTo(_leftCenterPoint!.Position.X, 0.5f).WithOwner(this);
    }

    public void ShowProgress(int value)
    {
        if (Guard.IsMissing(_clipping, this, "clipping")) return;
        // Right falls as the value rises: with a maximum of 5, a value of 2 gives 1 - 2/5 = 0.6,
        // and 5 or more gives 0. The float cast prevents integer division, and a maximum of zero
        // or less skips the division.
        _clipping!.Right = _maxValue <= 0 ? 0f : Math.Clamp(1f - value / (float)_maxValue, 0f, 1f);
    }

    public void HideSLider() => Transform.MoveXTo(_startPos.X, 0.5f).WithOwner(this);
}
