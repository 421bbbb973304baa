/*
 * Slides the panel to _topCenterPoint whenever this behaviour is enabled, and sends it upwards
 * when OnFindAllInstuments is raised.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>The checklist on the screen: it comes down at the start and goes up once everything is found.</summary>
public class UIInstrumentPanel : Behaviour
{
    internal RectTransform? _instrumentPanel;
    internal RectTransform? _topCenterPoint;
    private Action? _close;

    protected override void OnEnable()
    {
        _close ??= ClosePanel;
        InfectionController.OnFindAllInstuments += _close;
        ShowPanel();
    }

    protected override void OnDisable() => InfectionController.OnFindAllInstuments -= _close;

    public void ShowPanel()
    {
        if (_instrumentPanel == null || _topCenterPoint == null) return;
        _instrumentPanel.MoveTo(_topCenterPoint.Position, 1f).WithEase(Ease.Linear);
    }

    /// <summary>
    /// The height is taken from this object's own transform, not from the panel: with this object
    /// at Y 5 the panel goes to Y 45. X is kept and Z becomes 0.
    /// </summary>
    public void ClosePanel()
    {
        if (_instrumentPanel == null) return;
        var p = _instrumentPanel.Position;
        _instrumentPanel.MoveTo(new Vector3(p.X, Transform.Position.Y + 40, 0), 1f).WithEase(Ease.InOutElastic);
    }
}
