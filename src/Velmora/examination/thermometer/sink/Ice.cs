/*
 * Moves a cube from the dish into the bowl and rocks it there. A release, or a touch of its place,
 * calls PutIn, which blends a straight move with a hop. Landed then records startPos, sets _inBath
 * and raises OnPutIce, on which IceHolder checks its cubes. Later LiquidBowl drives
 * RockingVertically, and tweenRocking holds the current rocking.
 */
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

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
        // _putting is not cleared again, so a release and a touch in the same drop start a single
        // hop.
        if (_putting || Guard.IsMissing(_silhuette, this, "place in the bowl")) return;
        _putting = true;
        Transform.LocalScale = Vector3.One;
        isInteractive = false;
        if (boxCollider2d != null) boxCollider2d.Enabled = false;
        var place = _silhuette!.Position;
        ClickAction(true, true);
        var p = Transform.Position;
        // The two moves add up: this one ends 0.3 above the place after 1 s, while the other rises
        // 2 in 0.5 s and returns in the next 0.5 s, adding nothing by the landing.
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
        // Set before OnPutIce is raised, because IceHolder's handler reads InBath to decide
        // whether the step is done.
        _inBath = true;
        OnPutIce?.Invoke();
    }

    /// <summary>
    /// Lowers the cube by 0.3 and keeps its x; loops has no effect.
    /// </summary>
    public void RockingHorisontally(int loops)
    {
        _ = loops;
        tweenRocking?.Kill();
        tweenRocking = Transform.MoveTo(new Vector3(Transform.Position.X, Transform.Position.Y - 0.3f, 0), 1f).WithEase(Ease.OutElastic);
    }

    /// <summary>
    /// With the flag set, swings the cube along x by up to 0.2 either way; without it, returns the
    /// cube to startPos.
    /// </summary>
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
