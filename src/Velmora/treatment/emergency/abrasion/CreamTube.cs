using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>The open tube: three taps press the cream out; its step ends at the closing clip's event.</summary>
public class CreamTube : Item, IPointerClick, IHavePrompt, IAnimationEventReceiver
{
    public const string CloseEvent = "Action";

    internal int _needClicks = 3;
    internal Animator? _animator;
    internal AnimationClip? _closeTubeClip;
    internal float _eventTime;
    internal ParticleSystem? _particle;
    internal ParametersPrompt? _parametersPrompt;
    private bool _closing;
    private bool _ended;

    /// <summary>Raised on each counted tap.</summary>
    public event Action? Pressed;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    public int NeedClicks => _needClicks;

    protected override void OnStart()
    {
        base.OnStart();
        // Taps are ignored until its step comes.
        Enabled = false;
        ClipEvents.AddChecked(_closeTubeClip, _eventTime, CloseEvent, this);
        _parametersPrompt = GetComponent<ParametersPrompt>();
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        TakesTouch(flag);
        if (flag) StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isEnabled || _closing) return;
        AudioController.PlaySound("Click");
        base.Action();
        _needClicks--;
        _animator?.SetTrigger("CreamTap");
        Pressed?.Invoke();
        if (_needClicks > 0) return;
        _closing = true;
        _isEnabled = false;
        TakesTouch(false);
        StopShowPrompt?.Invoke();
        // The last press goes straight to closing; left set, its tap would pull the tube back out of the closing clip.
        _animator?.ResetTrigger("CreamTap");
        _animator?.SetTrigger("CloseTube");
        AudioController.PlaySound("PressOutCream");
    }

    public override void Action()
    {
        if (!_closing || _ended) return;
        _ended = true;
        base.Action();
        ItemEndedWork();
    }

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != CloseEvent) return false;
        Action();
        return true;
    }
}
