namespace Engine.Tweening;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a time, a value and the slopes on either side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
