using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Velmora;

/// <summary>
/// Draws a character from parts: its skeleton ("skeletons/belko", "skeletons/tibby") stands in for the body sprite,
/// posing the picture with ears, arms, legs, tail and blinking eyelids, and plays the clip named after each animator
/// state the character enters. The body sprite keeps its hits, points and place; a real artist replaces a
/// character's parts and clips file by file.
/// </summary>
public static class CharacterParts
{
    public const string Folder = "skeletons/";

    /// <summary>The skeleton file of a patient.</summary>
    public static string SkeletonOf(Character character) => character.ToString().ToLowerInvariant();

    public const string Kitten = "tibby";

    /// <summary>Adds the parts under the body's object; a missing or damaged skeleton leaves the body drawn as it was.</summary>
    public static CharacterMotion Add(SpriteRenderer body, Animator animator, string skeleton)
    {
        // Named after the character, so its slots' records ("Patient/Belko/Parts/arm_l") say whose they are.
        var o = new SceneObject(animator.SceneObject.Name + "/Parts", body.SceneObject);
        var data = AssetLibrary.Load<SkeletonData>(Folder + skeleton) ?? new SkeletonData(Folder + skeleton);
        var animation = o.AddComponent<SkeletonAnimation>();
        animation.Data = data;
        var renderer = o.AddComponent<SkeletonRenderer>();
        renderer.SortingLayerName = body.SortingLayerName;
        renderer.SortingOrder = body.SortingOrder;
        renderer.Follow = body;
        // Only a skeleton that can show the picture takes over drawing it.
        body.Listed = data.SlotIndex(renderer.FollowSlot) < 0;
        var motion = o.AddComponent<CharacterMotion>();
        motion._animator = animator;
        motion._skeleton = animation;
        motion._renderer = renderer;
        motion._body = body;
        return motion;
    }
}
