using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Finds screen points for scripted input through the main camera (else the front camera).</summary>
public sealed class CameraPointLocator : IHostPointLocator
{
    private readonly GameEngine _engine;

    public CameraPointLocator(GameEngine engine) => _engine = engine;

    private Camera? ViewCamera
    {
        get
        {
            var draw = _engine.Systems.Get<DrawSystem>();
            var cameras = draw.CamerasInOrder;
            return draw.MainCamera ?? (cameras.Count > 0 ? cameras[^1] : null);
        }
    }

    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        var camera = ViewCamera;
        if (camera == null)
        {
            screen = default;
            EngineLog.Error("World point " + world + " needs a camera; none is enabled");
            return false;
        }
        var s = camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, s.Y);
        return true;
    }

    /// <summary>
    /// The centre of an interface element's rectangle (in screen pixels on an overlay canvas, through its camera
    /// otherwise); else of the object's first live collider (its own, else a child's), else of its drawn bounds.
    /// </summary>
    public bool TryScreenPointOf(SceneObject target, out Vector2 screen)
    {
        screen = default;
        if (!target.IsAlive())
        {
            EngineLog.Error("Cannot tap a destroyed object" + Environment.StackTrace);
            return false;
        }
        if (target.Transform is UI.RectTransform rect && RootCanvas(target) is { } canvas)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            if (canvas.DrawCamera is not { } camera)
            {
                screen = new Vector2(centre.X, centre.Y);
                return true;
            }
            var s = camera.WorldToScreenPoint(centre);
            screen = new Vector2(s.X, s.Y);
            return true;
        }
        return TryWorldToScreen(WorldPointOf(target), out screen);
    }

    private static UI.Canvas? RootCanvas(SceneObject target)
    {
        var canvas = target.GetComponentInParent<UI.Canvas>();
        while (canvas != null && !canvas.IsRoot) canvas = canvas.SceneObject.Parent?.GetComponentInParent<UI.Canvas>();
        return canvas;
    }

    /// <summary>Where a tap on the object should land in the world.</summary>
    public static Vector3 WorldPointOf(SceneObject target)
    {
        float z = target.Transform.Position.Z;
        foreach (var c in target.GetComponentsInChildren<Collider2D>())
            if (c.IsLive) return new Vector3(c.Bounds.Center, z);
        foreach (var r in target.GetComponentsInChildren<Renderer>())
            if (r.IsLive) return new Vector3(r.Bounds.Center, z);
        return target.Transform.Position;
    }
}
