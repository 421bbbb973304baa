using Engine;
using Engine.Input;

namespace Brisko;

/// <summary>The small controls the hidden-menu extensions add: a labelled button and a labelled toggle.</summary>
public static class MenuControls
{
    public static SceneObject AddButton(SceneObject parent, string label, Action onClick)
    {
        var item = new SceneObject(label, parent);
        item.AddComponent<ActionButton>().onClick = onClick;
        return item;
    }

    public static SceneObject AddToggle(SceneObject parent, string label, bool isOn, Action<bool> onChanged)
    {
        var item = new SceneObject(label, parent);
        var control = item.AddComponent<Engine.UI.Toggle>();
        control.SetIsOnWithoutNotify(isOn);
        item.AddComponent<ActionToggle>().onChanged = onChanged;
        return item;
    }
}

/// <summary>A button that runs one action on a click.</summary>
public sealed class ActionButton : PointerClickBase, IPointerClick
{
    public Action? onClick;

    public override void Click(object? eventData) => onClick?.Invoke();

    void IPointerClick.OnPointerClick(PointerEvent eventData) => OnPointerClick(eventData);
}

/// <summary>A toggle that hands each change to one action.</summary>
public sealed class ActionToggle : ToggleButton
{
    public Action<bool>? onChanged;

    public override void OnValueChanged(bool param) => onChanged?.Invoke(param);
}
