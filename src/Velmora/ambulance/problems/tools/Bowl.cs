using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>
/// The bowl of ice: the cubes go in one slot after another and fall into the bowl, then the towel is dipped in it.
/// It has no pulse of its own; the cubes pulse while they wait.
/// </summary>
public class Bowl : Item
{
    internal DropSlotIndex[] _dropSlotsIce = [];
    internal Ice[] _ices = [];
    internal DragIndex? _towel;
    internal int _currentIndex;
    internal float _endDelay = 2.5f;
    private bool _hearingIce;

    public override void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (!flag) return;
        AudioController.PlayVoice("vl_hosp-30");
        foreach (var ice in _ices)
            if (ice.IsAlive()) ice.Enabled = true;
        if (_currentIndex < _dropSlotsIce.Length) Open(_dropSlotsIce[_currentIndex]);
        else ShowTowel();
    }

    protected override void OnEnable()
    {
        _hearingIce = true;
        foreach (var slot in _dropSlotsIce)
            if (slot.IsAlive()) slot.ItemDelivered += OnIceDelivered;
        if (_towel.IsAlive()) _towel.OnDelivered += OnTowelDelivered;
    }

    protected override void OnDisable()
    {
        StopHearingIce();
        if (_towel.IsAlive()) _towel.OnDelivered -= OnTowelDelivered;
    }

    private void OnIceDelivered()
    {
        // A taken slot stops catching touches: a cube that glided onto its place would lie under it, out of reach.
        foreach (var slot in _dropSlotsIce)
            if (slot.IsAlive() && !slot._isEmpty && slot.TryGetComponent<Collider2D>(out var taken)) taken.Enabled = false;
        _currentIndex++;
        if (_currentIndex < _dropSlotsIce.Length) Open(_dropSlotsIce[_currentIndex]);
        else ShowTowel();
    }

    private void ShowTowel()
    {
        StopHearingIce();
        if (Guard.IsMissing(_towel, this, "towel"))
        {
            ItemEndedWork();
            return;
        }
        _towel.SceneObject.SetActive(true);
        _towel.Enabled = true;
        AudioController.PlayVoice("vl_hosp-31");
    }

    private void OnTowelDelivered() => Tween.After(_endDelay, () =>
    {
        ItemEndedWork();
        // The cubes settle and stay; the bowl leaves with its tray.
        foreach (var ice in _ices)
            if (ice.IsAlive()) ice.Freeze();
        Enabled = false;
    }, this);

    private static void Open(DropSlotIndex slot)
    {
        if (!slot.IsAlive()) return;
        slot.SceneObject.SetActive(true);
        slot.Enabled = true;
    }

    private void StopHearingIce()
    {
        if (!_hearingIce) return;
        _hearingIce = false;
        foreach (var slot in _dropSlotsIce)
            if (slot.IsAlive()) slot.ItemDelivered -= OnIceDelivered;
    }
}
