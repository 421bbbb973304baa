/*
 * Counts taps on the lid and opens it on the fourth. EnableAction plays the voice line, turns
 * touch on and shows the prompt; each release lowers the count and raises OpenClick, and Action
 * then plays the opening and ends the step two seconds later.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>The cream tube's lid: tapped off, it opens on the tap that takes its count below zero.</summary>
public class OpenItem : Item, IPointerUp, IHavePrompt
{
    internal int _needClicks = 3;
    internal Animator? _animator;
    internal string _speakerNameClip = "vl_hosp-25";
    internal ParametersPrompt? _parametersPrompt;
    private bool _opened;

    /// <summary>Raised on every counted tap.</summary>
    public event Action? OpenClick;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    /// <summary>
    /// Falls with each tap, so a reader who wants the full number must read it before the first
    /// one.
    /// </summary>
    public int NeedClicks => _needClicks;

    protected override void OnEnable() => _parametersPrompt = GetComponent<ParametersPrompt>();

    public override void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (!flag) return;
        AudioController.PlayVoice(_speakerNameClip);
        TakesTouch(true);
        base.EnableAction(true);
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_isEnabled || _opened) return;
        // True on the first tap alone, as long as the count starts at 3; another starting value
        // has to be changed here too.
        if (_needClicks == 3) base.Action();
        AudioController.PlaySound("Click");
        _needClicks--;
        _animator?.SetTrigger("Tap");
        OpenClick?.Invoke();
        // The count goes 3, 2, 1, 0, -1, so the fourth tap passes. An OpenClick handler may have
        // switched the step off meanwhile, hence the second test.
        if (_needClicks >= 0 || !_isEnabled) return;
        Action();
        StopShowPrompt?.Invoke();
        Enabled = false;
    }

    public override void Action()
    {
        if (_opened) return;
        _opened = true;
        _isEnabled = false;
        TakesTouch(false);
        base.Action();
        _animator?.SetTrigger("Open");
        AudioController.PlaySound("Drop");
        StopShowPrompt?.Invoke();
        StartRoutine(EndAfterOpening());
    }

    private IEnumerator EndAfterOpening()
    {
        yield return new WaitSeconds(2f);
        StopShowPrompt?.Invoke();
        ItemEndedWork();
    }
}
