using System.Numerics;

namespace Engine;

/// <summary>Destroying, copying and finding objects in the calling thread's engine.</summary>
public static class Objects
{
    /// <summary>Destroys at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(object? target, float delay = 0f)
    {
        if (target == null) return;
        if (target is not SceneObject and not Component)
        {
            EngineLog.Warning("Destroy ignores " + target.GetType().Name);
            return;
        }
        if (float.IsNaN(delay) || delay < 0) delay = 0;
        GameEngine.Require().Lifecycle.QueueDestroy(target, delay);
    }

    /// <summary>Destroys at once: OnDisable, then OnDestroy, over the tree in pre-order.</summary>
    public static void DestroyNow(object? target)
    {
        if (target == null) return;
        GameEngine.Require().Lifecycle.DestroyNow(target);
    }

    /// <summary>Copies a live tree (or re-runs its template when it was made from one), under a parent.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool keepWorld = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        var engine = GameEngine.Require();
        var scene = parent?.Scene ?? engine.Scenes.SceneForNewRoots;
        var copy = engine.Scenes.BuildInto(scene, () =>
        {
            var c = ObjectCopier.Copy(original, parent);
            PlaceCopy(c, original, keepWorld);
            return c;
        });
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Instantiate(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Builds a new root object from a template, under a parent.</summary>
    public static SceneObject Instantiate(Template template, SceneObject? parent = null, bool keepWorld = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        var engine = GameEngine.Require();
        var scene = parent?.Scene ?? engine.Scenes.SceneForNewRoots;
        return engine.Scenes.BuildInto(scene, () =>
        {
            var root = template.Build();
            if (parent != null) root.SetParent(parent, keepWorld);
            return root;
        });
    }

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the tree of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, SceneObject? parent = null, bool keepWorld = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original.SceneObject;
        var copy = Instantiate(source, parent, keepWorld);
        int index = source.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

    private static void PlaceCopy(SceneObject copy, SceneObject original, bool keepWorld)
    {
        copy.Transform.CopyLocalFrom(original.Transform);
        if (keepWorld)
        {
            copy.Transform.Position = original.Transform.Position;
            copy.Transform.Rotation = original.Transform.Rotation;
        }
    }

    /// <summary>The first component of a type in the loaded scenes (the persistent scene included).</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in GameEngine.Require().AllScenes())
        {
            var found = scene.FindInRoots<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type in the loaded scenes, in scene and pre-order.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in GameEngine.Require().AllScenes())
            foreach (var root in scene.RootList)
                root.GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>The first object with a name in the loaded scenes.</summary>
    public static SceneObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (var scene in GameEngine.Require().AllScenes())
            foreach (var root in scene.RootList)
                foreach (var o in root.SelfAndDescendants())
                    if (o.Name == name && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }
}
