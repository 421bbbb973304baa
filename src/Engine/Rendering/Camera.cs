using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Whether a camera fills its viewport before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Draw over what is there.</summary>
    Nothing,
}

/// <summary>How a camera breaks ties between items of equal sorting layer and order.</summary>
public enum CameraTieBreak
{
    /// <summary>Farther z behind, then creation order.</summary>
    Depth,
    /// <summary>Lower world y in front first (floors where the last dropped stands in front), then z.</summary>
    LowerYInFront,
}

/// <summary>
/// An orthographic camera looking along +z from its object's position: <see cref="OrthographicSize"/> is half the
/// view's height in world units, the width follows the viewport's aspect. Screen points are pixels, origin
/// bottom-left; a screen z is the depth in front of the camera (0 is the camera's own z).
/// </summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;
    private bool _warnedSize;
    private Rect _rect = new(0, 0, 1, 1);

    /// <summary>The object tag that also marks a main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view's height in world units (default 5); a value of 0 or less is refused, logged once.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (value > 0 && !float.IsInfinity(value))
            {
                _orthographicSize = value;
                return;
            }
            if (!_warnedSize) EngineLog.Error("Orthographic size " + value + " of camera " + Name + " is not positive; keeping " + _orthographicSize);
            _warnedSize = true;
        }
    }

    /// <summary>Cameras draw in ascending depth; the last drawn is in front and hit first.</summary>
    public float Depth { get; set; }

    /// <summary>Object layers this camera draws and hits.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether the viewport is filled before drawing.</summary>
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    /// <summary>The fill colour of <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The part of the screen drawn into, 0–1 from the bottom-left; clamped to the screen.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            float x = Math.Clamp(value.X, 0, 1), y = Math.Clamp(value.Y, 0, 1);
            _rect = new Rect(x, y, Math.Clamp(value.Width, 0, 1 - x), Math.Clamp(value.Height, 0, 1 - y));
        }
    }

    /// <summary>Draw into this texture instead of the screen; such a camera takes no pointer hits.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Marks a main camera (as does the "MainCamera" tag).</summary>
    public bool IsMain { get; set; }

    /// <summary>The tie-break between items of equal layer and order.</summary>
    public CameraTieBreak TieBreak { get; set; }

    /// <summary>Whether the camera is marked main by flag or tag.</summary>
    public bool IsMarkedMain => IsMain || SceneObject.Tag == MainCameraTag;

    private int TargetWidth => TargetTexture?.Width ?? Math.Max(1, SceneObject.Engine.Services.ScreenWidth);

    private int TargetHeight => TargetTexture?.Height ?? Math.Max(1, SceneObject.Engine.Services.ScreenHeight);

    /// <summary>The viewport in target pixels: x, y from the bottom-left, width, height (at least 1 × 1).</summary>
    public Rect PixelRect => new(_rect.X * TargetWidth, _rect.Y * TargetHeight,
        MathF.Max(1, _rect.Width * TargetWidth), MathF.Max(1, _rect.Height * TargetHeight));

    /// <summary>Viewport width in pixels.</summary>
    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    /// <summary>Viewport height in pixels.</summary>
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Viewport width ÷ height.</summary>
    public float Aspect => PixelRect.Width / PixelRect.Height;

    /// <summary>The first enabled main camera on an active object in creation order, looked up on every call; or null.</summary>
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

    /// <summary>A viewport point (0–1 across the viewport, z the depth in front) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(
            p.X + (viewport.X - 0.5f) * 2f * _orthographicSize * Aspect,
            p.Y + (viewport.Y - 0.5f) * 2f * _orthographicSize,
            p.Z + viewport.Z);
    }

    /// <summary>A world point to a viewport point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3(
            (world.X - p.X) / (2f * _orthographicSize * Aspect) + 0.5f,
            (world.Y - p.Y) / (2f * _orthographicSize) + 0.5f,
            world.Z - p.Z);
    }

    /// <summary>A screen point (pixels) to a viewport point; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>A viewport point to a screen point (pixels); z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>A screen point (pixels, z = depth in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A world point to a screen point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => new ScreenMap(this).ToScreen(world);

    /// <summary>Whether the screen point lies in this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var r = PixelRect;
        return screen.X >= r.X && screen.Y >= r.Y && screen.X <= r.X + r.Width && screen.Y <= r.Y + r.Height;
    }

    /// <summary>Pixels per world unit on this camera's target.</summary>
    internal double PixelsPerUnit => PixelRect.Height / (2.0 * _orthographicSize);

    /// <summary>
    /// World to screen with the camera's placement and viewport read once: a list of many records maps each corner
    /// with a few multiplications instead of reading the viewport three times a point. Same arithmetic as
    /// <see cref="WorldToViewportPoint"/> then <see cref="ViewportToScreenPoint"/>, so the same pixels.
    /// </summary>
    internal readonly struct ScreenMap
    {
        private readonly Vector3 _position;
        private readonly float _spanX, _spanY;
        private readonly Rect _rect;

        /// <summary>Pixels per world unit, as <see cref="Camera.PixelsPerUnit"/>.</summary>
        public readonly double PixelsPerUnit;

        public ScreenMap(Camera camera)
        {
            _position = camera.Transform.Position;
            _rect = camera.PixelRect;
            _spanX = 2f * camera._orthographicSize * (_rect.Width / _rect.Height);
            _spanY = 2f * camera._orthographicSize;
            PixelsPerUnit = _rect.Height / (2.0 * camera._orthographicSize);
        }

        public Vector3 ToScreen(Vector3 world) => new(
            _rect.X + ((world.X - _position.X) / _spanX + 0.5f) * _rect.Width,
            _rect.Y + ((world.Y - _position.Y) / _spanY + 0.5f) * _rect.Height,
            world.Z - _position.Z);
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var c = (Camera)source;
        _orthographicSize = c._orthographicSize;
        Depth = c.Depth;
        CullingMask = c.CullingMask;
        ClearMode = c.ClearMode;
        BackgroundColor = c.BackgroundColor;
        _rect = c._rect;
        TargetTexture = c.TargetTexture;
        IsMain = c.IsMain;
        TieBreak = c.TieBreak;
    }

    protected internal override void OnEnable() => SceneObject.Engine.Systems.Get<DrawSystem>().AddCamera(this);

    protected internal override void OnDisable() => SceneObject.Engine.Systems.Find<DrawSystem>()?.RemoveCamera(this);
}

/// <summary>A rectangle: x, y of its lower-left corner, width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}
