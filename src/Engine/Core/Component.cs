using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Something attached to a scene object. Behaviours, renderers, colliders and the transform are components.</summary>
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes CopiedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields;

    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => _sceneObject?.Name ?? GetType().Name;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A per-engine creation number; later components rank later in ties.</summary>
    public long CreationIndex { get; internal set; }

    // Held in a box: a field annotated for trimming would warn in every assembly that adds components.
    private ComponentType? _concreteType;

    [DynamicallyAccessedMembers(CopiedMembers)]
    internal Type? ConcreteType
    {
        get => _concreteType?.Type;
        set => _concreteType = value == null ? null : new ComponentType(value);
    }

    private sealed class ComponentType
    {
        public ComponentType([DynamicallyAccessedMembers(CopiedMembers)] Type type) => Type = type;

        [DynamicallyAccessedMembers(CopiedMembers)]
        public readonly Type Type;
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Called once, when the component is attached (before any lifecycle callback). Engine components set up here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component or its object is destroyed, after the behaviour callbacks.</summary>
    internal virtual void OnDetached() { }

    /// <summary>
    /// Engine components copy their private settings here when their object is copied; <paramref name="remap"/>
    /// turns a reference into the copied tree's counterpart.
    /// </summary>
    internal virtual void CopySettingsFrom(Component source, Func<object?, object?> remap) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(object? target, float delay = 0f) => Objects.Destroy(target, delay);

    /// <summary>Destroys an object or component at once.</summary>
    public static void DestroyNow(object? target) => Objects.DestroyNow(target);

    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool keepWorld = false) =>
        Objects.Instantiate(original, parent, keepWorld);

    public static SceneObject Instantiate(Template template, SceneObject? parent = null, bool keepWorld = false) =>
        Objects.Instantiate(template, parent, keepWorld);

    public static T Instantiate<T>(T original, SceneObject? parent = null, bool keepWorld = false) where T : Component =>
        Objects.Instantiate(original, parent, keepWorld);

    public override string ToString() => (_sceneObject?.Name ?? "?") + " (" + GetType().Name + ")";
}

/// <summary>Null-safe liveness checks; equality is never overloaded.</summary>
public static class LivenessExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component != null && !component.IsDestroyed;
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject != null && !sceneObject.IsDestroyed;
}
