namespace Engine.UI;

/// <summary>Lets pointers hit a canvas's elements; a canvas without an enabled one is never hit.</summary>
public sealed class PointerRaycaster : Behaviour
{
}
