using Engine.Input;

namespace Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when tapped while interactable.</summary>
public class Button : Selectable, IPointerClick
{
    public InterfaceEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEvent eventData)
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
