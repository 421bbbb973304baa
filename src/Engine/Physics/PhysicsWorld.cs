using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The 2D world of one engine: moves bodies, then finds overlapping pairs and raises trigger enter, stay and exit,
/// once per physics step. Steady steps allocate nothing.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly OverlapTracker _overlaps = new();
    private readonly List<Collider2D> _scratch = new();
    private int _nextId;

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Registered colliders (live or not), in creation order.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Add(Collider2D c)
    {
        c.WorldIndex = ++_nextId;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    internal void AddBody(Rigidbody2D b) => _bodies.Add(b);

    internal void RemoveBody(Rigidbody2D b) => _bodies.Remove(b);

    protected internal override void PhysicsStep(double step)
    {
        MoveBodies((float)step);
        _overlaps.Update(_colliders);
    }

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsLive || body.BodyType == BodyType.Static) continue;
            if (body.BodyType == BodyType.Dynamic) body.Velocity += Gravity * body.GravityScale * dt;
            var v = body.Velocity;
            if (v == Vector2.Zero) continue;
            var t = body.Transform;
            t.Position += new Vector3(v * dt, 0);
            if (body.BodyType == BodyType.Dynamic) Resolve(body);
        }
    }

    /// <summary>Pushes a dynamic body's solid colliders out of other solid colliders along the shallower axis.</summary>
    private void Resolve(Rigidbody2D body)
    {
        _scratch.Clear();
        body.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var own = _scratch[i];
            if (own.IsTrigger || !own.IsLive) continue;
            for (int j = 0; j < _colliders.Count; j++)
            {
                var other = _colliders[j];
                if (other.IsTrigger || !other.IsLive || other.SceneObject.IsDescendantOf(body.SceneObject)) continue;
                if (!own.Overlaps(other)) continue;
                var a = own.Bounds;
                var b = other.Bounds;
                float pushX = a.Center.X < b.Center.X ? b.Min.X - a.Max.X : b.Max.X - a.Min.X;
                float pushY = a.Center.Y < b.Center.Y ? b.Min.Y - a.Max.Y : b.Max.Y - a.Min.Y;
                var v = body.Velocity;
                if (MathF.Abs(pushY) <= MathF.Abs(pushX))
                {
                    body.Transform.Position += new Vector3(0, pushY, 0);
                    body.Velocity = new Vector2(v.X, 0);
                }
                else
                {
                    body.Transform.Position += new Vector3(pushX, 0, 0);
                    body.Velocity = new Vector2(0, v.Y);
                }
            }
        }
    }

    /// <summary>The nearest collider on the layers of the mask that a ray meets; a zero direction asks the point.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        bool pointQuery = direction.LengthSquared() < 1e-12f;
        var dir = pointQuery ? Vector2.Zero : Vector2.Normalize(direction);
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        Collider2D? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            c.Refresh();
            float d;
            if (pointQuery)
            {
                if (!c.Shape.Contains(origin)) continue;
                d = 0;
            }
            else if (!c.Shape.Raycast(origin, dir, distance, out d))
            {
                continue;
            }
            if (best == null || d < bestDistance || d == bestDistance && InFront(c, best))
            {
                best = c;
                bestDistance = d;
            }
        }
        return best == null ? default : new RaycastHit2D(best, origin + dir * bestDistance, bestDistance);
    }

    /// <summary>Every live collider on the mask's layers that contains the point, appended to results.</summary>
    public void OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapPoint(point)) results.Add(c);
        }
    }

    /// <summary>Ties at one distance go to the collider nearer the camera (smaller z), then to the one made later.</summary>
    internal static bool InFront(Collider2D a, Collider2D b)
    {
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.CreationIndex > b.CreationIndex;
    }
}
