/*
 * Runs the towel's step at the sink as one chain of tweens, each started when the one before
 * completes. A release, or contact with the silhouette, leads to Dip, which wets the towel in the
 * bowl, carries it to the plate and finally raises OnEnableNextSinkItem. Interaction is open only
 * between EnableAction(true) and the first dip or click.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Masseur;

namespace Velmora.GeneralInspection;

/// <summary>The sink's towel: dipped into the iced bowl, then laid on the plate.</summary>
public class Towel : SinkItemsBase, IPointerUp, ITriggerEnter
{
    public ParticleSystem? waterParicle;
    public LiquidBowl? liquidBowl;
    public Transform? plate;
    internal TibbyHelperInactionTimer? _inactionTimer;
    internal TibbyMover? _tibbyMover;

    private bool _dipping;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        liquidBowl?.EnableAction(flag);
        isInteractive = flag;
        if (!flag) return;
        AudioController.PlayVoice("vl_hosp-31");
        _inactionTimer?.StartTimerNEnableNextCloudItem();
    }

    public override void ClickAction(bool isScaleToStart, bool playDropSound)
    {
        _inactionTimer?.StopTimer();
        base.ClickAction(isScaleToStart, playDropSound);
        isInteractive = false;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (isInteractive) Dip();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isInteractive && _silhuette != null && other.Transform == _silhuette) Dip();
    }

    private void Dip()
    {
        // Release and trigger can both arrive for one gesture; the flag is not cleared again, so
        // the chain runs once per instance.
        if (_dipping) return;
        _dipping = true;
        var place = _silhuette?.Position ?? Transform.Position;
        ClickAction(true, true);
        isInteractive = false;
        Transform.LocalScale = Vector3.One;
        // Stops tweens that would compete with the moves below, which is why the scale was set
        // directly and not left to a tween.
        Tween.KillOf(Transform);
        Transform.MoveTo(place, 0.3f).OnComplete(() =>
        {
            AudioController.PlaySound("WettingTowel");
            liquidBowl?.IcesRocking(true, 2);
            SortBack();
            Transform.MoveTo(place + new Vector3(0, 0.2f, 0), 0.3f).OnComplete(() =>
                Transform.MoveTo(place, 0.3f).WithLoops(3, LoopMode.Yoyo).OnComplete(() =>
                {
                    if (spriteRenderer != null) spriteRenderer.SortingOrder = 20;
                    waterParicle?.Play();
                    var to = plate != null ? plate.Position : Transform.Position;
                    Transform.MoveTo(to, 1f).OnComplete(() =>
                    {
                        _tibbyMover?.ChangePosition();
                        SortBack();
                        OnEnableNextSinkItem.Invoke();
                    });
                }));
        });
    }
}
