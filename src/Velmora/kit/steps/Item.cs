using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora;

/// <summary>
/// One step of a mini-game: the active step pulses to draw the eye until the child uses it, and tells its controller
/// when its work is done.
/// </summary>
public class Item : Behaviour
{
    internal float _scaleStrange = 0.2f;
    protected internal bool _isEnabled;
    internal bool _isScaling = true;
    internal float _duration = 1f;
    protected internal Tween? _tweenScale;
    protected internal Vector3 _startScale = Vector3.One;
    private TurnPress _press;

    /// <summary>The step's work is done.</summary>
    public event Action? OnEnableNextItem;

    /// <summary>The step became the active step.</summary>
    public event Action? OnItemActivated;

    /// <summary>Makes this the active step (true) or not; deactivating leaves a running pulse alone.</summary>
    public virtual void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (!flag) return;
        OnItemActivated?.Invoke();
        ScalingLoop();
    }

    /// <summary>The child used the step: the pulse stops for good and the scale goes back.</summary>
    public virtual void Action()
    {
        _isScaling = false;
        if (_tweenScale == null) return;
        _tweenScale.Kill();
        _tweenScale = null;
        ScalingToStartValue();
    }

    public void ItemEndedWork() => OnEnableNextItem?.Invoke();

    /// <summary>A press on the step: only one taken in its turn lets its release (or click) use the step.</summary>
    protected void NotePress() => _press.Press(_isEnabled);

    /// <summary>Whether a release (or click) ends a press taken in the step's turn; asked once per release.</summary>
    protected bool ReleasesTurnPress() => _press.Release();

    /// <summary>
    /// Switches the step's hit area: it takes a finger only while a touch on it does something, so a child's touch out
    /// of its turn (or while it moves on its own) meets nothing rather than a tool that will not follow.
    /// </summary>
    protected void TakesTouch(bool on)
    {
        if (TryGetComponent<Engine.Physics.Collider2D>(out var area)) area.Enabled = on;
    }

    public void ScalingLoop()
    {
        if (!_isScaling) return;
        // A second activation would otherwise leave the first pulse running beside the new one.
        _tweenScale?.Kill();
        var s = Transform.LocalScale;
        _tweenScale = Transform.ScaleTo(new Vector3(s.X + _scaleStrange, s.Y + _scaleStrange, 0), _duration).WithLoops(-1, LoopMode.Yoyo);
    }

    public Tween ScalingToStartValue()
    {
        var root = KitMath.RootScale(Transform);
        return Transform.ScaleTo(new Vector3(KitMath.Divide(_startScale.X, root.X), KitMath.Divide(_startScale.Y, root.Y), 0), 0.2f);
    }

    protected override void OnStart() => _startScale = Transform.LocalScale;
}
