/*
 * Keeps the defibrillator's charge and decides when its handle can be taken. Charging starts in
 * OnStart; after that the handle's input drives it: a touch stops the fill, each drag event drains
 * a step, and the release charges again. The charge is shown twice, by the clip's fill and by the
 * mask's position, and each has its own tween. The curtain's OnStartOpen event switches the
 * handle's collider.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The defibrillator: its charge fills over 5 s; dragging the handle drains it with sparks, and letting go charges it
/// again. The handle can be taken only while the curtain is drawn back.
/// </summary>
public class Defibrillator : InteractiveObject
{
    public const float MaskFull = -0.16f, MaskEmpty = -0.75f;

    public DefibrillatorHandle? _handle;
    public SpriteClip? _chargeProgress;
    public float _timeCharge = 5f;
    public Transform? _mask;
    public Curtain? _curtain;
    private Tween? _chargeProgressTween;
    private Tween? _moveMaskTween;
    private Tween? _delay;
    private Action<bool>? _enabled;
    private Action? _stop;
    private Action? _start;
    private Action? _discharge;

    /// <summary>The share of the charge, 0 to 1, drawn as the width of the fill.</summary>
    public float fillAmount
    {
        // The clip itself holds the charge; without one it reads 0, and Discharge then only stops
        // the sparks.
        get => _chargeProgress?.Right ?? 0;
        set
        {
            if (_chargeProgress != null) _chargeProgress.Right = Math.Clamp(value, 0, 1);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _enabled ??= EnableHandle;
        _stop ??= StopCharger;
        _start ??= StartCharger;
        _discharge ??= Discharge;
        if (_curtain != null) _curtain.OnStartOpen += _enabled;
        if (_handle?.Input is { } input)
        {
            input.OnTouched += _stop;
            input.OnEndTouched += _start;
            input.OnDragged += _discharge;
        }
    }

    protected override void OnDisable()
    {
        if (_curtain != null) _curtain.OnStartOpen -= _enabled;
        if (_handle?.Input is { } input)
        {
            input.OnTouched -= _stop;
            input.OnEndTouched -= _start;
            input.OnDragged -= _discharge;
        }
        // A pending delay would otherwise enable the handle's collider after this component is
        // off.
        _delay?.Kill();
        base.OnDisable();
    }

    protected override void OnStart() => StartCharger();

    public void StartCharger()
    {
        _moveMaskTween?.Kill();
        _chargeProgressTween?.Kill();
        // The time is the same from any level: a charge at 0.7 also takes the full _timeCharge to
        // reach 1.
        _chargeProgressTween = Tween.Value(() => fillAmount, v => fillAmount = v, 1f, _timeCharge, this);
        if (_mask != null) _moveMaskTween = _mask.LocalMoveXTo(MaskFull, _timeCharge).WithOwner(this);
    }

    public void StopCharger() => _chargeProgressTween?.Kill();

    public void Discharge()
    {
        // StopCharger ends only the fill's tween, so the mask's is ended here, or it would pull
        // against the steps below.
        _moveMaskTween?.Kill();
        // The drain counts drag events, not time: a full charge lasts about 334 of them.
        fillAmount -= 0.003f;
        if (_mask != null && _mask.LocalPosition.X > MaskEmpty) _mask.LocalPosition -= new Vector3(0.0023f, 0, 0);
        if (fillAmount > 0) _handle?.PlayParticle();
        else _handle?.StopPlayParticle();
    }

    public void EnableHandle(bool state)
    {
        // Only the latest curtain change counts: closing must cancel an enabling still waiting.
        _delay?.Kill();
        _delay = null;
        if (_handle?.Collider is not { } collider) return;
        if (!state)
        {
            collider.Enabled = false;
            return;
        }
        // Closing blocks the handle at once, but opening waits 0.5 s, as long as Curtain takes
        // from OnStartOpen to OnOpen.
        _delay = Tween.After(0.5f, () => collider.Enabled = true, this).Unscaled();
    }
}
