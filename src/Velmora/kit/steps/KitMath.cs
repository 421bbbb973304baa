using System.Numerics;
using Engine;

namespace Velmora;

/// <summary>Small sums the kit's components share.</summary>
internal static class KitMath
{
    /// <summary>The local scale of the topmost object above (or at) a transform.</summary>
    public static Vector3 RootScale(Transform transform)
    {
        var t = transform;
        while (t.Parent != null) t = t.Parent;
        return t.LocalScale;
    }

    /// <summary>A division that gives 0 rather than infinity for a flattened axis.</summary>
    public static float Divide(float value, float by) => by == 0 ? 0 : value / by;

    /// <summary>The listed objects' components of a kind; an entry without one is logged, naming the owner, and skipped.</summary>
    public static IEnumerable<T> Each<T>(IEnumerable<SceneObject?> objects, Component owner, string lacking) where T : class
    {
        foreach (var o in objects)
        {
            var found = o?.GetComponent<T>();
            if (found == null) EngineLog.Error(owner.GetType().Name + " on " + owner.Name + ": " + (o?.Name ?? "a missing object") + " " + lacking);
            else yield return found;
        }
    }
}
