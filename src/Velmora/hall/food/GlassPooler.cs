using Brisko.Utility;
using Engine;
using InteractKit;

namespace Velmora.HospitalHall;

/// <summary>
/// Holds one pool's copies. A copy is free while it is switched off and no hand holds it; with none free the pool
/// grows by one copy of its template, and that copy is the one handed out.
/// </summary>
public class GlassPooler : Behaviour
{
    internal List<FoodItem> _bubbles = new();
    internal Transform? _objectParent;
    private FoodItem? _sample;

    public IReadOnlyList<FoodItem> copies => _bubbles;

    public void Initialize(int count, FoodItem sample, Transform parent)
    {
        _bubbles = new List<FoodItem>();
        _objectParent = parent;
        _sample = sample;
        for (int i = 0; i < count; i++) AddObject(sample, parent);
    }

    public void AddObject(FoodItem sample, Transform parent)
    {
        var clone = Objects.Instantiate(sample.SceneObject, parent.SceneObject);
        clone.Name = sample.SceneObject.Name + "_" + _bubbles.Count;
        clone.SetActive(false);
        if (clone.GetComponent<FoodItem>() is { } item) _bubbles.Add(item);
    }

    private static bool IsFree(FoodItem item) => !item.SceneObject.ActiveSelf && HandAccordance.GetPatient(item) == null;

    public FoodItem? GetObject()
    {
        foreach (var item in _bubbles)
            if (IsFree(item)) return item;
        return Grow();
    }

    public FoodItem? GetRandomObject()
    {
        foreach (var item in _bubbles.Randomize())
            if (IsFree(item)) return item;
        return Grow();
    }

    private FoodItem? Grow()
    {
        // From the template rather than a copy in use: a copy in a hand would hand its hidden, turned state on.
        var sample = _sample ?? (_bubbles.Count > 0 ? _bubbles[0] : null);
        if (sample == null || _objectParent == null)
        {
            BriskoDebug.Game.Error($"GlassPooler on {Name}: nothing to grow the pool from");
            return null;
        }
        AddObject(sample, _objectParent);
        return _bubbles[^1];
    }
}
