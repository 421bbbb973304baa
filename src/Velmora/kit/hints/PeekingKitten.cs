using System.Numerics;
using Engine;
using Engine.Animation;

namespace Velmora;

/// <summary>
/// The kitten doctor who peeks in from the side when the child has done nothing for a while: hidden at rest, she
/// looks out on the "LookOut" trigger. Her inaction timer, returned, is what the scene's first step starts and stops.
/// </summary>
internal static class PeekingKitten
{
    public static TibbyHelperInactionTimer Add(Scene scene, Vector3 at, float scale = 0.8f, int order = 30)
    {
        var kitten = scene.Object("TibbyHelper", at: at);
        var root = scene.Sprite("TibbyRoot", "sprites/doctor/tibby", at, order, kitten).SceneObject;
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        var animator = root.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("TibbyHelper", new("idle", new AnimationClip("tibby_idle", 1f, loop: true)),
            new PlaceholderState("look_out", new AnimationClip("tibby_look_out", 2f), "LookOut", FromRest: true, Watched: true)).AddInt("Rotation"));
        CharacterParts.Add(root.GetComponent<Engine.Rendering.SpriteRenderer>()!, animator, CharacterParts.Kitten);
        root.SetActive(false);
        var helper = kitten.AddComponent<TibbyHelper>();
        helper._animator = animator;
        helper._rootTibby = root;
        var timer = scene.Add<TibbyHelperInactionTimer>();
        timer._tibbyHelper = helper;
        return timer;
    }
}
