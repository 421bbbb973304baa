using System.Numerics;
using Brisko;
using Engine;
using Velmora.Prompt;

namespace PlayroomAssembleSkeletonModel;

/// <summary>Counts the silhouette's empty places and ends the game with the coin gift when the last is filled.</summary>
public class SuppliedItemsController : Behaviour, IHavePrompt
{
    internal List<BoneDropSlot> _dropSlots = new();
    internal int _amountDropSlots;
    private Action<Transform>? _inited;
    private Action? _check;
    private bool _listening;

    // The idle hint is the tray's own; this controller never asks for the finger.
    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt
    {
        add { }
        remove { }
    }

    public event Action? StopShowPrompt
    {
        add { }
        remove { }
    }

    public void InitDropSlot(Transform paretnDropSlot)
    {
        StopListening();
        _check ??= CheckNumberSlots;
        _dropSlots.Clear();
        _dropSlots.AddRange(paretnDropSlot.SceneObject.GetComponentsInChildren<BoneDropSlot>(true));
        _amountDropSlots = _dropSlots.Count;
        var onTray = Objects.FindAll<TypeBones>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.Bones).ToList();
        foreach (var slot in _dropSlots)
        {
            if (onTray.Remove(slot.TypeBone))
            {
                slot.BoneDelivered += _check;
                continue;
            }
            // No bone could ever fill it: counted as filled, so the game still ends.
            EngineLog.Error("SuppliedItemsController: the place " + slot.Name + " (" + slot.TypeBone + ") has no bone on the tray; it counts as filled");
            _amountDropSlots--;
        }
        if (_amountDropSlots <= 0) Velmora.SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
    }

    public void CheckNumberSlots()
    {
        _amountDropSlots--;
        if (_amountDropSlots == 0) Velmora.SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
    }

    private void StopListening()
    {
        if (!_listening) return;
        InitController.DropSlotInited -= _inited;
        _listening = false;
    }

    protected override void OnEnable()
    {
        _inited ??= InitDropSlot;
        InitController.DropSlotInited += _inited;
        _listening = true;
    }

    protected override void OnDisable()
    {
        StopListening();
        foreach (var slot in _dropSlots) slot.BoneDelivered -= _check;
    }
}
