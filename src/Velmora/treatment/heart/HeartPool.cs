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
