using Engine;
using Engine.Input;

namespace Velmora;

/// <summary>A canvas-level tap catcher (such as a tap-through backdrop); the coin gift switches it off while it shows.</summary>
public class PointerTrigger : Behaviour, IPointerClick
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke();
}
