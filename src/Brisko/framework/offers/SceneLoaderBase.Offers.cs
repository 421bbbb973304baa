/*
 * Keeps the list of scene offers and asks them in turn during a transition. Factories given to
 * RegisterAutomaticOffer wait until InitializeSceneOffers runs them, which CheckAllOffers triggers
 * when no list exists yet. The list is sorted by ascending priority and walked from its end, so
 * the highest priority is asked first. The first reply other than Skipped ends the check, and the
 * outcome is left in suspended_scene and previous_scene.
 */
using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

public partial class SceneLoaderBase
{
    /// <summary>
    /// Null makes CheckAllOffers run InitializeSceneOffers; an existing list, even an empty one, is
    /// used as it is.
    /// </summary>
    private static List<ISceneOffer>? offers_list;
    private static readonly List<Func<ISceneOffer?>> automaticOffers = new();

    /// <summary>
    /// Registers an offer made at the first offer check; the game's start-up lists them in place of a type scan.
    /// Registration order settles equal priorities.
    /// </summary>
    public static void RegisterAutomaticOffer(Func<ISceneOffer?> create)
    {
        // Delegates are equal when method and target match, so registering the same factory method
        // again has no effect.
        if (create != null && !automaticOffers.Contains(create)) automaticOffers.Add(create);
    }

    /// <summary>
    /// Hands out the live list, not a copy, so later additions and removals show through it.
    /// </summary>
    public static IReadOnlyList<ISceneOffer> Offers => offers_list ??= new List<ISceneOffer>(4);

    public static void InitializeSceneOffers()
    {
        // Starts from a new list: calling this again runs the factories anew and drops offers that
        // were added through AddOffer.
        offers_list = new List<ISceneOffer>(4);
        foreach (var create in automaticOffers)
        {
            // The try block sits inside the loop so that one throwing factory does not keep the
            // others from being created.
            try
            {
                var offer = create();
                if (offer == null)
                {
                    BriskoDebug.SceneLoader.Error("Offer factory " + create.Method.Name + " are not ISceneOffer");
                    continue;
                }
                if (!offer.IsEmpty()) offers_list.Add(offer);
            }
            catch (Exception ex)
            {
                BriskoDebug.SceneLoader.Exception("create offer", ex);
            }
        }
        if (offers_list.Count > 0) Sort();
        BriskoDebug.SceneLoader.Log("Initialize Scene Offers count: " + offers_list.Count);
    }

    private static void Sort()
    {
        // A stable sort: offers of equal priority keep their registration order.
        var list = offers_list!;
        // As the check walks backwards, equal priorities are asked in reverse order: A with 1, B
        // with 5 and C with 5 sort to A, B, C and are asked C, B, A.
        var sorted = list.OrderBy(o => o.priority).ToList();
        // Refills the same list object, so a reference held by a running CheckAllOffers stays
        // current.
        list.Clear();
        list.AddRange(sorted);
    }

    public static void AddOffer(ISceneOffer? offer)
    {
        if (offer == null || offer.IsEmpty()) return;
        offers_list ??= new List<ISceneOffer>(4);
        // An offer already listed is not added twice, so it is asked only once per check.
        if (offers_list.Contains(offer)) return;
        offers_list.Add(offer);
        Sort();
        BriskoDebug.SceneLoader.Log("Add Scene Offer: " + offer.GetType().Name + ":" + offer.OfferScene());
    }

    public static void RemoveOffer(ISceneOffer? offer)
    {
        if (offer == null || offers_list == null) return;
        if (!offers_list.Contains(offer)) return;
        BriskoDebug.SceneLoader.Log("Remove Scene Offer: " + offer.GetType().Name + ":" + offer.OfferScene());
        offers_list.Remove(offer);
    }

    public static void RemoveOffers<T>() where T : ISceneOffer
    {
        if (offers_list == null) return;
        // Runs backwards because RemoveAt shifts the later items down; indexes still to be visited
        // keep their meaning.
        for (int i = offers_list.Count - 1; i >= 0; i--)
        {
            if (offers_list[i] is not T) continue;
            BriskoDebug.SceneLoader.Log("Remove Scene Offer: " + offers_list[i].GetType().Name + ":" + offers_list[i].OfferScene());
            offers_list.RemoveAt(i);
        }
    }

    public static T? FindOffer<T>() where T : class, ISceneOffer
    {
        // Searches in list order, so among several matches in the sorted list the one with the
        // lowest priority is returned.
        foreach (var o in Offers)
            if (o is T t) return t;
        return null;
    }

    /// <summary>An offer's own scene never becomes the previous scene.</summary>
    public static bool TrySetPreviousSceneName(string scene)
    {
        // Returns false and leaves previous_scene untouched when the scene belongs to a listed
        // offer.
        foreach (var o in Offers)
            if (o.OfferScene() == scene) return false;
        previous_scene = scene;
        return true;
    }

    /// <summary>Asks the offers, highest priority first, once per transition when the screen is covered.</summary>
    public static OfferReply CheckAllOffers(string current_scene, string target_scene)
    {
        if (offers_list == null) InitializeSceneOffers();
        var list = offers_list!;
        if (list.Count == 0)
        {
            BriskoDebug.SceneLoader.Log("Check Scene Offers skipped, offers not found");
            return Skip(current_scene);
        }
        BriskoDebug.SceneLoader.Log("Check Scene Offers found: " + list.Count);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // TryShow may shrink this same list. If the offer at index 3 of 4 removes three
            // entries, indexes 2 and 1 no longer exist and are passed over, and index 0 is still
            // asked.
            if (i >= list.Count) continue;
            var offer = list[i];
            string name = offer.GetType().Name + ":" + offer.OfferScene();
            if (!offer.IsValid())
            {
                BriskoDebug.SceneLoader.Log("Check Scene Offers removed invalid: " + name);
                // An invalid offer leaves the list for good, not just for this transition; the
                // downward loop is not disturbed by the removal.
                list.RemoveAt(i);
                continue;
            }
            OfferReply reply;
            try
            {
                reply = offer.TryShow(current_scene, target_scene);
            }
            catch (Exception ex)
            {
                BriskoDebug.SceneLoader.Exception("offer", ex);
                // A throwing offer counts as having skipped and stays listed for the next check.
                continue;
            }
            if (reply == OfferReply.ShownNoAds)
            {
                BriskoDebug.SceneLoader.Log("Scene Offer redirect to " + GetTargetSceneName() + ": " + name);
                // After a redirect the wanted scene is remembered here; the other outcomes clear
                // the field.
                suspended_scene = target_scene;
                TrySetPreviousSceneName(current_scene);
                return reply;
            }
            if (reply == OfferReply.ShowWithAds)
            {
                suspended_scene = "";
                BriskoDebug.SceneLoader.Log("Scene Offer Shown with Ads: " + name);
                TrySetPreviousSceneName(current_scene);
                return reply;
            }
        }
        return Skip(current_scene);
    }

    private static OfferReply Skip(string current_scene)
    {
        // Clears what an earlier redirect may have left, so no stale scene remains suspended.
        suspended_scene = "";
        TrySetPreviousSceneName(current_scene);
        BriskoDebug.SceneLoader.Log("All Offers are checked and skipped");
        return OfferReply.Skipped;
    }

    /// <summary>Covers and uncovers the screen without a scene change, running the action while covered.</summary>
    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, Action? show_ads, float override_duration) =>
        ApplyTransition(new SimulationTransitionHandler(on_screen_obscured, show_ads, override_duration));

    /// <summary>Covers the screen and lets the offers show their scene on top; the action runs once they are done.</summary>
    public static TransitionHandler? SimulateTransition(string name, Action? on_screen_obscured, float override_duration) =>
        ApplyTransition(new SimulationTransitionOffersHandler(name, on_screen_obscured, override_duration));

    /// <summary>Plays the splash video of the settings; nothing with the default empty path.</summary>
    public static void PlaySplashMovie()
    {
        var path = BriskoSettings.settings.splash_video_path;
        if (!string.IsNullOrEmpty(path)) Engine.Platform.Video.Play(path);
    }
}
