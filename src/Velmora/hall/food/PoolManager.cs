/*
 * Hands out pooled food by name. PoolSetup calls Initialize, which has the GlassPooler of each
 * complete part fill itself under one shared "Pool" object; GetObject and GetRandomObject then
 * pass a free copy through Place. Before Initialize has run, and again after Clear, lookups find
 * no part and return null.
 */
using System.Numerics;
using Brisko.Utility;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The hall's pools of food and glasses, by name. Cleared with the scene's pool setup.</summary>
public static class PoolManager
{
    internal static PoolPart[]? pools;
    internal static SceneObject? objectsParent;

    static PoolManager() => RunState.Register("Velmora.HospitalHall.PoolManager", Clear);

    public static void Clear()
    {
        pools = null;
        objectsParent = null;
    }

    public static void Initialize(PoolPart[] parts)
    {
        pools = parts;
        objectsParent = new SceneObject("Pool");
        foreach (var part in parts)
            if (part.template != null && part.ferula != null) part.ferula.Initialize(part.count, part.template, objectsParent.Transform);
    }

    public static SceneObject? GetObject(string name, Vector3 position, Quaternion rotation) =>
        Place(Part(name)?.ferula?.GetObject(), position, rotation);

    public static SceneObject? GetRandomObject(string name, Vector3 position, Quaternion rotation) =>
        Place(Part(name)?.ferula?.GetRandomObject(), position, rotation);

    /// <summary>Whether a pool of that name exists, so a caller can refuse before it changes anything.</summary>
    public static bool Has(string name) => Part(name) != null;

    /// <summary>
    /// Compares names exactly; if two parts share a name, the first in the table wins.
    /// </summary>
    private static PoolPart? Part(string name)
    {
        if (pools == null) return null;
        foreach (var part in pools)
            if (part.name == name) return part;
        return null;
    }

    /// <summary>
    /// The item is placed before it is switched on, so it does not become active at its old spot.
    /// Activation is also what takes it out of the pool, since GlassPooler offers only inactive
    /// copies.
    /// </summary>
    private static SceneObject? Place(FoodItem? item, Vector3 position, Quaternion rotation)
    {
        if (item == null) return null;
        item.Transform.SetPositionAndRotation(position, rotation);
        item.SceneObject.SetActive(true);
        return item.SceneObject;
    }
}
