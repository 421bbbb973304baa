using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>Base of on/off buttons bound to a toggle on the same object; the sound toggles derive from it.</summary>
public abstract class ToggleButton : Behaviour
{
    public Toggle? toggle;
    public RectTransform? rectTransform;
    public bool center_pivot = true;

    protected override void OnAwake()
    {
        rectTransform = Transform as RectTransform;
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(OnValueChanged);
        UnscaledAnimator.Apply(this);
        if (center_pivot && rectTransform != null) UnscaledAnimator.CenterPivot(rectTransform);
    }

    public abstract void OnValueChanged(bool isOn);

    /// <summary>Sets the toggle; its listeners run when the state changes.</summary>
    public void SetToggle(bool isOn)
    {
        if (toggle != null) toggle.IsOn = isOn;
    }
}
