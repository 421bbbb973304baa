/*
 * Carries out the water step once BowlTool has flown the bottle over the bowl. Pour starts the
 * animation and sounds, raises BathFilled after one second, and 1.2 seconds later sends the bottle
 * home.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.BubblesRoom;

/// <summary>The bottle of water.</summary>
public class Bottle : BowlTool
{
    public static SafeEvent<Action> BathFilled = new();

    internal Animator? _animator;

    static Bottle() => RunState.Register("Velmora.BubblesRoom.Bottle", () => BathFilled = new());

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (_drag != null) _drag.Enabled = flag;
        if (flag) AudioController.PlayVoice("vl_hosp-53");
    }

    protected override void Pour()
    {
        _animator?.SetBool("Pour", true);
        AudioController.PlaySound("Drop");
        AudioController.PlaySound("AddWater");
        Tween.After(1f, () =>
        {
            AudioController.StopSound("AddWater", StreamGroup.FX);
            BathFilled.Invoke();
            _animator?.SetBool("Pour", false);
            Tween.After(1.2f, Return, this);
        }, this);
    }

    /// <summary>
    /// Return flies back to this position, so it has to be taken before the bottle is dragged or
    /// moved.
    /// </summary>
    protected override void OnEnable() => _startPosition = Transform.Position;
}
