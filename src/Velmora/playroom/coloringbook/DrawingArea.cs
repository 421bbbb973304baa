using System.Numerics;
using Brisko;
using DrawAndErase;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Velmora.Playroom;

namespace Velmora.ColoringBook;

/// <summary>
/// The painting input over the easel: while a finger is down off the interface, the chosen brush and the touch area
/// follow it and the mask paints; a finger on the interface pauses the mask; no finger hides the brush.
/// </summary>
public class DrawingArea : Behaviour, IPointerDown, IPointerUp
{
    public static SafeEvent<Action> OnPointerUp = new();

    internal List<Instrument> _drawingInstruments = new();
    internal SceneObject? _touchArea;
    internal ControllerMask? _controllerMask;
    internal Vector3 _startPosTouchArea;
    internal Instrument? _selectedBrush;
    internal Camera? _cameraMain;
    internal bool _isMouseDown;
    public bool isInteractive = true;
    private Action<DrawingInstruments>? _choose;

    /// <summary>Editor-bound: a finger went down on the area, or the one that did went up.</summary>
    public event Action? OnDown, OnUp;

    static DrawingArea() => RunState.Register("Velmora.ColoringBook.DrawingArea", () => OnPointerUp = new());

    public void SetActive(bool flag)
    {
        isInteractive = flag;
        _selectedBrush?.SceneObject.SetActive(flag);
    }

    /// <summary>Selects the first tool of the kind; a kind without one keeps the tool in hand, with an error.</summary>
    public void GetDrawingInstrument(DrawingInstruments drawingInstrument)
    {
        var found = _drawingInstruments.Find(i => i != null && i.drawingInstrument == drawingInstrument);
        if (found == null)
        {
            EngineLog.Error("DrawingArea on " + Name + " has no instrument " + drawingInstrument + "; keeping " + (_selectedBrush?.drawingInstrument.ToString() ?? "none"));
            return;
        }
        foreach (var instrument in _drawingInstruments) instrument?.SceneObject.SetActive(false);
        _selectedBrush = found;
    }

    public static bool HitUI() => PlayroomButton.HitUI();

    public void OnPointerDown(PointerEvent pointer)
    {
        _isMouseDown = true;
        OnDown?.Invoke();
    }

    // Explicit: the static event of the same name is the one the brushes hear.
    void IPointerUp.OnPointerUp(PointerEvent pointer)
    {
        OnPointerUp.Invoke();
        _isMouseDown = false;
        OnUp?.Invoke();
    }

    protected override void OnAwake()
    {
        if (_drawingInstruments.Count > 0) _selectedBrush = _drawingInstruments[0];
        else EngineLog.Error("DrawingArea on " + Name + " has no instruments");
    }

    protected override void OnEnable()
    {
        _choose ??= GetDrawingInstrument;
        UIBrushButtons.OnGetDrawingInstruments += _choose;
        if (_touchArea != null) _startPosTouchArea = _touchArea.Transform.Position;
    }

    protected override void OnDisable() => UIBrushButtons.OnGetDrawingInstruments -= _choose;

    protected override void OnStart() => _cameraMain ??= Camera.Main;

    protected override void OnUpdate()
    {
        if (!isInteractive) return;
        var brush = _selectedBrush?.SceneObject;
        if (!Input.PointerHeld)
        {
            if (brush != null && brush.ActiveSelf) brush.SetActive(false);
            if (_touchArea != null) _touchArea.Transform.Position = _startPosTouchArea;
            return;
        }
        if (HitUI())
        {
            _controllerMask?.DisableAction();
            return;
        }
        _controllerMask?.ContinueAction();
        if (_cameraMain == null) return;
        var world = _cameraMain.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        world.Z = 0;
        if (brush != null)
        {
            if (!brush.ActiveSelf) brush.SetActive(true);
            brush.Transform.Position = world;
        }
        if (_touchArea != null) _touchArea.Transform.Position = world;
    }
}
