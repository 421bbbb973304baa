using System.Numerics;
using Engine;

namespace Brisko;

/// <summary>Turns its object by a fixed rotation every frame (degrees per frame, not per second).</summary>
public sealed class EndlessRotation : Behaviour
{
    public Vector3 current_speed = new(0, 0, 1);
    private Quaternion rotate_per_frame = Quaternion.Identity;

    public Vector3 speed
    {
        get => current_speed;
        set
        {
            current_speed = value;
            rotate_per_frame = FromEuler(value);
        }
    }

    protected override void OnAwake() => rotate_per_frame = FromEuler(current_speed);

    protected override void OnUpdate() => Transform.LocalRotation *= rotate_per_frame;

    private static Quaternion FromEuler(Vector3 degrees) => Transform.FromEuler(degrees);
}
