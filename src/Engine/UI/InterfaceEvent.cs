namespace Engine.UI;

/// <summary>An interface event without a value (a click).</summary>
public sealed class InterfaceEvent : ListenerList<Action>
{
    public void Invoke() => Raise(0, static (a, _) => a());
}

/// <summary>An interface event with a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class InterfaceEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value) => Raise(value, static (a, v) => a(v));
}
