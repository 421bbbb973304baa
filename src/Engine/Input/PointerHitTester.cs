using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// Which collider a screen point hits: screen cameras from the highest depth down (target-texture cameras take no
/// hits); within a camera, among the enabled colliders on its culling mask (never the ignore-raycast layer) that
/// contain the point, the one drawn in front wins.
/// </summary>
internal sealed class PointerHitTester
{
    private Collider2D[] _found = new Collider2D[32];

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
            if (cam.TargetTexture != null || !cam.IsActiveAndEnabled || !cam.ContainsScreenPoint(screen)) continue;
            var p = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            int mask = cam.CullingMask & Physics2D.DefaultRaycastLayers;
            int n;
            while ((n = physics.OverlapPointAll(new Vector2(p.X, p.Y), _found, mask)) == _found.Length)
                Array.Resize(ref _found, _found.Length * 2);
            if (n == 0) continue;
            var best = _found[0];
            for (int i = 1; i < n; i++)
                if (DrawRank.Compare(_found[i], best, cam) > 0) best = _found[i];
            Array.Clear(_found, 0, n);
            world = p;
            camera = cam;
            return best;
        }
        return null;
    }
}
