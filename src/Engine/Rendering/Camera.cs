using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its object's position: <see cref="OrthographicSize"/> is half the
/// view's height in world units, the width follows the screen's aspect. Screen points are pixels, origin bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;

    /// <summary>The object tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view's height in world units (default 5); a value of 0 or less is refused with a warning.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                EngineLog.Warning("Orthographic size " + value + " of camera " + Name + " is not positive; keeping " + _orthographicSize);
                return;
            }
            _orthographicSize = value;
        }
    }

    /// <summary>Cameras draw in ascending depth; the last drawn is in front and hit first.</summary>
    public float Depth { get; set; }

    /// <summary>Object layers this camera draws and hits.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether the view is cleared to <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearsToColor { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public int PixelWidth => Math.Max(1, SceneObject.Engine.Services.ScreenWidth);

    public int PixelHeight => Math.Max(1, SceneObject.Engine.Services.ScreenHeight);

    /// <summary>Width ÷ height of the screen.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => GameEngine.Require().Systems.Get<DrawSystem>().MainCamera;

    /// <summary>The enabled cameras, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => GameEngine.Require().Systems.Get<DrawSystem>().CamerasInOrder;

    /// <summary>The world box this camera shows.</summary>
    public Bounds2D ViewBounds
    {
        get
        {
            var p = Transform.Position;
            var half = new Vector2(_orthographicSize * Aspect, _orthographicSize);
            var c = new Vector2(p.X, p.Y);
            return new Bounds2D(c - half, c + half);
        }
    }

    /// <summary>A screen point (pixels, z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float unitsPerPixel = 2f * _orthographicSize / PixelHeight;
        return new Vector3(
            p.X + (screen.X - PixelWidth * 0.5f) * unitsPerPixel,
            p.Y + (screen.Y - PixelHeight * 0.5f) * unitsPerPixel,
            p.Z + screen.Z);
    }

    /// <summary>A world point to a screen point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float pixelsPerUnit = PixelHeight / (2f * _orthographicSize);
        return new Vector3(
            (world.X - p.X) * pixelsPerUnit + PixelWidth * 0.5f,
            (world.Y - p.Y) * pixelsPerUnit + PixelHeight * 0.5f,
            world.Z - p.Z);
    }

    /// <summary>A viewport point (0–1 across the screen) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>Whether the screen point lies on the screen.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        screen.X >= 0 && screen.Y >= 0 && screen.X <= PixelWidth && screen.Y <= PixelHeight;

    protected internal override void OnEnable() => SceneObject.Engine.Systems.Get<DrawSystem>().AddCamera(this);

    protected internal override void OnDisable() => SceneObject.Engine.Systems.Find<DrawSystem>()?.RemoveCamera(this);
}
