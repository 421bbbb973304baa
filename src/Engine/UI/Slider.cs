/*
 * Turns a pointer position along a track into a value between two limits and shows it through the
 * anchors of a fill and a handle. Pressing and dragging run Follow, which sets NormalizedValue.
 * That and changes of the value, the limits or rounding end in Set, which limits, stores, redraws
 * and then notifies if asked.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the track.</summary>
public class Slider : Selectable, IDragBegin, IDrag
{
    private float _min, _max = 1f, _value;
    private bool _whole;

    public InterfaceEvent<float> OnValueChanged { get; } = new();

    public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; its parent is the track that pointers slide along.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>
    /// Runs the current value through Set again, so moving a limit can shift the value and raise
    /// the event.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction from min to max.</summary>
    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        // The limits may come in either order, but Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        // With limits 0 and 10, a pointer at fraction 0.26 gives 2.6, rounded to 3, so the handle
        // is drawn at 0.3.
        if (_whole) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        Slide.Span(FillRect, Direction, 0f, n);
        Slide.Span(HandleRect, Direction, n, n);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Follow(PointerEvent e)
    {
        if (!IsInteractable) return;
        // Without a handle the fill's parent serves as the track, and failing that the slider's
        // own rectangle.
        var track = HandleRect?.SceneObject.Parent?.Transform as RectTransform
            ?? FillRect?.SceneObject.Parent?.Transform as RectTransform
            ?? RectTransform;
        NormalizedValue = Slide.Fraction(track, Direction, e.Position, Slide.CameraOf(SceneObject));
    }

    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        Follow(eventData);
    }

    public void OnDragBegin(PointerEvent eventData) => Follow(eventData);

    public void OnDrag(PointerEvent eventData) => Follow(eventData);
}
