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
        (renderer.SortingLayerName, renderer.SortingOrder, renderer.Follow) = (body.SortingLayerName, body.SortingOrder, body);
        // Only a skeleton that can show the picture takes over drawing it.
        body.Listed = data.SlotIndex(renderer.FollowSlot) < 0;
        var motion = o.AddComponent<CharacterMotion>();
        (motion._animator, motion._skeleton, motion._renderer, motion._body) = (animator, animation, renderer, body);
        return motion;
    }
}

/// <summary>Plays the skeleton clip of the animator's current state: looped like the state's clip, held at its end otherwise.</summary>
public sealed class CharacterMotion : Behaviour
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    internal Animator? _animator;
    internal SkeletonAnimation? _skeleton;
    internal SkeletonRenderer? _renderer;
    internal SpriteRenderer? _body;
    private AnimatorState? _playing;
    private readonly Dictionary<AnimatorState, string?> _clips = new();

    static CharacterMotion() => RunState.Register("Velmora.CharacterMotion", Warned.Clear);

    /// <summary>The skeleton clip the current state plays, or "" for none.</summary>
    public string Playing => _skeleton?.AnimationName ?? "";

    protected override void OnEnable() => _playing = null;

    protected override void OnLateUpdate()
    {
        if (_animator == null || _skeleton == null) return;
        if (_renderer != null && _body != null) _renderer.SortingOrder = _body.SortingOrder;
        var state = _animator.IsActiveAndEnabled ? _animator.GetCurrentStateInfo().State : null;
        if (state == _playing) return;
        _playing = state;
        if (state == null) return;
        if (!_clips.TryGetValue(state, out var clip)) _clips[state] = clip = ClipFor(state.Name);
        if (clip == null) return;
        _skeleton.Loop = state.Clip?.Loop ?? true;
        _skeleton.TimeScale = state.Speed * _animator.Speed;
        _skeleton.AnimationName = clip;
    }

    /// <summary>The clip named as the state, else one named so in another case ("idle" plays "Idle"); warned once when none.</summary>
    private string? ClipFor(string state)
    {
        var data = _skeleton!.Data;
        if (data == null) return null;
        if (data.TryGetDuration(state, out _)) return state;
        foreach (var name in data.Animations.Keys)
            if (string.Equals(name, state, StringComparison.OrdinalIgnoreCase)) return name;
        if (Warned.Add(data.Name + "/" + state)) EngineLog.Warning("Character skeleton " + data.Name + " has no clip for the state " + state + "; the last pose is held");
        return null;
    }
}
