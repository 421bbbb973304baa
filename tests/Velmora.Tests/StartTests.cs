using Engine.Hosting;

namespace Velmora.Tests;

public class StartTests
{
    [Fact]
    public void The_game_starts_in_its_first_scene_and_fades_into_the_main_menu_without_errors()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        Assert.Equal("InitScene", host.ActiveSceneName);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu", 120));
        host.Step(60);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.False(host.Run(Brisko.SceneManagement.SceneLoaderBase.IsLoadingLevel));
        Assert.False(host.Run(() => Brisko.ServiceFade.IsVisible));
        Assert.Empty(host.Errors);
        Assert.DoesNotContain(host.Log, l => l.Kind == Engine.LogKind.Warning);
    }
}
