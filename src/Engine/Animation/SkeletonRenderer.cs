using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Draws a skeleton: one sprite record per slot with a sprite, in slot order, at its bone's place, posed by the
/// skeletal animation on the same object (the setup pose without one). It ranks as one item at its own sorting
/// layer and order, and is culled by the reach of its data. Bones are posed once per drawn frame, and only when
/// some camera sees it.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private SkeletonAnimation? _animation;
    private bool _animationLooked;
    private SkeletonData? _data;
    private SkeletonData? _sizedFor;
    private float[] _rotation = Array.Empty<float>();
    private Vector2[] _translation = Array.Empty<Vector2>();
    private Vector2[] _scale = Array.Empty<Vector2>();
    private Matrix3x2[] _bones = Array.Empty<Matrix3x2>();
    private Matrix3x2[] _slots = Array.Empty<Matrix3x2>();
    private Matrix3x2[] _slotLocals = Array.Empty<Matrix3x2>();
    private Sprite?[] _attachments = Array.Empty<Sprite?>();
    private Color[] _colors = Array.Empty<Color>();
    private string[] _slotNames = Array.Empty<string>();
    private string? _namedFor;
    private long _posedFrame = -1;

    internal int[] SlotNameIds = Array.Empty<int>();
    internal int SlotNameGeneration = -1;

    /// <summary>The skeleton drawn; null draws the data of the animation on the same object.</summary>
    public SkeletonData? Data
    {
        get => _data ?? Animation?.Data;
        set => _data = value;
    }

    /// <summary>A tint on every slot.</summary>
    public Color Color { get; set; } = Color.White;

    private SkeletonAnimation? Animation
    {
        get
        {
            if (!_animationLooked || _animation is { IsDestroyed: true })
            {
                _animation = SceneObject.GetComponent<SkeletonAnimation>();
                _animationLooked = true;
            }
            return _animation;
        }
    }

    /// <summary>True when the object was renamed since the slots' names were made.</summary>
    internal bool NameChanged => !ReferenceEquals(_namedFor, SceneObject.Name);

    /// <summary>
    /// The sprite this skeleton poses, when it stands in for one: the slot named <see cref="FollowSlot"/> shows that
    /// sprite's picture, every slot takes its tint, the skeleton mirrors with it and draws only while it is live.
    /// </summary>
    public SpriteRenderer? Follow { get; set; }

    /// <summary>The slot that shows the followed sprite's picture.</summary>
    public string FollowSlot { get; set; } = "body";

    private int _followSlot = -2;

    internal bool IsDrawable => Data is { Slots.Count: > 0 } && (Follow == null || Follow.IsLive && Follow.Sprite != null);

    /// <inheritdoc/>
    public override Bounds2D Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var p = new Vector2(m.M41, m.M42);
            float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
            float reach = (Data?.Reach ?? 0) * scale;
            return new Bounds2D(p - new Vector2(reach), p + new Vector2(reach));
        }
    }

    /// <summary>Slots with their world placement, sprite and colour, posed for the frame (once per frame).</summary>
    internal int Pose(long frame)
    {
        var data = Data;
        if (data == null) return 0;
        if (_sizedFor != data) Size(data);
        if (_posedFrame == frame) return data.Slots.Count;
        _posedFrame = frame;
        var bones = data.Bones;
        var slots = data.Slots;
        for (int i = 0; i < bones.Count; i++)
        {
            _rotation[i] = bones[i].Rotation;
            _translation[i] = bones[i].Position;
            _scale[i] = bones[i].Scale;
        }
        for (int i = 0; i < slots.Count; i++)
        {
            _attachments[i] = slots[i].Sprite;
            _colors[i] = slots[i].Color;
        }
        var animation = Animation;
        if (animation != null && animation.Data == data && animation.IsActiveAndEnabled) ApplyTracks(animation.State);
        var follow = Follow;
        if (follow != null)
        {
            if (_followSlot == -2) _followSlot = data.SlotIndex(FollowSlot);
            if (_followSlot >= 0 && _attachments[_followSlot] != null) _attachments[_followSlot] = follow.Sprite;
        }
        for (int i = 0; i < bones.Count; i++)
        {
            var local = Local(_scale[i], _rotation[i], _translation[i]);
            int parent = bones[i].Parent;
            _bones[i] = parent >= 0 ? local * _bones[parent] : local;
        }
        var m = Transform.LocalToWorld;
        var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (follow != null && (follow.FlipX || follow.FlipY)) world = Matrix3x2.CreateScale(follow.FlipX ? -1 : 1, follow.FlipY ? -1 : 1) * world;
        for (int i = 0; i < slots.Count; i++)
        {
            if (_attachments[i] == null) continue;
            _slots[i] = _slotLocals[i] * _bones[slots[i].Bone] * world;
        }
        return slots.Count;
    }

    /// <summary>Scale, then rotation (degrees), then translation, composed at once.</summary>
    private static Matrix3x2 Local(Vector2 scale, float degrees, Vector2 at)
    {
        float cos = 1, sin = 0;
        if (degrees != 0) (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180));
        return new Matrix3x2(scale.X * cos, scale.X * sin, -scale.Y * sin, scale.Y * cos, at.X, at.Y);
    }

    internal Sprite? SlotSprite(int slot) => _attachments[slot];

    internal Color SlotColor(int slot) => Follow != null ? _colors[slot] * Color * Follow.Color : _colors[slot] * Color;

    /// <summary>A posed slot's sprite quad in world space: its image's lower-left corner and two edges.</summary>
    internal void SlotQuad(int slot, out Vector2 origin, out Vector2 edgeX, out Vector2 edgeY)
    {
        var m = _slots[slot];
        var sprite = _attachments[slot]!;
        var size = sprite.Size;
        edgeX = new Vector2(m.M11, m.M12) * size.X;
        edgeY = new Vector2(m.M21, m.M22) * size.Y;
        origin = new Vector2(m.M31, m.M32) - edgeX * sprite.Pivot.X - edgeY * sprite.Pivot.Y;
    }

    /// <summary>The slot's centre in world space, as last posed.</summary>
    public Vector2 SlotPosition(string slotName)
    {
        var data = Data;
        int i = data?.SlotIndex(slotName) ?? -1;
        if (i < 0 || i >= _slots.Length) return new Vector2(Transform.Position.X, Transform.Position.Y);
        return _slots[i].Translation;
    }

    /// <summary>"object/slot", the name a slot's records carry.</summary>
    internal string SlotName(int slot)
    {
        if (!ReferenceEquals(_namedFor, SceneObject.Name))
        {
            _namedFor = SceneObject.Name;
            for (int i = 0; i < _slotNames.Length; i++) _slotNames[i] = _namedFor + "/" + _sizedFor!.Slots[i].Name;
            SlotNameGeneration = -1;
        }
        return _slotNames[slot];
    }

    private void Size(SkeletonData data)
    {
        _sizedFor = data;
        int b = data.Bones.Count, s = data.Slots.Count;
        _rotation = new float[b];
        _translation = new Vector2[b];
        _scale = new Vector2[b];
        _bones = new Matrix3x2[b];
        _slots = new Matrix3x2[s];
        _slotLocals = new Matrix3x2[s];
        for (int i = 0; i < s; i++)
        {
            var slot = data.Slots[i];
            _slotLocals[i] = Local(new Vector2(slot.Scale), slot.Rotation, slot.Offset);
        }
        _attachments = new Sprite?[s];
        _colors = new Color[s];
        _slotNames = new string[s];
        SlotNameIds = new int[s];
        _followSlot = -2;
        _namedFor = null;
        _posedFrame = -1;
    }

    private void ApplyTracks(SkeletonAnimationState state)
    {
        for (int t = 0; t < state.TrackCount; t++)
        {
            var entry = state.GetCurrent(t);
            var clip = entry?.Clip;
            if (clip == null) continue;
            float time = entry!.ClipTime;
            foreach (var line in clip.Bones)
            {
                if (SkeletonClip.Sample(line.Rotate, time, out var r)) _rotation[line.Bone] += r.X;
                if (SkeletonClip.Sample(line.Translate, time, out var p)) _translation[line.Bone] += p;
                if (SkeletonClip.Sample(line.Scale, time, out var k)) _scale[line.Bone] *= k;
            }
            foreach (var line in clip.Slots)
            {
                if (line.Attachment.Length > 0) _attachments[line.Slot] = AttachmentAt(line.Attachment, time);
                if (line.Color.Length > 0) _colors[line.Slot] = ColorAt(line.Color, time);
            }
        }
    }

    private static Sprite? AttachmentAt(AttachmentKey[] keys, float time)
    {
        int found = 0;
        for (int i = 0; i < keys.Length && keys[i].Time <= time; i++) found = i;
        return keys[found].Sprite;
    }

    private static Color ColorAt(ColorKey[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time >= keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return Color.LerpUnclamped(a.Color, b.Color, span <= 0 ? 1 : (time - a.Time) / span);
        }
        return keys[^1].Color;
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        var r = (SkeletonRenderer)source;
        _data = r._data;
        Color = r.Color;
        Follow = remap(r.Follow) as SpriteRenderer;
        FollowSlot = r.FollowSlot;
    }
}
