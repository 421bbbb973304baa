using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// Which collider a screen point hits: cameras front to back; within a camera the collider drawn in front wins
/// (the sprite on its object or nearest parent, in draw order); colliders that nothing draws rank behind drawn
/// ones, nearer z first. The ignore-raycast layer and layers outside the camera's mask are skipped.
/// </summary>
internal sealed class PointerHitTester
{
    private readonly List<Collider2D> _found = new();

    public Collider2D? FrontCollider(GameEngine engine, Vector2 screen, out Vector3 world, out Camera? camera)
    {
        world = default;
        camera = null;
        var physics = engine.Systems.Find<PhysicsWorld>();
        if (physics == null) return null;
        var cameras = engine.Systems.Get<DrawSystem>().CamerasInOrder;
        for (int ci = cameras.Count - 1; ci >= 0; ci--)
        {
            var cam = cameras[ci];
            if (!cam.ContainsScreenPoint(screen)) continue;
            var p = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            _found.Clear();
            physics.OverlapPoint(new Vector2(p.X, p.Y), cam.CullingMask & Physics2D.DefaultRaycastLayers, _found);
            if (_found.Count == 0) continue;
            var best = _found[0];
            for (int i = 1; i < _found.Count; i++)
                if (InFront(_found[i], best)) best = _found[i];
            _found.Clear();
            world = p;
            camera = cam;
            return best;
        }
        return null;
    }

    private static bool InFront(Collider2D a, Collider2D b)
    {
        var ra = DrawnBy(a.SceneObject);
        var rb = DrawnBy(b.SceneObject);
        if (ra != null && rb != null)
        {
            int c = DrawComparer.Compare(DrawSystem.ItemFor(ra), DrawSystem.ItemFor(rb));
            if (c != 0) return c > 0;
        }
        else if (ra != null || rb != null)
        {
            return ra != null;
        }
        return PhysicsWorld.InFront(a, b);
    }

    private static SpriteRenderer? DrawnBy(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var components = x.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is SpriteRenderer r && r.IsLive && r.Sprite != null) return r;
        }
        return null;
    }
}
