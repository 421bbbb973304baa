using System.Numerics;

namespace Engine.Physics;

/// <summary>A 2D shape on an object: a trigger that reports overlaps, or a solid shape that bodies rest on.</summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _shapeDirty = true;
    private bool _warnedNaN;

    internal ColliderShape Shape;
    internal int ShapeVersion = -1;

    /// <summary>Whether the collider takes part in overlaps, raycasts and pointer hits; losing it raises exits.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports enter, stay and exit and never blocks a body.</summary>
    public bool IsTrigger { get; set; }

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
    public bool IsLive => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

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
        var m = t.LocalToWorld;
        if (float.IsNaN(m.M11 + m.M12 + m.M21 + m.M22 + m.M41 + m.M42) || float.IsInfinity(m.M41 + m.M42))
        {
            if (!_warnedNaN) EngineLog.Warning("Collider on " + Name + " has a transform that is not a number; it is skipped");
            _warnedNaN = true;
            Shape = default;
            return;
        }
        Shape = BuildShape(in m);
    }

    private protected void ShapeChanged() => _shapeDirty = true;

    private protected abstract ColliderShape BuildShape(in Matrix4x4 localToWorld);

    /// <summary>A size's absolute value, with a warning when it was negative.</summary>
    private protected float Absolute(float value, string what)
    {
        if (value >= 0 || float.IsNaN(value)) return float.IsNaN(value) ? 0 : value;
        EngineLog.Warning(GetType().Name + " on " + Name + " has a negative " + what + " (" + value + "); using " + -value);
        return -value;
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var c = (Collider2D)source;
        Enabled = c.Enabled;
        IsTrigger = c.IsTrigger;
        Offset = c.Offset;
    }

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<PhysicsWorld>().Add(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<PhysicsWorld>()?.Remove(this);
}

/// <summary>A box collider: <see cref="Size"/> in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units (default 1 × 1); negative values count as their absolute value.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = new Vector2(Absolute(value.X, "width"), Absolute(value.Y, "height"));
            ShapeChanged();
        }
    }

    private protected override ColliderShape BuildShape(in Matrix4x4 localToWorld) => ColliderShape.Box(localToWorld, Offset, _size);

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        Size = ((BoxCollider2D)source).Size;
    }
}

/// <summary>A circle collider; the largest of the x and y scales sizes its radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5); a negative radius counts as its absolute value.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Absolute(value, "radius");
            ShapeChanged();
        }
    }

    private protected override ColliderShape BuildShape(in Matrix4x4 localToWorld) => ColliderShape.Circle(localToWorld, Offset, _radius);

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        Radius = ((CircleCollider2D)source).Radius;
    }
}
