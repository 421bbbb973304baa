using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The bath the second kitten brings to the patient; never a tool the child uses.</summary>
public class Bath : MasseurItem
{
    internal Transform? _target;
    internal ParticleSystem? _particleFlowers;
    internal List<SceneObject> _liquids = new();
    internal bool _isStand;
    private Action<MasseurItem>? _flowers;
    private Action? _liquid;

    protected override void OnEnable()
    {
        base.OnEnable();
        _flowers ??= _ => EnableFlowers();
        _liquid ??= EnableLiquid;
        OnEnableNextMasseurItem += _flowers;
        Boutle.OnFill += _liquid;
        _maxScale = 1.1f;
    }

    protected override void OnDisable()
    {
        OnEnableNextMasseurItem -= _flowers;
        Boutle.OnFill -= _liquid;
    }

    public override void EnableAction(bool flag) { }

    public override void ClickAction(bool isScaleToStart) { }

    public void EnableFlowers() => _particleFlowers?.Play();

    public void EnableLiquid()
    {
        foreach (var liquid in _liquids) liquid?.SetActive(true);
    }

    public void PlaceBath()
    {
        if (_isStand || Guard.IsMissing(_target, this, "bath target")) return;
        _isStand = true;
        Transform.RotateTo(Vector3.Zero, 1f);
        Transform.ScaleTo(1f, 1f);
        var by = _target.Position - Transform.Position;
        var group = sortingGroup;
        var target = _target;
        Tween? hop = null;
        Transform.BlendMoveBy(new Vector3(by.X, by.Y, 0), 1f).OnComplete(() =>
        {
            // The hop may end a frame later on a slow device; the bath lands on its place all the same.
            hop?.Kill();
            Transform.Position = Transform.Position with { X = target.Position.X, Y = target.Position.Y };
            if (group != null) group.Enabled = false;
        });
        hop = Transform.BlendMoveBy(new Vector3(0, 3, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
    }
}

/// <summary>A dragged tool's drop outline: it pulses around the scale it had when shown.</summary>
public class Silhuette : Behaviour
{
    internal float _startScale = 1f;
    internal Tween? _scalingTween;

    protected override void OnEnable()
    {
        _startScale = Transform.LocalScale.X;
        _scalingTween = Transform.ScaleTo(1.1f * _startScale, 0.5f).WithLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable()
    {
        _scalingTween?.Kill();
        _scalingTween = null;
    }
}
