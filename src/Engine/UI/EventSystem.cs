namespace Engine.UI;

/// <summary>
/// The interface's input switch: while the current event system (the last one enabled) is disabled, pointer handlers
/// get nothing. It also holds the selected object (the focused input field).
/// </summary>
public sealed class EventSystem : Behaviour
{
    private SceneObject? _selected;

    /// <summary>The current event system of the calling thread's engine, or null.</summary>
    public static EventSystem? Current => GameEngine.Require().Systems.Get<InterfaceSystem>().CurrentEventSystem;

    /// <summary>The selected object, if still alive.</summary>
    public SceneObject? SelectedObject => _selected.IsAlive() ? _selected : null;

    /// <summary>Selects an object (null clears); the previously selected input field ends its edit.</summary>
    public void SetSelected(SceneObject? selected)
    {
        if (ReferenceEquals(selected, _selected)) return;
        var old = _selected;
        _selected = selected;
        if (old.IsAlive() && old.GetComponent<InputField>() is { } field) field.EndEdit();
    }

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<InterfaceSystem>().AddEventSystem(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<InterfaceSystem>()?.RemoveEventSystem(this);

    protected internal override void OnEnable() => SceneObject.Engine.Systems.Get<InterfaceSystem>().MakeCurrent(this);
}
