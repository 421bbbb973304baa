using System.Collections;

namespace Brisko.SceneManagement;

/// <summary>What the offer check tells the transition.</summary>
public enum OfferReply
{
    None = 0,
    ShownNoAds = 1,
    ShowWithAds = 2,
}

public partial class SceneLoaderBase
{
    /// <summary>Asks the registered offers; with none registered it only records the scene being left.</summary>
    public static OfferReply CheckAllOffers(string current_scene, string target_scene)
    {
        _ = target_scene;
        previous_scene = current_scene;
        return OfferReply.None;
    }

    /// <summary>Waits for the queued loadable resources; with none queued this costs one frame.</summary>
    internal static IEnumerator WaitLoadables()
    {
        yield return null;
    }
}
