using Engine.Input;

namespace Brisko;

/// <summary>
/// An on/off button: a click flips it. A plain component on the click entry point, so it needs no interface control;
/// <see cref="SetToggle"/> tells <see cref="OnValueChanged"/> only when the state changes.
/// </summary>
public abstract class ToggleButton : PointerClickBase, IPointerClick
{
    public bool isOn;

    public void SetToggle(bool value)
    {
        if (isOn == value) return;
        isOn = value;
        OnValueChanged(value);
    }

    public override void Click(object? eventData) => SetToggle(!isOn);

    public abstract void OnValueChanged(bool param);

    void IPointerClick.OnPointerClick(PointerEvent eventData) => OnPointerClick(eventData);
}
