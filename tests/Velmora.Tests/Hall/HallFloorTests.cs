using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

public class HallFloorTests
{
    private static SceneObject Find(HeadlessHost host, string name) =>
        host.Run(() => Objects.FindAll<Transform>().Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name))
        ?? throw new Xunit.Sdk.XunitException("no object " + name);

    [Fact]
    public void A_fresh_run_reaches_the_menu_and_a_tap_on_play_brings_the_zero_floor()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 600));
        host.Step(30);
        host.Tap(host.Run(() => Find(host, "PlayButton").Transform.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallZeroFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
        host.Step(30);
        Assert.Equal(nameof(Scenes.HospitalHallZeroFloor), host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    public static TheoryData<Scenes> Floors => new(HallFloor.All.Select(f => f.Scene));

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_floor_carries_its_hall_parts_and_every_door_leads_to_a_registered_scene(Scenes floor)
    {
        var registered = VelmoraGame.Definition.Scenes.Select(s => s.Name).ToHashSet();
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(floor.ToString());
        host.Step(5);
        host.Run(() =>
        {
            Assert.Equal(HallFloor.CameraSize, Camera.Main!.OrthographicSize);
            Assert.Single(Objects.FindAll<GlobalSceneInteractionController>());
            Assert.Single(Objects.FindAll<SceneSwitcher>());
        });
        var row = HallFloor.All.Single(f => f.Scene == floor);
        Assert.NotEmpty(row.Doors);
        foreach (var door in row.Doors)
        {
            Assert.Equal(door.Door, door.NextScenes[0]);
            Assert.All(door.NextScenes, s => Assert.Contains(s.ToString(), registered));
            Assert.Equal(door.X, host.Run(() => Find(host, door.ObjectName).Transform.Position.X));
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_placeholder_started_without_a_scene_before_it_leads_back_to_its_own_floor()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.XRayCabinet));
        host.Step(5);
        host.Tap(host.Run(() => Find(host, "BackButton").Transform.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_placeholder_names_its_department_and_its_button_returns_to_the_floor()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        PatientsGame.GoTo(host, Scenes.Masseur);
        Assert.Equal("Masseur", host.Run(() => Find(host, "DepartmentName").GetComponent<Engine.UI.Text>()!.Value));
        Assert.False(string.IsNullOrEmpty(host.Run(() => Find(host, "NotBuilt").GetComponent<Engine.UI.Text>()!.Value)));
        host.Tap(host.Run(() => Find(host, "BackButton").Transform.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
        Assert.Empty(host.Errors);
    }
}
