/*
 * Begins the tool steps when TibbyBubbleRoom raises BowlOnTable, and keeps the cloud's icon in
 * step with the tools. Begin switches on the first tool and listens for its end; NextItem then
 * swaps the icon and closes the cloud after the last one. The icons and the tools are matched by
 * position only.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>Walks the three tools (water, aroma, soap) once the bowl is on the table, the cloud showing the current one.</summary>
public class CreateSoapyWaterController : ItemController
{
    internal List<SceneObject> _spritesInCloud = new();
    internal int _indexCloud;

    private Action? _begin;

    protected override void OnEnable()
    {
        _begin ??= Begin;
        TibbyBubbleRoom.BowlOnTable += _begin;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TibbyBubbleRoom.BowlOnTable -= _begin;
    }

    // The tools wait for the bowl, not for the scene's start.
    protected override void OnStart()
    {
        foreach (var icon in _spritesInCloud)
            if (icon != null) icon.SetActive(false);
        Cloud?.SetActive(false);
    }

    /// <summary>
    /// Without icons there is no cloud either, and the calls on it are passed over.
    /// </summary>
    private SceneObject? Cloud => _spritesInCloud.Count > 0 ? _spritesInCloud[0]?.Parent : null;

    private void Begin()
    {
        _indexCloud = 0;
        _indexCurrentItem = 0;
        if (_items.Count == 0)
        {
            EngineLog.Error("CreateSoapyWaterController on " + Name + " has no tools; nothing starts");
            return;
        }
        if (_spritesInCloud.Count == 0) EngineLog.Error("CreateSoapyWaterController on " + Name + " has no icons for its cloud");
        if (Guard.IsMissing(_items[0], this, "step 0")) return;
        _currentItem = _items[0];
        _currentItem.EnableAction(true);
        _currentItem.OnEnableNextItem += NextItem;
        Cloud?.SetActive(true);
        ShowIcon(true);
    }

    public override void NextItem()
    {
        base.NextItem();
        // ShowIcon works on the current index, so the old icon must be hidden before the index
        // moves. With three icons, the third call brings it to 3 and the cloud goes.
        ShowIcon(false);
        _indexCloud++;
        if (_indexCloud < _spritesInCloud.Count) ShowIcon(true);
        else Cloud?.SetActive(false);
    }

    private void ShowIcon(bool show)
    {
        if (_indexCloud < _spritesInCloud.Count) _spritesInCloud[_indexCloud]?.SetActive(show);
    }
}
