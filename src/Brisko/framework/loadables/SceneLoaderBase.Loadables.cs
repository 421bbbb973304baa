/*
 * Keeps the static queue of loadables and runs it during a scene transition. Loadables are added
 * at the end; WaitLoadables then yields a LoadablesWait, which takes the first one not yet done,
 * steps its routine through Handle, and scans again until none is left. Along the way it moves the
 * load progress and shows or hides the bytes message. Each loadable has its own time limit, after
 * which it is disposed and the queue goes on. The list is cleared once everything in it is done.
 */
using System.Collections;
using Brisko.Utility;
using Engine;
using Engine.UI;
using Language = Brisko.Languages.Language;

namespace Brisko.SceneManagement;

public partial class SceneLoaderBase
{
    /// <summary>
    /// Order of adding is order of running. The same object may be in here twice; once it is done,
    /// its second entry is skipped.
    /// </summary>
    private static readonly List<ILoadable> loaddable_list = new();

    public static IReadOnlyList<ILoadable> Loadables => loaddable_list;

    /// <summary>Queues a loadable for the next transition, unless it is none or done.</summary>
    public static void AddLoadable(ILoadable? loadable)
    {
        if (loadable == null || loadable.isDone) return;
        loaddable_list.Add(loadable);
    }

    public static void RemoveLoadable(ILoadable? loadable)
    {
        if (loadable == null || loadable.isDone || !loaddable_list.Contains(loadable)) return;
        // Removal goes by identifier, so other queued loadables with the same one are disposed
        // too, and an empty identifier removes nothing.
        RemoveLoadable(loadable.identifier);
    }

    /// <summary>Disposes and drops every queued loadable with the identifier.</summary>
    public static void RemoveLoadable(string identifier)
    {
        if (string.IsNullOrEmpty(identifier)) return;
        // Counts down so that RemoveAt does not shift entries still to be visited.
        for (int i = loaddable_list.Count - 1; i >= 0; i--)
        {
            var queued = loaddable_list[i];
            if (queued.identifier != identifier) continue;
            try
            {
                queued.Dispose();
            }
            catch (Exception ex)
            {
                BriskoDebug.SceneLoader.Exception("Loadable", ex);
            }
            loaddable_list.RemoveAt(i);
        }
    }

    internal static void RemoveQueued(ILoadable loadable) => loaddable_list.RemoveAll(l => ReferenceEquals(l, loadable));

    public static T? FindLoadable<T>() where T : class, ILoadable
    {
        foreach (var l in loaddable_list)
            if (l is T t) return t;
        return null;
    }

    /// <summary>
    /// Not a pure question: when nothing is left to wait for, it also clears the finished entries.
    /// </summary>
    public static bool IsResourcesAreWaiting()
    {
        foreach (var l in loaddable_list)
            if (!l.isDone) return true;
        loaddable_list.Clear();
        return false;
    }

    public static IEnumerator? LoadResourcesAction()
    {
        if (IsResourcesAreWaiting()) return new LoadablesWait();
        BriskoDebug.SceneLoader.Log("Not found waiting respurces for target scene");
        return null;
    }

    /// <summary>Waits for the queued loadables; with none queued this costs one frame.</summary>
    internal static IEnumerator WaitLoadables()
    {
        var wait = LoadResourcesAction();
        if (wait == null) yield return null;
        else yield return wait;
    }

    /// <summary>Runs the queue in order, moving the load progress towards each one's share.</summary>
    private sealed class LoadablesWait : IEnumerator
    {
        private readonly string waitMessage;
        /// <summary>
        /// Kept across loadables, so the bar moves on from where the previous one left it.
        /// </summary>
        private float shown;
        private IEnumerator? current;
        private bool ending;

        public LoadablesWait()
        {
            waitMessage = Languages.GetLanguage() == Language.Russian
                ? " Пожалуйста, подождите, скачивается обновление."
                : " Please wait, the update is downloading.";
            BriskoDebug.SceneLoader.Log("Load resources for scene count: " + loaddable_list.Count);
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            Current = null;
            if (current != null)
            {
                if (current.MoveNext())
                {
                    Current = current.Current;
                    return true;
                }
                current = null;
            }
            // The scan restarts from the front with a fresh count after each loadable, so one
            // queued during the wait is picked up as well. With 4 entries, the third starts from a
            // share of 2 / 4 = 0.5.
            int count = loaddable_list.Count;
            for (int i = 0; i < count; i++)
            {
                var loadable = loaddable_list[i];
                if (loadable.isDone) continue;
                current = Handle(loadable, i / (float)count, count);
                // Takes the new handler's first step at once, so no frame is lost between choosing
                // a loadable and starting it.
                return MoveNext();
            }
            // One more step is yielded before closing, and the next call scans the queue again, so
            // work added in that step is still run.
            if (!ending)
            {
                ending = true;
                return true;
            }
            if (ServiceMessage.Instance is { } message && message.SceneObject.ActiveSelf) ServiceMessage.Hide(0);
            loaddable_list.Clear();
            BriskoDebug.SceneLoader.Log("Load resources for scene done!");
            return false;
        }

        private IEnumerator Handle(ILoadable loadable, float doneShare, int count)
        {
            BriskoDebug.SceneLoader.Log("Load resources for scene: " + loadable.identifier);
            // The limit is counted per loadable in unscaled time, so a paused game does not
            // stretch it. A request_timeout of 0 still leaves 0.01 s.
            double deadline = GameTime.UnscaledTimeDouble + Math.Max(0.01f, BriskoSettings.settings.request_timeout);
            IEnumerator? steps = null;
            try
            {
                steps = loadable.GetEnumerator();
            }
            catch (Exception ex)
            {
                BriskoDebug.SceneLoader.Exception("Loadable", ex);
            }
            // Nested routines are walked here by hand, innermost on top, which lets the deadline
            // and the exception handling cover every level.
            var stack = new Stack<IEnumerator>(5);
            if (steps != null) stack.Push(steps);
            while (stack.Count > 0)
            {
                if (GameTime.UnscaledTimeDouble >= deadline)
                {
                    GiveUp(loadable);
                    break;
                }
                var top = stack.Peek();
                bool more;
                // Only the step is inside the try, since C# forbids yield return in a try block
                // with a catch. A throwing routine is dropped and its parent resumes as if it had
                // finished.
                try
                {
                    more = top.MoveNext();
                }
                catch (Exception ex)
                {
                    BriskoDebug.SceneLoader.Exception("Loadable", ex);
                    stack.Pop();
                    continue;
                }
                if (!more)
                {
                    stack.Pop();
                    continue;
                }
                // Each loadable fills an equal share: the third of 4 at progress 0.5 aims for 0.5
                // + 0.5 / 4 = 0.625. Clamping keeps a wrong progress value inside that share.
                float target = doneShare + Math.Clamp(loadable.progress, 0f, 1f) / count;
                shown = MoveTowards(shown, target, GameTime.UnscaledDelta);
                SceneLoaderBase.ChangeLoadProgress(shown);
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    // The nested routine takes its first step straight away, without giving up a
                    // frame.
                    stack.Push(nested);
                    continue;
                }
                // Engine waits are polled here rather than passed on, so that the deadline can cut
                // them short. Other values go to the outer runner.
                if (yielded is IWait w)
                {
                    while (w.KeepWaiting && GameTime.UnscaledTimeDouble < deadline) yield return null;
                }
                else
                {
                    yield return yielded;
                }
                ShowBytes(loadable);
            }
            yield return WaitEndOfFrame.Instance;
        }

        private static void GiveUp(ILoadable loadable)
        {
            BriskoDebug.SceneLoader.Error("Loadable " + loadable.identifier + " was not done after "
                + BriskoSettings.settings.request_timeout + " s and is given up");
            try
            {
                // Disposing is what marks the loadable done, so the scan in MoveNext passes over
                // it and goes on to the next.
                loadable.Dispose();
            }
            catch (Exception ex)
            {
                BriskoDebug.SceneLoader.Exception("Loadable", ex);
            }
        }

        private void ShowBytes(ILoadable loadable)
        {
            string bytes = loadable.GetProgressBytesString();
            var message = ServiceMessage.Instance;
            if (!string.IsNullOrEmpty(bytes))
            {
                // The message is created only when there are bytes to show, and created again if
                // something has hidden it meanwhile.
                if (message == null || !message.SceneObject.ActiveSelf)
                    message = ServiceMessage.Show("", 0).SetPosition(TextAnchor.LowerCenter).SetAlligment(TextAnchor.UpperRight);
                message.SetMessage(bytes + waitMessage);
            }
            else if (message != null && message.SceneObject.ActiveSelf)
            {
                ServiceMessage.Hide(0);
            }
        }

        /// <summary>
        /// Lands exactly on the goal when it is within one step: from 0.9 to 1 with step 0.2 gives
        /// 1, not 1.1.
        /// </summary>
        private static float MoveTowards(float from, float to, float step) =>
            Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;

        public void Reset() { }
    }
}
