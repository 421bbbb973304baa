/*
 * Shows its prompt when its step is enabled, and on the first click plays a sound, hides the
 * prompt and ends the step.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>The button pressed once the cream is on the pad.</summary>
public class CreamButton : Item, IPointerClick, IHavePrompt
{
    internal ParametersPrompt? _parametersPrompt;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable() => _parametersPrompt = GetComponent<ParametersPrompt>();

    public override void EnableAction(bool flag)
    {
        if (flag) StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        base.EnableAction(flag);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_isEnabled) Action();
        // Cleared after Action, which still runs with the step enabled; further clicks then find
        // it false and cannot end the step twice.
        _isEnabled = false;
    }

    public override void Action()
    {
        AudioController.PlaySound("Click");
        base.Action();
        StopShowPrompt?.Invoke();
        ItemEndedWork();
    }
}
