/*
 * Moves one bubble from its start to a spot near _finalPosition and bursts it there or on a tap. A
 * caller uses SetParameters first and StartMove second; StopMove then hides the picture, and a
 * second later the object is switched off, which makes it free for reuse.
 */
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
        // A bubble reused within a second of its burst would otherwise be switched off in
        // mid-flight by the old timer.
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
        // The value named speed is the length of the flight in seconds, so a larger one makes a
        // slower bubble. With a final x of 42 the flight ends between 27 and 57.
        _moveTween = Transform.MoveTo(new Vector3(_finalPosition.X + r, _finalPosition.Y, 0), _speed).OnComplete(StopMove);
    }

    /// <summary>The burst: the bubble is gone at once and back in its pool a second later.</summary>
    public void StopMove()
    {
        if (_animator != null) _animator.Enabled = false;
        _isActive = false;
        // On a tap the flight is still running, and its end would burst the bubble a second time.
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
        // A burst bubble keeps its object for another second, and the flag makes taps in that time
        // do nothing.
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
