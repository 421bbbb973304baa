using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;

namespace Velmora;

/// <summary>The game's entry: its scene catalogue, templates, assets and start-up hooks, shared by every host.</summary>
public static class VelmoraGame
{
    /// <summary>The soft cream of the fade overlay; the browser splash uses the same colour.</summary>
    public static readonly Vector4 FadeColor = new(0xFB / 255f, 0xF3 / 255f, 0xE6 / 255f, 1f);

    private static readonly Lazy<GameDefinition> Lazy = new(Build);

    public static GameDefinition Definition => Lazy.Value;

    private static GameDefinition Build()
    {
        var builder = GameDefinition.Create("Velmora")
            .EmbeddedAssets(typeof(VelmoraGame).Assembly)
            .UseBrisko()
            .UsePanelTemplates()
            .AddStartupHook("ShopDisabler.CreateVoiceSkipObject", ShopDisabler.CreateVoiceSkipObject)
            .AddEarlyHook("SleeplessSceneOffer", static () => SceneLoaderBase.RegisterAutomaticOffer(static () => new SleeplessSceneOffer()))
            .Template(ServiceFade.template_path, FadeScreenTemplate.Builder(FadeColor))
            .Scene("InitScene", InitSceneBuilder.Build)
            .Scene("MainMenu", MainMenuSceneBuilder.Build);
        return builder.Build();
    }
}
