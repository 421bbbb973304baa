using Brisko;
using Engine;
using Engine.UI;

namespace Velmora.GeneralInspection;

/// <summary>The prescription's button: records the pharmacy patient and leaves for the pharmacy, once.</summary>
public class UIDirectingButton : Behaviour
{
    internal Button? _button;
    private Action? _click;
    private bool _pressed;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        if (Guard.IsMissing(_button, this, "button")) return;
        _click ??= SwitchToScene;
        _button.OnClick.AddListener(_click);
    }

    // Only its own listener: others on the same button are not this component's to drop.
    protected override void OnDisable() => _button?.OnClick.RemoveListener(_click!);

    public void SwitchToScene()
    {
        if (_pressed) return;
        _pressed = true;
        if (_button != null) _button.Interactable = false;
        _ = NeedController.GetPharmacyScene(CharacterSelector.GetCharacterStatic());
        SceneSwitcher.FinishScene.Invoke();
    }
}
