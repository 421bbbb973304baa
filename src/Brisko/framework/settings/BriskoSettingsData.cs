using System.Globalization;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine.Input;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>
/// The framework's settings asset "ProjectSettings", with the code defaults. Addresses are configuration: empty here,
/// set by the game's asset.
/// </summary>
public class BriskoSettingsData
{
    public string android_policy_url = "";
    public string ios_policy_url = "";
    public string android_terms_url = "";
    public string ios_terms_url = "";
    public string click_btn_sound = "Button - Click";
    public bool audio_controller_debug;
    public Language audio_standard_lang = Language.Russian;
    public AudioGroupSettings[] audio_groups = DefaultAudioGroups();
    public bool scene_loader_debug;
    public float transition_duration = 0.5f;
    public string first_scene_name = "MainMenu";
    public string video_player_scene_name = "VideoPlayer";
    public string splash_video_path = "";
    public TransitionMethod transition_method = TransitionMethod.Tween;
    public Language[] available_languages = [Language.English, Language.Russian];
    public Language[] localized_local_storage = [];
    public TextFormat locale_text_format = TextFormat.none;
    public PathInfo localized_text_path = new("LanguageText/Text", "");
    public bool asset_bundle_storage_enabled;
    public string global_bundle_storage_path = "";
    public uint custom_global_assets_version = PathInfo.without_version_folder;
    public PathInfo[] asssetbundle_pathes = [];
    public bool experimental_logic;
    public bool portrait_orientation_only;
    public bool static_awake_initialization = true;
    public Key resized_capture_hotkey = Key.F12;
    public bool locking_capture_aspects;

    /// <summary>The debug menu's PIN; empty means the gate never opens.</summary>
    public string hidden_menu_pin = "";
    /// <summary>Wrong PINs in a row that pause the gate, and the pause in seconds of unscaled time.</summary>
    public int hidden_menu_max_misses = 3;
    public float hidden_menu_pause_seconds = 30f;
    /// <summary>Seconds of unscaled time before a request or a loadable is given up.</summary>
    public float request_timeout = 15f;
    /// <summary>Link schemes besides https that the link choke point opens (store pages).</summary>
    public string[] link_store_schemes = ["market", "itms-apps"];
    /// <summary>Store hosts and the request header of the store-page readers.</summary>
    public string android_store_host = "";
    public string ios_store_host = "";
    public string ios_lookup_host = "";
    public string store_user_agent = "";
    /// <summary>The maker's home page, the default of plain link buttons.</summary>
    public string home_page_url = "";

    internal static AudioGroupSettings[] DefaultAudioGroups() =>
    [
        new AudioGroupSettings(false, false, 0.8f),
        new AudioGroupSettings(false, false, 1.0f),
        new AudioGroupSettings(true, true, 0.3f),
    ];

    /// <summary>The version of the global assets: the custom one, 1 without a version, the app's for 0.</summary>
    public uint global_assets_version => custom_global_assets_version switch
    {
        PathInfo.without_version_folder => 1,
        0 => ConstSettings.GetVersionNumber(),
        _ => custom_global_assets_version,
    };

    /// <summary>Empty without a version folder, else the loaded settings' version as decimal text.</summary>
    public string global_assets_version_folder => custom_global_assets_version == PathInfo.without_version_folder
        ? ""
        : BriskoSettings.settings.global_assets_version.ToString(CultureInfo.InvariantCulture);
}
