/*
 * Turns trigger callbacks into events, so other objects can react to this trigger without
 * implementing the interfaces themselves; a callback with no subscriber does nothing, and the
 * collider is passed on unfiltered.
 */
using Engine;
using Engine.Physics;

namespace Velmora;

/// <summary>Relays its trigger's enter, stay and exit with the other collider.</summary>
public class TriggerObserver : Behaviour, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public event Action<Collider2D>? OnTriggerEnter2DEvent;

    public event Action<Collider2D>? OnTriggerStay2DEvent;

    public event Action<Collider2D>? OnTriggerExit2DEvent;

    public void OnTriggerEnter(Collider2D other) => OnTriggerEnter2DEvent?.Invoke(other);

    public void OnTriggerStay(Collider2D other) => OnTriggerStay2DEvent?.Invoke(other);

    public void OnTriggerExit(Collider2D other) => OnTriggerExit2DEvent?.Invoke(other);
}
