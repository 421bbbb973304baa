/*
 * Treats a list of tap levers as one group and passes the water clip's end on as a static event.
 * CloseAllHandles closes the levers first and raises OnCloseAllHandles last, because WaterInSink
 * answers it by asking whether the taps are closed. OnFinishWater then tells WaterInSink that it
 * may hide the water.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The sink's taps together.</summary>
public class TapHandlesController : Behaviour
{
    public static SafeEvent<Action> OnCloseAllHandles = new();

    public List<TapHandle> tapHandles = new();

    static TapHandlesController() => RunState.Register("Velmora.GeneralInspection.TapHandlesController", () => OnCloseAllHandles = new());

    /// <summary>
    /// Null entries count as closed, so an empty list gives true.
    /// </summary>
    public bool IsAllClosed() => tapHandles.All(t => t == null || !t.IsOpen);

    public void CloseAllHandles(bool isInteractive)
    {
        foreach (var tap in tapHandles)
        {
            if (tap == null) continue;
            // Blocks OpenHandle from now on; CloseHandle does not read this flag.
            tap._isGeneralInteractive = false;
            tap.CloseHandle(isInteractive);
        }
        OnCloseAllHandles.Invoke();
    }
}

/// <summary>Takes the water's finishing clip event.</summary>
public class AnimatorEventController : Behaviour, IAnimationEventReceiver
{
    public static SafeEvent<Action> OnFinishWater = new();

    static AnimatorEventController() => RunState.Register("Velmora.GeneralInspection.AnimatorEventController", () => OnFinishWater = new());

    public void FinishWater() => OnFinishWater.Invoke();

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != nameof(FinishWater)) return false;
        FinishWater();
        return true;
    }
}
