/*
 * Holds the objects a skeleton file's JSON is read into, before SkeletonData builds its pose and
 * clips from them. Two routes fill them: the source-generated context at the end, which matches
 * the JsonPropertyName strings, and SkeletonPlainReader, which matches the same strings in its own
 * branches. A member missing from the JSON keeps its initializer on both routes, so those defaults
 * are part of the format. A property added here needs a branch in SkeletonPlainReader too, or that
 * route skips it.
 */
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>A skeleton file as written: bones, slots and animations; positions in SVG pixels (100 to a unit), y up.</summary>
internal sealed class SkeletonFile
{
    [JsonPropertyName("bones")] public List<BoneFile> Bones { get; set; } = new();
    [JsonPropertyName("slots")] public List<SlotFile> Slots { get; set; } = new();
    [JsonPropertyName("animations")] public Dictionary<string, SkeletonAnimationFile> Animations { get; set; } = new();
}

internal sealed class BoneFile
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("parent")] public string? Parent { get; set; }
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("rotation")] public float Rotation { get; set; }
    /// <summary>
    /// Defaults to 1 because scale multiplies: a bone written without a scale keeps its size, where
    /// 0 would flatten it.
    /// </summary>
    [JsonPropertyName("scaleX")] public float ScaleX { get; set; } = 1;
    [JsonPropertyName("scaleY")] public float ScaleY { get; set; } = 1;
}

internal sealed class SlotFile
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("bone")] public string Bone { get; set; } = "";
    [JsonPropertyName("attachment")] public string? Attachment { get; set; }
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("rotation")] public float Rotation { get; set; }
    [JsonPropertyName("scale")] public float Scale { get; set; } = 1;
    [JsonPropertyName("color")] public string? Color { get; set; }
}

internal sealed class SkeletonAnimationFile
{
    [JsonPropertyName("duration")] public float Duration { get; set; }
    [JsonPropertyName("bones")] public Dictionary<string, BoneKeysFile> Bones { get; set; } = new();
    [JsonPropertyName("slots")] public Dictionary<string, SlotKeysFile> Slots { get; set; } = new();
    [JsonPropertyName("events")] public List<EventKeyFile> Events { get; set; } = new();
}

/// <summary>
/// Exposes the time of angle and pair keys alike; attachment and colour keys do not implement it.
/// </summary>
internal interface ITimedKey
{
    float Time { get; }
}

/// <summary>
/// Each list starts empty, so a bone that only turns needs just "rotate". Keys stay in the file's
/// order; reading does not sort them by time.
/// </summary>
internal sealed class BoneKeysFile
{
    [JsonPropertyName("rotate")] public List<AngleKeyFile> Rotate { get; set; } = new();
    [JsonPropertyName("translate")] public List<PairKeyFile> Translate { get; set; } = new();
    [JsonPropertyName("scale")] public List<PairKeyFile> Scale { get; set; } = new();
}

internal sealed class SlotKeysFile
{
    [JsonPropertyName("attachment")] public List<AttachmentKeyFile> Attachment { get; set; } = new();
    [JsonPropertyName("color")] public List<ColorKeyFile> Color { get; set; } = new();
}

internal sealed class AngleKeyFile : ITimedKey
{
    [JsonPropertyName("t")] public float Time { get; set; }
    [JsonPropertyName("angle")] public float Angle { get; set; }
}

/// <summary>
/// Serves both translate and scale keys. A missing coordinate is 0 in either use: {"t":0.5,"x":2}
/// reads as (2, 0), so a scale key has to write both.
/// </summary>
internal sealed class PairKeyFile : ITimedKey
{
    [JsonPropertyName("t")] public float Time { get; set; }
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
}

internal sealed class AttachmentKeyFile
{
    [JsonPropertyName("t")] public float Time { get; set; }
    /// <summary>
    /// Nullable, so SkeletonPlainReader takes a written null here, while a null event name makes it
    /// leave the file to the serializer.
    /// </summary>
    [JsonPropertyName("name")] public string? Name { get; set; }
}

internal sealed class ColorKeyFile
{
    [JsonPropertyName("t")] public float Time { get; set; }
    [JsonPropertyName("color")] public string? Color { get; set; }
}

internal sealed class EventKeyFile
{
    [JsonPropertyName("t")] public float Time { get; set; }
    [JsonPropertyName("name")] public string Name { get; set; } = "";
}

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SkeletonFile))]
internal sealed partial class SkeletonJson : JsonSerializerContext;
