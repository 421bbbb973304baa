using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Prompt;

namespace Velmora.CutScene;

/// <summary>The lift's button in the hall's cut scene: lit once the patient is in, a tap leaves for the first floor.</summary>
public class ButtonLiftCutScene : Behaviour, IHavePrompt, IPointerClick
{
    internal Sprite? _buttonLiftActive;
    internal ParametersPrompt? _parametersPrompt;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    private SpriteRenderer? _spriteRenderer;
    private Action? _action;
    private bool _isActive;
    private Engine.Tweening.Tween? _refusal;

    public bool IsActive => _isActive;

    protected override void OnEnable()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _action ??= Action;
        LiftButton.OnMoveToAnotherFloor += _action;
    }

    protected override void OnDisable() => LiftButton.OnMoveToAnotherFloor -= _action;

    public void Action() => StopShowPrompt?.Invoke();

    public void Enable()
    {
        _isActive = true;
        if (_spriteRenderer != null && _buttonLiftActive != null) _spriteRenderer.Sprite = _buttonLiftActive;
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
    }

    // The first tap on the lit button clicks and leaves; one before it lights, or after, gets the kit's refusal.
    public void OnPointerClick(PointerEvent eventData)
    {
        if (!_isActive)
        {
            _refusal = TapRefusal.Shake(Transform, _refusal);
            return;
        }
        AudioController.PlaySound("Click");
        _isActive = false;
        StopShowPrompt?.Invoke();
        SceneSwitcher.nextScene = Brisko.SceneManagement.Scenes.HospitalHallFirstFloorCutScene;
        SceneSwitcher.FinishScene.Invoke();
    }
}
