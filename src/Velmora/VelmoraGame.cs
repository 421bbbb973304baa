using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;

namespace Velmora;

/// <summary>The game's entry: its scene catalogue, templates, assets and start-up hooks, shared by every host.</summary>
public static class VelmoraGame
{
    /// <summary>The soft blue of the fade overlay (the palette's fade); the browser splash uses the same colour.</summary>
    public static readonly Vector4 FadeColor = new(0x9f / 255f, 0xd3 / 255f, 0xe6 / 255f, 1f);

    private static readonly Lazy<GameDefinition> Lazy = new(Build);

    public static GameDefinition Definition => Lazy.Value;

    private static GameDefinition Build() => CreateBuilder().Build();

    /// <summary>A fresh builder holding the game's whole catalogue, for hosts that add scenes of their own (tests, benchmarks).</summary>
    public static GameDefinition.Builder CreateBuilder()
    {
        var builder = GameDefinition.Create("Velmora")
            .EmbeddedAssets(typeof(VelmoraGame).Assembly)
            .UseBrisko()
            .UsePanelTemplates()
            .UseSoundService()
            .AddStartupHook("RateMeSound.PlayEffect", static () => RateMeSound.PlayEffect = static clip => AudioController.PlaySound(clip))
            .AddStartupHook("BackgroungMusicController.StartMusic", BackgroungMusicController.StartMusic)
            .AddStartupHook("NeedController.FillStartNeedsQueue", NeedController.FillStartNeedsQueue)
            .AddStartupHook("ShopDisabler.CreateVoiceSkipObject", ShopDisabler.CreateVoiceSkipObject)
            .AddEarlyHook("SleeplessSceneOffer", static () => SceneLoaderBase.RegisterAutomaticOffer(static () => new SleeplessSceneOffer()))
            .Template(ServiceFade.template_path, FadeScreenTemplate.Builder(FadeColor))
            .Scene("InitScene", InitSceneBuilder.Build)
            .Scene("MainMenu", MainMenuSceneBuilder.Build);
        foreach (var floor in HallFloor.All) builder.Scene(floor.Scene.ToString(), HallFloorSceneBuilder.For(floor));
        foreach (var department in HallFloor.Departments) builder.Scene(department.ToString(), DepartmentPlaceholderSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.GeneralInspectionPhonendoscope), GeneralInspection.PhonendoscopeSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PharmacyMixture), PharmaryMixture.MixtureSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.GeneralInspectionTermometer), GeneralInspection.ThermometerSceneBuilder.Build);
        return builder;
    }
}
