using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.HeartProblem;

/// <summary>One pool of flying hearts: its name, its template, the clones made in advance and the holder of the clones.</summary>
public record PoolPart
{
    public string name = "";
    public HeartFlyingObject? template;
    public int count;
    public HeartsPooler? ferula;
}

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

/// <summary>Holds one pool's clones; a clone is free while its object is inactive, and the pool grows by one when none is.</summary>
public class HeartsPooler : Behaviour
{
    internal List<HeartFlyingObject> bubbles = new();
    internal Transform? objectParent;
    private HeartFlyingObject? _template;

    public void Initialize(int count, HeartFlyingObject sample, Transform parent)
    {
        bubbles = new List<HeartFlyingObject>();
        objectParent = parent;
        _template = sample;
        for (int i = 0; i < count; i++) AddObject(sample, parent);
    }

    public void AddObject(HeartFlyingObject sample, Transform parent)
    {
        var clone = Objects.Instantiate(sample.SceneObject, parent.SceneObject);
        clone.Name = sample.SceneObject.Name;
        var flying = clone.GetComponent<HeartFlyingObject>();
        clone.SetActive(false);
        if (flying != null) bubbles.Add(flying);
    }

    public HeartFlyingObject? GetObject()
    {
        foreach (var clone in bubbles)
            if (clone != null && !clone.SceneObject.ActiveInHierarchy) return clone;
        // Every clone is in flight (or none was made in advance): one more, from the template itself.
        var sample = _template ?? (bubbles.Count > 0 ? bubbles[0] : null);
        if (sample == null || objectParent == null)
        {
            BriskoDebug.Game.Warning($"HeartsPooler on {Name}: no template to grow from");
            return null;
        }
        AddObject(sample, objectParent);
        return bubbles[^1];
    }
}

/// <summary>The pool table of the scene, handed to the pool manager when the scene starts; each pool carries its template's name.</summary>
public class PoolSetup : Behaviour
{
    internal PoolPart[] pools = [];

    protected override void OnAwake() => Initialize();

    protected override void OnDestroy() => PoolManager.Clear();

    public void Initialize()
    {
        foreach (var pool in pools)
            if (pool.template != null) pool.name = pool.template.SceneObject.Name;
        PoolManager.Initialize(pools);
    }
}
