/*
 * Turns the UTF-8 bytes of a skeleton file into a SkeletonFile by walking JSON tokens forward
 * once. TryRead loops over Part with one live reader, while ReadPart, which SkeletonReading calls
 * step by step, rebuilds the reader from a saved offset and state each time. Part handles the top
 * level and hands each value to a static method for its type, which nests through List and Map.
 * Those methods start with the reader on their value's first token and leave it on the last, and
 * the whole walk depends on that. Trouble surfaces as an exception that Part turns into a null
 * File.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;
using static Engine.Platform.PlainJson;

namespace Engine.Animation;

/// <summary>
/// Reads a skeleton file with the bare JSON reader, or gives null for the serializer to read it: in the browser's
/// interpreter the serializer's first use and its reading of one file cost a long task on the first scene that shows
/// a character. Only what the serializer reads the same way is taken (no null where a value is due, no repeated key,
/// every value of its own type), so results and errors stay as they were. Read whole, or a part a call (a top-level
/// member, or one animation), the reader's place kept between calls.
/// </summary>
internal sealed class SkeletonPlainReader
{
    private readonly byte[] _bytes;
    private readonly SkeletonFile _file = new();
    /// <summary>
    /// Utf8JsonReader is a ref struct and cannot be a field, so its state (nesting, last token,
    /// options) is kept here between ReadPart calls.
    /// </summary>
    private JsonReaderState _state = new(PlainJson.Options);
    /// <summary>
    /// Offset in _bytes of the first byte ReadPart has not consumed; TryRead leaves it at 0.
    /// </summary>
    private int _at;
    /// <summary>
    /// Where the next Part resumes: before the opening brace, at the top level, or inside the
    /// "animations" object.
    /// </summary>
    private bool _begun, _inAnimations;

    /// <summary>
    /// Keeps the array itself, not a copy, so its contents must not change until Done.
    /// </summary>
    public SkeletonPlainReader(byte[] utf8) => _bytes = utf8;

    /// <summary>True once the file is read; then <see cref="File"/> holds it, or null where the serializer must read it.</summary>
    public bool Done { get; private set; }

    /// <summary>
    /// Null before the end as well as after giving up, so check Done first.
    /// </summary>
    public SkeletonFile? File { get; private set; }

    public static SkeletonFile? TryRead(string json)
    {
        var plain = new SkeletonPlainReader(Encoding.UTF8.GetBytes(json));
        // One reader lives through the loop and is passed by ref, so its position carries over
        // from part to part and _at and _state are not needed.
        var reader = new Utf8JsonReader(plain._bytes, PlainJson.Options);
        while (!plain.Done) plain.Part(ref reader);
        return plain.File;
    }

    /// <summary>Reads the next part; false once the file is read (or found to be the serializer's).</summary>
    public bool ReadPart()
    {
        if (Done) return false;
        // The slice starts at the first unread byte and the saved state tells the reader how deep
        // it is, so it goes on mid-document. The final-block flag makes a cut-off file an error
        // instead of a request for more bytes.
        var reader = new Utf8JsonReader(_bytes.AsSpan(_at), isFinalBlock: true, _state);
        Part(ref reader);
        // BytesConsumed counts from the start of the slice, hence the addition. After a failed
        // part the place is of no use, but Done stops further reading.
        _at += (int)reader.BytesConsumed;
        _state = reader.CurrentState;
        return !Done;
    }

    /// <summary>
    /// Reads one part. For {"bones":[],"animations":{"a":{},"b":{}}} the parts are the opening
    /// brace, bones, the opening of animations, a, b, the closing of animations, and the end of the
    /// file: seven calls, and ReadPart returns false on the seventh.
    /// </summary>
    private void Part(ref Utf8JsonReader reader)
    {
        try
        {
            if (!_begun)
            {
                _begun = true;
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) Finish(false);
                return;
            }
            if (_inAnimations)
            {
                if (Member(ref reader) is { } key)
                {
                    // The animation is read before its key is tried; a repeated name throws, and
                    // the catch below gives up the whole file.
                    if (!_file.Animations.TryAdd(key, Animation(ref reader))) throw new FormatException("a repeated key");
                }
                else
                {
                    // A null key means the "animations" object has closed; the next call goes on
                    // with the top-level members.
                    _inAnimations = false;
                }
                return;
            }
            switch (Member(ref reader))
            {
                // The root object has closed, so Read must find nothing more: false means success.
                // Anything after the closing brace yields a token or a JsonException, and either
                // way File stays null.
                case null: Finish(!reader.Read()); break;
                case "bones": _file.Bones = List(ref reader, Bone); break;
                case "slots": _file.Slots = List(ref reader, Slot); break;
                case "animations":
                    Expect(ref reader, JsonTokenType.StartObject);
                    // Starts empty, so a second "animations" member would replace the first, not
                    // add to it.
                    _file.Animations = new Dictionary<string, SkeletonAnimationFile>();
                    _inAnimations = true;
                    break;
                default: reader.Skip(); break;
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            // Malformed JSON, a value of the wrong type and a repeated key all end here without an
            // error to the caller, as the serializer is then to read the file and report what is
            // wrong. Other exceptions pass through.
            Finish(false);
        }
    }

    /// <summary>
    /// Publishes _file only on success, so a half-filled one is not seen through File.
    /// </summary>
    private void Finish(bool read)
    {
        Done = true;
        File = read ? _file : null;
    }

    /// <summary>
    /// A delegate of its own because Func cannot take its argument by ref, and a copied reader
    /// would not move the caller's on.
    /// </summary>
    private delegate T Item<T>(ref Utf8JsonReader reader);

    /// <summary>
    /// Starts from a new BoneFile, so members not written keep its defaults, such as a scale of 1.
    /// Unknown members are skipped whole, nested values included.
    /// </summary>
    private static BoneFile Bone(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var bone = new BoneFile();
        while (Member(ref reader) is { } name)
        {
            switch (name)
            {
                case "name": bone.Name = Text(ref reader); break;
                // Member leaves the reader on the value, so null can be tested before Text, which
                // is for strings only.
                case "parent": bone.Parent = reader.TokenType == JsonTokenType.Null ? null : Text(ref reader); break;
                case "x": bone.X = Number(ref reader); break;
                case "y": bone.Y = Number(ref reader); break;
                case "rotation": bone.Rotation = Number(ref reader); break;
                case "scaleX": bone.ScaleX = Number(ref reader); break;
                case "scaleY": bone.ScaleY = Number(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return bone;
    }

    /// <summary>
    /// Attachment and colour may be null; a slot's own name and its bone's name go straight to
    /// Text.
    /// </summary>
    private static SlotFile Slot(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var slot = new SlotFile();
        while (Member(ref reader) is { } name)
        {
            switch (name)
            {
                case "name": slot.Name = Text(ref reader); break;
                case "bone": slot.Bone = Text(ref reader); break;
                case "attachment": slot.Attachment = reader.TokenType == JsonTokenType.Null ? null : Text(ref reader); break;
                case "x": slot.X = Number(ref reader); break;
                case "y": slot.Y = Number(ref reader); break;
                case "rotation": slot.Rotation = Number(ref reader); break;
                case "scale": slot.Scale = Number(ref reader); break;
                case "color": slot.Color = reader.TokenType == JsonTokenType.Null ? null : Text(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return slot;
    }

    /// <summary>
    /// Reads a whole animation within one part, so the largest animation sets how long a single
    /// ReadPart can take. A rotate key is reached through Map, BoneKeys, List and AngleKey in turn.
    /// </summary>
    private static SkeletonAnimationFile Animation(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var animation = new SkeletonAnimationFile();
        while (Member(ref reader) is { } name)
        {
            switch (name)
            {
                case "duration": animation.Duration = Number(ref reader); break;
                case "bones": animation.Bones = Map(ref reader, BoneKeys); break;
                case "slots": animation.Slots = Map(ref reader, SlotKeys); break;
                case "events": animation.Events = List(ref reader, EventKey); break;
                default: reader.Skip(); break;
            }
        }
        return animation;
    }

    /// <summary>
    /// Translate and scale share PairKey, as both are an x and a y at a time.
    /// </summary>
    private static BoneKeysFile BoneKeys(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var keys = new BoneKeysFile();
        while (Member(ref reader) is { } name)
        {
            switch (name)
            {
                case "rotate": keys.Rotate = List(ref reader, AngleKey); break;
                case "translate": keys.Translate = List(ref reader, PairKey); break;
                case "scale": keys.Scale = List(ref reader, PairKey); break;
                default: reader.Skip(); break;
            }
        }
        return keys;
    }

    private static SlotKeysFile SlotKeys(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var keys = new SlotKeysFile();
        while (Member(ref reader) is { } name)
        {
            switch (name)
            {
                case "attachment": keys.Attachment = List(ref reader, AttachmentKey); break;
                case "color": keys.Color = List(ref reader, ColorKey); break;
                default: reader.Skip(); break;
            }
        }
        return keys;
    }

    private static AngleKeyFile AngleKey(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var key = new AngleKeyFile();
        while (Member(ref reader) is { } name)
        {
            if (name == "t") key.Time = Number(ref reader);
            else if (name == "angle") key.Angle = Number(ref reader);
            else reader.Skip();
        }
        return key;
    }

    private static PairKeyFile PairKey(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var key = new PairKeyFile();
        while (Member(ref reader) is { } name)
        {
            if (name == "t") key.Time = Number(ref reader);
            else if (name == "x") key.X = Number(ref reader);
            else if (name == "y") key.Y = Number(ref reader);
            else reader.Skip();
        }
        return key;
    }

    private static AttachmentKeyFile AttachmentKey(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var key = new AttachmentKeyFile();
        while (Member(ref reader) is { } name)
        {
            if (name == "t") key.Time = Number(ref reader);
            else if (name == "name") key.Name = reader.TokenType == JsonTokenType.Null ? null : Text(ref reader);
            else reader.Skip();
        }
        return key;
    }

    /// <summary>
    /// Keeps the colour as the text written; it is not parsed or checked here.
    /// </summary>
    private static ColorKeyFile ColorKey(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var key = new ColorKeyFile();
        while (Member(ref reader) is { } name)
        {
            if (name == "t") key.Time = Number(ref reader);
            else if (name == "color") key.Color = reader.TokenType == JsonTokenType.Null ? null : Text(ref reader);
            else reader.Skip();
        }
        return key;
    }

    /// <summary>
    /// A missing name stays the empty string from EventKeyFile.
    /// </summary>
    private static EventKeyFile EventKey(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var key = new EventKeyFile();
        while (Member(ref reader) is { } name)
        {
            if (name == "t") key.Time = Number(ref reader);
            else if (name == "name") key.Name = Text(ref reader);
            else reader.Skip();
        }
        return key;
    }

    /// <summary>
    /// Step moves to either the closing bracket or the first token of the next item. An item method
    /// must therefore stop on its own last token, or the loop would lose its place. An empty array
    /// gives an empty list.
    /// </summary>
    private static List<T> List<T>(ref Utf8JsonReader reader, Item<T> item)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var list = new List<T>();
        while (Step(ref reader) != JsonTokenType.EndArray) list.Add(item(ref reader));
        return list;
    }

    /// <summary>
    /// Reads an object whose member names are data, such as bone or slot names, so no key is
    /// unknown or skipped. A key seen twice throws, which gives up the file.
    /// </summary>
    private static Dictionary<string, T> Map<T>(ref Utf8JsonReader reader, Item<T> item)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var map = new Dictionary<string, T>();
        while (Member(ref reader) is { } key)
            if (!map.TryAdd(key, item(ref reader))) throw new FormatException("a repeated key");
        return map;
    }
}
