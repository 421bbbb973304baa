using System.Numerics;
using Engine;
using Engine.Animation;

namespace Velmora;

/// <summary>The kit's hint hand as the hall uses it: tapping, hidden until a hint shows it.</summary>
internal static class HallFinger
{
    public static Finger Add(string name, Vector3 at, SceneObject parent)
    {
        var o = SceneParts.AddSprite(name, "sprites/kit/finger_hint", at, 5, parent);
        var animator = new AnimatorController(name);
        foreach (var state in Enum.GetNames<FingerAnimation>()) animator.AddBool(state);
        animator.AddState("Tap", new AnimationClip("Tap", 0.6f, loop: true), isDefault: true);
        o.AddComponent<Animator>().Controller = animator;
        var finger = o.AddComponent<Finger>();
        finger.parameter = FingerAnimation.Tap;
        o.SetActive(false);
        return finger;
    }
}
