using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The 2D world of one engine: moves dynamic bodies, holds joints, then finds overlapping pairs and raises trigger
/// exit, enter and stay, once per physics step. Steady steps allocate nothing.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>How much of the pressing speed a contact takes off the sliding speed.</summary>
    private const float Friction = 0.4f;

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<DistanceJoint2D> _joints = new();
    private readonly OverlapTracker _overlaps = new();
    private readonly List<Collider2D> _scratch = new();

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Registered colliders (live or not), in creation order.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    private int _version;

    internal void Add(Collider2D c)
    {
        _colliders.Add(c);
        _version++;
    }

    internal void Remove(Collider2D c)
    {
        if (_colliders.Remove(c)) _version++;
    }

    internal void AddBody(Rigidbody2D b) => _bodies.Add(b);

    internal void RemoveBody(Rigidbody2D b) => _bodies.Remove(b);

    internal void AddJoint(DistanceJoint2D j) => _joints.Add(j);

    internal void RemoveJoint(DistanceJoint2D j) => _joints.Remove(j);

    protected internal override void PhysicsStep(double step)
    {
        float dt = (float)step;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsDynamic) Integrate(body, dt);
        }
        for (int i = 0; i < _joints.Count; i++) Hold(_joints[i]);
        _overlaps.Update(_colliders, _version);
    }

    private void Integrate(Rigidbody2D body, float dt)
    {
        var t = body.Transform;
        var p = t.Position;
        if (float.IsNaN(p.X + p.Y)) return;
        body.Velocity += Gravity * body.GravityScale * dt;
        var v = body.Velocity;
        if (v != Vector2.Zero) t.Position = p + new Vector3(v * dt, 0);
        Resolve(body);
    }

    /// <summary>
    /// Pushes a dynamic body's solid colliders out of static and kinematic solids along the shallowest axis: no
    /// bounce, and the sliding speed loses a share of the pressing speed. Other dynamic bodies are left alone.
    /// </summary>
    private void Resolve(Rigidbody2D body)
    {
        _scratch.Clear();
        body.SceneObject.GetComponentsInChildren(_scratch);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _scratch.Count; i++)
            {
                var own = _scratch[i];
                if (own.IsTrigger || !own.IsLive) continue;
                for (int j = 0; j < _colliders.Count; j++)
                {
                    var other = _colliders[j];
                    if (other.IsTrigger || !other.IsLive || other.SceneObject.IsDescendantOf(body.SceneObject)) continue;
                    if (other.AttachedBody is { } ob && ob.IsDynamic) continue;
                    own.Refresh();
                    other.Refresh();
                    if (!own.Shape.Bounds.Intersects(other.Shape.Bounds)) continue;
                    if (!Contacts.Penetration(in own.Shape, in other.Shape, out var normal, out float depth) || depth <= 0) continue;
                    body.Transform.Position += new Vector3(normal * depth, 0);
                    body.Velocity = Slide(body.Velocity, normal);
                }
            }
        }
        _scratch.Clear();
    }

    private static Vector2 Slide(Vector2 v, Vector2 normal)
    {
        float into = Vector2.Dot(v, normal);
        if (into >= 0) return v;
        var tangent = v - normal * into;
        float speed = tangent.Length();
        if (speed <= 0) return Vector2.Zero;
        float kept = MathF.Max(0, speed + Friction * into) / speed;
        return tangent * kept;
    }

    /// <summary>Pulls a stretched joint back to its length, moving only dynamic bodies and dropping the outward speed.</summary>
    private static void Hold(DistanceJoint2D joint)
    {
        if (!joint.IsLive) return;
        var own = joint.SceneObject.GetComponentInParent<Rigidbody2D>(includeInactive: true);
        var other = joint.ConnectedBody is { } cb && !cb.IsDestroyed && cb.SceneObject.ActiveInHierarchy ? cb : null;
        var a = Point(joint.Transform, joint.Anchor);
        var b = other != null ? Point(other.Transform, joint.ConnectedAnchor) : joint.ConnectedAnchor;
        var d = a - b;
        float length = d.Length();
        float max = MathF.Max(0, joint.MaxDistance);
        if (length <= max || length <= 0 || float.IsNaN(length)) return;
        var n = d / length;
        float excess = length - max;
        bool moveA = own != null && own.IsDynamic, moveB = other != null && other.IsDynamic;
        if (!moveA && !moveB) return;
        float shareA = moveA && moveB ? 0.5f : moveA ? 1 : 0;
        if (moveA)
        {
            own!.Transform.Position -= new Vector3(n * excess * shareA, 0);
            float outward = Vector2.Dot(own.Velocity, n);
            if (outward > 0) own.Velocity -= n * outward;
        }
        if (moveB)
        {
            other!.Transform.Position += new Vector3(n * excess * (1 - shareA), 0);
            float outward = Vector2.Dot(other.Velocity, -n);
            if (outward > 0) other.Velocity += n * outward;
        }
    }

    private static Vector2 Point(Transform t, Vector2 local)
    {
        var w = t.TransformPoint(new Vector3(local, 0));
        return new Vector2(w.X, w.Y);
    }
}
