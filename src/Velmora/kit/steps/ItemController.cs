/*
 * Runs a list of steps as a chain driven by their own events. OnStart activates step 0 and
 * subscribes NextItem to its end; each end then moves the subscription to the following step,
 * until the last one raises the static event. At most the current step is subscribed.
 */
using Engine;

namespace Velmora;

/// <summary>Walks a mini-game's steps once, one active at a time, and tells the game when the last one ended.</summary>
public class ItemController : Behaviour
{
    protected internal List<Item> _items = new();
    protected internal Item? _currentItem;
    protected internal int _indexCurrentItem;

    static ItemController() => RunState.Register("Velmora.ItemController", () => AllItemEndedWork = null);

    /// <summary>Raised after the last step of any controller.</summary>
    public static event Action? AllItemEndedWork;

    public virtual void NextItem()
    {
        if (_currentItem != null)
        {
            _currentItem.EnableAction(false);
            // Dropped before moving on, so a finished step that reports again cannot advance the
            // chain twice.
            _currentItem.OnEnableNextItem -= NextItem;
        }
        // With three steps, indexes 0 and 1 move on and index 2 ends the chain.
        if (_indexCurrentItem >= _items.Count - 1)
        {
            AllItemEnded();
            return;
        }
        _indexCurrentItem++;
        var next = _items[_indexCurrentItem];
        // A missing step halts the chain here, since the previous step is already unsubscribed.
        if (Guard.IsMissing(next, this, "step " + _indexCurrentItem)) return;
        if (!next.SceneObject.ActiveSelf) next.SceneObject.SetActive(true);
        if (!next.Enabled) next.Enabled = true;
        _currentItem = next;
        next.EnableAction(true);
        next.OnEnableNextItem += NextItem;
    }

    public virtual void AllItemEnded() => AllItemEndedWork?.Invoke();

    protected override void OnStart()
    {
        _indexCurrentItem = 0;
        if (_items.Count == 0)
        {
            EngineLog.Error("ItemController on " + Name + " has no steps; nothing starts");
            return;
        }
        if (Guard.IsMissing(_items[0], this, "step 0")) return;
        _currentItem = _items[0];
        _currentItem.EnableAction(true);
        _currentItem.OnEnableNextItem += NextItem;
    }

    protected override void OnDisable()
    {
        if (_currentItem != null) _currentItem.OnEnableNextItem -= NextItem;
    }
}
