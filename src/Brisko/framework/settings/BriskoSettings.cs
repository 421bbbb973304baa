/*
 * Holds one settings object for the whole run and loads it lazily. The settings getter returns the
 * cached object or calls Init, which fetches the asset text, lets Parse turn it into data and
 * Check repair that data in place, and then caches the result. Parse neither reads nor writes the
 * cache, so it can be run on a text by itself. The action registered with RunState empties the
 * cache, after which the next read loads the asset again.
 */
using System.Text.Json;
using Brisko.Utility;
using Engine;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>The framework's settings, read from the asset "ProjectSettings" on first use; defaults when it is missing.</summary>
public static class BriskoSettings
{
    /// <summary>The asset's path among the game's assets.</summary>
    public const string asset_path = "settings/ProjectSettings";

    /// <summary>
    /// One shared object handed out while no engine is current, so a write to it would show up for
    /// later readers.
    /// </summary>
    private static readonly BriskoSettingsData Defaults = new();
    private static BriskoSettingsData? container;

    static BriskoSettings() => RunState.Register("Brisko.BriskoSettings", () => container = null);

    /// <summary>The loaded settings (the code defaults outside a run).</summary>
    public static BriskoSettingsData settings => container ?? Init();

    public static bool AllowedAssetBundles() => settings.asset_bundle_storage_enabled;

    /// <summary>Loads the asset (defaults when missing) and copies the start-up switch.</summary>
    public static BriskoSettingsData Init()
    {
        // Returns before the cache is set, so an early read does not pin the defaults: once an
        // engine exists, the next read loads the asset.
        if (GameEngine.Current == null) return Defaults;
        var text = AssetLibrary.Load<string>(asset_path);
        var loaded = text == null ? new BriskoSettingsData() : Parse(text);
        container = loaded;
        AwakeStatic.enabled = loaded.static_awake_initialization;
        return loaded;
    }

    /// <summary>Reads settings text; unreadable text gives one error and the defaults, bad values a warning each.</summary>
    public static BriskoSettingsData Parse(string json)
    {
        BriskoSettingsData? data;
        try
        {
            // The plain reader takes the usual text; what it declines the serializer reads, with its own errors.
            data = SettingsPlainReader.TryRead(json) ?? JsonSerializer.Deserialize(json, SettingsJsonContext.Default.BriskoSettingsData);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            BriskoDebug.Game.Error("ProjectSettings could not be read, using the defaults: " + ex.Message);
            return new BriskoSettingsData();
        }
        // The JSON text null is valid and deserializes to null without an exception, so this case
        // gives the defaults with no error logged.
        if (data == null) return new BriskoSettingsData();
        Check(data);
        return data;
    }

    private static void Check(BriskoSettingsData d)
    {
        var fresh = new BriskoSettingsData();
        d.android_policy_url ??= fresh.android_policy_url;
        d.ios_policy_url ??= fresh.ios_policy_url;
        d.android_terms_url ??= fresh.android_terms_url;
        d.ios_terms_url ??= fresh.ios_terms_url;
        d.click_btn_sound ??= fresh.click_btn_sound;
        d.first_scene_name ??= fresh.first_scene_name;
        d.video_player_scene_name ??= fresh.video_player_scene_name;
        d.splash_video_path ??= fresh.splash_video_path;
        d.global_bundle_storage_path ??= fresh.global_bundle_storage_path;
        d.localized_text_path ??= fresh.localized_text_path;
        // An explicit null in the JSON overwrites the empty text the field starts with.
        d.localized_text_path.prefix ??= "";
        d.localized_text_path.postfix ??= "";
        // A null list gets the defaults and null entries are dropped, but an empty list stays
        // empty.
        d.audio_groups = d.audio_groups?.Where(g => g != null).ToArray() ?? fresh.audio_groups;
        d.asssetbundle_pathes = d.asssetbundle_pathes?.Where(p => p != null).ToArray() ?? fresh.asssetbundle_pathes;
        // A name the enum converter does not know arrives as all bits set, fails the test in
        // Defined and becomes the default.
        d.audio_standard_lang = Defined(d.audio_standard_lang, fresh.audio_standard_lang, nameof(d.audio_standard_lang));
        d.transition_method = Defined(d.transition_method, fresh.transition_method, nameof(d.transition_method));
        d.locale_text_format = Defined(d.locale_text_format, fresh.locale_text_format, nameof(d.locale_text_format));
        d.resized_capture_hotkey = Defined(d.resized_capture_hotkey, fresh.resized_capture_hotkey, nameof(d.resized_capture_hotkey));
        d.available_languages = DefinedOnly(d.available_languages, fresh.available_languages, nameof(d.available_languages));
        d.localized_local_storage = DefinedOnly(d.localized_local_storage, fresh.localized_local_storage, nameof(d.localized_local_storage));
        // A number beyond the float range, such as 1e39, is read as infinity; it is caught here
        // and becomes 0.5.
        if (!float.IsFinite(d.transition_duration))
        {
            BriskoDebug.Game.Warning("ProjectSettings transition_duration is not a number and was dropped");
            d.transition_duration = fresh.transition_duration;
        }
    }

    private static T Defined<T>(T value, T fallback, string field) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        BriskoDebug.Game.Warning("ProjectSettings " + field + " has an undefined value and was dropped");
        return fallback;
    }

    private static Language[] DefinedOnly(Language[]? values, Language[] fallback, string field)
    {
        if (values == null) return fallback;
        // Language.None is rejected although the enum defines it. A list without bad entries is
        // returned as the same array.
        if (Array.TrueForAll(values, static v => Enum.IsDefined(v) && v != Language.None)) return values;
        BriskoDebug.Game.Warning("ProjectSettings " + field + " has undefined languages; they were dropped");
        // Valid entries keep their order: English plus an unknown name leaves English alone. If
        // none is valid, the result is an empty array, not the fallback.
        return Array.FindAll(values, static v => Enum.IsDefined(v) && v != Language.None);
    }
}
