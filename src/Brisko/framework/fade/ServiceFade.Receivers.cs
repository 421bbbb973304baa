/*
 * Keeps the ordered list of objects told about a fade, and the job that moves the overlay's
 * opacity. Receivers are matched by Equals and called in the order they were added. A FadeJob
 * fixes its speed when constructed, from the opacity at that moment; its Run routine then steps
 * once per frame, hides the overlay if the target is transparent, and hands the callback on last.
 */
using Engine;

namespace Brisko;

public partial class ServiceFade
{
    /// <summary>Appends a receiver unless an equal one is listed.</summary>
    public static void AddReceiver(IFadeCallbackReceiver receiver)
    {
        if (receiver == null) return;
        foreach (var listed in fade_receivers)
        {
            try
            {
                if (listed.Equals(receiver)) return;
            }
            catch (Exception ex)
            {
                // A receiver whose Equals throws counts as different, so the search goes on to the
                // next one.
                Utils.LogException(ex, "ServiceFade");
            }
        }
        fade_receivers.Add(receiver);
    }

    public static void RemoveReceiver(IFadeCallbackReceiver receiver)
    {
        int index = fade_receivers.FindIndex(r => r.Equals(receiver));
        if (index >= 0) fade_receivers.RemoveAt(index);
    }

    public static void RemoveReceiver<T>() where T : IFadeCallbackReceiver => fade_receivers.RemoveAll(static r => r is T);

    public static T? FindReceiver<T>() where T : class, IFadeCallbackReceiver
    {
        foreach (var r in fade_receivers)
            if (r is T t) return t;
        return null;
    }

    private static void ForEachReceiver(Action<IFadeCallbackReceiver> call)
    {
        if (fade_receivers.Count == 0) return;
        // Iterating over a copy lets a receiver add or remove receivers during its call, which
        // would otherwise break the enumeration; one removed meanwhile is still called this round.
        foreach (var receiver in fade_receivers.ToArray())
        {
            try
            {
                call(receiver);
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "ServiceFade");
            }
        }
    }

    /// <summary>One running fade: moves the opacity towards its target each frame, then hides and calls back.</summary>
    internal sealed class FadeJob
    {
        private readonly ServiceFade owner;
        public readonly IAlphaGroup target;
        public readonly float alpha;
        public readonly float multiplier;
        public Action? callback;
        public Engine.RoutineHandle? job;

        public FadeJob(ServiceFade owner, float alpha, float duration, Action? callback)
        {
            this.owner = owner;
            target = owner.fade_group;
            this.alpha = alpha;
            // Opacity change per second: going from 0 to 1 in 0.5 s gives 2. A duration of zero or
            // less gives 0, which makes Run skip its loop and finish at once.
            multiplier = duration > 0 ? Math.Abs(alpha - target.Alpha) / duration : 0;
            this.callback = callback;
        }

        public System.Collections.IEnumerator Run()
        {
            while (multiplier > 0 && target.Alpha != alpha)
            {
                // A little slack so that floating steps land on the target in the expected frame.
                target.Alpha = Utils.MoveTowards(target.Alpha, alpha, Engine.GameTime.UnscaledDelta * multiplier + 1e-6f);
                yield return null;
            }
            // Clears the shared field only while it still points here, so a job that has replaced
            // this one stays registered.
            if (fadeJob == this) fadeJob = null;
            job = null;
            if (alpha < 0.01f && owner.IsAlive()) owner.Hide();
            var done = callback;
            callback = null;
            RunCallback(done);
        }
    }
}
