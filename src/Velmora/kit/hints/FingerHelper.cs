/*
 * Counts idle time in OnUpdate and, once it passes _timerPause, shows the hand for two plays; a
 * callback then hides it and moves it to _startPos. Counting needs _enableTimer on and
 * _enablePause off. OnClick hides the hand and restarts the wait without touching either switch.
 */
using System.Numerics;
using Engine;

namespace Velmora.General;

/// <summary>Shows the hint hand again and again while the child is idle.</summary>
public class FingerHelper : Behaviour
{
    internal static FingerHelper? instance;
    internal Finger? _fingerHelper;
    internal bool _enableTimer = true;
    internal bool _enablePause;
    internal float _timerPause = 4f;
    internal Vector3 _startPos;
    internal float _timer;

    static FingerHelper() => RunState.Register("Velmora.General.FingerHelper", () => instance = null);

    public void EnableTimer(SceneObject? obj, float offsetX, float offsetY, FingerAnimation fingerAnimation)
    {
        if (obj != null && _fingerHelper != null)
        {
            var p = obj.Transform.Position;
            _startPos = new Vector3(p.X + offsetX, p.Y + offsetY, 0);
            _fingerHelper.Transform.Position = _startPos;
        }
        // Clean leaves the hand's present animation unchanged.
        if (fingerAnimation != FingerAnimation.Clean && _fingerHelper != null) _fingerHelper.parameter = fingerAnimation;
        _enableTimer = true;
        _timer = 0;
    }

    public void DisableTimer()
    {
        _enableTimer = false;
        _fingerHelper?.Hide();
        _timer = 0;
    }

    /// <summary>
    /// Leaves _enableTimer alone, so DisablePause resumes counting only if the timer was on.
    /// </summary>
    public void EnablePause()
    {
        _fingerHelper?.Hide();
        _timer = 0;
        _enablePause = true;
    }

    public void DisablePause()
    {
        _timer = 0;
        _enablePause = false;
    }

    public void OnClick()
    {
        _fingerHelper?.Hide();
        _timer = 0;
    }

    public static void SetStartPos(SceneObject obj)
    {
        // Doesn't move the hand; it takes this position when a show completes.
        if (instance != null && obj != null) instance._startPos = obj.Transform.Position;
    }

    protected override void OnAwake() => instance = this;

    protected override void OnStart()
    {
        if (_fingerHelper != null) _startPos = _fingerHelper.Transform.Position;
        else EngineLog.Error("FingerHelper on " + Name + " has no hand");
    }

    protected override void OnUpdate()
    {
        if (!_enableTimer || _enablePause || _fingerHelper == null) return;
        _timer += GameTime.Delta;
        if (_timer <= _timerPause) return;
        _timer = 0;
        var hand = _fingerHelper;
        // Show clears the old callback, so the new one must be set after it. The timer keeps
        // counting meanwhile; two plays of a 0.6 second clip end after about 1.2 seconds, and the
        // callback's zero makes the next wait start from there.
        FingerAnimationClipsController.OnComplete(hand.Show(hand.parameter, 2), () =>
        {
            hand.Hide();
            hand.Transform.Position = _startPos;
            _timer = 0;
        });
    }
}
