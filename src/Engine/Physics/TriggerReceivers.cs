using System.Numerics;

namespace Engine.Physics;

/// <summary>Told when another collider starts overlapping one on this object (at least one of them a trigger).</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider2D other);
}

/// <summary>Told on every physics step of an overlap, the step of the enter included.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider2D other);
}

/// <summary>Told when an overlap ends, also when either collider is disabled, emptied, destroyed or deactivated.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider2D other);
}

/// <summary>The first collider a ray met: where, facing which way, and how far along it.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The object of the collider hit, if any.</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;

    /// <summary>Whether the ray hit anything.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
