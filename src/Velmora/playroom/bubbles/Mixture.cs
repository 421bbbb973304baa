/*
 * Plays the aroma's pour as one timed chain. EnableAction switches the tool and its drag on or
 * off; Pour starts the animator and a tween sequence whose callbacks start and stop sounds and
 * particles. Return is called inside that sequence, two seconds before its last callback.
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

/// <summary>The aroma poured into the water.</summary>
public class Mixture : BowlTool
{
    internal Animator? _animator;
    internal ParticleSystem? _particleBath;
    internal ParticleSystem? _particleMixture;
    internal string _nameAudioClipOnEnable = "";

    /// <summary>
    /// The base method runs for switching on only; switching off just stops the pulse. The drag
    /// takes the flag last, whatever the base call did to it.
    /// </summary>
    public override void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (flag)
        {
            if (_nameAudioClipOnEnable.Length > 0) AudioController.PlayVoice(_nameAudioClipOnEnable);
            base.EnableAction(true);
        }
        else StopPulse();
        if (_drag != null) _drag.Enabled = flag;
    }

    protected override void Pour()
    {
        if (_animator != null) _animator.Enabled = true;
        AudioController.PlaySound("Drop");
        var s = Tween.Sequence();
        // Intervals add up from the call: particles at 1 s, the water sound from 1.5 to 3 s, the
        // bath particles and Return at 5 s, the bubbling sound stopped at 7 s.
        s.AppendInterval(1f).AppendCallback(() => _particleMixture?.Play())
            .AppendInterval(0.5f).AppendCallback(() => AudioController.PlaySound("AddAromaIntoWater"))
            .AppendInterval(1.5f).AppendCallback(() => AudioController.StopSound("AddAromaIntoWater", StreamGroup.FX))
            .AppendInterval(2f).AppendCallback(() =>
            {
                AudioController.PlaySound("BubbleInBowl");
                _particleBath?.Play();
                Return();
            })
            .AppendInterval(2f).AppendCallback(() => AudioController.StopSound("BubbleInBowl", StreamGroup.FX));
        s.WithOwner(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _startPosition = Transform.Position;
    }
}
