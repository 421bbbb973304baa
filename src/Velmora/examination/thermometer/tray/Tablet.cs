/*
 * Plays the pill box's care step: the box flies to the mouth, the pill hops to its target and
 * shrinks away, and the box returns. Finish is the common end of the full scene and of the
 * shortened one, and it alone lowers the temperature and hands over to the next item.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The pill box: taken to the patient, its pill hops into the mouth and is swallowed.</summary>
public class Tablet : ObjectOnTray
{
    public Transform? pill;
    public Transform? pillTarget;
    internal TibbyHelperInactionTimer? _inactionTimer;

    public override void EnableAction(bool flagEnabled)
    {
        base.EnableAction(flagEnabled);
        if (flagEnabled)
        {
            AudioController.PlayVoice("vl_hosp-80");
            _inactionTimer?.StartTimerNEnableNextCloudItem();
        }
        _isInteracive = flagEnabled;
    }

    protected override void Released()
    {
        // Acts first because the base call clears the flag that ClickAction needs.
        if (_isInteracive) ClickAction(true);
        base.Released();
    }

    protected override void TriggerEntered()
    {
        if (_isInteracive) ClickAction(true);
        base.TriggerEntered();
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(isScaleToStart);
        if (!_isInteracive) return;
        _inactionTimer?.StopTimer();
        _isInteracive = false;
        if (Guard.IsMissing(_targetSilhuette, this, "mouth") || Guard.IsMissing(pill, this, "pill") || Guard.IsMissing(pillTarget, this, "pill target"))
        {
            // With a reference missing the scene is skipped, yet the step still counts, so the
            // tray does not wait for ever.
            Finish();
            return;
        }
        Tween.KillOf(Transform);
        Transform.MoveTo(_targetSilhuette!.Position, 1f).OnComplete(GivePill);
    }

    private void GivePill()
    {
        pill!.SceneObject.SetActive(true);
        AudioController.PlaySound("EatPill");
        var to = pillTarget!;
        // Two blended moves make the hop: one second sideways, and half a second up and half down.
        // With the box at x 2 and the target at x 5 the shift is 3; the final assignment puts the
        // pill exactly on the target.
        pill.BlendMoveBy(new Vector3(to.Position.X - Transform.Position.X, 0, 0), 1f).OnComplete(() => pill.Position = to.Position);
        pill.BlendMoveBy(new Vector3(0, 1, 0), 0.5f).WithLoops(2, LoopMode.Yoyo).OnComplete(() =>
            pill.ScaleTo(Vector3.Zero, 1f).OnComplete(Finish));
    }

    private void Finish()
    {
        Lower();
        Transform.MoveTo(_startPoint, 1f).OnComplete(() =>
        {
            if (_spriteRenderer != null) _spriteRenderer.SortingOrder = _startLayer;
            OnEnableNextItemOnTray.Invoke();
        });
    }
}
