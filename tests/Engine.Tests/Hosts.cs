using Engine.Hosting;

namespace Engine.Tests;

/// <summary>Builds a host whose first scene is made by the test.</summary>
internal static class Hosts
{
    public static HeadlessHost Started(Action build, HostOptions? options = null, Action<GameDefinition.Builder>? configure = null)
    {
        var builder = GameDefinition.Create("Test").Scene("InitScene", _ => build());
        configure?.Invoke(builder);
        var host = new HeadlessHost(builder.Build(), options ?? new HostOptions { FrameDelta = 0.125 });
        host.Start();
        return host;
    }

    /// <summary>A host of an empty first scene, for the stores that only need its files and clock.</summary>
    internal static HeadlessHost NewHost() => new(GameDefinition.Create("storage").Scene("InitScene", _ => { }).Build());
}
