/*
 * Handles the towel's two turns, told apart by _isCompleteMinigame. In the first, a tap or the
 * start of a drag opens the sink game; its completion event calls CompleteSinkMinigame, which
 * enables the towel again. In the second, a release or tap leads to Wipe, which lowers the
 * temperature and raises OnCompleteSmear. It does not raise OnEnableNextItemOnTray itself.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The towel on the tray: first it opens the sink to make a cold compress, then it is wiped over the patient.</summary>
public class TowelOnTray : ObjectOnTray, IDragBegin
{
    /// <summary>The patient has been wiped: the care is over.</summary>
    public static SafeEvent<Action> OnCompleteSmear = new();

    public SceneObject? _sinkMinigame;
    public ParticleSystem? _waterParticle;
    internal TibbyHelperInactionTimer? _inactionTimer;
    public bool _isCompleteMinigame;

    private Action? _sinkDone;
    private bool _wiping;

    static TowelOnTray() => RunState.Register("Velmora.GeneralInspection.TowelOnTray", () => OnCompleteSmear = new());

    protected override void OnEnable()
    {
        base.OnEnable();
        _sinkDone ??= CompleteSinkMinigame;
        SinkminigameController.OnCompleteSinkMinigame += _sinkDone;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SinkminigameController.OnCompleteSinkMinigame -= _sinkDone;
    }

    public override void EnableAction(bool flagEnabled)
    {
        base.EnableAction(flagEnabled);
        // Leaves _isInteracive alone, unlike the glass and the pill box: CompleteSinkMinigame sets
        // it, and a release wipes only when it is set.
        if (flagEnabled) _inactionTimer?.StartTimerNEnableNextCloudItem();
    }

    // The towel does not follow the finger.
    public override void OnDrag(PointerEvent pointer)
    {
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!isEnabled) return;
        _inactionTimer?.StopTimer();
        ClickAction(true);
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(isScaleToStart);
        if (!_isCompleteMinigame)
        {
            _inactionTimer?.StopTimer();
            if (Guard.IsMissing(_sinkMinigame, this, "sink game"))
            {
                // Without a sink game the compress counts as made, so the towel goes straight on
                // to its second turn.
                CompleteSinkMinigame();
                return;
            }
            _sinkMinigame!.SetActive(true);
        }
        else if (_isInteracive)
        {
            Wipe();
        }
    }

    public void CompleteSinkMinigame()
    {
        if (_isCompleteMinigame) return;
        _waterParticle?.Play();
        _isCompleteMinigame = true;
        // The tap that opened the sink stopped the pulse and the timer; this starts both again for
        // the wipe.
        EnableAction(true);
        _isInteracive = true;
    }

    protected override void Released()
    {
        if (_isInteracive) Wipe();
        base.Released();
    }

    private void Wipe()
    {
        // A release and a click can both ask for the wipe; the flag is not cleared again, so it
        // runs once per instance.
        if (_wiping) return;
        _wiping = true;
        // Marks the frame, so that the click following this release does not play the drop sound
        // through ClickAction.
        Handled();
        _inactionTimer?.StopTimer();
        _isInteracive = false;
        if (Guard.IsMissing(_targetSilhuette, this, "forehead"))
        {
            // With no forehead to move to, the temperature still drops and the care still ends.
            Lower();
            OnCompleteSmear.Invoke();
            return;
        }
        var t = _targetSilhuette!.Position;
        Tween.KillOf(Transform);
        Transform.MoveTo(t, 1f).OnComplete(() =>
        {
            AudioController.PlaySound("WipeThePatientWithTowel");
            Lower();
            Transform.MoveTo(new Vector3(t.X, t.Y + 1, 0), 0.5f).OnComplete(() =>
                Transform.MoveTo(new Vector3(t.X, t.Y - 1, 0), 0.5f).WithLoops(6, LoopMode.Yoyo).OnComplete(() =>
                {
                    // Raised before the flight back, so listeners are called while the towel is
                    // still over the patient.
                    OnCompleteSmear.Invoke();
                    Transform.MoveTo(_startPoint, 1f);
                }));
        });
    }
}
