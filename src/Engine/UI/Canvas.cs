using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels.</summary>
    Overlay,
    /// <summary>Through a camera, as a plane in front of it; its elements have world positions.</summary>
    Camera,
}

/// <summary>
/// The root of a tree of interface elements, laid out in canvas units (screen pixels ÷ the scaler's scale). The first
/// child draws beneath; sorting order ranks canvases for drawing and for hits.
/// </summary>
public sealed class Canvas : Behaviour, IDrawContributor
{
    private SortingLayerSlot _sortingLayer = new();
    private bool _warnedNoCamera;

    public RenderMode RenderMode { get; set; } = RenderMode.Overlay;

    /// <summary>The camera of a camera-mode canvas; without one the canvas acts as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>World units in front of the camera for a camera-mode canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder { get; set; }

    public string SortingLayerName
    {
        get => _sortingLayer.Name;
        set => _sortingLayer.Name = value;
    }

    public int SortingLayerIndex
    {
        get => _sortingLayer.IndexIn(SceneObject.Engine);
    }

    /// <summary>Screen pixels per canvas unit, from the scaler.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The camera the canvas draws through now (null for an overlay).</summary>
    public Camera? DrawCamera => RenderMode == RenderMode.Camera && WorldCamera.IsAlive() && WorldCamera.IsActiveAndEnabled ? WorldCamera : null;

    internal bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    internal int EnableSequence;

    Camera? IDrawContributor.TargetCamera => DrawCamera;

    bool IDrawContributor.IsDrawn => IsActiveAndEnabled && IsRoot;

    float IDrawContributor.Depth => Transform.Position.Z;

    internal override void OnAttached() => RectTransform.Of(SceneObject);

    protected internal override void OnEnable()
    {
        var engine = SceneObject.Engine;
        engine.Systems.Get<InterfaceSystem>().AddCanvas(this);
        engine.Systems.Get<DrawSystem>().AddContributor(this);
        // A camera built beside the canvas may enable after it: the frame's placement tells of one still missing.
        UpdatePlacement(warn: false);
    }

    protected internal override void OnDisable()
    {
        var engine = SceneObject.Engine;
        engine.Systems.Find<InterfaceSystem>()?.RemoveCanvas(this);
        engine.Systems.Find<DrawSystem>()?.RemoveContributor(this);
    }

    /// <summary>Sizes and places the root rectangle for the current screen and camera.</summary>
    internal void UpdatePlacement(bool warn = true)
    {
        if (!IsRoot) return;
        var services = SceneObject.Engine.Services;
        float w = Math.Max(1, services.ScreenWidth), h = Math.Max(1, services.ScreenHeight);
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        float scale = scaler != null && scaler.Enabled ? scaler.ScaleFor(w, h) : 1f;
        ScaleFactor = scale;
        var rect = RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(w / scale, h / scale);
        var camera = DrawCamera;
        if (warn && RenderMode == RenderMode.Camera && camera == null && !_warnedNoCamera)
        {
            _warnedNoCamera = true;
            EngineLog.Warning("Canvas " + Name + " draws through a camera but has none; it is drawn as an overlay");
        }
        if (camera == null)
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
            rect.Position = new Vector3(w * 0.5f, h * 0.5f, 0f);
            return;
        }
        float unitsPerPixel = 2f * camera.OrthographicSize / camera.PixelHeight;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale * unitsPerPixel, scale * unitsPerPixel, 1f);
        var c = camera.Transform.Position;
        rect.Position = new Vector3(c.X, c.Y, c.Z + PlaneDistance);
    }

    void IDrawContributor.Emit(DrawList list, Camera? camera) =>
        CanvasWalker.Emit(SceneObject, list, new CanvasContext(camera, 1f, SortingLayerIndex, SortingOrder));
}
