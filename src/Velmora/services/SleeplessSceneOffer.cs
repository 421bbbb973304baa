using Brisko.SceneManagement;

namespace Velmora;

/// <summary>Keeps the screen from sleeping from the first scene switch on; being empty it is never registered.</summary>
[InitializeSceneOffer]
public sealed class SleeplessSceneOffer : SleeplessSceneBaseOffer
{
    public readonly HashSet<string> slepless_scenes = new();

    public override bool IsNeverSleepScreen() => true;

    public override ICollection<string> ScenesList() => slepless_scenes;
}
