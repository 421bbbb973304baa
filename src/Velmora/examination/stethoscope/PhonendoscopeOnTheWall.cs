using Brisko;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The stethoscope hanging on the wall: a tap or a drag takes it, once, and the listening begins.</summary>
public class PhonendoscopeOnTheWall : MainInspectionInstruments, IDragBegin, IDrag, IDragEnd
{
    /// <summary>The child has taken the stethoscope from the wall.</summary>
    public static SafeEvent<Action> OnPhonendoscopeOnTheWallClick = new();

    internal Phonendoscope? _phonendoscope;
    internal bool _isInteractive = true;
    internal Pulsing? _pulsing;

    /// <summary>The wall's picture once the head is taken, so the child never sees two heads.</summary>
    internal Sprite? _takenSprite;

    private Action? _rest;

    static PhonendoscopeOnTheWall() => RunState.Register("Velmora.GeneralInspection.PhonendoscopeOnTheWall", () => OnPhonendoscopeOnTheWallClick = new());

    protected override void OnEnable()
    {
        _rest ??= SetStartScale;
        PhonedoZoneController.OnCompletePhonedoProcess += _rest;
    }

    protected override void OnDisable() => PhonedoZoneController.OnCompletePhonedoProcess -= _rest;

    protected override void OnStart()
    {
        _pulsing = GetComponent<Pulsing>();
        SetStartScale();
    }

    public void OnDragBegin(PointerEvent pointer) => Taken();

    public void OnDrag(PointerEvent pointer) => Taken();

    public void OnDragEnd(PointerEvent pointer) => Taken();

    private void Taken()
    {
        _inactionTimer?.StopTimer();
        ClickAction(false);
    }

    public override void ClickAction(bool isScaleToStart)
    {
        if (!_isInteractive) return;
        _isInteractive = false;
        _pulsing?.Stop();
        if (_takenSprite != null && GetComponent<SpriteRenderer>() is { } picture) picture.Sprite = _takenSprite;
        base.ClickAction(false);
        OnPhonendoscopeOnTheWallClick.Invoke();
    }

    public void SetStartScale() => Transform.ScaleTo(System.Numerics.Vector3.One, 0.3f);
}
