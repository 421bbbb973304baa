/*
 * Holds a skeleton's setup pose and its animations, and builds them from parsed file data. Load
 * reads the text for the asset library and passes it to Parse, which fills an instance through
 * BuildPose, then BuildClip per animation, then FinishBuild. That order matters: clips refer to
 * bones and slots by index, so the pose arrays must exist first. Problems in the input are logged
 * and the result is a reduced or empty skeleton instead of an exception where they are recognised.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A skeleton: bones (parents before children), slots drawn in order with a sprite each, and named animations that key
/// bones and slots over time. Read from a JSON asset ("skeletons/finger") or built in code with durations only, which
/// times tracks and draws nothing.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>
    /// Covers animations from both sources, while _clips has just those built from file data. Track
    /// timing needs this one alone.
    /// </summary>
    private readonly Dictionary<string, float> _durations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);
    private SkeletonBone[] _bones = Array.Empty<SkeletonBone>();
    private SkeletonSlot[] _slots = Array.Empty<SkeletonSlot>();

    /// <summary>
    /// The runtime runs this once, before the first instance is made or a static member is used.
    /// </summary>
    static SkeletonData() => AssetLibrary.RegisterLoader(typeof(SkeletonData), Load);

    public SkeletonData(string name) => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyDictionary<string, float> Animations => _durations;

    public IReadOnlyList<SkeletonBone> Bones => _bones;

    public IReadOnlyList<SkeletonSlot> Slots => _slots;

    /// <summary>How far from the skeleton's origin any slot may reach while animating, in world units at scale 1.</summary>
    public float Reach { get; private set; }

    /// <summary>
    /// Adds or replaces a length without keys. NaN and negative lengths become 0, which playback
    /// treats as an animation that completes on its first update.
    /// </summary>
    public SkeletonData AddAnimation(string name, float duration)
    {
        _durations[name] = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        return this;
    }

    public bool TryGetDuration(string name, out float duration) => _durations.TryGetValue(name ?? "", out duration);

    internal SkeletonClip? FindClip(string name) => _clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>
    /// A linear search where the first bone of a given name wins; -1 when there is none.
    /// </summary>
    public int BoneIndex(string name)
    {
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i].Name == name) return i;
        return -1;
    }

    public int SlotIndex(string name)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Name == name) return i;
        return -1;
    }

    private static object? Load(GameEngine engine, string path)
    {
        var assets = engine.Definition.Assets;
        var extension = assets.ExtensionOf(path);
        // Null tells the caller that this loader does not take the path. An unknown extension goes
        // on to the read, where missing text is reported.
        if (extension != null && extension != "json") return null;
        var text = assets.ReadText(path);
        if (text == null)
        {
            EngineLog.Error("Skeleton " + path + " is missing; nothing of it is drawn");
            // An empty skeleton instead of null lets the caller carry on with an object that has
            // no bones, slots or animations.
            return new SkeletonData(path);
        }
        return Parse(path, text, p => engine.Assets.Load<Sprite>(p));
    }

    /// <summary>
    /// Reads a skeleton file. A damaged file logs one error naming it and gives a skeleton that draws nothing; a key or
    /// slot naming a bone or slot that does not exist is logged and left out, the rest is kept.
    /// </summary>
    public static SkeletonData Parse(string name, string json, Func<string, Sprite?> sprites)
    {
        var data = new SkeletonData(name);
        SkeletonFile? file;
        try
        {
            // The plain reader gets the first try; null from it hands the same text to the JSON
            // serializer.
            file = SkeletonPlainReader.TryRead(json) ?? JsonSerializer.Deserialize(json, SkeletonJson.Default.SkeletonFile);
        }
        catch (JsonException ex)
        {
            EngineLog.Error("Skeleton " + name + " could not be read: " + ex.Message);
            return data;
        }
        // Reached when the text is valid JSON but holds the literal null.
        if (file == null)
        {
            EngineLog.Error("Skeleton " + name + " is empty");
            return data;
        }
        data.Build(file, sprites);
        return data;
    }

    private void Build(SkeletonFile file, Func<string, Sprite?> sprites)
    {
        BuildPose(file, sprites);
        foreach (var (animationName, a) in file.Animations) BuildClip(animationName, a, sprites);
        FinishBuild();
    }

    /// <summary>The bones and slots; the clips come after, each on its own, then <see cref="FinishBuild"/>.</summary>
    internal void BuildPose(SkeletonFile file, Func<string, Sprite?> sprites)
    {
        var bones = new List<SkeletonBone>();
        foreach (var b in file.Bones)
        {
            int parent = -1;
            if (!string.IsNullOrEmpty(b.Parent))
            {
                // Searches just the bones read so far, so a parent's index is always lower than
                // its child's. ComputeReach relies on this to place the bones in a single pass.
                parent = bones.FindIndex(x => x.Name == b.Parent);
                if (parent < 0)
                {
                    EngineLog.Error("Skeleton " + Name + ": bone " + b.Name + " names a parent " + b.Parent + " that does not come before it; it hangs from the origin");
                }
            }
            // Positions go from pixels to world units here; rotation stays in degrees and scale
            // stays a plain factor.
            bones.Add(new SkeletonBone(b.Name, parent, new Vector2(b.X, b.Y) / Sprite.PixelsPerUnit, b.Rotation, new Vector2(b.ScaleX, b.ScaleY)));
        }
        // Must be assigned before the slots are read, since BoneIndex searches this array.
        _bones = bones.ToArray();
        var slots = new List<SkeletonSlot>();
        foreach (var s in file.Slots)
        {
            int bone = BoneIndex(s.Bone);
            if (bone < 0)
            {
                EngineLog.Error("Skeleton " + Name + ": slot " + s.Name + " names a bone " + s.Bone + " that does not exist; it is not drawn");
                // Skipping a slot shifts the ones after it, so an index into Slots can differ from
                // the position in the file. Look slots up with SlotIndex.
                continue;
            }
            // A slot without an attachment is kept with a null sprite, so an animation's
            // attachment keys can still refer to it.
            var sprite = string.IsNullOrEmpty(s.Attachment) ? null : sprites(s.Attachment);
            slots.Add(new SkeletonSlot(s.Name, bone, sprite, new Vector2(s.X, s.Y) / Sprite.PixelsPerUnit, s.Rotation, s.Scale, ParseColor(s.Color, Name, s.Name)));
        }
        _slots = slots.ToArray();
    }

    internal void FinishBuild() => Reach = ComputeReach();

    /// <summary>
    /// Resolves one animation's bone and slot names to indices and stores its keys sorted by time.
    /// Needs BuildPose to have run; a second call with the same name replaces the clip.
    /// </summary>
    internal void BuildClip(string name, SkeletonAnimationFile a, Func<string, Sprite?> sprites)
    {
        var bones = new List<BoneTimeline>();
        foreach (var (boneName, keys) in a.Bones)
        {
            int bone = BoneIndex(boneName);
            if (bone < 0)
            {
                EngineLog.Error("Skeleton " + Name + ": animation " + name + " keys a bone " + boneName + " that does not exist; those keys are left out");
                continue;
            }
            // Rotation uses just the X part, so that all three channels share one key type and one
            // sampling method. Translations are scaled to world units like the setup positions;
            // scale keys are factors and are not.
            bones.Add(new BoneTimeline(bone, Keys(keys.Rotate, k => new Vector2(k.Angle, 0)), Keys(keys.Translate, k => new Vector2(k.X, k.Y) / Sprite.PixelsPerUnit),
                Keys(keys.Scale, k => new Vector2(k.X, k.Y))));
        }
        var slots = new List<SlotTimeline>();
        foreach (var (slotName, keys) in a.Slots)
        {
            int slot = SlotIndex(slotName);
            if (slot < 0)
            {
                EngineLog.Error("Skeleton " + Name + ": animation " + name + " keys a slot " + slotName + " that does not exist; those keys are left out");
                continue;
            }
            var attachments = keys.Attachment.OrderBy(k => k.Time)
                .Select(k => new AttachmentKey(k.Time, string.IsNullOrEmpty(k.Name) ? null : sprites(k.Name))).ToArray();
            var colors = keys.Color.OrderBy(k => k.Time).Select(k => new ColorKey(k.Time, ParseColor(k.Color, Name, slotName))).ToArray();
            slots.Add(new SlotTimeline(slot, attachments, colors));
        }
        // Sorted because playback raises the events of a cycle in array order.
        var events = a.Events.OrderBy(e => e.Time).Select(e => new SkeletonEvent(e.Time, e.Name)).ToArray();
        // Cleans the length by the same rule as AddAnimation, so the clip and the duration table
        // agree.
        float duration = float.IsNaN(a.Duration) || a.Duration < 0 ? 0 : a.Duration;
        _clips[name] = new SkeletonClip(name, duration, bones.ToArray(), slots.ToArray(), events);
        AddAnimation(name, duration);
    }

    /// <summary>
    /// Sampling walks the keys forward and needs ascending times. OrderBy is stable, so keys with
    /// equal times keep their file order.
    /// </summary>
    private static VectorKey[] Keys<T>(List<T> keys, Func<T, Vector2> value) where T : ITimedKey =>
        keys.OrderBy(k => k.Time).Select(k => new VectorKey(k.Time, value(k))).ToArray();

    private float ComputeReach()
    {
        // The setup pose's farthest sprite corner, doubled for what animations add.
        var world = new Matrix3x2[_bones.Length];
        float reach = 0;
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            // System.Numerics transforms row vectors, so the left factor applies first: scale,
            // then rotation, then translation, and after those the parent's matrix.
            var local = Matrix3x2.CreateScale(b.Scale) * Matrix3x2.CreateRotation(b.Rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(b.Position);
            world[i] = b.Parent >= 0 ? local * world[b.Parent] : local;
        }
        foreach (var s in _slots)
        {
            var at = Vector2.Transform(s.Offset, world[s.Bone]);
            // Half the sprite's diagonal is the same at any angle, so the slot's rotation can be
            // ignored. A sprite of 3 by 4 units at scale 1 gives 2.5.
            float half = s.Sprite == null ? 0 : s.Sprite.Size.Length() / 2 * MathF.Abs(s.Scale);
            reach = MathF.Max(reach, at.Length() + half);
        }
        // The constant keeps the reach above zero even without slots. A slot 1 unit from the
        // origin with a half diagonal of 2.5 gives 3.5 * 2 + 0.1 = 7.1.
        return reach * 2 + 0.1f;
    }

    /// <summary>
    /// Missing text means white without a message; text that does not parse, such as the short form
    /// #fff, is logged and also gives white.
    /// </summary>
    private static Color ParseColor(string? text, string skeleton, string part)
    {
        if (string.IsNullOrEmpty(text)) return Color.White;
        var hex = text.TrimStart('#');
        if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            // Six digits carry no alpha, so they are moved up a byte and made opaque: ff8000
            // becomes ff8000ff, read below as red 1, green about 0.5, blue 0, alpha 1.
            if (hex.Length == 6) v = (v << 8) | 0xff;
            return new Color((v >> 24) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        }
        EngineLog.Error("Skeleton " + skeleton + ": " + part + " has a colour " + text + " that is not #rrggbb or #rrggbbaa; white is used");
        return Color.White;
    }
}
