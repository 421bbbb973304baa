using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A bone's setup: its parent (−1 for none), position in world units, rotation in degrees and scale.</summary>
public sealed record SkeletonBone(string Name, int Parent, Vector2 Position, float Rotation, Vector2 Scale);

/// <summary>A drawn slot: the bone it hangs from, its sprite (null draws nothing), offset, rotation, scale and tint.</summary>
public sealed record SkeletonSlot(string Name, int Bone, Sprite? Sprite, Vector2 Offset, float Rotation, float Scale, Color Color);

internal readonly record struct VectorKey(float Time, Vector2 Value);

internal readonly record struct AttachmentKey(float Time, Sprite? Sprite);

internal readonly record struct ColorKey(float Time, Color Color);

internal readonly record struct SkeletonEvent(float Time, string Name);

internal sealed record BoneTimeline(int Bone, VectorKey[] Rotate, VectorKey[] Translate, VectorKey[] Scale);

internal sealed record SlotTimeline(int Slot, AttachmentKey[] Attachment, ColorKey[] Color);
