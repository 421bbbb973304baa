namespace Engine.Animation;

/// <summary>A clip event: at a time, a function name and one argument of each kind.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "", float FloatParameter = 0f, int IntParameter = 0);

/// <summary>
/// A component that takes clip events by function name. Return true when the name is one it handles; an event no
/// receiver on the object handles is logged once per clip and name.
/// </summary>
public interface IAnimationEventReceiver
{
    bool OnAnimationEvent(AnimationEvent animationEvent);
}

/// <summary>A drawn component an animation can colour and give sprites (sprite renderers, images).</summary>
public interface IAnimatedVisual
{
    /// <summary>Red, green, blue and alpha, 0..1.</summary>
    System.Numerics.Vector4 AnimatedColor { get; set; }

    /// <summary>The sprite drawn; keys of a sprite track hold the drawing layer's sprites.</summary>
    object? AnimatedSprite { get; set; }
}
