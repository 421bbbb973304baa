/*
 * Blinks a sprite by looping its material's alpha to 0 and back, keeping the running tween so that
 * a restart or a stop can kill it.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmaryMixture;

/// <summary>A highlight that blinks endlessly until it is stopped, then hides.</summary>
public class BlinkingSprite : Behaviour
{
    internal SpriteRenderer? _spriteRenderer;
    internal Tween? _blinkingTween;

    protected override void OnEnable() => _spriteRenderer = GetComponent<SpriteRenderer>();

    public void StartBlinking()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (Guard.IsMissing(_spriteRenderer, this, "sprite renderer")) return;
        // Without this, a second call would leave two endless tweens driving the same alpha.
        _blinkingTween?.Kill();
        _spriteRenderer.Enabled = true;
        _blinkingTween = MixtureFades.MaterialAlpha(_spriteRenderer, 0f, 0.5f).WithLoops(-1, LoopMode.Yoyo);
    }

    public void StopBlinking()
    {
        _blinkingTween?.Kill();
        _blinkingTween = null;
        if (_spriteRenderer != null) _spriteRenderer.Enabled = false;
    }
}
