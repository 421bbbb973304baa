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

    /// <summary>
    /// Adds the parts under the body's object; a missing or damaged skeleton leaves the body drawn as it was. A body
    /// not shown yet (one of a scene's hidden patients) reads its skeleton file when first shown, so a scene's build
    /// reads only the files of the patients it shows and leaves the rest to the read-ahead.
    /// </summary>
    public static CharacterMotion Add(SpriteRenderer body, Animator animator, string skeleton)
    {
        // Named after the character, so its slots' records ("Patient/Belko/Parts/arm_l") say whose they are.
        var o = new SceneObject(animator.SceneObject.Name + "/Parts", body.SceneObject);
        var animation = o.AddComponent<SkeletonAnimation>();
        var renderer = o.AddComponent<SkeletonRenderer>();
        renderer.SortingLayerName = body.SortingLayerName;
        renderer.SortingOrder = body.SortingOrder;
        renderer.Follow = body;
        if (body.SceneObject.ActiveInHierarchy) Attach(animation, renderer, body, Folder + skeleton);
        else o.AddComponent<SkeletonWhenShown>()._path = Folder + skeleton;
        var motion = o.AddComponent<CharacterMotion>();
        motion._animator = animator;
        motion._skeleton = animation;
        motion._renderer = renderer;
        motion._body = body;
        return motion;
    }

    internal static void Attach(SkeletonAnimation animation, SkeletonRenderer renderer, SpriteRenderer body, string path)
    {
        var data = AssetLibrary.Load<SkeletonData>(path) ?? new SkeletonData(path);
        animation.Data = data;
        // Only a skeleton that can show the picture takes over drawing it.
        body.Listed = data.SlotIndex(renderer.FollowSlot) < 0;
    }
}

/// <summary>Reads a hidden body's skeleton the first time the body is shown, before anything of it is drawn.</summary>
internal sealed class SkeletonWhenShown : Behaviour
{
    internal string _path = "";

    protected override void OnAwake()
    {
        var animation = GetComponent<SkeletonAnimation>();
        var renderer = GetComponent<SkeletonRenderer>();
        if (animation != null && renderer?.Follow != null && animation.Data == null) CharacterParts.Attach(animation, renderer, renderer.Follow, _path);
    }
}
