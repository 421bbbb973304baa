using System.Text;
using Brisko.Utility;
using Engine;

namespace Brisko.Audio;

/// <summary>
/// Connects the sound service to the framework's seams that know nothing of it: the hidden menu's extensions and the
/// tester's time-scale switch. Runs as a start-up hook.
/// </summary>
public static class SoundServiceHooks
{
    public const string hook_name = "SoundServiceHooks.Install";

    public static void Install()
    {
        AudioCoreBridge.TimeScaleHandler = AudioControllerBase.HandleTimeScaleForAllGroups;
        HiddenMenuExtensions.Register(HiddenMenuExtension.Utility, 0, typeof(AudioControllerBase).FullName!,
            nameof(AudioControllerBase.AddMuteMusicToHiddenMenu), (Func<SceneObject, SceneObject>)AudioControllerBase.AddMuteMusicToHiddenMenu);
        HiddenMenuExtensions.Register(HiddenMenuExtension.Utility, 0, typeof(NativeNotifications).FullName!,
            nameof(NativeNotifications.AddTestButtonToHiddenMenu), (Func<SceneObject, SceneObject>)NativeNotifications.AddTestButtonToHiddenMenu);
        HiddenMenuExtensions.Register(HiddenMenuExtension.BuildInfo, 0, typeof(NativeNotifications).FullName!,
            nameof(NativeNotifications.AddActiveNotificationInfoToHiddenMenu), (Action<StringBuilder>)NativeNotifications.AddActiveNotificationInfoToHiddenMenu);
    }

    /// <summary>Adds the hook to a game that uses the sound service.</summary>
    public static GameDefinition.Builder UseSoundService(this GameDefinition.Builder builder) =>
        builder.AddStartupHook(hook_name, Install);
}
