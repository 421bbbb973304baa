using Brisko;
using Brisko.SceneManagement;
using Engine;

/// <summary>A persistent start-up object that follows scene loads; its handler does nothing in this game.</summary>
public sealed class ShopDisabler : Behaviour
{
    internal readonly List<Scenes> _notAloowedBannerScenes = new();

    /// <summary>Run once after the first scene has loaded.</summary>
    public static void CreateVoiceSkipObject()
    {
        var holder = new SceneObject("ShopDisablerOnLoad");
        holder.AddComponent<ShopDisabler>();
        holder.MakePersistent();
    }

    protected override void OnEnable() => SceneSystem.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneSystem.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) { }
}
