using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Velmora;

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
