using Engine;
using Engine.Tweening;

namespace Velmora.Prompt;

/// <summary>The target's beat while the prompt hand plays, and its return to rest.</summary>
internal static class PromptPulse
{
    /// <summary>Replaces a running pulse, so repeated shows never stack pulses on the target.</summary>
    public static Tween? Start(Tween? running, Transform? target, ParametersPrompt p)
    {
        running?.Kill();
        if (!target.IsAlive()) return null;
        return target!.ScaleTo(p._strangeScale + target.LocalScale.X, p._durationScale).WithDelay(p._delay).WithLoops(-1, LoopMode.Yoyo);
    }

    /// <summary>Kills the pulse and brings the target back to its scale in 0.3 s.</summary>
    public static Tween? Stop(Tween? running, Transform? target, System.Numerics.Vector3 startScale)
    {
        running?.Kill();
        if (target.IsAlive()) target!.ScaleTo(startScale, 0.3f);
        return null;
    }
}
