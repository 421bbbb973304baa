/*
 * Runs one box from its entry to its exit. MedicineBoxController calls EnableMedicineBox, the box
 * moves to its stand and ShowNextItem brings out the first item; after that each delivery on its
 * own places brings out the next. When the count reaches zero, Emptied_ raises the static
 * NextMedicineBox, which the controller answers by enabling the following box.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Velmora;
using Velmora.Prompt;

namespace FillPharmacyShelves;

/// <summary>
/// One medicine box: it comes in, shows its items one at a time (the rest wait out of reach) and, once each is on
/// its shelf place, says it is empty and leaves. Only its own places count for it.
/// </summary>
public class MedicineBox : Behaviour, IHavePrompt
{
    public static SafeEvent<Action> NextMedicineBox = new();

    internal List<DragIndex> _itemsInBox = new();
    internal List<DropSlotIndex> _dropSlots = new();
    internal Transform? _startPoint;
    internal Transform? _pointShowItem;
    internal Transform? _finalPoint;
    internal float _durationMove = 1f;
    internal ParametersPrompt? _parametersPrompt;
    internal int _index;
    internal int _countItem;

    private Action? _delivered;
    private bool _emptied;

    /// <summary>
    /// The registered callback puts a new event in place of the old one, so listeners added to the
    /// old one are no longer reached.
    /// </summary>
    static MedicineBox() => RunState.Register("FillPharmacyShelves.MedicineBox", () => NextMedicineBox = new());

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    public bool Emptied => _emptied;

    public void EnableMedicineBox()
    {
        var to = _startPoint != null ? _startPoint.Position : Transform.Position;
        Transform.MoveTo(to, _durationMove).WithEase(Ease.InOutBack, 1f).OnComplete(() =>
        {
            StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
            // The count is filled in OnStart. A box without items would get no delivery to end it,
            // so it is emptied here and the chain of boxes goes on.
            if (_countItem <= 0)
            {
                EngineLog.Error("MedicineBox on " + Name + " holds no items; it leaves at once");
                Emptied_();
                return;
            }
            ShowNextItem();
        });
    }

    public void ShowNextItem()
    {
        if (_index >= _itemsInBox.Count) return;
        var item = _itemsInBox[_index];
        item.SceneObject.Layer = 0;
        var s = item.Transform.LocalScale;
        // An item packed at scale 0.5 grows to 0.5 + 0.5 = 1, its full size, while the depth scale
        // stays as it was.
        item.Transform.ScaleTo(new Vector3(s.X + 0.5f, s.Y + 0.5f, s.Z), 0.4f);
        var to = _pointShowItem != null ? _pointShowItem.Position : Transform.Position;
        item._moveTween?.Kill();
        item._moveTween = item.Transform.MoveTo(to, 0.5f);
        _index++;
    }

    public void ItemDelivered()
    {
        if (_emptied) return;
        _countItem--;
        // With three items the count goes 3, 2, 1, 0: the first two deliveries show items two and
        // three, the third empties the box.
        if (_countItem > 0)
        {
            ShowNextItem();
            return;
        }
        Emptied_();
    }

    private void Emptied_()
    {
        if (_emptied) return;
        _emptied = true;
        NextMedicineBox.Invoke();
        StopShowPrompt?.Invoke();
        var to = _finalPoint != null ? _finalPoint.Position : Transform.Position;
        Transform.MoveTo(to, _durationMove).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnAwake()
    {
        // Waiting in the box, an item is out of the finger's reach until it is shown.
        foreach (var item in _itemsInBox) item.SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
    }

    protected override void OnStart()
    {
        _parametersPrompt ??= GetComponent<ParametersPrompt>();
        _countItem = _itemsInBox.Count;
        _delivered ??= ItemDelivered;
        foreach (var slot in _dropSlots) slot.ItemDelivered += _delivered;
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _dropSlots) slot.ItemDelivered -= _delivered;
    }
}
