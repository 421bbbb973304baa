/*
 * Turns dragging over the legs into progress on a bar. EnableAction shows the dotted lines, starts
 * the repeating finger hint and slides the bar in. OnDrag then adds steps until the value reaches
 * 1, when the bar slides out and Finish raises OnEndMasseur and reports to the sequencer. The flag
 * _isTouch, set by a press or a counted rub, ends the hint.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.GeneralInspection;

namespace Velmora.Masseur;

/// <summary>
/// The legs, rubbed until the bar fills: each rub near them adds a step, a rub far away counts nothing. They act only
/// while they are the current tool.
/// </summary>
public class Legs : MasseurItem
{
    public const float Step = 0.005f, Reach = 2f, HintWait = 4f;

    public static SafeEvent<Action> OnEndMasseur = new();

    internal UIPhonendoZoneSlider? slider;
    internal Transform? leftCenterPoint;
    internal SceneObject? _trail;
    internal Finger? _finger;
    internal List<SceneObject> _dottedLines = new();
    internal Vector2 startPoint;
    internal float masseurValue;
    internal bool _isTouch;
    internal Transform? _sliderRectTransform;
    internal PlayingSound? _massage;
    internal Camera? _mainCamera;

    static Legs() => RunState.Register("Velmora.Masseur.Legs", () => OnEndMasseur = new());

    protected override void OnStart()
    {
        base.OnStart();
        _sliderRectTransform = slider?.Transform;
        if (_sliderRectTransform != null) startPoint = _sliderRectTransform.LocalPosition.AsVector2();
        _mainCamera = Camera.Main;
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        foreach (var line in _dottedLines) line?.SetActive(true);
        StartRoutine(Hint());
        if (_sliderRectTransform != null && leftCenterPoint != null) _sliderRectTransform.LocalMoveXTo(leftCenterPoint.LocalPosition.X, 0.5f);
    }

    private IEnumerator Hint()
    {
        // The flag is read once per 4 s round, so a touch prevents the next hint but does not cut
        // short the one being shown.
        while (!_isTouch)
        {
            var shown = _finger?.Show(FingerAnimation.SwipeRight_Left, 2);
            var finger = _finger;
            if (shown != null && finger != null) FingerAnimationClipsController.OnComplete(shown, finger.Hide);
            yield return new WaitSeconds(HintWait);
        }
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        // Before their turn the legs are only legs: a press then must not cancel the hint to come.
        if (!isEnabled) return;
        base.OnPointerDown(pointer);
        _isTouch = true;
        foreach (var line in _dottedLines) line?.SetActive(false);
    }

    public override void OnDragBegin(PointerEvent pointer)
    {
        if (!isEnabled) return;
        // A stroke resumes the sound that the last one paused, and a new sound starts when none is
        // live.
        if (_massage != null && _massage.IsLive) _massage.Pause(false);
        else _massage = AudioController.PlaySound("Massage");
    }

    public override void OnDragEnd(PointerEvent pointer)
    {
        // There is no isEnabled check here, because the bar can fill in mid-stroke and clear it,
        // and the sound and trail must still stop when the finger lifts.
        if (_massage != null && _massage.IsLive) _massage.Pause(true);
        _trail?.SetActive(false);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        // The gate is isEnabled, not isIneractible: the base class clears the latter when a press
        // is released or clicked, yet the rubbing has to go on over several strokes.
        if (!isEnabled) return;
        var p = pointer.WorldPosition with { Z = 0 };
        if (Vector2.Distance(p.AsVector2(), Transform.Position.AsVector2()) > Reach)
        {
            pointer.EligibleForClick = false;
            _trail?.SetActive(false);
            return;
        }
        if (_trail != null)
        {
            _trail.Transform.Position = p;
            _trail.SetActive(true);
        }
        _isTouch = true;
        // Progress counts drag events, not distance: at 0.005 each, about 200 events within reach
        // fill the bar.
        masseurValue += Step;
        slider?.SetValue(masseurValue);
        if (masseurValue < 1f) return;
        // Cleared before the bar slides away, so drags during that half second return early and
        // Finish is not queued again.
        isEnabled = false;
        if (_sliderRectTransform == null)
        {
            Finish();
            return;
        }
        _sliderRectTransform.LocalMoveXTo(startPoint.X, 0.5f).OnComplete(Finish);
    }

    private void Finish()
    {
        // The camera listens to this event and heads for the towel, and the report that follows
        // makes the next tool current.
        OnEndMasseur.Invoke();
        ReportDone();
    }
}
