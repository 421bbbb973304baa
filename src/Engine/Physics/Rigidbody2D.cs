using System.Numerics;

namespace Engine.Physics;

/// <summary>How a body moves: under gravity and pushed out of solid shapes, by its transform only, or not at all.</summary>
public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>A 2D body: a dynamic one falls once per physics step and writes its transform back.</summary>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;

    /// <summary>Dynamic bodies fall and rest on solid colliders; kinematic ones follow their transform; static ones stay.</summary>
    /// <remarks>The kind may change at run time; a body made dynamic starts at rest.</remarks>
    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>A multiplier of the world's gravity (default 1).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>World units per second; only dynamic bodies move by it.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether the body moves at all.</summary>
    public bool Simulated { get; set; } = true;

    internal bool IsLive => Simulated && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool IsDynamic => _bodyType == BodyType.Dynamic && IsLive;

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var b = (Rigidbody2D)source;
        _bodyType = b._bodyType;
        GravityScale = b.GravityScale;
        Velocity = b.Velocity;
        Simulated = b.Simulated;
    }

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<PhysicsWorld>().AddBody(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<PhysicsWorld>()?.RemoveBody(this);
}
