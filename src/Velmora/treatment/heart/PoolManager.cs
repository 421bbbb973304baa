/*
 * Keeps one static array of pools and hands out their objects by pool name. Initialize has to run
 * first: it fills each pool that has both a template and a ferula, under one new parent object.
 * GetObject then searches that array, and after Clear it returns null until the next Initialize.
 */
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.HeartProblem;

/// <summary>The heart room's pools of flying hearts, by name. Cleared with the scene that made them.</summary>
public static class PoolManager
{
    internal static PoolPart[]? pools;
    internal static SceneObject? objectsParent;

    static PoolManager() => RunState.Register("Velmora.HeartProblem.PoolManager", Clear);

    public static void Clear()
    {
        pools = null;
        objectsParent = null;
    }

    public static void Initialize(PoolPart[] newPools)
    {
        pools = newPools;
        objectsParent = new SceneObject("Pool");
        foreach (var pool in newPools)
            if (pool.template != null && pool.ferula != null) pool.ferula.Initialize(pool.count, pool.template, objectsParent.Transform);
    }

    public static SceneObject? GetObject(string name, Vector3 position, Quaternion rotation)
    {
        if (pools == null) return null;
        foreach (var pool in pools)
        {
            // The first pool with this name decides. If it has nothing to give, the result is
            // null, even when a later pool bears the same name.
            if (pool.name != name) continue;
            var clone = pool.ferula?.GetObject();
            if (clone == null) return null;
            clone.Transform.SetPositionAndRotation(position, rotation);
            clone.SceneObject.SetActive(true);
            return clone.SceneObject;
        }
        return null;
    }
}
