using System.Numerics;

namespace Engine.Physics;

/// <summary>Trigger callbacks for enabled behaviours on a collider's object.</summary>
/// <remarks>Stay runs on every physics step of an overlap, the first one included (after enter).</remarks>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>The first collider a ray met: where and how far along it.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    /// <summary>The object of the collider hit, if any.</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
