using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>A floating bubble, big or small: it flies up and bursts at the end of its flight or when tapped.</summary>
public class Bubble : Behaviour, IPointerClick
{
    internal SpriteRenderer? _spriteRenderer;
    internal Animator? _animator;
    internal Vector2 _finalPosition;
    internal SVGColor? _sVGColor;
    internal float _speed;
    internal ParticleSystem? _particle;
    internal bool _isActive;
    internal Tween? _moveTween;
    internal Tween? _release;

    public void SetParameters(Vector2 startPosition, Sprite? sprite, float speed, float size, float fade)
    {
        _release?.Kill();
        if (_spriteRenderer != null)
        {
            _spriteRenderer.Enabled = true;
            if (sprite != null) _spriteRenderer.Sprite = sprite;
        }
        Transform.Position = new Vector3(startPosition, 0);
        _speed = speed;
        Transform.LocalScale = new Vector3(size, size, 0);
        _sVGColor?.SetColor(Color.White);
        _sVGColor?.DoColor(Color.White.WithAlpha(fade), 0.1f);
    }

    public void StartMove()
    {
        if (_animator != null) _animator.Enabled = true;
        _isActive = true;
        _moveTween?.Kill();
        float r = GameRandom.Range(-15f, 15f);
        _moveTween = Transform.MoveTo(new Vector3(_finalPosition.X + r, _finalPosition.Y, 0), _speed).OnComplete(StopMove);
    }

    /// <summary>The burst: the bubble is gone at once and back in its pool a second later.</summary>
    public void StopMove()
    {
        if (_animator != null) _animator.Enabled = false;
        _isActive = false;
        _moveTween?.Kill();
        _moveTween = null;
        _particle?.Play();
        if (_spriteRenderer != null) _spriteRenderer.Enabled = false;
        AudioController.PlaySound("BubbleBurst");
        _release?.Kill();
        _release = Tween.After(1f, () => SceneObject.SetActive(false), this);
    }

    public void FadeShow()
    {
        _sVGColor?.SetColor(Color.White.WithAlpha(0));
        _sVGColor?.DoColor(Color.White, 0.5f);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_isActive) StopMove();
    }

    protected override void OnStart() => _particle ??= GetComponentInChildren<ParticleSystem>(true);

    protected override void OnDisable()
    {
        _moveTween?.Kill();
        _moveTween = null;
        if (_animator != null) _animator.Enabled = false;
        _isActive = false;
    }
}

/// <summary>The copies of the background bubble; it may grow, so a busy sky never runs dry.</summary>
public class BubblePool : Behaviour
{
    internal int _bubbleCount = 10;
    internal bool _autoExpand;
    internal Bubble? _bubbleTemplate;
    internal PoolMono<Bubble>? _pool;

    protected override void OnAwake()
    {
        if (Guard.IsMissing(_bubbleTemplate, this, "bubble template")) return;
        _pool = new PoolMono<Bubble>(_bubbleTemplate, _bubbleCount, Transform) { autoExpand = _autoExpand };
    }

    public Bubble GetBubble() => _pool!.GetFreeElement(false);

    /// <summary>A free copy, or false when none is free and the pool may not grow.</summary>
    public bool TryGetBubble(out Bubble bubble)
    {
        bubble = null!;
        return _pool != null && _pool.TryGetFreeElement(false, out bubble);
    }

    public int Copies => _pool?._poll.Count ?? 0;
}

/// <summary>Small bubbles float up from two bands below the pump, faint until the last big bubble, colourful after it.</summary>
public class BubbleCreator : Behaviour
{
    public const float Every = 0.8f;

    internal List<Sprite> _bubbleSprites = new();
    internal BubblePool? _bubblePool;
    internal float _maxSpeed = 10f;
    internal float _minSize = 0.5f;
    internal float _leftBorder, _leftCenterBorder, _rightBorder, _righCenterBorder;
    internal float _pointY;
    internal Sprite? _defaulSprite;
    internal RoutineHandle? _bubllesCreater;
    internal bool _colourful;

    private Action? _start;
    private Action? _colour;

    protected override void OnEnable()
    {
        _start ??= () => Restart(false);
        _colour ??= () => Restart(true);
        TibbyBubbleRoom.TibbyBlowBubble += _start;
        PumpingBubble.AllBubbleCreated += _colour;
    }

    protected override void OnDisable()
    {
        TibbyBubbleRoom.TibbyBlowBubble -= _start;
        PumpingBubble.AllBubbleCreated -= _colour;
    }

    private void Restart(bool colourful)
    {
        _colourful = colourful;
        _bubllesCreater?.Stop();
        _bubllesCreater = StartRoutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        while (true)
        {
            yield return new WaitSeconds(Every);
            if (_bubblePool == null || !_bubblePool.TryGetBubble(out var bubble)) continue;
            bool right = GameRandom.Range(0, 2) == 1;
            float x = right ? GameRandom.Range(_rightBorder, _righCenterBorder) : GameRandom.Range(_leftBorder, _leftCenterBorder);
            float speed = GameRandom.Range(_maxSpeed / 1.5f, _maxSpeed);
            float size = GameRandom.Range(_minSize, 1.2f);
            Sprite? sprite;
            float alpha;
            if (_colourful)
            {
                sprite = _bubbleSprites.Count > 0 ? _bubbleSprites[GameRandom.Range(0, _bubbleSprites.Count)] : _defaulSprite;
                alpha = 1f;
            }
            else
            {
                sprite = _defaulSprite;
                alpha = GameRandom.Range(0.1f, 0.3f);
            }
            bubble.SetParameters(new Vector2(x, _pointY), sprite, speed, size, alpha);
            bubble.StartMove();
        }
    }
}
