namespace Engine.Animation;

/// <summary>Hears animator parameter writes and skeletal starts; the headless host records them for tests.</summary>
public interface IAnimationTrace
{
    void Record(in AnimationRecord record);
}

/// <summary>What an animation write was.</summary>
public enum AnimationRecordKind
{
    Trigger,
    ResetTrigger,
    Bool,
    Int,
    Float,
    /// <summary>A skeletal animation started on a track; the value is 1 when it loops.</summary>
    SkeletonStart,
}

/// <summary>One animation write: the object, the parameter or animation name, the value, game time and frame.</summary>
public readonly record struct AnimationRecord(AnimationRecordKind Kind, string Object, string Name, double Value, double Time, long Frame);
