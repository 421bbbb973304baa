/*
 * Loops a patient's animations by callback: Play starts one and hands NextStep to the controller,
 * and NextStep clears that callback, moves the index on and schedules Play after the gap. The
 * character and the list must be set before StartCycle, which otherwise returns without playing.
 */
using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>A waiting patient's animations, each played once or twice in turn, 0.1 s apart, until the place is disabled.</summary>
public sealed class AnimationCycle : Behaviour
{
    public const float Gap = 0.1f;

    internal List<AnimatorParameters> _animations = new();
    internal int _indexCurrentAnimation;
    internal CharacterAnimatorController? _characterAnimatorController;

    /// <summary>
    /// Kept in a field so that OnDisable can tell whether the controller's callback is still this
    /// cycle's before clearing it.
    /// </summary>
    private AnimationCallback? _next;
    private Tween? _gap;

    public void StartCycle()
    {
        _indexCurrentAnimation = 0;
        if (_characterAnimatorController == null || _animations.Count == 0) return;
        Play();
    }

    public void NextStep()
    {
        if (_characterAnimatorController == null || _animations.Count == 0) return;
        _characterAnimatorController.animationCallback = null;
        // Wraps at the end: two animations give 0, 1, 0, while a single one stays at 0 and
        // replays.
        _indexCurrentAnimation = (_indexCurrentAnimation + 1) % _animations.Count;
        _gap?.Kill();
        _gap = Tween.After(Gap, Play, this);
    }

    private void Play()
    {
        _gap = null;
        if (_characterAnimatorController == null || _animations.Count == 0) return;
        _next ??= NextStep;
        _characterAnimatorController.SetAnimation(_animations[_indexCurrentAnimation], GameRandom.Range(1, 3));
        _characterAnimatorController.animationCallback = _next;
    }

    /// <summary>
    /// Leaves the index alone; StartCycle puts it back to 0 before a shorter list is played.
    /// </summary>
    public void ResetAnimation() => _animations.Clear();

    public void AddAnimation(AnimatorParameters animation) => _animations.Add(animation);

    public void SetCharacter(CharacterAnimatorController? controller) => _characterAnimatorController = controller;

    protected override void OnDisable()
    {
        // The gap's call would play on a place that is gone.
        _gap?.Kill();
        _gap = null;
        if (_characterAnimatorController != null && _characterAnimatorController.animationCallback == _next)
            _characterAnimatorController.animationCallback = null;
    }
}
