using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The dish of ice cubes: the step is done when every cube is in the bowl.</summary>
public class IceHolder : SinkItemsBase
{
    public List<Ice> _ices = new();
    internal TibbyHelperInactionTimer? _inactionTimer;

    private Action? _put;
    private bool _done;

    // The cubes follow the holder's life, so nothing stays subscribed after the sink.
    protected override void OnEnable()
    {
        _put ??= Ice_OnPutIce;
        foreach (var ice in _ices) if (ice != null) ice.OnPutIce += _put;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var ice in _ices) if (ice != null) ice.OnPutIce -= _put;
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) _inactionTimer?.StartTimerNEnableNextCloudItem();
        foreach (var ice in _ices)
        {
            if (ice == null) continue;
            ice.isInteractive = flag;
            ice.isEnabled = flag;
        }
        if (flag && _ices.Count == 0)
        {
            BriskoDebug.Game.Error($"IceHolder on {Name} has no ice; the step ends at once");
            Ice_OnPutIce();
        }
    }

    public void Ice_OnPutIce()
    {
        if (_done || !_ices.All(i => i == null || i.InBath)) return;
        _done = true;
        ClickAction(true, false);
        OnEnableNextSinkItem.Invoke();
    }
}

/// <summary>One ice cube: dropped into the bowl with a hop and a splash; stirring rocks it.</summary>
public class Ice : SinkItemsBase, IPointerUp, ITriggerEnter
{
    public Tween? tweenRocking;
    public Vector2 startPos;
    internal Animator? _splash;
    internal TibbyHelperInactionTimer? _inactionTimer;
    internal bool _inBath;
    public event Action? OnPutIce;

    private bool _putting;

    public bool InBath => _inBath;

    protected override void OnDisable()
    {
        base.OnDisable();
        tweenRocking?.Kill();
        tweenRocking = null;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!isInteractive) return;
        base.OnPointerDown(pointer);
        SceneObject.SetParent(null, true);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (isInteractive && isEnabled) PutIn();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isInteractive && _silhuette != null && other.Transform == _silhuette) PutIn();
    }

    private void PutIn()
    {
        if (_putting || Guard.IsMissing(_silhuette, this, "place in the bowl")) return;
        _putting = true;
        Transform.LocalScale = Vector3.One;
        isInteractive = false;
        if (boxCollider2d != null) boxCollider2d.Enabled = false;
        var place = _silhuette!.Position;
        ClickAction(true, true);
        var p = Transform.Position;
        Transform.BlendMoveBy(new Vector3(place.X - p.X, place.Y + 0.3f - p.Y, 0), 1f).OnComplete(Landed);
        Transform.BlendMoveBy(new Vector3(0, 2, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
    }

    private void Landed()
    {
        AudioController.PlaySound("IceDrop");
        _inactionTimer?.StopTimer();
        SortBack();
        startPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        _splash?.SetTrigger("Splash");
        RockingHorisontally(0);
        _inBath = true;
        OnPutIce?.Invoke();
    }

    public void RockingHorisontally(int loops)
    {
        _ = loops;
        tweenRocking?.Kill();
        tweenRocking = Transform.MoveTo(new Vector3(Transform.Position.X, Transform.Position.Y - 0.3f, 0), 1f).WithEase(Ease.OutElastic);
    }

    public void RockingVertically(bool flag, int loops)
    {
        // One rocking at a time: an older one would rock for ever.
        tweenRocking?.Kill();
        if (flag)
        {
            float r = GameRandom.Range(-0.2f, 0.2f);
            tweenRocking = Transform.MoveTo(new Vector3(Transform.Position.X + r, Transform.Position.Y, 0), 1f).WithEase(Ease.InBounce).WithLoops(loops, LoopMode.Yoyo);
            return;
        }
        tweenRocking = null;
        Transform.MoveTo(new Vector3(startPos.X, startPos.Y, 0), 0.1f);
    }

    public void SetInteraction(bool flag) => isInteractive = flag;

    public void SetEnabled(bool flag) => isEnabled = flag;
}

/// <summary>The liquid in the bowl: stirring it rocks the cubes, once the towel step has begun.</summary>
public class LiquidBowl : Behaviour, IDragBegin, IDrag, IDragEnd
{
    public List<Ice> ices = new();
    public bool isInteractible;

    public void EnableAction(bool flag)
    {
        _ = flag;
        isInteractible = true;
    }

    public void IcesRocking(bool flag, int loops)
    {
        foreach (var ice in ices) ice?.RockingVertically(flag, loops);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (isInteractible) IcesRocking(true, -1);
    }

    public void OnDrag(PointerEvent pointer)
    {
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (isInteractible) IcesRocking(false, -1);
    }
}
