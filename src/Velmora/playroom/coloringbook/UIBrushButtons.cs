/*
 * Links a brush button of the panel to the painting through static events shared by all the
 * buttons. A click goes out as a material, which ColoringBookController passes to the mask, and as
 * a tool kind, which DrawingArea looks up among its instruments. The buttons also listen to one
 * another through OnDisableOutline, which leaves only the clicked one ringed.
 */
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.ColoringBook;

/// <summary>
/// One brush of the side panel: a click rings it alone in white, hands its material to the mask and its tool to the
/// drawing area.
/// </summary>
public class UIBrushButtons : Behaviour
{
    public static SafeEvent<Action<Material>> OnClickButton = new();
    public static SafeEvent<Action<DrawingInstruments>> OnGetDrawingInstruments = new();
    public static SafeEvent<Action> OnDisableOutline = new();

    internal Material? _brushMaterial;
    internal DrawingInstruments drawingInstrument;
    internal Image? _outline;
    internal Button? _button;
    private Action? _click, _disableOutline;

    static UIBrushButtons() => RunState.Register("Velmora.ColoringBook.UIBrushButtons", () =>
    {
        OnClickButton = new();
        OnGetDrawingInstruments = new();
        OnDisableOutline = new();
    });

    public void DisableOutline()
    {
        if (_outline != null) _outline.Color = Color.Clear;
    }

    private void Click()
    {
        // Clears the ring on the enabled buttons, this one included, so its own must be lit
        // afterwards or it would go dark too.
        OnDisableOutline.Invoke();
        if (_outline != null) _outline.Color = Color.White;
        // With no material the mask is told nothing and keeps its brush, yet the tool is still
        // announced below.
        if (!Guard.IsMissing(_brushMaterial, this, "brush material")) OnClickButton.Invoke(_brushMaterial);
        OnGetDrawingInstruments.Invoke(drawingInstrument);
    }

    protected override void OnEnable()
    {
        _button ??= GetComponent<Button>();
        _click ??= Click;
        _disableOutline ??= DisableOutline;
        _button?.OnClick.AddListener(_click);
        OnDisableOutline += _disableOutline;
    }

    protected override void OnDisable()
    {
        if (_click != null) _button?.OnClick.RemoveListener(_click);
        OnDisableOutline -= _disableOutline;
    }
}
