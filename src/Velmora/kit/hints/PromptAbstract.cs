using System.Collections;
using Engine;
using Engine.Animation;

namespace Velmora.Prompt;

/// <summary>A prompt that shows itself a set time after its timer starts.</summary>
public abstract class PromptAbstract : Behaviour
{
    internal float _frequency = 5f;
    internal RoutineHandle? _timer;

    public virtual void StartTimer()
    {
        StopTimer();
        _timer = StartRoutine(Wait());
    }

    public virtual void StopTimer()
    {
        _timer?.Stop();
        _timer = null;
    }

    public abstract void HidePrompt();

    public abstract void ShowPrompt();

    private IEnumerator Wait()
    {
        yield return new WaitSeconds(_frequency);
        _timer = null;
        ShowPrompt();
    }
}

/// <summary>An animated hand switched on by its timer and off when hidden.</summary>
public class ShowFingerPrompt : PromptAbstract
{
    internal Animator? _animator;

    public override void HidePrompt()
    {
        if (_animator != null) _animator.Enabled = false;
    }

    // Nothing in the game starts this timer; showing switches the hand's animator back on.
    public override void ShowPrompt()
    {
        if (!Guard.IsMissing(_animator, this, "animator")) _animator.Enabled = true;
    }

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = false;
    }
}
