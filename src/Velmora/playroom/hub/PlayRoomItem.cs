using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.Playroom;

/// <summary>An interface button of the hub that pulses gently and opens its activity on the first click.</summary>
public class PlayRoomItem : Behaviour, IPointerClick
{
    internal Scenes _nextScene;
    internal float _maxScale = 1.1f;
    internal Tween? _scaleTween;
    internal bool _isClick;

    public void OnPointerClick(PointerEvent pointer)
    {
        // Every click would restart the leave and its scale; the first one is the child's choice.
        if (_isClick) return;
        _isClick = true;
        SceneSwitcher.nextScene = _nextScene;
        StartRoutine(Launch());
    }

    protected override void OnEnable() => StartRoutine(StartPulse());

    protected override void OnDisable() => _scaleTween?.Kill();

    private IEnumerator StartPulse()
    {
        yield return new WaitSeconds(GameRandom.Range(0f, 1f));
        if (_isClick) yield break;
        _scaleTween = Transform.ScaleTo(new Vector3(_maxScale, _maxScale, 1), 1f).WithLoops(-1, LoopMode.Yoyo);
    }

    private IEnumerator Launch()
    {
        _scaleTween?.Kill();
        Transform.ScaleTo(new Vector3(_maxScale, _maxScale, 1), 0.2f);
        yield return new WaitSeconds(0.2f);
        SceneSwitcher.FinishScene.Invoke();
    }
}
