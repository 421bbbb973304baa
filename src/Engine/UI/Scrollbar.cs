/*
 * Keeps a value and a handle size, both held within 0 to 1, and shows them by setting the handle's
 * anchors along the track. Each value change passes through Set, which stores, redraws and then
 * notifies if asked. Dragging adds the pointer's delta to the value, so the handle does not jump
 * to the pointer.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>A handle of a given size sliding along a track; its value 0 to 1 runs in its direction.</summary>
public class Scrollbar : Selectable, IDragBegin, IDrag
{
    private float _value, _size = 0.2f;

    public InterfaceEvent<float> OnValueChanged { get; } = new();

    public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;

    public RectTransform? HandleRect { get; set; }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp lets NaN through, so NaN becomes 0 first.
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        // The handle travels only over the part of the track it leaves free: value 0.5 with size
        // 0.2 spans 0.4 to 0.6.
        float start = _value * (1f - _size);
        Slide.Span(HandleRect, Direction, start, start + _size);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public void OnDragBegin(PointerEvent eventData) { }

    public void OnDrag(PointerEvent eventData)
    {
        if (!IsInteractable || _size >= 1f) return;
        var r = RectTransform.Rect;
        int axis = Slide.Axis(Direction);
        float length = (axis == 0 ? r.Width : r.Height) * (1f - _size);
        var scale = RectTransform.LossyScale;
        float pixels = axis == 0 ? eventData.Delta.X : eventData.Delta.Y;
        float canvasScale = axis == 0 ? scale.X : scale.Y;
        if (length <= 0 || canvasScale == 0) return;
        float step = pixels / canvasScale / length;
        // Under a camera a pixel covers 2 * OrthographicSize / PixelHeight world units, so the
        // step is converted; an overlay has no camera and skips this.
        if (Slide.CameraOf(SceneObject) is { } cam) step *= 2f * cam.OrthographicSize / cam.PixelHeight;
        Value = _value + (Slide.Reversed(Direction) ? -step : step);
    }
}
