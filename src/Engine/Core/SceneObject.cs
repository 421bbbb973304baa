/*
 * Keeps the scene tree consistent: an attached object is listed either in its parent's children or
 * in its scene's roots, and its Scene matches that of its parent. The constructor, SetParent,
 * MakePersistent and DetachFromParent change those links together. SetActive and SetParent then
 * call Lifecycle.RefreshActivity, since a change high in the tree can affect objects below it.
 * Components sit in one list with the transform first, and the query methods walk that list and
 * the tree, passing over destroyed components. Creating objects and adding components require the
 * engine's main thread.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>An object in a scene: a name, a layer, an active flag, ordered children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    /// <summary>
    /// Slot 0 holds the transform: the constructor adds it first, ReplaceTransform swaps it in
    /// place, and ObjectCopier relies on it by starting its loop at 1.
    /// </summary>
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private int _layer;
    private Transform _transform;

    /// <summary>Creates an object at the root of the scene being built (else the active scene), or under a parent.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(GameEngine.Require(), name, parent, null)
    {
    }

    /// <summary>Creates an object whose transform is of the given kind (the interface layer uses its rect transform).</summary>
    public SceneObject(string name, SceneObject? parent, Func<Transform> makeTransform)
        : this(GameEngine.Require(), name, parent, makeTransform)
    {
    }

    /// <summary>
    /// Links the object before calling the transform's OnAttached, so that callback can already
    /// read the scene, parent and activity.
    /// </summary>
    private SceneObject(GameEngine engine, string name, SceneObject? parent, Func<Transform>? makeTransform)
    {
        engine.RequireMainThread();
        Engine = engine;
        Name = name ?? "Object";
        // The object and its transform share one creation index; components added later draw their
        // own.
        CreationIndex = engine.NextCreationIndex();
        _transform = makeTransform?.Invoke() ?? new Transform();
        _transform.Attach(this);
        _transform.CreationIndex = CreationIndex;
        _components.Add(_transform);
        // A destroyed parent counts as none, so the object becomes a root of the scene that takes
        // new roots.
        if (parent != null && parent.IsDestroyed) parent = null;
        if (parent != null)
        {
            Scene = parent.Scene;
            _parent = parent;
            parent._children.Add(this);
        }
        else
        {
            Scene = engine.Scenes.SceneForNewRoots;
            Scene.AddRoot(this);
        }
        // A new object is active itself, so only the parent matters: under an inactive parent it
        // starts out inactive in the hierarchy.
        ActiveInHierarchy = _parent == null || _parent.ActiveInHierarchy;
        _transform.OnAttached();
    }

    internal GameEngine Engine { get; }

    public string Name { get; set; }

    /// <summary>A free tag for game code; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer from 0 to 31; out-of-range values are clamped with a warning.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                EngineLog.Warning("Layer " + value + " of " + Name + " is outside 0..31");
                value = Math.Clamp(value, 0, 31);
            }
            _layer = value;
        }
    }

    public long CreationIndex { get; }

    /// <summary>
    /// Once set, SetActive, SetParent and MakePersistent return without effect, while
    /// AddComponentInstance throws.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy request until it is carried out.</summary>
    internal bool DestroyPending;

    public Scene Scene { get; internal set; }

    public Transform Transform => _transform;

    public SceneObject? Parent => _parent;

    /// <summary>
    /// Returns the live list, not a snapshot, so adding, removing or reordering children during a
    /// foreach over it throws.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// This class assigns it only in the constructor; SetActive and SetParent leave later changes
    /// to Lifecycle.RefreshActivity.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The root of this object's tree.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent != null) o = o._parent;
            return o;
        }
    }

    /// <summary>
    /// Position among the parent's children, or among the scene's roots when there is no parent.
    /// Reading it searches the list, so the cost grows with the number of siblings.
    /// </summary>
    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : Scene.RootList.IndexOf(this);
        set
        {
            var list = _parent != null ? _parent._children : Scene.RootList;
            list.Remove(this);
            // The list is one shorter after the removal, so Count is the last valid slot. With A,
            // B, C, giving A index 2 leaves B, C and inserts at 2, which yields B, C, A.
            // SetAsLastSibling depends on this clamp.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        // The flag has to change before the refresh, which is given only the object and not the
        // new value.
        _activeSelf = active;
        Engine.Lifecycle.RefreshActivity(this);
    }

    /// <summary>Moves this object under a parent (or to the scene root), keeping its world placement by default.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        // Asking for the current parent changes nothing, so sibling order stays as it is; the same
        // goes for null on a root.
        if (IsDestroyed || parent == _parent) return;
        // IsDescendantOf also counts the object itself, so this refuses self-parenting as well as
        // cycles, which would make walks such as Root run forever.
        if (parent != null && (parent.IsDestroyed || parent.IsDescendantOf(this)))
        {
            EngineLog.Error("Cannot parent " + Name + " under " + parent.Name);
            return;
        }
        // World values must be read before the links change, because they depend on the old parent
        // chain.
        var worldPosition = _transform.Position;
        var worldRotation = _transform.Rotation;
        var worldScale = _transform.LossyScale;
        if (_parent != null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            // The subtree is walked only when the scene really differs. An object moved to the
            // root stays in its present scene.
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        _transform.ForceDirty();
        if (keepWorld)
        {
            _transform.Position = worldPosition;
            _transform.Rotation = worldRotation;
            // Local scale is world scale divided by the parent's, per axis: world 6 under a parent
            // of 2 gives 3. A zero parent axis gives 0 instead of an infinite or NaN scale.
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            _transform.LocalScale = new System.Numerics.Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        // The new parent may differ in activity from the old one, even though this object's own
        // flag is unchanged.
        Engine.Lifecycle.RefreshActivity(this);
    }

    /// <summary>
    /// Updates only the Scene of the subtree; moving the top object between root lists is left to
    /// the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Returns true for the object itself too, which SetParent relies on.
    /// </summary>
    public bool IsDescendantOf(SceneObject other)
    {
        for (var o = this; o != null; o = o._parent)
            if (o == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        // Each part is matched against direct children only, starting below this object, and the
        // first match in child order wins. There is no backtracking: with two children named
        // "Panel", "Panel/Button" looks only in the first. Inactive objects are found as well.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves this root into the hidden scene that survives single scene loads.</summary>
    public void MakePersistent()
    {
        if (IsDestroyed) return;
        if (_parent != null)
        {
            EngineLog.Warning("Only a root object can be made persistent: " + Name);
            return;
        }
        // The removal must come first, while Scene still names the old scene; AddRoot then acts on
        // the persistent one.
        Scene.RemoveRoot(this);
        SetSceneRecursive(Engine.Scenes.PersistentScene);
        Scene.AddRoot(this);
    }

    /// <summary>
    /// The component's constructor runs before it is attached, so it cannot use its object yet. The
    /// type passed on becomes ConcreteType, from which ObjectCopier creates and fills copies.
    /// </summary>
    public T AddComponent<[DynamicallyAccessedMembers(Component.CopiedMembers)] T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component, typeof(T));
        return component;
    }

    /// <summary>
    /// Common path for AddComponent and ObjectCopier. The component is attached, numbered and
    /// listed before OnAttached runs, so a lookup from that callback can find it.
    /// </summary>
    internal void AddComponentInstance(Component component, [DynamicallyAccessedMembers(Component.CopiedMembers)] Type type)
    {
        Engine.RequireMainThread();
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to the destroyed object " + Name);
        component.ConcreteType = type;
        component.Attach(this);
        component.CreationIndex = Engine.NextCreationIndex();
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            // Set before the lifecycle learns of the behaviour, so its order is known by then.
            behaviour.ExecutionOrder = Engine.Definition.ExecutionOrderOf(type);
            Engine.Lifecycle.OnBehaviourAdded(behaviour);
        }
    }

    /// <summary>
    /// T may be an interface or base class. The first live match in the order of adding wins,
    /// whether or not the object is active.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, which lets the tree searches gather many objects into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Self first, then descendants in pre-order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Results are added to what the caller's list already holds, so Objects.FindAll can pass one
    /// list over many roots.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Self first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            // Skips rather than stops, because an inactive object can have an active parent
            // further up.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Matches come nearest first: this object's own, then those of each parent in turn.
    /// </summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var o = this; o != null; o = o._parent)
            if (includeInactive || o.ActiveInHierarchy) o.GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object and its descendants in pre-order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // Evaluated lazily over the live child lists, so changing a list while it is being
        // enumerated throws. CollectPreOrder gives the same order as a fixed list.
        yield return this;
        foreach (var child in _children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    internal void CollectPreOrder(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in _children) child.CollectPreOrder(into);
    }

    /// <summary>
    /// Unlinks only this object: its children stay attached, Scene keeps its value and activity is
    /// not refreshed.
    /// </summary>
    internal void DetachFromParent()
    {
        if (_parent != null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = null;
    }

    /// <summary>
    /// The new transform takes over the creation index, local placement and slot 0 of the old one.
    /// OnAttached comes last, so reading Transform from it returns the new instance.
    /// </summary>
    internal void ReplaceTransform(Transform transform)
    {
        transform.Attach(this);
        transform.CreationIndex = _transform.CreationIndex;
        transform.CopyLocalFrom(_transform);
        _components[0] = transform;
        _transform = transform;
        transform.OnAttached();
    }

    /// <summary>
    /// Sets the flag without the refresh that SetActive makes, so ActiveInHierarchy stays as it
    /// was.
    /// </summary>
    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    public override string ToString() => Name;
}
