using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Keeps an object at a place fixed to the edges of a camera's view. It is placed when enabled and again whenever the
/// screen changes shape (a rotated tablet, a narrowed window), so nothing built for one screen lies off another.
/// The place is taken from the camera's current position: an anchored child of the camera then travels with it.
/// </summary>
public sealed class EdgeAnchor : Behaviour
{
    /// <summary>The camera whose view edges count; the main camera when unset.</summary>
    public Camera? View;

    /// <summary>Across the view: −1 the left edge, 0 the centre, 1 the right edge; null leaves x as it is.</summary>
    public float? X;

    /// <summary>Up the view: −1 the bottom edge, 0 the centre, 1 the top edge; null leaves y as it is.</summary>
    public float? Y;

    /// <summary>World units added to the anchored point.</summary>
    public Vector2 Offset;

    /// <summary>Runs after each placement, for pieces whose size follows the view (an area as wide as the view).</summary>
    public Action<EdgeAnchor>? AfterPlace;

    private Action? _onChanged;

    /// <summary>Anchors an object; it is placed at once if active.</summary>
    public static EdgeAnchor Add(SceneObject target, Camera view, float? x, float? y, Vector2 offset, Action<EdgeAnchor>? afterPlace = null)
    {
        var anchor = target.AddComponent<EdgeAnchor>();
        anchor.View = view;
        anchor.X = x;
        anchor.Y = y;
        anchor.Offset = offset;
        anchor.AfterPlace = afterPlace;
        if (anchor.SceneObject.ActiveInHierarchy) anchor.Place();
        return anchor;
    }

    /// <summary>Half the view's width and height in world units (zero without a camera).</summary>
    public Vector2 HalfView
    {
        get
        {
            var camera = Camera();
            return camera == null ? Vector2.Zero : new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        }
    }

    protected internal override void OnEnable()
    {
        _onChanged ??= Place;
        Screen.Changed += _onChanged;
        Place();
    }

    protected internal override void OnDisable()
    {
        if (_onChanged != null) Screen.Changed -= _onChanged;
    }

    /// <summary>Puts the object at its anchored place for the view as it is now.</summary>
    public void Place()
    {
        var camera = Camera();
        if (camera == null) return;
        var half = HalfView;
        var centre = camera.Transform.Position;
        var p = Transform.Position;
        if (X is float x) p.X = centre.X + x * half.X + Offset.X;
        if (Y is float y) p.Y = centre.Y + y * half.Y + Offset.Y;
        Transform.Position = p;
        AfterPlace?.Invoke(this);
    }

    private Camera? Camera() => View.IsAlive() ? View : Rendering.Camera.Main;
}
