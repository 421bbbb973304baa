using Velmora.Prompt;

namespace PharmaryMixture;

/// <summary>A hint source that asks exactly while its object is enabled.</summary>
public class PromptClickMixture : PromptController
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Activate(null);
    }

    protected override void OnDisable() => Deactivate();
}
