using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>
/// The pump: three taps make a big bubble, three big bubbles end the game. A counted tap locks the pump for 2.5 s; the
/// third also waits for the burst animation's event, which makes the bubble half a second later.
/// </summary>
public class PumpingBubble : Behaviour, IPointerClick, IAnimationEventReceiver
{
    public static SafeEvent<Action> AllBubbleCreated = new();

    public const int _needClicks = 3;
    public const float Relock = 2.5f;
    public const string CreateEvent = "CreateRandomBubble";

    internal List<Sprite> _bubblesSprite = new();
    internal Transform? _pump;
    internal List<Bubble> _bubbles = new();
    internal ProgresbarPumpingBubble? _progressBar;
    internal Transform? _spawnPointBubble;
    internal Animator? _animator;
    internal Transform? _pointMove;
    internal List<ParticleSystem> _particles = new();

    internal int _needCreateBubbles = 3;
    internal bool _isCanPump = true;
    internal int _currentClicks;
    internal Tween? _scalePupm;
    internal int _currentIndexBubble;
    internal bool _isSetUp;

    // Counted taps so far: an unlock scheduled before the latest counted tap is stale and must not unlock it early.
    private int _taps;

    private Action? _setUp;

    static PumpingBubble() => RunState.Register("Velmora.BubblesRoom.PumpingBubble", () => AllBubbleCreated = new());

    protected override void OnAwake()
    {
        if (_bubbles.Count < _needClicks)
            EngineLog.Error("PumpingBubble on " + Name + " has " + _bubbles.Count + " big bubbles of " + _needClicks + "; the pump ends after the last it has");
        if (_bubblesSprite.Count == 0) EngineLog.Error("PumpingBubble on " + Name + " has no big bubble sprites; the bubbles keep their own");
        _needCreateBubbles = Math.Min(_needClicks, _bubbles.Count);
    }

    protected override void OnEnable()
    {
        _setUp ??= SetUp;
        TibbyBubbleRoom.TibbyBlowBubble += _setUp;
    }

    protected override void OnDisable() => TibbyBubbleRoom.TibbyBlowBubble -= _setUp;

    private void SetUp()
    {
        _isSetUp = true;
        if (Guard.IsMissing(_pointMove, this, "on-screen point")) return;
        Transform.MoveYTo(_pointMove.Position.Y, 0.5f).WithEase(Ease.OutBack, 0.8f).WithDelay(2f).OnComplete(() =>
        {
            if (_pump == null) return;
            var marker = _pump;
            marker.LocalMoveXTo(-3f, 1f).WithEase(Ease.OutBack, 0.8f).OnComplete(() =>
            {
                // The child may already have pumped: the marker then stays gone.
                if (_currentClicks > 0 || _currentIndexBubble > 0) return;
                _scalePupm = marker.ScaleTo(1.4f, 0.4f).WithLoops(-1, LoopMode.Yoyo);
                AudioController.PlayVoice("vl_hosp-57");
            });
        });
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isSetUp || !_isCanPump || _needCreateBubbles <= 0) return;
        Lock(true);
        _taps++;
        AudioController.PlaySound("PupmSound");
        if (_currentClicks == 0 && _currentIndexBubble == 0)
        {
            _scalePupm?.Kill();
            if (_pump != null) _pump.LocalScale = Vector3.Zero;
            if (_animator != null) _animator.Enabled = true;
        }
        _currentClicks++;
        if (_currentClicks < _needClicks)
        {
            _animator?.SetTrigger("Tap");
            UnlockAfter(Relock);
        }
        else
        {
            _animator?.SetTrigger("BurstBubble");
            AudioController.PlaySound("BubbleBurstFromStick");
        }
        _progressBar?.SetValue();
    }

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != CreateEvent) return false;
        CreateRandomBubble();
        return true;
    }

    // A locked pump has no hit area: it takes no tap, and a child's eye (or a test's) sees none to take.
    private void Lock(bool locked)
    {
        _isCanPump = !locked;
        if (GetComponent<Collider2D>() is { } area) area.Enabled = !locked;
    }

    private void UnlockAfter(float seconds)
    {
        int taps = _taps;
        Tween.After(seconds, () =>
        {
            if (taps == _taps && _needCreateBubbles > 0) Lock(false);
        }, this);
    }

    /// <summary>The burst animation's event: the next big bubble forms.</summary>
    public async void CreateRandomBubble()
    {
        foreach (var p in _particles)
            if (p != null) p.Play();
        AudioController.PlaySound("BubbleMorph");
        // Bound to the pump: a scene left during the wait makes no bubble.
        await this.DelayRealtime(0.5);
        if (_currentIndexBubble >= _bubbles.Count) return;
        var bubble = _bubbles[_currentIndexBubble];
        var sprite = _bubblesSprite.Count > 0 ? _bubblesSprite[GameRandom.Range(0, _bubblesSprite.Count)] : null;
        bubble.SceneObject.SetActive(true);
        var at = _spawnPointBubble?.Position ?? Transform.Position;
        bubble.SetParameters(new Vector2(at.X, at.Y), sprite, 30f, 0.7f, 1f);
        bubble.FadeShow();
        Tween.After(0.05f, () =>
        {
            bubble.StartMove();
            UnlockAfter(Relock);
        }, this);
        _currentClicks = 0;
        _currentIndexBubble++;
        _needCreateBubbles--;
        if (_needCreateBubbles > 0)
        {
            UnlockAfter(3f);
            return;
        }
        Lock(true);
        AllBubbleCreated.Invoke();
        Tween.After(3f, () =>
        {
            Transform.MoveYTo(-15f, 1f);
            SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
        }, this);
    }
}
