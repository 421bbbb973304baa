using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom;

/// <summary>The plaster button: tapped while its step is current, it ends the step and a second later puts the plaster on.</summary>
public class ButtonSplinter : Item, IPointerClick, IHavePrompt
{
    internal SceneObject? _patch;
    internal ParametersPrompt? _parametersPrompt;
    private bool _pressed;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnStart()
    {
        base.OnStart();
        _parametersPrompt = GetComponent<ParametersPrompt>();
    }

    public override void EnableAction(bool flag)
    {
        if (flag) StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        base.EnableAction(flag);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // Counted only while its step is current, and once: an early tap would show the plaster out of turn.
        if (!_isEnabled || _pressed) return;
        _pressed = true;
        _isEnabled = false;
        StopShowPrompt?.Invoke();
        ItemEndedWork();
        StartRoutine(PutPatch());
    }

    private IEnumerator PutPatch()
    {
        yield return new WaitSeconds(1f);
        if (!Guard.IsMissing(_patch, this, "patch")) _patch.SetActive(true);
        SceneObject.SetActive(false);
        Enabled = false;
    }
}
