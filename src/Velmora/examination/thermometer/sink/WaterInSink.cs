/*
 * Shows or ends the running water whenever a tap is clicked or the whole group is closed.
 * EnableWater looks at the taps afresh each time, so it serves both as start and as stop. Stopping
 * has two stages: the sound ends and the finishing clip is triggered at once, while the water
 * object is hidden only when the clip's event reaches FinishWater.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The water running into the sink while any tap is open, with its sound.</summary>
public class WaterInSink : Behaviour
{
    public SceneObject? _water;
    internal Animator? _animatorWater;
    public List<TapHandle> _tapHandles = new();
    public TapHandlesController? _handlesController;
    internal PlayingSound? _addWater;

    private Action? _enable;
    private Action? _finish;

    protected override void OnEnable()
    {
        _animatorWater = _water?.GetComponent<Animator>();
        _enable ??= EnableWater;
        _finish ??= FinishWater;
        TapHandlesController.OnCloseAllHandles += _enable;
        foreach (var tap in _tapHandles) if (tap != null) tap.OnClickWater += _enable;
        AnimatorEventController.OnFinishWater += _finish;
    }

    protected override void OnDisable()
    {
        TapHandlesController.OnCloseAllHandles -= _enable;
        foreach (var tap in _tapHandles) if (tap != null) tap.OnClickWater -= _enable;
        AnimatorEventController.OnFinishWater -= _finish;
        // The loop must not outlive the sink.
        _addWater?.Stop();
        _addWater = null;
    }

    /// <summary>
    /// Without a controller the sink falls back on its own list, with the same rule that null taps
    /// count as closed.
    /// </summary>
    public bool AllClosed => _handlesController != null ? _handlesController.IsAllClosed() : _tapHandles.All(t => t == null || !t.IsOpen);

    public void EnableWater()
    {
        if (AllClosed)
        {
            _animatorWater?.SetTrigger("FinishWater");
            // Clears a start request not yet consumed, which could otherwise restart the water
            // after the finish.
            _animatorWater?.ResetTrigger("StartWater");
            _addWater?.Stop();
            _addWater = null;
            return;
        }
        _water?.SetActive(true);
        _animatorWater?.SetTrigger("StartWater");
        _animatorWater?.ResetTrigger("FinishWater");
        // Opening a second tap keeps the loop already playing; a new one would overlap it and
        // leave the first without a reference to stop it.
        if (_addWater is not { IsLive: true }) _addWater = AudioController.PlaySound("AddWater", loop: true);
    }

    // A tap opened during the finishing clip keeps its water.
    public void FinishWater()
    {
        if (AllClosed) _water?.SetActive(false);
    }
}
