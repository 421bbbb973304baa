using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>A tray of steps: it grows in at its show point, enables its steps one after another and says when the last has ended.</summary>
public class TreatmentPanel : Behaviour
{
    internal readonly List<Item> _itemsPanel = [];
    internal Transform? _showPoint;
    internal Transform? _hidePoint;
    internal Tween? _moveTween;
    internal int _indexCurrentItem;
    private Tween? _scale;
    private bool _started;

    /// <summary>The last step has ended.</summary>
    public event Action? PanelEndWorks;

    protected override void OnEnable() => _indexCurrentItem = 0;

    protected override void OnDisable()
    {
        if (_indexCurrentItem >= 0 && _indexCurrentItem < _itemsPanel.Count) _itemsPanel[_indexCurrentItem].OnEnableNextItem -= ActivateNextItem;
    }

    public Tween Show()
    {
        _scale?.Kill();
        Transform.LocalScale = new Vector3(0.001f, 0.001f, 1);
        if (_showPoint != null) Transform.Position = _showPoint.Position;
        _scale = Transform.ScaleTo(1f, 0.5f).WithOwner(this);
        return _scale;
    }

    public Tween Hide()
    {
        _scale?.Kill();
        _scale = Transform.ScaleTo(0f, 0.5f).WithOwner(this);
        _moveTween?.Kill();
        _moveTween = Tween.After(0.2f, () =>
        {
            if (_hidePoint != null) Transform.Position = _hidePoint.Position;
        }, this);
        return _scale;
    }

    public void StartActivateItems()
    {
        _indexCurrentItem = 0;
        _started = true;
        if (_itemsPanel.Count == 0)
        {
            // A tray with nothing on it would hold the scene for good.
            BriskoDebug.Game.Error("TreatmentPanel " + Name + " has no steps; it ends at once");
            PanelEndWorks?.Invoke();
            return;
        }
        Activate(_itemsPanel[0]);
    }

    public void ActivateNextItem()
    {
        if (_indexCurrentItem >= _itemsPanel.Count) return;
        _itemsPanel[_indexCurrentItem].OnEnableNextItem -= ActivateNextItem;
        _indexCurrentItem++;
        if (_indexCurrentItem < _itemsPanel.Count)
        {
            Activate(_itemsPanel[_indexCurrentItem]);
            return;
        }
        PanelEndWorks?.Invoke();
    }

    private void Activate(Item item)
    {
        item.OnEnableNextItem -= ActivateNextItem;
        if (!item.SceneObject.ActiveInHierarchy) item.SceneObject.SetActive(true);
        item.EnableAction(true);
        item.OnEnableNextItem += ActivateNextItem;
    }

    /// <summary>The step the tray has enabled, or null before its steps start and after the last has ended.</summary>
    public Item? Current => _started && _indexCurrentItem >= 0 && _indexCurrentItem < _itemsPanel.Count ? _itemsPanel[_indexCurrentItem] : null;
}
