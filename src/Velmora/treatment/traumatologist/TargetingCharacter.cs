using System.Numerics;
using Engine;
using Velmora.Prompt;

namespace Velmora.Traumatologist;

/// <summary>The patient as a hint target: the hint shows from the start and goes once the injury is found.</summary>
public class TargetingCharacter : Behaviour, IHavePrompt
{
    internal ParametersPrompt? _parametersPrompt;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    private Action? _disable;

    protected override void OnEnable()
    {
        _disable ??= DisablePrompt;
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        Magnifer.ProblemFound += _disable;
    }

    protected override void OnDisable() => Magnifer.ProblemFound -= _disable;

    public void DisablePrompt() => StopShowPrompt?.Invoke();
}
