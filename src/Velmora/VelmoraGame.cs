using Engine;

namespace Velmora;

/// <summary>The game's entry: its scene catalogue, templates, assets and start-up hooks, shared by every host.</summary>
public static class VelmoraGame
{
    private static readonly Lazy<GameDefinition> Lazy = new(Build);

    public static GameDefinition Definition => Lazy.Value;

    private static GameDefinition Build()
    {
        var builder = GameDefinition.Create("Velmora")
            .EmbeddedAssets(typeof(VelmoraGame).Assembly)
            .Scene("InitScene", InitSceneBuilder.Build);
        PlaceholderScenes.Register(builder);
        return builder.Build();
    }
}
