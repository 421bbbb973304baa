using Brisko.Localization;
using Brisko.SceneManagement;
using Engine;

namespace Brisko;

/// <summary>
/// Registers the framework's start-up list with a game definition: the two hooks before the first scene, then, right
/// after it, the scene loader, the pause manager and localisation, in this order. Games add their own hooks after it
/// with <see cref="AddStartupHook"/>; every hook runs through <see cref="AwakeStatic.Run"/>.
/// </summary>
public static class BriskoStartup
{
    public static GameDefinition.Builder UseBrisko(this GameDefinition.Builder builder)
    {
        builder.BeforeFirstScene("SplashMovie", static () => { });
        builder.BeforeFirstScene("InAppUpdate", static () => { });
        AddStartupHook(builder, "SceneLoaderBase.StaticAwake", SceneLoaderBase.StaticAwake);
        AddStartupHook(builder, "PauseManager.StaticAwake", PauseManager.StaticAwake);
        AddStartupHook(builder, "InitLocalization.Init", InitLocalization.Init);
        return builder;
    }

    /// <summary>A start-up hook that runs right after the first scene, after the ones registered before it.</summary>
    public static GameDefinition.Builder AddStartupHook(this GameDefinition.Builder builder, string name, Action hook) =>
        builder.AfterFirstScene(name, () => AwakeStatic.Run(name, hook));

    /// <summary>The same for the moment before the first scene is built.</summary>
    public static GameDefinition.Builder AddEarlyHook(this GameDefinition.Builder builder, string name, Action hook) =>
        builder.BeforeFirstScene(name, () => AwakeStatic.Run(name, hook));
}
