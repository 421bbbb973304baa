using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Velmora.Prompt;

namespace Velmora.Ambulance;

/// <summary>The pills: the child gives the patient each one; the step ends when every slot holds its pill.</summary>
public class PillsDelivered : Item, IHavePrompt
{
    internal List<DropSlotIndex> _dropSlots = new();
    internal ParametersPrompt? _parametersPrompt;
    internal int _countSlots;

    /// <summary>The pills the child drags; they stay put until the step's turn.</summary>
    internal List<DragIndex> _pills = new();

    private bool _counted;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;

    public event Action? StopShowPrompt;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag)
        {
            StopShowPrompt?.Invoke();
            return;
        }
        AudioController.PlayVoice("vl_hosp-35");
        Count();
        if (_countSlots <= 0)
        {
            // Nothing to give: the step ends rather than wait for ever.
            _isEnabled = false;
            ItemEndedWork();
            return;
        }
        foreach (var pill in _pills)
            if (pill.IsAlive()) pill.Enabled = true;
        StartShowPrompt?.Invoke(_parametersPrompt, Transform.Parent ?? Transform, Transform.Position);
    }

    protected override void OnEnable()
    {
        foreach (var slot in _dropSlots)
            if (slot.IsAlive()) slot.ItemDelivered += OnPillDelivered;
    }

    protected override void OnDisable()
    {
        foreach (var slot in _dropSlots)
            if (slot.IsAlive()) slot.ItemDelivered -= OnPillDelivered;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Count();
    }

    private void Count()
    {
        if (_counted) return;
        _counted = true;
        _countSlots = _dropSlots.Count;
        if (_countSlots == 0) EngineLog.Error("PillsDelivered on " + Name + " has no slots");
    }

    private void OnPillDelivered()
    {
        // A pill given in the very frame the step appeared still counts against the full set.
        Count();
        StopShowPrompt?.Invoke();
        _countSlots--;
        if (_countSlots != 0 || !_isEnabled) return;
        _isEnabled = false;
        ItemEndedWork();
    }
}
