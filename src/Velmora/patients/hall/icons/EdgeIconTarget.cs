using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// Something the hall points to from the view's edge while it is out of view: its edge icon shrinks away with a
/// bounce when it comes into view and grows back when it leaves.
/// </summary>
public abstract class EdgeIconTarget : Behaviour, IViewListener
{
    public const float BounceTime = 0.2f;

    internal SceneObject? _iconUIHelper;
    internal bool _isVisible = true;
    private Tween? _scaleOne;
    private Tween? _scaleZero;

    public bool isVisible => _isVisible;
    public SceneObject? iconUIHelper => _iconUIHelper;

    public void SetIconHelper(SceneObject icon) => _iconUIHelper = icon;

    protected virtual bool Reacts => true;

    public void OnEnterView()
    {
        if (!Reacts) return;
        _isVisible = true;
        _scaleOne?.Kill();
        if (_iconUIHelper == null) return;
        var icon = _iconUIHelper;
        _scaleZero = icon.Transform.ScaleTo(Vector3.Zero, BounceTime).WithEase(Ease.InBounce).OnComplete(() => icon.SetActive(false));
    }

    public void OnLeaveView()
    {
        if (!Reacts) return;
        _isVisible = false;
        if (_iconUIHelper == null) return;
        _iconUIHelper.SetActive(true);
        _scaleZero?.Kill();
        _scaleOne = _iconUIHelper.Transform.ScaleTo(Vector3.One, BounceTime).WithEase(Ease.InBounce);
    }

    /// <summary>Which of the two edge icons stands for an object at x: the right one right of the root, else the left.</summary>
    /// <summary>An icon taken up anew stands at full size, whatever an earlier shrink left.</summary>
    internal static SceneObject? Choose(float x, Transform? root, SceneObject? left, SceneObject? right, bool show, SceneObject? previous)
    {
        bool useRight = x > (root?.Position.X ?? 0);
        var used = useRight ? right : left;
        (useRight ? left : right)?.SetActive(false);
        if (!show || used == null) return used;
        if (used != previous) used.Transform.LocalScale = Vector3.One;
        used.SetActive(true);
        return used;
    }
}
