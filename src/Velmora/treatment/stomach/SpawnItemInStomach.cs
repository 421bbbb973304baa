/*
 * Draws pictures at random without repeats and puts one copy of the template at each point while
 * pictures last. Initialize calls Spawn; Stomach reveals the resulting list in its order, and
 * GetItemsOutOfTheStomach takes its length as the number to drag out.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.StomachProblem;

/// <summary>Puts one hidden thing at each point in the stomach, each with a picture of its own.</summary>
public class SpawnItemInStomach : Behaviour
{
    internal List<Sprite> _sprites = new();
    internal List<Transform> _pointsToSpawn = new();
    internal InedibleItem? _itemTemplate;
    internal Transform? _parentSpawn;
    internal List<InedibleItem> _inedibleItems = new();

    public IReadOnlyList<InedibleItem> InedibleItems => _inedibleItems;

    public bool Spawn()
    {
        if (Guard.IsMissing(_itemTemplate, this, "thing template")) return true;
        if (_sprites.Count < _pointsToSpawn.Count)
            EngineLog.Error("SpawnItemInStomach on " + Name + " has " + _sprites.Count + " pictures for " + _pointsToSpawn.Count + " points; only " + _sprites.Count + " things are put in");
        foreach (var point in _pointsToSpawn)
        {
            // With 3 pictures for 5 points, the first 3 points are filled and the loop ends here.
            if (_sprites.Count == 0) break;
            int pick = GameRandom.Range(0, _sprites.Count);
            var item = Objects.Instantiate(_itemTemplate!, (_parentSpawn ?? Transform).SceneObject);
            item.SceneObject.Name = "Thing/" + _inedibleItems.Count;
            item.SceneObject.SetActive(true);
            item.Transform.Position = point.Position;
            if (item.SpriteRenderer != null) item.SpriteRenderer.Sprite = _sprites[pick];
            _inedibleItems.Add(item);
            // Removing the picture keeps it from being drawn twice; this uses the list up, so a
            // later call has only what is left.
            _sprites.RemoveAt(pick);
        }
        return true;
    }
}
