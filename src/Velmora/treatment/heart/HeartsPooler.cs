using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.HeartProblem;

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
