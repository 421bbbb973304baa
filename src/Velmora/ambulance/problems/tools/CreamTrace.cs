/*
 * While enabled, it listens for the tube's cream being applied, then after a delay fades the cream
 * pictures out and shows the gloss object for as long as that fade runs.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Ambulance.Hike;

namespace Velmora.Ambulance;

/// <summary>The cream pressed out on the wound: it soaks in, leaving a brief shine.</summary>
public class CreamTrace : Behaviour
{
    internal Tube? _cream;
    internal SpriteRenderer?[] _creamVisuals = [];
    internal SceneObject? _trace;
    internal float _delay = 1f;
    internal Color _startColor = Color.White;
    private Action? _applied;

    protected override void OnEnable()
    {
        if (Guard.IsMissing(_cream, this, "tube")) return;
        _applied ??= Applied;
        _cream.CreamApplied += _applied;
    }

    protected override void OnDisable()
    {
        if (_cream != null && _applied != null) _cream.CreamApplied -= _applied;
    }

    private void Applied()
    {
        if (_trace != null) Tween.After(_delay, () => _trace.SetActive(true), this);
        foreach (var visual in _creamVisuals)
        {
            if (Guard.IsMissing(visual, this, "cream picture")) continue;
            // The end of a fade is what hides the gloss, so at least one picture must be present:
            // with the default delay it shows at 1 s and goes at 2.5 s.
            WoundFades.Alpha(visual, 0f, 1.5f, this).WithDelay(_delay).OnComplete(() => _trace?.SetActive(false));
        }
    }
}
