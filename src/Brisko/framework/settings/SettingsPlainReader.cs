/*
 * Walks the JSON tokens once and fills a settings object that starts with the code defaults, so
 * members absent from the text keep them. TryRead loops over Next, which stops on the first token
 * of a value, and ReadMember passes that value to the reader for its type. Each value reader must
 * leave the reader on the last token of its value, because Next starts by moving on. A mismatch at
 * any depth throws, and TryRead answers with null, discarding the half-filled object. A new
 * settings field needs its own case in ReadMember, or its value is skipped silently.
 */
using System.Text;
using System.Text.Json;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine.Input;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>
/// Reads the settings asset with the bare JSON reader. The serializer's first use costs about a tenth of a second in
/// the browser's interpreter, on the way to the first frame, for a 1.4 KB text. Only the shapes the serializer would
/// read the same way are taken; anything else (a value of another type, a null where a value is needed, text that is
/// not JSON) is declined, and the caller reads it with the serializer, so its results and errors stay the same.
/// </summary>
internal static class SettingsPlainReader
{
    /// <summary>
    /// These match the comment and comma options of SettingsJsonContext and must change together
    /// with them. Skipped comments produce no tokens, so the methods below need not expect any.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Leaves the nested readers in one jump; TryRead catches it, so it does not reach callers.
    /// </summary>
    private sealed class DeclinedException : Exception;

    /// <summary>The settings, or null when the serializer should read the text.</summary>
    public static BriskoSettingsData? TryRead(string json)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), Options);
            // The text must hold an object. For a bare null this declines, and the serializer then
            // decides.
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var data = new BriskoSettingsData();
            while (Next(ref reader) is { } name) ReadMember(ref reader, data, name);
            // One more read past the closing brace: at the end of the text it returns false and
            // the data is accepted, while further content makes the reader throw, which also
            // declines.
            return reader.Read() ? null : data;
        }
        catch (Exception ex) when (ex is JsonException or DeclinedException or InvalidOperationException)
        {
            // InvalidOperationException belongs here because GetString throws it for text that
            // cannot be decoded, such as an escaped lone surrogate.
            return null;
        }
    }

    /// <summary>The next member's name, its value's first token read; null at the object's end.</summary>
    private static string? Next(ref Utf8JsonReader reader)
    {
        // Expects the reader on the opening brace or on the last token of the previous value.
        Read(ref reader);
        if (reader.TokenType == JsonTokenType.EndObject) return null;
        if (reader.TokenType != JsonTokenType.PropertyName) throw new DeclinedException();
        var name = reader.GetString()!;
        // Steps onto the value, so value readers look at the current token first and do not read
        // ahead.
        Read(ref reader);
        return name;
    }

    private static void Read(ref Utf8JsonReader reader)
    {
        // Running out of tokens inside an object or array declines the text.
        if (!reader.Read()) throw new DeclinedException();
    }

    private static void ReadMember(ref Utf8JsonReader reader, BriskoSettingsData d, string name)
    {
        // Names match exactly, including case. If a member occurs twice, the later value
        // overwrites the earlier one.
        switch (name)
        {
            // Text can return null, which is stored as it is; the ! only quiets the compiler. For
            // this member Check in BriskoSettings puts the default back.
            case nameof(d.android_policy_url): d.android_policy_url = Text(ref reader)!; break;
            case nameof(d.ios_policy_url): d.ios_policy_url = Text(ref reader)!; break;
            case nameof(d.android_terms_url): d.android_terms_url = Text(ref reader)!; break;
            case nameof(d.ios_terms_url): d.ios_terms_url = Text(ref reader)!; break;
            case nameof(d.click_btn_sound): d.click_btn_sound = Text(ref reader)!; break;
            case nameof(d.audio_controller_debug): d.audio_controller_debug = Bool(ref reader); break;
            case nameof(d.audio_standard_lang): d.audio_standard_lang = Enum<Language>(ref reader); break;
            // A null list and null entries get through here as well; Check replaces the first and
            // filters out the second.
            case nameof(d.audio_groups): d.audio_groups = Array(ref reader, AudioGroup)!; break;
            case nameof(d.scene_loader_debug): d.scene_loader_debug = Bool(ref reader); break;
            case nameof(d.transition_duration): d.transition_duration = Float(ref reader); break;
            case nameof(d.first_scene_name): d.first_scene_name = Text(ref reader)!; break;
            case nameof(d.video_player_scene_name): d.video_player_scene_name = Text(ref reader)!; break;
            case nameof(d.splash_video_path): d.splash_video_path = Text(ref reader)!; break;
            case nameof(d.transition_method): d.transition_method = Enum<TransitionMethod>(ref reader); break;
            case nameof(d.available_languages): d.available_languages = Array(ref reader, Enum<Language>)!; break;
            case nameof(d.localized_local_storage): d.localized_local_storage = Array(ref reader, Enum<Language>)!; break;
            case nameof(d.locale_text_format): d.locale_text_format = Enum<TextFormat>(ref reader); break;
            case nameof(d.localized_text_path): d.localized_text_path = Path(ref reader)!; break;
            case nameof(d.asset_bundle_storage_enabled): d.asset_bundle_storage_enabled = Bool(ref reader); break;
            case nameof(d.global_bundle_storage_path): d.global_bundle_storage_path = Text(ref reader)!; break;
            // Values such as -1, 1.5 or 4294967296 do not fit a uint and decline the whole text,
            // not just this member.
            case nameof(d.custom_global_assets_version): d.custom_global_assets_version = Number(ref reader, static (ref Utf8JsonReader r, out uint v) => r.TryGetUInt32(out v)); break;
            case nameof(d.asssetbundle_pathes): d.asssetbundle_pathes = Array(ref reader, Path)!; break;
            case nameof(d.experimental_logic): d.experimental_logic = Bool(ref reader); break;
            case nameof(d.portrait_orientation_only): d.portrait_orientation_only = Bool(ref reader); break;
            case nameof(d.static_awake_initialization): d.static_awake_initialization = Bool(ref reader); break;
            case nameof(d.resized_capture_hotkey): d.resized_capture_hotkey = Enum<Key>(ref reader); break;
            case nameof(d.locking_capture_aspects): d.locking_capture_aspects = Bool(ref reader); break;
            case nameof(d.hidden_menu_pin): d.hidden_menu_pin = Text(ref reader)!; break;
            case nameof(d.hidden_menu_max_misses): d.hidden_menu_max_misses = Number(ref reader, static (ref Utf8JsonReader r, out int v) => r.TryGetInt32(out v)); break;
            case nameof(d.hidden_menu_pause_seconds): d.hidden_menu_pause_seconds = Float(ref reader); break;
            case nameof(d.request_timeout): d.request_timeout = Float(ref reader); break;
            case nameof(d.link_store_schemes): d.link_store_schemes = Array(ref reader, static (ref Utf8JsonReader r) => Text(ref r))!; break;
            case nameof(d.android_store_host): d.android_store_host = Text(ref reader)!; break;
            case nameof(d.ios_store_host): d.ios_store_host = Text(ref reader)!; break;
            case nameof(d.ios_lookup_host): d.ios_lookup_host = Text(ref reader)!; break;
            case nameof(d.store_user_agent): d.store_user_agent = Text(ref reader)!; break;
            case nameof(d.home_page_url): d.home_page_url = Text(ref reader)!; break;
            // The serializer ignores members it does not know.
            default: reader.Skip(); break;
        }
    }

    /// <summary>
    /// Func cannot take a ref parameter, and a reader passed by value would advance a copy while
    /// the caller's stayed in place.
    /// </summary>
    private delegate T ValueReader<T>(ref Utf8JsonReader reader);

    /// <summary>
    /// Has the shape of the reader's TryGet methods, so Number can serve int, uint and float with
    /// one token check.
    /// </summary>
    private delegate bool NumberReader<T>(ref Utf8JsonReader reader, out T value);

    /// <summary>
    /// Nothing is converted: a number or a boolean in place of text declines.
    /// </summary>
    private static string? Text(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw new DeclinedException(),
    };

    private static bool Bool(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new DeclinedException(),
    };

    private static float Float(ref Utf8JsonReader reader) => Number(ref reader, static (ref Utf8JsonReader r, out float v) => r.TryGetSingle(out v));

    private static T Number<T>(ref Utf8JsonReader reader, NumberReader<T> read)
    {
        // The token type is tested first because the TryGet methods throw on a token that is not a
        // number. A quoted "0.5" is declined.
        if (reader.TokenType != JsonTokenType.Number || !read(ref reader, out var value)) throw new DeclinedException();
        return value;
    }

    private static T Enum<T>(ref Utf8JsonReader reader) where T : struct, System.Enum
    {
        // ReadValue would skip other tokens and return its undefined marker, so they are declined
        // before it sees them. An unknown name does not decline; it comes back as that marker.
        if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.Number)) throw new DeclinedException();
        return LenientEnumConverter<T>.ReadValue(ref reader);
    }

    private static T[]? Array<T>(ref Utf8JsonReader reader, ValueReader<T> item)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new DeclinedException();
        var items = new List<T>();
        // The first Read steps past the opening bracket, and each later one moves from an item's
        // last token to the next item or the closing bracket. For [1, 2] two items are added and
        // the third Read ends the loop; [] gives an empty array, not null.
        for (Read(ref reader); reader.TokenType != JsonTokenType.EndArray; Read(ref reader)) items.Add(item(ref reader));
        return items.ToArray();
    }

    private static AudioGroupSettings? AudioGroup(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new DeclinedException();
        // Members missing from the text keep the class defaults, for example a volume factor of 1.
        var group = new AudioGroupSettings();
        while (Next(ref reader) is { } name)
        {
            switch (name)
            {
                case nameof(group.isMusicLike): group.isMusicLike = Bool(ref reader); break;
                case nameof(group.isSoloGroup): group.isSoloGroup = Bool(ref reader); break;
                case nameof(group.volume_multiplier): group.volume_multiplier = Float(ref reader); break;
                // Skip moves to the end of a nested object or array and stays put on a simple
                // value, which is where Next expects the reader.
                default: reader.Skip(); break;
            }
        }
        return group;
    }

    private static PathInfo? Path(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new DeclinedException();
        // Starts from an empty prefix and postfix, not from the default path in the settings:
        // {"postfix":"x"} for localized_text_path leaves the prefix empty instead of
        // "LanguageText/Text".
        var path = new PathInfo();
        while (Next(ref reader) is { } name)
        {
            switch (name)
            {
                // An explicit null replaces the empty text here; for localized_text_path, Check
                // turns it back into empty text.
                case nameof(path.prefix): path.prefix = Text(ref reader)!; break;
                case nameof(path.postfix): path.postfix = Text(ref reader)!; break;
                default: reader.Skip(); break;
            }
        }
        return path;
    }
}
