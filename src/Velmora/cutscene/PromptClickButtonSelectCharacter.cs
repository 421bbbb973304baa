using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.HospitalHall;

namespace Velmora.CutScene;

/// <summary>
/// A blinking prompt over the character button, for scene events (no code shows it): the backdrop, four blinks of the
/// button's picture, then the button takes taps and the prompt goes.
/// </summary>
public class PromptClickButtonSelectCharacter : Behaviour
{
    internal SceneObject? _backGround;
    internal SpriteRenderer? _buttonPrompt;
    internal InteractiveObject? _buttonSelectCharacter;
    internal Tween? _fadeTween;

    public void Show()
    {
        _backGround?.SetActive(true);
        Blinking();
    }

    public void Blinking()
    {
        if (Guard.IsMissing(_buttonPrompt, this, "button prompt")) return;
        var prompt = _buttonPrompt;
        prompt.SceneObject.SetActive(true);
        _fadeTween?.Kill();
        _fadeTween = Tween.Value(() => prompt.Color.A, a => prompt.Color = prompt.Color with { A = a }, 1f, 0.25f, this)
            .WithLoops(4, LoopMode.Yoyo)
            .OnComplete(() =>
            {
                if (_buttonSelectCharacter != null) _buttonSelectCharacter.isInteractive = true;
                Hide();
            });
    }

    public void Hide()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
        _backGround?.SetActive(false);
        _buttonPrompt?.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
    }
}
