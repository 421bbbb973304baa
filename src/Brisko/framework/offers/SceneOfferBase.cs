using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.SceneManagement;

/// <summary>
/// An offer that redirects a switch to its own scene from the scenes it lists, at most once per 65 s of game time and
/// only while the device has some reachability. Its scene ends the offer with <see cref="OnComplete"/>.
/// </summary>
public abstract class SceneOfferBase : ISceneOffer
{
    public const float default_interval = 65f;

    public float last_show_time = float.MinValue;
    public bool allowOnSameScene;

    public abstract int priority { get; }
    public abstract string? OfferScene();
    public abstract ICollection<string>? ScenesList();

    public static string target_scene => SceneLoaderBase.GetTargetSceneName();

    public virtual bool IsValid() => true;

    public virtual bool IsEmpty()
    {
        var list = ScenesList();
        if (list == null || list.Count == 0) return true;
        var scene = OfferScene();
        return string.IsNullOrEmpty(scene) || scene == SceneLoaderBase.none_scene || !SceneSystem.IsInCatalogue(scene);
    }

    public virtual bool CanBeShown(string current_scene) =>
        DeviceBridge.InternetReachability != 0 && ScenesList()?.Contains(current_scene) == true;

    public virtual float Interval(string current_scene) => default_interval;

    public bool IsDelayShowPassed(string current_scene) => GameTime.Time > last_show_time + Interval(current_scene);

    public virtual OfferReply TryShow(string current_scene, string target_scene)
    {
        var scene = OfferScene();
        if (target_scene == scene)
        {
            BriskoDebug.SceneLoader.Error("You can't call transition to " + scene + "! You must configure offer handler in CustomSettings scripts.");
            return OfferReply.Skipped;
        }
        if (current_scene == scene || (!allowOnSameScene && current_scene == target_scene)) return OfferReply.Skipped;
        if (!(IsDelayShowPassed(current_scene) && CanBeShown(current_scene))) return OfferReply.Skipped;
        var reply = OnShow(current_scene);
        if (reply == OfferReply.Skipped) return reply;
        SceneLoaderBase.SetTargetScene(scene!);
        return reply;
    }

    public virtual OfferReply OnShow(string current_scene) => OfferReply.ShownNoAds;

    /// <summary>Ends the offer: remembers the time and resumes the suspended switch.</summary>
    public virtual void OnComplete()
    {
        last_show_time = GameTime.Time;
        SceneOfferExtension.CompleteOffer(this);
        OnClose();
    }

    public virtual OfferReply OnClose() => OfferReply.Skipped;
}

/// <summary>Resumes the switch an offer suspended.</summary>
public static class SceneOfferExtension
{
    public static void CompleteOffer(this ISceneOffer offer)
    {
        var running = SceneLoaderBase.GetTransitionHandler();
        if (running != null)
        {
            running.CompleteOffer(offer);
            return;
        }
        BriskoDebug.SceneLoader.Log("Complete Offer and continue load: " + SceneLoaderBase.suspended_scene);
        SceneLoaderBase.SwitchToScene(SceneLoaderBase.suspended_scene, -1);
    }
}
