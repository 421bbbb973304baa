using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>A bare engine whose sound goes to a test's own output, its warnings kept, started in its one scene.</summary>
internal static class OutputEngine
{
    public static GameEngine Start(string name, Action<Scene> build, ISoundOutput output, List<string> warnings)
    {
        var engine = new GameEngine(GameDefinition.Create(name).Scene("InitScene", build).Build(), new EngineServices
        {
            Settings = new Engine.Storage.MemorySettingsStore(),
            Files = new Engine.Storage.MemoryFileStore(),
            Device = new RecordingDevice(),
            WallClock = TimeProvider.System,
            SoundOutput = output,
            LogSink = (message, _, kind) =>
            {
                if (kind == LogKind.Warning) warnings.Add(message);
            },
        }, seed: 1);
        engine.Start("InitScene");
        return engine;
    }
}
