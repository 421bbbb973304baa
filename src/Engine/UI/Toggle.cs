/*
 * Holds one on/off state and keeps it in step with a graphic and a group. Taps, IsOn and the
 * silent setter all end in Set, which may refuse the change. Turning on makes the group set the
 * others' IsOn to false, which runs their own Set and raises their events before this one's.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>An on/off control: a tap flips it; its check graphic shows while on.</summary>
public class Toggle : Selectable, IPointerClick
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Raised with the new state whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public InterfaceEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown only while on (optional).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Refuses to turn off the group's only lit toggle; one that the group does not list may go
        // off freely.
        if (!value && _group.IsAlive() && !_group.AllowSwitchOff && _group.Toggles.Contains(this) && OthersOff()) return;
        _isOn = value;
        ShowGraphic();
        // _isOn must already be true here, or the others would find no toggle on and refuse to go
        // off.
        if (value && _group.IsAlive()) _group.NotifyToggleOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool OthersOff()
    {
        foreach (var t in _group!.Toggles)
            if (t != this && t.IsOn) return false;
        return true;
    }

    private void ShowGraphic()
    {
        if (_graphic.IsAlive()) _graphic.StateAlpha = _isOn ? 1f : 0f;
    }

    public virtual void OnPointerClick(PointerEvent eventData)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);
}
