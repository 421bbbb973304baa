using Engine;
using Engine.Input;
using Engine.UI;

namespace Brisko;

/// <summary>A control that can refuse clicks while it is not interactable (the interface layer's selectable).</summary>
public interface IInteractableControl
{
    bool Interactable { get; }
}

/// <summary>Receives tap clicks; a click is ignored while the control on the same object is not interactable.</summary>
public abstract class PointerClickBase : Behaviour, IPointerClick
{
    public IInteractableControl? selectable;

    protected override void OnAwake() =>
        selectable = GetComponent<IInteractableControl>() ?? (GetComponent<Selectable>() is { } s ? new SelectableControl(s) : null);

    void IPointerClick.OnPointerClick(PointerEvent eventData) => OnPointerClick(eventData);

    /// <summary>Called by the pointer dispatch for a tap on this object.</summary>
    public void OnPointerClick(object? eventData)
    {
        if (selectable != null && !selectable.Interactable) return;
        Click(eventData);
    }

    public abstract void Click(object? eventData);
}
