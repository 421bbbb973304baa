using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>The start-up entry of localisation: installs the resource storage and loads the detected language.</summary>
public static class InitLocalization
{
    public static void Init()
    {
        AwakeStatic.Done(typeof(InitLocalization));
        if (BriskoSettings.settings.asset_bundle_storage_enabled) return;
        LocalizationManager.Initialize(new LocalizationResources(), Language.None);
    }
}
