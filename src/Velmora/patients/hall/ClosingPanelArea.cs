/*
 * Turns a tap on the hall beside the open panel into the static OnClick signal. The collider is
 * the gate: the panel's OnCompleteMoveUp enables it, and ShowPanelButton.OnHidePanel or an
 * accepted tap disables it. Touches come in through RaycastOutput, and OnTouch passes on only
 * those that hit this very object.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>The hall beside the shown panel: a tap there hides the panel. It hears taps only while the panel is fully up.</summary>
public class ClosingPanelArea : Behaviour
{
    public CharacterBottomPanel? _characterBottomPanel;
    private BoxCollider2D? _boxCollider2D;
    /// <summary>
    /// The panel subscribed to in OnEnable, so OnDisable leaves that same one even if the public
    /// field has changed since.
    /// </summary>
    private CharacterBottomPanel? _listened;
    private Action<Vector3, Vector3>? _onTouch;
    private Action? _disable, _enable;

    public static SafeEvent<Action> OnClick = new();

    static ClosingPanelArea() => RunState.Register("Velmora.ClosingPanelArea", () => OnClick = new());

    protected override void OnEnable()
    {
        _boxCollider2D ??= GetComponent<BoxCollider2D>();
        _onTouch ??= OnTouch;
        // Kept in a field because a lambda written anew at the unsubscribe would be a different
        // delegate and remove nothing.
        _disable ??= () => SetCollider(false);
        _enable ??= () => SetCollider(true);
        RaycastOutput.OnSomewereTouch += _onTouch;
        ShowPanelButton.OnHidePanel += _disable;
        if (_characterBottomPanel != null)
        {
            _listened = _characterBottomPanel;
            _listened.OnCompleteMoveUp += _enable;
        }
    }

    protected override void OnDisable()
    {
        RaycastOutput.OnSomewereTouch -= _onTouch;
        ShowPanelButton.OnHidePanel -= _disable;
        if (_listened != null) _listened.OnCompleteMoveUp -= _enable;
        _listened = null;
    }

    private void SetCollider(bool on)
    {
        if (_boxCollider2D != null) _boxCollider2D.Enabled = on;
    }

    private void OnTouch(Vector3 from, Vector3 to)
    {
        if (RaycastOutput.s_instance is { isPatientInFrontOfDoor: true }) return;
        RaycastOutput.OnClick<ClosingPanelArea>(from, to, hit =>
        {
            if (!ReferenceEquals(hit, this)) return;
            AudioController.PlaySound("Click");
            // Goes off before the event, so subscribers already find the area closed; the next
            // OnCompleteMoveUp opens it again.
            SetCollider(false);
            OnClick.Invoke();
        }, null);
    }
}
