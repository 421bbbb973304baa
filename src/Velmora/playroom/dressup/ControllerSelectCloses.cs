using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// The wardrobe's tabs: one panel open at a time, the first tab's once the character stands at the open wardrobe
/// (<see cref="OpenFirst"/>; until then the tabs are ignored); a change runs 0.7 s, during which other tabs are
/// ignored. After the photo no panel opens again.
/// </summary>
public class ControllerSelectCloses : Behaviour
{
    public static readonly Color ActiveTab = new(0.5f, 0.5f, 0.5f, 1f);

    internal List<SelectTypeCloses> _buttons = new();
    internal RectTransform? _positionOpenPanel;
    internal RectTransform? _positionClosePanel;
    internal SelectTypeCloses? _currentButtonSelectTypeCloses;
    internal bool _canChangePanel;

    private bool _photoTaken;
    private Action<SelectTypeCloses>? _change;
    private Action? _photo;

    public SelectTypeCloses? Current => _currentButtonSelectTypeCloses;

    public void HandlerCanChangePanel(bool canChange) => _canChangePanel = canChange;

    protected override void OnEnable()
    {
        _change ??= ChangePanel;
        _photo ??= AfterPhoto;
        SelectTypeCloses.OnClickButton += _change;
        MakePhoto.OnMadePhoto += _photo;
    }

    protected override void OnDisable()
    {
        SelectTypeCloses.OnClickButton -= _change;
        MakePhoto.OnMadePhoto -= _photo;
    }

    /// <summary>The character has walked up: the first tab's panel comes up, and the tabs take taps from now on.</summary>
    public void OpenFirst()
    {
        if (_buttons.Count == 0)
        {
            EngineLog.Error("ControllerSelectCloses on " + Name + " has no tabs; no panel opens");
            return;
        }
        if (_currentButtonSelectTypeCloses != null || _photoTaken) return;
        _canChangePanel = true;
        ChangePanel(_buttons[0]);
    }

    public void ChangePanel(SelectTypeCloses panel)
    {
        if (panel == _currentButtonSelectTypeCloses || !_canChangePanel || _photoTaken) return;
        if (Guard.IsMissing(panel.ScrollPanel, panel, "panel") || Guard.IsMissing(_positionOpenPanel, this, "open point")
            || Guard.IsMissing(_positionClosePanel, this, "closed point")) return;
        _canChangePanel = false;
        panel.ActiveHandler(true);
        var target = panel.ScrollPanel;
        target.SceneObject.SetActive(true);
        target.OpenPanel(_positionOpenPanel.AnchoredPosition).OnComplete(() => _canChangePanel = !_photoTaken);
        var old = _currentButtonSelectTypeCloses;
        if (old != null)
        {
            old.ActiveHandler(false);
            Colour(old, Color.White);
            var oldPanel = old.ScrollPanel;
            oldPanel?.ClosePanel(_positionClosePanel.AnchoredPosition).OnComplete(() =>
            {
                oldPanel.SceneObject.SetActive(false);
                _currentButtonSelectTypeCloses = panel;
            });
        }
        else _currentButtonSelectTypeCloses = panel;
        Colour(panel, ActiveTab);
    }

    private void AfterPhoto()
    {
        _photoTaken = true;
        _canChangePanel = false;
        if (_positionClosePanel != null) _currentButtonSelectTypeCloses?.ScrollPanel?.ClosePanel(_positionClosePanel.AnchoredPosition);
    }

    private static void Colour(SelectTypeCloses tab, Color colour)
    {
        if (tab.Graphic is { } graphic) graphic.Color = colour;
    }
}
