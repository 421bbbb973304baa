/*
 * Turns named animation events into static events, so that listeners need no reference to the
 * animated object.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>Relays the events placed in the cotton's and the syringe's animations.</summary>
public class AnimationEventController : Behaviour, IAnimationEventReceiver
{
    public static SafeEvent<Action> OnCompleteCottonAnimation = new();
    public static SafeEvent<Action> OnCompleteSuringeAnimation = new();

    /// <summary>
    /// The reset creates both events anew, so subscribers from an earlier run are not called again.
    /// </summary>
    static AnimationEventController() => RunState.Register("Velmora.Infection.AnimationEventController", () =>
    {
        OnCompleteCottonAnimation = new();
        OnCompleteSuringeAnimation = new();
    });

    public void CompleteCottonAnimation() => OnCompleteCottonAnimation.Invoke();

    public void CompleteAnimation() => OnCompleteSuringeAnimation.Invoke();

    /// <summary>
    /// Names are matched exactly with the method names, so renaming a method also changes the name
    /// its animation must send. True means the event was handled here; an unknown name returns
    /// false and raises nothing.
    /// </summary>
    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(CompleteCottonAnimation): CompleteCottonAnimation(); return true;
            case nameof(CompleteAnimation): CompleteAnimation(); return true;
            default: return false;
        }
    }
}
