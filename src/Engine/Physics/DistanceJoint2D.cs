using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Keeps its object's body within <see cref="MaxDistance"/> of another body or of a world anchor (a bag hanging by
/// its label); it never pushes them apart.
/// </summary>
public sealed class DistanceJoint2D : Component
{
    /// <summary>Whether the joint holds.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The other body; null ties this one to <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody { get; set; }

    /// <summary>The tie point on this object, in its local units.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The tie point on the other body (its local units), or in the world without one.</summary>
    public Vector2 ConnectedAnchor { get; set; }

    /// <summary>The longest the joint stretches, in world units.</summary>
    public float MaxDistance { get; set; } = 1f;

    internal bool IsLive => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var j = (DistanceJoint2D)source;
        Enabled = j.Enabled;
        ConnectedBody = remap(j.ConnectedBody) as Rigidbody2D;
        Anchor = j.Anchor;
        ConnectedAnchor = j.ConnectedAnchor;
        MaxDistance = j.MaxDistance;
    }

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<PhysicsWorld>().AddJoint(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<PhysicsWorld>()?.RemoveJoint(this);
}
