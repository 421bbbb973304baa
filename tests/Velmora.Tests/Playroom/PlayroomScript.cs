using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Playroom;

/// <summary>The playroom hub as the tests enter it: from the hall's door, its buttons by scene, a scene waited on until it shows.</summary>
internal static class PlayroomScript
{
    /// <summary>The hub as the playroom door leaves it: Lalu, with a playroom need, recorded at the door.</summary>
    internal static HeadlessHost Hub(int seed = PatientsGame.Seed) =>
        AtTheDoor.Enter(Scenes.PlayroomGeneral, Scenes.HospitalHallZeroFloor, Character.Lalu, Need.Playroom, seed: seed);

    /// <summary>Waits until the scene shows with no load or fade left.</summary>
    internal static void Shows(HeadlessHost host, Scenes scene) =>
        Assert.True(host.RunUntil(() => host.ActiveSceneName == scene.ToString() && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 900), scene + " never showed");

    internal static SceneObject Button(HeadlessHost host, Scenes target) => host.FindObject("PlayroomButton/" + target)!;
}
