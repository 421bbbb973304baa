using Engine;
using Engine.Animation;

namespace Velmora.Prompt;

/// <summary>
/// A scene's hint set: the finger with its tap and swipe animations and the prompt controller that shows it for the
/// scene's hint sources (each raising its own start and stop), as the pharmacies use it.
/// </summary>
internal static class PromptHints
{
    public const string Tap = "Tap", SwipeLeft = "SwipeLeft";

    public static PromptComtroller Add(Scene scene, IEnumerable<SceneObject> sources, int order = 0)
    {
        var hand = scene.Object("PromptHand");
        var animation = hand.AddComponent<SkeletonAnimation>();
        animation.Data = new SkeletonData("Finger").AddAnimation(Tap, 1f).AddAnimation(SwipeLeft, 1.5f);
        animation.Enabled = false;
        var renderer = hand.AddComponent<SkeletonRenderer>();
        renderer.SortingOrder = order;
        renderer.Enabled = false;
        var finger = hand.AddComponent<FingerPrompt>();
        finger._skeletonAnimation = animation;
        finger._meshRenderer = renderer;
        var prompts = scene.Add<PromptComtroller>();
        prompts._fingerPrompt = finger;
        prompts._itemHavePrompts.AddRange(sources);
        return prompts;
    }
}
