using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent), a pivot (fraction of its own
/// size), an anchored position and a size delta. Layout is lazy but always current: every read first catches up
/// with changes of the parent chain, and a local position written directly moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _size = new(100f, 100f);
    private Vector2 _reference;
    private Vector2 _written;
    private RectTransform? _parentSeen;
    private bool _parentKnown;
    private int _parentVersion = -1;
    private bool _dirty = true;

    /// <summary>Bumped whenever this rectangle's size or pivot changes (children follow it).</summary>
    internal int RectVersion { get; private set; }

    /// <summary>Makes an object with a rect transform.</summary>
    public static RectTransform Create(string name, SceneObject? parent = null) =>
        (RectTransform)new SceneObject(name, parent, static () => new RectTransform()).Transform;

    /// <summary>The object's rect transform, replacing a plain transform (keeping its local placement) if needed.</summary>
    public static RectTransform Of(SceneObject sceneObject)
    {
        if (sceneObject.Transform is RectTransform r) return r;
        var made = new RectTransform();
        sceneObject.ReplaceTransform(made);
        return made;
    }

    internal override void OnAttached()
    {
        var p = LocalPosition;
        _written = new Vector2(p.X, p.Y);
        _anchored = _written;
        _dirty = true;
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        var r = (RectTransform)source;
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _sizeDelta = r._sizeDelta;
        _dirty = true;
        AnchoredPosition = r.AnchoredPosition;
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchored;
        }
        set
        {
            Refresh();
            _anchored = value;
            Apply();
        }
    }

    /// <summary>The size beyond what the anchors span.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Refresh();
            return _anchored - _sizeDelta * _pivot;
        }
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Refresh();
            return _anchored + _sizeDelta * (Vector2.One - _pivot);
        }
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in local space: x, y of the lower-left corner, width, height.</summary>
    public RectF Rect
    {
        get
        {
            Refresh();
            return new RectF(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Sets anchors and offsets in one go (anchors (0,0)-(1,1) with zero offsets stretch over the parent).</summary>
    public void Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        SetOffsets(offsetMin, offsetMax);
    }

    /// <summary>Sets the width or height to the given value whatever the anchors span.</summary>
    public void SetSize(int axis, float size)
    {
        Refresh();
        var span = ParentSize() * (_anchorMax - _anchorMin);
        var d = _sizeDelta;
        if (axis == 0) d.X = size - span.X;
        else d.Y = size - span.Y;
        SizeDelta = d;
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = TransformPoint(new Vector3(r.X, r.Ymax, 0));
        corners[2] = TransformPoint(new Vector3(r.Xmax, r.Ymax, 0));
        corners[3] = TransformPoint(new Vector3(r.Xmax, r.Y, 0));
    }

    /// <summary>A screen point (pixels, origin bottom-left) in this rectangle's local space; an overlay passes no camera.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen, Camera? camera)
    {
        Refresh();
        var world = camera == null ? new Vector3(screen, Position.Z) : camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var local = InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera) => Rect.Contains(ScreenToLocalPoint(screen, camera));

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        Refresh();
        _sizeDelta = max - min;
        _anchored = min + _sizeDelta * _pivot;
        _dirty = true;
        Apply();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Refresh();
        if (field == value) return;
        field = value;
        _dirty = true;
        Apply();
    }

    private Vector2 ParentSize() => ParentRect is { } p ? p._size : Vector2.Zero;

    private RectTransform? ParentRect => SceneObject.Parent?.Transform as RectTransform;

    /// <summary>Catches up with the parent chain and with local positions written from outside.</summary>
    internal void Refresh()
    {
        var parent = ParentRect;
        parent?.Refresh();
        var p = LocalPosition;
        var local = new Vector2(p.X, p.Y);
        bool moved = local != _written;
        bool reparented = !_parentKnown || !ReferenceEquals(parent, _parentSeen);
        if (moved && !reparented) _anchored = local - _reference;
        if (!_dirty && !reparented && (parent == null || parent.RectVersion == _parentVersion)) return;
        _parentSeen = parent;
        _parentKnown = true;
        _parentVersion = parent?.RectVersion ?? -1;
        var newReference = Reference(parent);
        if (moved && reparented) _anchored = local - newReference;
        Apply();
    }

    private Vector2 Reference(RectTransform? parent)
    {
        if (parent == null) return Vector2.Zero;
        var min = new Vector2(-parent._pivot.X * parent._size.X, -parent._pivot.Y * parent._size.Y);
        return min + parent._size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    private void Apply()
    {
        var parent = ParentRect;
        _reference = Reference(parent);
        var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        if (size != _size || _dirty) RectVersion++;
        _size = size;
        _dirty = false;
        var target = _reference + _anchored;
        _written = target;
        var p = LocalPosition;
        if (p.X != target.X || p.Y != target.Y) LocalPosition = new Vector3(target, p.Z);
    }
}
