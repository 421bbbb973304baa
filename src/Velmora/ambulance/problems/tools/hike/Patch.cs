/*
 * Runs the step in which a patch is dragged into its slot. EnableAction shows the prompt, turns on
 * the drag and the slot, and subscribes to the slot's delivery. The delivery leads through
 * Delivered to Action, which plays the particles and ends the step one second later.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.Hike;

/// <summary>The patch: dragged into its place over the wound, it sparkles and the tray goes on.</summary>
public class Patch : Item, IPointerDown, IHavePrompt
{
    internal DropSlotIndex? _dropSlot;
    internal ParticleSystem? _particle;
    internal ParametersPrompt? _parametersPrompt;
    internal DragIndex? _drag;
    private Action? _delivered;
    private bool _done;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        AudioController.PlayVoice("vl_hosp-28");
        _parametersPrompt = GetComponent<ParametersPrompt>();
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        if (_drag != null) _drag.Enabled = true;
        if (Guard.IsMissing(_dropSlot, this, "drop slot")) return;
        _dropSlot.SceneObject.SetActive(true);
        _delivered ??= Delivered;
        // Removing before adding keeps a single subscription when the step is enabled twice.
        _dropSlot.ItemDelivered -= _delivered;
        _dropSlot.ItemDelivered += _delivered;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // Calls the base version on purpose: this class's own Action would finish the step on the
        // press, before any delivery.
        if (_isEnabled) base.Action();
    }

    private void Delivered()
    {
        if (_dropSlot != null && _delivered != null) _dropSlot.ItemDelivered -= _delivered;
        Action();
    }

    public override void Action()
    {
        // _done is not reset, so a repeated call cannot schedule a second ItemEndedWork.
        if (_done) return;
        _done = true;
        _isEnabled = false;
        base.Action();
        StopShowPrompt?.Invoke();
        if (_particle == null)
            EngineLog.Warning("Patch on " + Name + " has no particle; the step ends a second after the delivery");
        else
        {
            _particle.SceneObject.SetActive(true);
            _particle.Play();
        }
        Tween.After(1f, ItemEndedWork, this);
    }

    protected override void OnDisable()
    {
        // Only EnableAction subscribes again, so a patch disabled midway hears no delivery until
        // the step is enabled anew.
        if (_dropSlot != null && _delivered != null) _dropSlot.ItemDelivered -= _delivered;
    }
}
