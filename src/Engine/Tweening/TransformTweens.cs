using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tween shortcuts of a transform; each tween's owner is the transform's object.</summary>
public static class TransformTweens
{
    internal static void Bind(Tween tween, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        tween.Target = transform;
        tween.TargetObject = transform.SceneObject;
        tween.Owner = transform.SceneObject;
    }

    /// <summary>Moves the world position to the end.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        new TransformTween("MoveTo", transform, TransformChannel.Position, end, duration);

    /// <summary>Moves the world x to the end; y and z are left alone.</summary>
    public static Tween MoveXTo(this Transform transform, float end, float duration) =>
        new TransformTween("MoveXTo", transform, TransformChannel.PositionX, new Vector3(end, 0f, 0f), duration);

    /// <summary>Moves the world y to the end; x and z are left alone.</summary>
    public static Tween MoveYTo(this Transform transform, float end, float duration) =>
        new TransformTween("MoveYTo", transform, TransformChannel.PositionY, new Vector3(0f, end, 0f), duration);

    /// <summary>Moves the local position to the end.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        new TransformTween("LocalMoveTo", transform, TransformChannel.LocalPosition, end, duration);

    /// <summary>Moves the local x to the end; y and z are left alone.</summary>
    public static Tween LocalMoveXTo(this Transform transform, float end, float duration) =>
        new TransformTween("LocalMoveXTo", transform, TransformChannel.LocalPositionX, new Vector3(end, 0f, 0f), duration);

    /// <summary>Moves the local y to the end; x and z are left alone.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float end, float duration) =>
        new TransformTween("LocalMoveYTo", transform, TransformChannel.LocalPositionY, new Vector3(0f, end, 0f), duration);

    /// <summary>Adds a relative world move that blends with other moves and direct writes.</summary>
    public static Tween BlendMoveBy(this Transform transform, Vector3 delta, float duration) =>
        new BlendMoveTween(transform, delta, duration);

    /// <summary>Scales the local scale to the end.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        new TransformTween("ScaleTo", transform, TransformChannel.Scale, end, duration);

    /// <summary>Scales all three axes of the local scale to the end.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        new TransformTween("ScaleTo", transform, TransformChannel.Scale, new Vector3(end), duration);

    /// <summary>Turns the world Euler angles to the end, each axis the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 end, float duration) =>
        new TransformTween("RotateTo", transform, TransformChannel.Rotation, end, duration);

    /// <summary>Turns the stored local Euler angles to the end, each axis the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 end, float duration) =>
        new TransformTween("LocalRotateTo", transform, TransformChannel.LocalRotation, end, duration);

    /// <summary>Moves from the start position through world points along straight segments at constant speed.</summary>
    public static Tween PathTo(this Transform transform, Vector3[] points, float duration) =>
        new PathTween(transform, points, duration);

    /// <summary>Shakes the local position in the x-y plane and returns it to its start.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(transform, scale: false, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position with a strength per axis (z is ignored).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(transform, scale: false, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale in x and y and returns it to its start.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(transform, scale: true, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale with a strength per axis (z is ignored).</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(transform, scale: true, duration, strength, vibrato, randomness, fadeOut);
}
