/*
 * Tracks whether a control accepts input and is pressed, and turns that into a tint on a graphic.
 * Presses, releases, enabling and setting Interactable end in UpdateTint, which evaluates
 * IsInteractable afresh. Subclasses test the same property before they act on a pointer.
 */
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A control that reacts to pointers while interactable and tints its target graphic by its state.</summary>
public abstract class Selectable : Behaviour, IPointerDown, IPointerUp
{
    private bool _interactable = true;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            UpdateTint();
        }
    }

    /// <summary>The graphic tinted by the state; by default the graphic on the control's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable || !IsActiveAndEnabled) return false;
            // Walks from the control's own object up to the root; one active group with
            // Interactable off blocks the control, while a disabled group is ignored.
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { } g && g.IsActiveAndEnabled && !g.Interactable) return false;
            return true;
        }
    }

    protected bool IsPressed => _pressed;

    /// <summary>
    /// Ensures the rect transform that the cast in the RectTransform property relies on.
    /// </summary>
    internal override void OnAttached() => RectTransform.Of(SceneObject);

    protected internal override void OnAwake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        // A press must not survive into the next enable, and a white tint leaves the graphic's own
        // colour unchanged.
        _pressed = false;
        if (TargetGraphic.IsAlive()) TargetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEvent eventData)
    {
        if (!IsInteractable) return;
        _pressed = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEvent eventData)
    {
        // Cleared without testing IsInteractable, so a control blocked in mid-press still drops
        // its pressed state.
        _pressed = false;
        UpdateTint();
    }

    protected void UpdateTint()
    {
        if (!TargetGraphic.IsAlive()) return;
        TargetGraphic.Tint = !IsInteractable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }

    public RectTransform RectTransform => (RectTransform)Transform;
}
