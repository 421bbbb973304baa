/*
 * Copies a tree in two passes. CopyTree first creates the live objects and components, parents
 * before children, and records each source with its copy in a shared map. CopyFields then fills
 * the recorded pairs, and CopyValue swaps references through that map, so a field can point
 * anywhere in the tree, even to something created after its owner. Objects.Instantiate runs Copy
 * inside BuildInto and places the new root afterwards.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep-copies a live tree. New components get the public and internal fields (the ones a scene sets); references
/// into the tree point to the copies, outside ones stay; arrays and lists are copied; other values are shared unless
/// they implement <see cref="IDeepCopy"/>.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject original, SceneObject? parent)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot be
        // mistaken for another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(original, parent, map, pairs, isRoot: true);
        // Runs only once the whole tree exists; filling fields earlier would leave references to
        // later siblings or children pointing at the originals.
        foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
        return root;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = "A component's type is only ever set by AddComponent, whose annotation keeps what a copy needs.")]
    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var sourceTransform = source.Transform;
        // The constructor attaches the transform itself, so a derived kind has to be supplied
        // through the factory rather than swapped in later.
        SceneObject copy = sourceTransform.GetType() == typeof(Transform)
            ? new SceneObject(isRoot ? source.Name + " (copy)" : source.Name, parent)
            : new SceneObject(isRoot ? source.Name + " (copy)" : source.Name, parent, () => (Transform)NewComponent(sourceTransform));
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.Transform.CopyLocalFrom(sourceTransform);
        map[source] = copy;
        map[sourceTransform] = copy.Transform;
        // A plain Transform is complete after CopyLocalFrom; a derived one may declare fields of
        // its own, so it joins the second pass.
        if (sourceTransform.GetType() != typeof(Transform)) pairs.Add((sourceTransform, copy.Transform));
        // Done before components are added, so OnBehaviourAdded meets an object whose own active
        // flag is already right.
        if (!source.ActiveSelf) copy.SetActive(false);
        // Index 0 is the transform, which was handled above.
        for (int i = 1; i < source.ComponentList.Count; i++)
        {
            var component = source.ComponentList[i];
            // A destroyed component gets no map entry, so a field that refers to it keeps the old
            // reference.
            if (component.IsDestroyed) continue;
            var type = component.ConcreteType ?? throw new InvalidOperationException("Component without a type: " + component);
            var newComponent = NewComponent(component);
            // The enabled flag must be in place before AddComponentInstance hands the behaviour to
            // the lifecycle.
            if (component is Behaviour b && newComponent is Behaviour nb) nb.SetEnabledRaw(b.Enabled);
            copy.AddComponentInstance(newComponent, type);
            map[component] = newComponent;
            pairs.Add((component, newComponent));
        }
        foreach (var child in source.ChildList)
            if (!child.IsDestroyed) CopyTree(child, copy, map, pairs, isRoot: false);
        return copy;
    }

    /// <summary>
    /// Needs a parameterless constructor. ConcreteType is set by AddComponentInstance, which
    /// transforms do not pass through, hence the fallback to the runtime type.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Component types keep their constructor through AddComponent's annotation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = "Component types keep their constructor through AddComponent's annotation.")]
    private static Component NewComponent(Component source)
    {
        var type = source.ConcreteType ?? source.GetType();
        return (Component)Activator.CreateInstance(type)!;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.ConcreteType ?? source.GetType()))
        {
            var value = field.GetValue(source);
            field.SetValue(copy, CopyValue(value, map));
        }
        // Lets the component copy further state itself, with references resolved through the same
        // map.
        copy.CopySettingsFrom(source, v => CopyValue(v, map));
    }

    /// <summary>
    /// Walks from the type up to the engine's base classes, whose state CopyTree carries over by
    /// other means. DeclaredOnly makes each level report just its own fields, so an inherited
    /// public field is not listed twice.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Fields of component types are kept by AddComponent's annotation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Base types of components are components whose fields are kept too.")]
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (Type? t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Transform); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields keep what the new instance's constructor gave them;
                    // constants have no instance storage.
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    // Private, protected and private protected fields are left out, and with them
                    // the private backing fields of auto-properties.
                    if (f.IsPublic || f.IsAssembly || f.IsFamilyOrAssembly) fields.Add(f);
                }
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A list's own type is instantiated already.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "A list's own type is instantiated already.")]
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                // An object missing from the map lies outside the copied tree, so the reference is
                // kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                {
                    // Clone is shallow, which is enough for value-type elements. Reference
                    // elements are copied one by one: [child, outsider] becomes [copy of child,
                    // outsider].
                    var clone = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < clone.Length; i++) clone.SetValue(CopyValue(clone.GetValue(i), map), i);
                    return clone;
                }
            // Matches exactly List<T>, not classes derived from it. Copied lists and arrays are
            // not put in the map, so two fields sharing one list end up with a list each.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var clone = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) clone.Add(CopyValue(item, map));
                    return clone;
                }
            // Comes after the scene object and component case, so a component that implements
            // IDeepCopy is still mapped, not cloned.
            case IDeepCopy deep:
                return deep.DeepCopy();
            default:
                return value;
        }
    }
}
