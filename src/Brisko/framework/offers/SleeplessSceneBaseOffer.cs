/*
 * Uses the offer checks as a hook for setting the screen's sleep timeout, and shows no scene:
 * TryShow replies Skipped. The checks themselves have side effects: IsEmpty sets never-sleep when
 * IsNeverSleepScreen is true, and IsValid restores 60 s when the list is null or empty. Calling
 * them therefore changes the device setting.
 */
using Engine.Platform;

namespace Brisko.SceneManagement;

/// <summary>Sets the screen's sleep timeout on each switch: never for the listed scenes, 60 s for the others.</summary>
public abstract class SleeplessSceneBaseOffer : ISceneOffer
{
    public const int sleep_seconds = 60;

    public int priority => 80;

    public virtual bool IsNeverSleepScreen() => false;

    public abstract ICollection<string>? ScenesList();

    public bool IsEmpty()
    {
        if (IsNeverSleepScreen())
        {
            SetNeverSleep(true);
            return true;
        }
        var list = ScenesList();
        return list == null || list.Count == 0;
    }

    public bool IsValid()
    {
        var list = ScenesList();
        if (list != null && list.Count > 0) return true;
        SetNeverSleep(false);
        return false;
    }

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        // A switch to the same scene leaves the timeout as it is.
        if (target_scene != current_scene) SetNeverSleep(IsNotSleep(target_scene));
        return OfferReply.Skipped;
    }

    public virtual bool IsNotSleep(string target_scene) => ScenesList()?.Contains(target_scene) == true;

    public string? OfferScene() => null;

    public static void SetNeverSleep(bool never) => Screen.SleepTimeout = never ? Screen.NeverSleep : sleep_seconds;

    public static void SetSleepTimeout(bool never) => SetNeverSleep(never);
}
