using Brisko.SceneManagement;
using Engine.Hosting;
using Velmora.PlayroomCollectDoctors;

namespace Velmora.Bench;

/// <summary>The dress-up's busiest stretch: the photo, with the flash, the frame dropping in and the stars.</summary>
internal static class DressUpScenes
{
    /// <summary>Lalu dressed in a robe, the photo button tapped as it shows; the four seconds after it.</summary>
    public static RoadScenes.Stretch AroundThePhoto()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            RecordSounds = false,
            Seed = 4242,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Lalu) },
        });
        host.Start(nameof(Scenes.PlayroomCollectDoctors));
        var photo = host.Find<MakePhoto>()!;
        if (!host.RunUntil(() => host.Run(() => host.Find<PlayroomCloset>()!.IsOpen), 600)) throw new InvalidOperationException("The wardrobe never opened");
        host.Tap(host.FindObject("Clothes/Robe/1")!);
        if (!host.RunUntil(() => host.Run(() => photo.Shown), 600)) throw new InvalidOperationException("The photo button never showed");
        host.Tap(photo.SceneObject);
        return new RoadScenes.Stretch(host, _ => { });
    }
}
