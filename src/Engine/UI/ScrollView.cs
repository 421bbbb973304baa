using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging, kept inside its bounds, gliding on after release and
/// slowing down (inertia). A drag begun on a button inside scrolls and cancels that button's click.
/// </summary>
public sealed class ScrollView : Behaviour, IDragBegin, IDrag, IDragEnd
{
    private Vector2 _velocity;
    private Vector2 _pointerStart, _contentStart;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Hidden while the content fits the viewport when <see cref="AutoHideVerticalScrollbar"/> is on.</summary>
    public Scrollbar? VerticalScrollbar { get; set; }

    public bool AutoHideVerticalScrollbar { get; set; } = true;

    public InterfaceEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity => _velocity;

    private RectTransform View => Viewport ?? (RectTransform)Transform;

    internal override void OnAttached() => RectTransform.Of(SceneObject);

    /// <summary>0 when the content's left (bottom) edge is at the viewport's, 1 at the right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalize(view.X, content.X, content.Width - view.Width),
                Normalize(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            if (!Bounds(out var view, out var content)) return;
            float x = Horizontal ? view.X - Math.Clamp(value.X, 0, 1) * MathF.Max(0, content.Width - view.Width) - content.X : 0;
            float y = Vertical ? view.Y - Math.Clamp(value.Y, 0, 1) * MathF.Max(0, content.Height - view.Height) - content.Y : 0;
            Move(new Vector2(x, y));
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    private static float Normalize(float view, float content, float travel) => travel <= 0 ? 0 : Math.Clamp((view - content) / travel, 0, 1);

    /// <summary>The viewport and the content, both in the viewport's local space.</summary>
    private bool Bounds(out RectF view, out RectF content)
    {
        view = content = default;
        if (!Content.IsAlive()) return false;
        view = View.Rect;
        var r = Content.Rect;
        var m = Content.LocalToWorld;
        var a = View.InverseTransformPoint(Vector3.Transform(new Vector3(r.X, r.Y, 0), m));
        var b = View.InverseTransformPoint(Vector3.Transform(new Vector3(r.Xmax, r.Ymax, 0), m));
        content = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return true;
    }

    /// <summary>Moves the content by a viewport-space offset, clamped to its bounds; returns the applied offset.</summary>
    private Vector2 Move(Vector2 offset)
    {
        if (!Bounds(out var view, out var content)) return Vector2.Zero;
        if (!Horizontal) offset.X = 0;
        if (!Vertical) offset.Y = 0;
        offset.X = Clamp(offset.X, view.X, view.Xmax, content.X, content.Xmax);
        offset.Y = Clamp(offset.Y, view.Y, view.Ymax, content.Y, content.Ymax);
        if (offset == Vector2.Zero) return offset;
        var parent = Content!.SceneObject.Parent?.Transform;
        var worldDelta = View.TransformPoint(new Vector3(offset, 0)) - View.TransformPoint(Vector3.Zero);
        var localDelta = parent == null ? worldDelta : parent.InverseTransformPoint(worldDelta) - parent.InverseTransformPoint(Vector3.Zero);
        Content.AnchoredPosition += new Vector2(localDelta.X, localDelta.Y);
        UpdateScrollbar();
        OnValueChanged.Invoke(NormalizedPosition);
        return offset;
    }

    /// <summary>A content smaller than the view stays at its start edge; a larger one never leaves a gap.</summary>
    private static float Clamp(float offset, float viewMin, float viewMax, float contentMin, float contentMax)
    {
        float size = contentMax - contentMin, viewSize = viewMax - viewMin;
        float lo, hi;
        if (size <= viewSize)
        {
            lo = hi = 0;
        }
        else
        {
            lo = viewMax - contentMax;
            hi = viewMin - contentMin;
        }
        return Math.Clamp(offset, MathF.Min(lo, hi), MathF.Max(lo, hi));
    }

    private void UpdateScrollbar()
    {
        if (!VerticalScrollbar.IsAlive() || !Bounds(out var view, out var content)) return;
        bool fits = content.Height <= view.Height + 0.01f;
        if (AutoHideVerticalScrollbar) VerticalScrollbar.SceneObject.SetActive(!fits);
        VerticalScrollbar.Size = content.Height <= 0 ? 1 : Math.Clamp(view.Height / content.Height, 0, 1);
        VerticalScrollbar.SetValueWithoutNotify(NormalizedPosition.Y);
    }

    public void OnDragBegin(PointerEvent eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        _pointerStart = View.ScreenToLocalPoint(eventData.Position, Slide.CameraOf(SceneObject));
        _contentStart = Vector2.Zero;
    }

    public void OnDrag(PointerEvent eventData)
    {
        if (!_dragging) return;
        var p = View.ScreenToLocalPoint(eventData.Position, Slide.CameraOf(SceneObject));
        var wanted = p - _pointerStart - _contentStart;
        var moved = Move(wanted);
        _contentStart += moved;
        float dt = GameTime.UnscaledDelta;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, moved / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnDragEnd(PointerEvent eventData) => _dragging = false;

    protected internal override void OnLateUpdate()
    {
        UpdateScrollbar();
        if (_dragging || !Inertia || _velocity == Vector2.Zero) return;
        float dt = GameTime.UnscaledDelta;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 1f)
        {
            _velocity = Vector2.Zero;
            return;
        }
        var moved = Move(_velocity * dt);
        if (moved.X != (_velocity * dt).X) _velocity.X = 0;
        if (moved.Y != (_velocity * dt).Y) _velocity.Y = 0;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
