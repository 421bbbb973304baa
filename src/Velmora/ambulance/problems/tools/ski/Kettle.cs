using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance.SkiResort;

/// <summary>
/// The kettle: each tap heats the water a step (its gauge fills); after the third the cup grows, and the child
/// carries the kettle to the cup, where it pours.
/// </summary>
public class Kettle : Item, IPointerDown, IPointerClick
{
    internal const int _needClick = 3;
    internal const float _stepSlider = 0.2f;

    /// <summary>How long the kettle wobbles at a tap it cannot count.</summary>
    internal const float AnswerSeconds = 0.3f;

    internal SpriteClip? _slider;
    internal Animator? _kattleAnimator;
    internal bool _canClick = true;
    internal int _currentClick;
    internal DragIndex? _drag;
    internal DropSlotIndex? _slot;
    internal CupTea? _cup;
    internal float _clickPause = 2f, _hideDelay = 2.5f, _endDelay = 3f;
    private bool _hearingSlot;
    private Tween? _answer;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) AudioController.PlayVoice("vl_hosp-44");
    }

    public void OnPointerDown(PointerEvent pointer) => NotePress();

    public void OnPointerClick(PointerEvent pointer)
    {
        // A tap begun before the kettle's turn is felt like one out of it, and not counted.
        if (!ReleasesTurnPress() || !_canClick || !_isEnabled)
        {
            Answer();
            return;
        }
        _canClick = false;
        if (_slider != null)
        {
            float left = _slider.Bottom - _stepSlider;
            // Three steps of a fifth from 0.6 leave a rounding crumb, not an empty clip.
            _slider.Bottom = left < 1e-4f ? 0f : left;
        }
        _currentClick++;
        _kattleAnimator?.SetTrigger("Click");
        Tween.After(_clickPause, AfterClick, this);
    }

    protected override void OnDisable() => StopHearingSlot();

    /// <summary>
    /// A tap the kettle cannot count yet (its turn has not come, or the water is still heating from the last) makes
    /// it wobble where it stands, so the child sees the tap was felt and taps again.
    /// </summary>
    private void Answer()
    {
        if (_currentClick >= _needClick || _answer is { IsActive: true, IsComplete: false }) return;
        _answer = Transform.ShakePosition(AnswerSeconds, new Vector3(0.12f, 0.04f, 0), vibrato: 12).WithOwner(this);
    }

    private void AfterClick()
    {
        if (_currentClick < _needClick)
        {
            _canClick = true;
            return;
        }
        if (Guard.IsMissing(_cup, this, "cup"))
        {
            OpenSlot();
            return;
        }
        _cup.Show().WithOwner(this).OnComplete(OpenSlot);
    }

    private void OpenSlot()
    {
        if (Guard.IsMissing(_slot, this, "slot on the cup"))
        {
            ItemEndedWork();
            return;
        }
        _slot.SceneObject.SetActive(true);
        _slot.Enabled = true;
        if (_drag.IsAlive()) _drag.Enabled = true;
        _slot.ItemDelivered += OnDelivered;
        _hearingSlot = true;
    }

    private void OnDelivered()
    {
        StopHearingSlot();
        _kattleAnimator?.SetTrigger("PourOut");
        Tween.After(_hideDelay, () => SceneObject.SetActive(false), this);
        Tween.After(_endDelay, ItemEndedWork, this);
    }

    private void StopHearingSlot()
    {
        if (!_hearingSlot) return;
        _hearingSlot = false;
        if (_slot.IsAlive()) _slot.ItemDelivered -= OnDelivered;
    }
}
