using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;

namespace Velmora.HospitalHall;

/// <summary>
/// The hall's button for the waiting panel: a tap shows the panel, the next hides it; a patient taken off the panel
/// or a tap beside it hides it too. Deaf while the panel or the camera moves.
/// </summary>
public class ShowPanelButton : InteractiveObject, IPointerClick
{
    public CharacterBottomPanel? _characterBottomPanel;
    public PatientInputManager[] _patientInputManagers = [];
    public Transform? _buttonPosition;
    private bool _isShowPanel;
    private Action? _hide, _makeInteractive, _makeNotInteractive;
    private readonly List<PatientInputManager> _subscribed = new();
    private CharacterBottomPanel? _listened;

    public static SafeEvent<Action> OnClick = new();
    public static SafeEvent<Action> OnShowPanel = new();
    public static SafeEvent<Action> OnHidePanel = new();

    static ShowPanelButton() => RunState.Register("Velmora.ShowPanelButton", () =>
    {
        OnClick = new();
        OnShowPanel = new();
        OnHidePanel = new();
    });

    public bool isShowPanel => _isShowPanel;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetInteractiveFalse();
        _hide ??= HidePanel;
        _makeInteractive ??= MakeInteractive;
        _makeNotInteractive ??= SetInteractiveFalse;
        foreach (var patient in _patientInputManagers)
        {
            patient.OnRemoveFromCharacterHolder += _hide;
            _subscribed.Add(patient);
        }
        CharacterBottomPanelPositioner.OnCalculatePanelSize += _makeInteractive;
        if (_characterBottomPanel != null)
        {
            _listened = _characterBottomPanel;
            _listened.OnCompleteMove += _makeInteractive;
            _listened.OnPanelIsBottom += _makeInteractive;
        }
        CameraContoller.OnStartMoveToLift += _makeNotInteractive;
        CameraContoller.OnCompleteMoveToLift += _makeInteractive;
        ClosingPanelArea.OnClick += _hide;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var patient in _subscribed) patient.OnRemoveFromCharacterHolder -= _hide;
        _subscribed.Clear();
        CharacterBottomPanelPositioner.OnCalculatePanelSize -= _makeInteractive;
        if (_listened != null)
        {
            _listened.OnCompleteMove -= _makeInteractive;
            _listened.OnPanelIsBottom -= _makeInteractive;
            _listened = null;
        }
        CameraContoller.OnStartMoveToLift -= _makeNotInteractive;
        CameraContoller.OnCompleteMoveToLift -= _makeInteractive;
        ClosingPanelArea.OnClick -= _hide;
    }

    private void MakeInteractive() => SetInteractiveTrue();

    // After the tweens, so the button keeps to its spot while the camera glides.
    protected override void OnLateUpdate()
    {
        if (_buttonPosition != null) Transform.Position = _buttonPosition.Position;
    }

    // Heard while deaf too: the click sounds, but the panel does not move.
    public void OnPointerClick(PointerEvent eventData)
    {
        OnClick.Invoke();
        AudioController.PlaySound("Click");
        if (_isShowPanel) HidePanel();
        else ShowPanel();
    }

    /// <summary>Shows the panel, unless the button is deaf or has shown it already.</summary>
    public void ShowPanel()
    {
        if (!isInteractive || _isShowPanel) return;
        OnShowPanel.Invoke();
        _characterBottomPanel?.MoveTop();
        SetInteractiveFalse();
        _isShowPanel = true;
    }

    /// <summary>Hides the panel, unless the button is deaf or the panel is not up.</summary>
    public void HidePanel()
    {
        if (!isInteractive || !_isShowPanel) return;
        OnHidePanel.Invoke();
        SetInteractiveFalse();
        _isShowPanel = false;
        _characterBottomPanel?.MoveBottom();
    }
}
