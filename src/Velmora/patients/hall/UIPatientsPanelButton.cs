/*
 * Passes taps on two buttons to the panel's MoveTop and MoveBottom, once OnCalculatePanelSize has
 * been raised while this is enabled.
 */
using Engine.UI;

namespace Velmora.HospitalHall;

/// <summary>A pair of interface buttons that show and hide the waiting panel, usable once the row is first laid out.</summary>
public class UIPatientsPanelButton : Engine.Behaviour
{
    public CharacterBottomPanel? _characterBottomPanel;
    public Button? _showPanelImage;
    public Button? _hidePanelImage;
    private bool _isInteractive;
    private Action? _ready;

    protected override void OnEnable()
    {
        // Kept in a field so OnDisable removes the same delegate that was added; the flag is never
        // cleared, so it survives disabling.
        _ready ??= () => _isInteractive = true;
        _showPanelImage?.OnClick.AddListener(Show);
        _hidePanelImage?.OnClick.AddListener(Hide);
        CharacterBottomPanelPositioner.OnCalculatePanelSize += _ready;
    }

    protected override void OnDisable()
    {
        _showPanelImage?.OnClick.RemoveAllListeners();
        _hidePanelImage?.OnClick.RemoveAllListeners();
        CharacterBottomPanelPositioner.OnCalculatePanelSize -= _ready;
    }

    private void Show()
    {
        // A tap before the first layout is dropped, not remembered for later.
        if (_isInteractive) _characterBottomPanel?.MoveTop();
    }

    private void Hide()
    {
        if (_isInteractive) _characterBottomPanel?.MoveBottom();
    }
}
