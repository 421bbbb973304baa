using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>A floor button on the lift's panel: lights while a patient is in the lift, and one press sends the lift.</summary>
public class LiftFloorButton : InteractiveObject, IPointerUp
{
    public static SafeEvent<Action<LiftFloorButton>> OnClickStatic = new();

    public Scenes _nextSceneFloor;
    public Scenes _nextSceneCabinet;
    public Sprite? _pressedSprite;
    public Sprite? _normalSprite;
    public bool _isSameFloor;
    public SceneObject? _floorPanel;
    internal bool _isPressed;
    private SpriteRenderer? _spriteRenderer;
    internal bool _isPatientInLift;
    private Action<PatientInputManager>? _enable;
    private Action? _disable;
    private Action<LiftFloorButton>? _onAnyClick;

    public SafeEvent<Action<LiftFloorButton>> OnClick = new();

    static LiftFloorButton() => RunState.Register("Velmora.LiftFloorButton", () => OnClickStatic = new());

    public Scenes nextSceneFloor => _nextSceneFloor;
    public Scenes nextSceneCabinet => _nextSceneCabinet;
    public bool isSameFloor => _isSameFloor;

    /// <summary>Lit and still pressable: a press would take the patient in the lift away.</summary>
    public bool canTakePatient => isInteractive && !_isSameFloor && _isPatientInLift;

    protected override void OnEnable()
    {
        base.OnEnable();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _enable ??= SetEnableButtonSprite;
        _disable ??= SetDisableButoonSprite;
        _onAnyClick ??= LiftFloorButton_OnClick;
        Lift.OnPatientEnterLift += _enable;
        Lift.OnPatientExitLift += _disable;
        OnClickStatic += _onAnyClick;
    }

    protected override void OnDisable()
    {
        Lift.OnPatientEnterLift -= _enable;
        Lift.OnPatientExitLift -= _disable;
        OnClickStatic -= _onAnyClick;
        base.OnDisable();
    }

    private void SetSprite(Sprite? sprite)
    {
        if (_spriteRenderer != null) _spriteRenderer.Sprite = sprite;
    }

    public void SetEnableButtonSprite(PatientInputManager _)
    {
        if (_isSameFloor) return;
        SetSprite(_pressedSprite);
        _isPatientInLift = true;
    }

    public void SetDisableButoonSprite()
    {
        SetSprite(_normalSprite);
        _isPatientInLift = false;
    }

    // A tap counts on the button it pressed, wherever the finger lifts: the camera may still glide to the lift and
    // slide the button from under a finger that never moved. A finger that slid away on its own is no tap.
    public void OnPointerUp(PointerEvent pointer)
    {
        if (Vector2.Distance(pointer.Position, pointer.PressPosition) >= PointerDispatcher.DefaultDragThreshold) return;
        if (!canTakePatient) return;
        AudioController.PlaySound("Click");
        _isPressed = true;
        OnClick.Invoke(this);
        OnClickStatic.Invoke(this);
    }

    public void LiftFloorButton_OnClick(LiftFloorButton _)
    {
        if (canTakePatient) SetInteractiveFalse();
    }

    public void ChangeSprite()
    {
        if (!_isSameFloor && _isPatientInLift) SetSprite(_isPressed ? _pressedSprite : _normalSprite);
    }

    public void SetPanelVisible(bool visible) => _floorPanel?.SetActive(visible);

    public void SetPressedState(bool pressed) => _isPressed = pressed;
}
