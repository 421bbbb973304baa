using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>
/// A table instrument put on the arm's outline: held, it shows the outline; let go anywhere, it flies there; dragged
/// onto it, it is put on at once. Either way it is put on once, and no longer answers once let go.
/// </summary>
public abstract class ArmInstrument : CollectInstrument, ITriggerEnter
{
    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!_isIneractible) return;
        base.OnPointerDown(pointer);
        _isTouch = true;
        HideFinger();
        KillPulse();
        _silhuette?.SetActive(true);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!_isIneractible) return;
        _isTouch = true;
        HideFinger();
        FollowTouch(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!_isIneractible || _silhuette == null) return;
        // Released: it is on its way to the arm and no longer answers.
        _isIneractible = false;
        var outline = _silhuette.Transform;
        MoveToTarget(() => CompleteAction(outline));
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (!_isIneractible || _isMovingBack || other.GetComponent<CottonSilhouete>() == null) return;
        CompleteAction(other.Transform);
    }

    /// <summary>Put on the outline; once.</summary>
    public abstract void CompleteAction(Transform silhouete);

    // The instrument's turn on the table: the hand swipes beside it, its voice, and it answers and pulses.
    protected void BeginTurn(string voice)
    {
        var p = Transform.Position;
        ShowFinger(FingerAnimation.SwipeLeft, 2, new Vector3(p.X - 0.5f, p.Y, 0));
        AudioControllerBase.PlayVoice(voice);
        _isIneractible = true;
        EnableScale();
    }
}
