using System.Numerics;
using Engine;

namespace Velmora.Prompt;

/// <summary>A fixed object that asks for a hint once, when it first runs, and never stops asking.</summary>
public class PromptMixture : Behaviour, IHavePrompt
{
    internal ParametersPrompt? _parametersPrompt;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;

    // It never stops asking, so nobody needs to hear a stop.
    public event Action? StopShowPrompt
    {
        add { }
        remove { }
    }

    protected override void OnStart()
    {
        _parametersPrompt = GetComponent<ParametersPrompt>();
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
    }
}
