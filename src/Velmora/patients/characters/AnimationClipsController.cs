namespace Velmora;

/// <summary>Sets the call that follows a character's current animation.</summary>
public static class AnimationClipsController
{
    public static void OnComplete(CharacterAnimatorController controller, AnimationCallback? action = null) =>
        controller.animationCallback = action;
}
