using System.Text.Json.Serialization;
using Brisko.SceneManagement;
using Engine.Input;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>Source-generated reading of the settings asset: fields by name, enums by name or number.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [
        typeof(LenientEnumConverter<Language>),
        typeof(LenientEnumConverter<TransitionMethod>),
        typeof(LenientEnumConverter<TextFormat>),
        typeof(LenientEnumConverter<Key>)])]
[JsonSerializable(typeof(BriskoSettingsData))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
