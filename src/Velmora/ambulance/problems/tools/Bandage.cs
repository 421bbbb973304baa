using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>The bandage: each press wraps the paw once more; the fifth wrap (with four left to count down) ends it.</summary>
public class Bandage : Item, IPointerDown
{
    internal Animator? _animatorBandage;
    internal int _needClick = 4;
    internal bool _canClick;
    internal float _clickPause = 1f;
    private Tween? _clickReturn;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        _canClick = true;
        AudioController.PlayVoice("vl_hosp-99");
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // Any press stops the pulse, even one that does not count; the roll keeps the size it had then.
        _tweenScale?.Kill();
        _tweenScale = null;
        if (!_isEnabled || !_canClick) return;
        _canClick = false;
        _needClick--;
        if (!Guard.IsMissing(_animatorBandage, this, "bandage animator")) _animatorBandage.SetTrigger("Wrap");
        if (_needClick >= 0)
        {
            _clickReturn?.Kill();
            _clickReturn = Tween.After(_clickPause, () => _canClick = true, this);
            return;
        }
        _isEnabled = false;
        ItemEndedWork();
    }
}
