using Brisko;
using Engine;
using Velmora;

namespace FillPharmacyShelves;

/// <summary>
/// Brings the medicine boxes one after another (the next comes in while the emptied one leaves) and gives the coin
/// gift after the last. Item indices must be unique across the scene: a shared one would let an item fill another
/// box's place; they are checked at the start.
/// </summary>
public class MedicineBoxController : Behaviour
{
    internal List<MedicineBox> _medicineBoxes = new();
    internal int _indexCurrentMedicineBox;

    private Action? _next;
    private bool _gift;

    public void NextBoxActivate()
    {
        _indexCurrentMedicineBox++;
        if (_indexCurrentMedicineBox < _medicineBoxes.Count)
        {
            Enable(_medicineBoxes[_indexCurrentMedicineBox]);
            return;
        }
        Gift();
    }

    private static void Enable(MedicineBox box)
    {
        if (!box.SceneObject.ActiveSelf) box.SceneObject.SetActive(true);
        box.EnableMedicineBox();
    }

    private void Gift()
    {
        if (_gift) return;
        _gift = true;
        SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
    }

    /// <summary>The indices used by more than one item (or place), for the start's check.</summary>
    public static List<int> SharedIndices(IEnumerable<MedicineBox> boxes)
    {
        var items = boxes.SelectMany(b => b._itemsInBox).Select(i => i.Index);
        var places = boxes.SelectMany(b => b._dropSlots).Select(s => s._index);
        return items.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key)
            .Union(places.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key)).ToList();
    }

    protected override void OnEnable()
    {
        _next ??= NextBoxActivate;
        MedicineBox.NextMedicineBox += _next;
    }

    protected override void OnDisable() => MedicineBox.NextMedicineBox -= _next;

    protected override void OnStart()
    {
        var shared = SharedIndices(_medicineBoxes);
        if (shared.Count > 0)
            EngineLog.Error("MedicineBoxController on " + Name + ": indices " + string.Join(", ", shared) + " are used twice; an item may fill another's place");
        _indexCurrentMedicineBox = 0;
        if (_medicineBoxes.Count == 0)
        {
            EngineLog.Error("MedicineBoxController on " + Name + " has no boxes; the gift comes at once");
            Gift();
            return;
        }
        Enable(_medicineBoxes[0]);
    }
}
