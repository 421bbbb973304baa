namespace Brisko.SceneManagement;

/// <summary>What the offer check tells the transition.</summary>
public enum OfferReply : byte
{
    Skipped = 0,
    ShownNoAds = 1,
    ShowWithAds = 2,
}

/// <summary>Consulted by every transition once the screen is covered: it may redirect it or just act on it.</summary>
public interface ISceneOffer
{
    bool IsEmpty();
    bool IsValid();
    int priority { get; }
    OfferReply TryShow(string current_scene, string target_scene);
    ICollection<string>? ScenesList();
    string? OfferScene();
}

/// <summary>Marks an offer class the game registers for automatic creation at the first offer check.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InitializeSceneOfferAttribute : Attribute;
