/*
 * Moves and pulses the urn in answer to two events of the tweezers: FixedProblem brings it in
 * through Show, DroppedTampon sends it off through Hide. The pulse is an endless tween kept in
 * _scaling, so whoever starts or ends it must kill the one held there.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>The urn that comes up, pulsing, once the graze is wiped and goes away once the pad is in.</summary>
public class TrashUrn : Behaviour
{
    internal Twezeers? _tweezers;
    internal Transform? _pointShow;
    internal Transform? _pointHide;
    internal Transform? _poinForTwezers;
    internal Tween? _scaling;
    internal Vector2 _startScale = Vector2.One;
    internal Vector2 _scaleOnScaling;
    private Action? _show, _hide;

    /// <summary>
    /// Falls back to the urn's own transform, so the tweezers have a target even when no separate
    /// point is set.
    /// </summary>
    public Transform PoinForTwezers => _poinForTwezers ?? Transform;

    protected override void OnStart()
    {
        var s = Transform.LocalScale;
        _startScale = new Vector2(s.X, s.Y);
        // The pulse's peak is 0.2 above the start scale on both axes: a start of (1, 1) gives
        // (1.2, 1.2).
        _scaleOnScaling = _startScale + new Vector2(0.2f, 0.2f);
    }

    protected override void OnEnable()
    {
        // The tweezers must be assigned before the urn is enabled, or neither event is subscribed.
        if (_tweezers == null) return;
        _show ??= Show;
        _hide ??= Hide;
        _tweezers.FixedProblem += _show;
        _tweezers.DroppedTampon += _hide;
    }

    protected override void OnDisable()
    {
        if (_tweezers == null) return;
        _tweezers.FixedProblem -= _show;
        _tweezers.DroppedTampon -= _hide;
    }

    public void Show()
    {
        if (Guard.IsMissing(_pointShow, this, "show point")) return;
        Transform.MoveTo(_pointShow.Position, 2f).OnComplete(StartScaling);
    }

    public void StartScaling()
    {
        _scaling?.Kill();
        _scaling = Transform.ScaleTo(new Vector3(_scaleOnScaling, 0), 0.4f).WithLoops(-1, LoopMode.Yoyo);
    }

    public void Hide()
    {
        _scaling?.Kill();
        _scaling = null;
        // The urn first returns to its start scale in 0.5 s and then moves off for 2 s, so it is
        // gone about 2.5 s after the drop.
        Transform.ScaleTo(new Vector3(_startScale, 0), 0.5f).OnComplete(() =>
        {
            if (_pointHide != null) Transform.MoveTo(_pointHide.Position, 2f);
        });
    }

    public void StoptScaling() => _scaling?.Kill();
}
