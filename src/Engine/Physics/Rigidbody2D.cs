using System.Numerics;

namespace Engine.Physics;

/// <summary>How a body moves: under gravity and pushed out of solid shapes, by its velocity only, or not at all.</summary>
public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>A 2D body: moves its object once per physics step.</summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Dynamic bodies fall and rest on solid colliders; kinematic ones follow their velocity only.</summary>
    public BodyType BodyType { get; set; } = BodyType.Dynamic;

    /// <summary>A multiplier of the world's gravity (default 1).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether the body moves at all.</summary>
    public bool Simulated { get; set; } = true;

    internal bool IsLive => Simulated && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<PhysicsWorld>().AddBody(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<PhysicsWorld>()?.RemoveBody(this);
}
