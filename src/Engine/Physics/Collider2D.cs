using System.Numerics;

namespace Engine.Physics;

/// <summary>A 2D shape on an object: a trigger that reports overlaps, or a solid shape that bodies rest on.</summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;

    internal int WorldIndex = -1;
    internal ColliderShape Shape;
    internal int ShapeVersion = -1;

    /// <summary>Whether the collider takes part in overlaps, raycasts and pointer hits.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>A trigger reports enter, stay and exit and never blocks a body.</summary>
    public bool IsTrigger { get; set; }

    private Vector2 _offset;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsLive => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The body on this object or the nearest parent, if any.</summary>
    public Rigidbody2D? AttachedBody => SceneObject.GetComponentInParent<Rigidbody2D>(includeInactive: true);

    /// <summary>The world-space box around the shape.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Refresh();
            return Shape.Bounds;
        }
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        return Shape.Contains(point);
    }

    /// <summary>Whether this shape overlaps another one now.</summary>
    public bool Overlaps(Collider2D other)
    {
        Refresh();
        other.Refresh();
        return ColliderShape.Overlap(in Shape, in other.Shape);
    }

    internal void Refresh()
    {
        var t = Transform;
        if (!_shapeDirty && t.Version == ShapeVersion) return;
        _shapeDirty = false;
        ShapeVersion = t.Version;
        Shape = BuildShape(t);
    }

    private bool _shapeDirty = true;

    private protected void ShapeChanged() => _shapeDirty = true;

    private protected abstract ColliderShape BuildShape(Transform transform);

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<PhysicsWorld>().Add(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<PhysicsWorld>()?.Remove(this);
}

/// <summary>A box collider: <see cref="Size"/> in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units (default 1 × 1).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override ColliderShape BuildShape(Transform transform) =>
        ColliderShape.Box(transform, Offset, _size);
}

/// <summary>A circle collider; the largest of the x and y scales sizes its radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override ColliderShape BuildShape(Transform transform) =>
        ColliderShape.Circle(transform, Offset, _radius);
}
