using Engine;

namespace Velmora.Prompt;

/// <summary>
/// A scene's hint set: the finger with its tap and swipe animations and the prompt controller that shows it for the
/// scene's hint sources (each raising its own start and stop), as the pharmacies use it.
/// </summary>
internal static class PromptHints
{
    public const string Tap = "Tap", SwipeLeft = "SwipeLeft";

    public static PromptComtroller Add(Scene scene, IEnumerable<SceneObject> sources, int? order = null)
    {
        var finger = HintFinger.Prompt(scene);
        if (order is int drawnAt) finger._meshRenderer!.SortingOrder = drawnAt;
        var prompts = scene.Add<PromptComtroller>();
        prompts._fingerPrompt = finger;
        prompts._itemHavePrompts.AddRange(sources);
        return prompts;
    }
}
