/*
 * Takes the bowl through two stages, placing and filling. A release, or a touch of the _silhuette
 * place, calls PutIn, whose half-second move sets isBowlInBath on landing. From then on OnUpdate
 * raises the water while a tap is open; near FullLevel it closes the taps, sets isBowlFilled and
 * raises OnEnableNextSinkItem, which makes SinkminigameController go on to the next item.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Velmora.Masseur;

namespace Velmora.GeneralInspection;

/// <summary>The bowl: put into the sink, it fills while a tap runs, and when full every tap closes for good.</summary>
public class Bowl : SinkItemsBase, IPointerUp, ITriggerEnter
{
    public static SafeEvent<Action> OnBowlPlaceInBath = new();
    public static SafeEvent<Action> OnBowlFull = new();

    public const float FullLevel = 0.5f;
    public const float FillSpeed = 0.25f;

    public Transform? waterInBowl;
    public TapHandlesController? handlesController;
    internal TibbyHelperInactionTimer? _inactionTimer;
    internal TibbyMover? _tibbyMover;
    public bool isBowlInBath;
    public bool isBowlFilled;

    static Bowl() => RunState.Register("Velmora.GeneralInspection.Bowl", () =>
    {
        OnBowlPlaceInBath = new();
        OnBowlFull = new();
    });

    protected override void OnEnable()
    {
        base.OnEnable();
        isInteractive = true;
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag)
        {
            AudioController.PlayVoice("vl_hosp-83");
            _inactionTimer?.StartTimerNEnableNextCloudItem();
            _tibbyMover?.ChangePosition();
        }
        else
        {
            AudioController.PlayVoice("vl_hosp-30");
        }
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isInteractive && _silhuette != null && other.Transform == _silhuette) PutIn(true);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (isInteractive) PutIn(false);
    }

    private void PutIn(bool throughPlace)
    {
        if (Guard.IsMissing(_silhuette, this, "place in the sink")) return;
        Tween.KillOf(Transform);
        Transform.MoveTo(_silhuette!.Position, 0.5f).OnComplete(() =>
        {
            _inactionTimer?.StopTimer();
            isBowlInBath = true;
            _inactionTimer?.StartTimerNEnableNextCloudItem();
            // A plain release lands without this event; it is raised only when the touch of the
            // place started the move.
            if (throughPlace) OnBowlPlaceInBath.Invoke();
        });
        Transform.LocalScale = Vector3.One;
        // Must be false before ClickAction runs, or the override below would start a second move
        // to the same place.
        isInteractive = false;
        if (boxCollider2d != null) boxCollider2d.Enabled = false;
        ClickAction(true, true);
        SortBack();
    }

    public override void ClickAction(bool isScaleToStart, bool playDropSound)
    {
        // Runs when the call did not come from PutIn, for example from a click; PutIn has already
        // cleared isInteractive.
        if (isInteractive && _silhuette != null)
        {
            Transform.MoveTo(_silhuette.Position, 0.5f).OnComplete(() => isBowlInBath = true);
            isInteractive = false;
        }
        base.ClickAction(isScaleToStart, playDropSound);
    }

    protected override void OnUpdate()
    {
        if (!isBowlInBath || isBowlFilled || waterInBowl == null || handlesController == null) return;
        // Closing the taps only pauses the filling: the level stays and rises on from there.
        if (handlesController.IsAllClosed()) return;
        var p = waterInBowl.LocalPosition;
        var aim = new Vector2(p.X, FullLevel);
        var next = MoveTowards(new Vector2(p.X, p.Y), aim, FillSpeed * GameTime.Delta);
        waterInBowl.LocalPosition = new Vector3(next, 0);
        // Within 0.1 of the aim counts as full. From the -0.3 set in SinkBuilder to just above 0.4
        // is 0.7 units, about 2.8 s at FillSpeed 0.25.
        if (Vector2.Distance(next, aim) >= 0.1f) return;
        OnBowlFull.Invoke();
        handlesController.CloseAllHandles(false);
        if (boxCollider2d != null) boxCollider2d.Enabled = false;
        isBowlFilled = true;
        OnEnableNextSinkItem.Invoke();
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float l = d.Length();
        // A step that would overshoot returns the target itself, and the test on zero length
        // guards the division.
        return l <= step || l == 0 ? to : from + d / l * step;
    }
}
