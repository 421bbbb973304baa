/*
 * Starts the particle system on its object 1.5 s after OnRemoveFromBath and stops it when the
 * towel raises OnTowelWash; both subscriptions last only while the component is enabled.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.GeneralInspection;

namespace Velmora.Masseur;

/// <summary>The drops off the wet patient: they start 1.5 s after the patient rises in the bath and stop at the towel.</summary>
public class WaterDrops : Behaviour
{
    internal CharacterAnimationSwitcher? _animationSwitcher;
    internal ParticleSystem? waterDrops;
    internal Tween? _tween;
    private Action? _rise, _wash;

    protected override void OnEnable()
    {
        _rise ??= () => _tween = KitDelay.Call(this, 1.5f, () => waterDrops?.Play());
        _wash ??= TowelWash;
        if (_animationSwitcher != null) _animationSwitcher.OnRemoveFromBath += _rise;
        Towel.Towel.OnTowelWash += _wash;
        waterDrops = GetComponent<ParticleSystem>();
    }

    protected override void OnDisable()
    {
        if (_animationSwitcher != null) _animationSwitcher.OnRemoveFromBath -= _rise;
        Towel.Towel.OnTowelWash -= _wash;
        _tween?.Kill();
    }

    public void TowelWash()
    {
        // A towel arriving within the 1.5 s finds the start still pending, so the delay is killed
        // as well; otherwise the drops would begin after the drying.
        _tween?.Kill();
        waterDrops?.Stop();
    }
}
