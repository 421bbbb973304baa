using Brisko.SceneManagement;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>The intro's busiest stretches: the street's walk and the hall's camera glide with the kitten's walk.</summary>
internal static class CutSceneScenes
{
    private static HeadlessHost NewHost() => new(VelmoraGame.Definition, new HostOptions { RecordSounds = false, Seed = 4242 });

    /// <summary>The street from its start: the kitten walking up, speaking and walking in.</summary>
    public static RoadScenes.Stretch StreetWalk()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.StreetCutScene));
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>The hall's cut scene from its start: the camera to the reception and back, the kitten's walk to the lift.</summary>
    public static RoadScenes.Stretch HallGlide()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.HospitalHallCutScene));
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>A first play's main menu, shown and settled, for the switch into the street.</summary>
    public static HeadlessHost AtTheMenu()
    {
        var host = NewHost();
        host.Start();
        if (!host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.MainMenu) && !SceneLoaderBase.IsLoadingLevel(), 600))
            throw new InvalidOperationException("The menu never showed");
        host.Step(60);
        return host;
    }
}
