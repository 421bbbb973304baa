using Engine.Hosting;

namespace Velmora.Tests;

public class StartTests
{
    [Fact]
    public void The_game_starts_in_its_first_scene_and_plays_frames_without_errors()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        Assert.Equal("InitScene", host.ActiveSceneName);
        host.Step(60);
        Assert.Empty(host.Errors);
    }
}
