/*
 * Slides one interface panel between its laid-out position and a shown point. OnStart records the
 * starting position, then tweens only the X coordinate and calls the hint finger once the panel
 * has arrived. HidePanel tweens back to the recorded position, and does nothing until OnStart has
 * set the rectangle.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Velmora.PlayroomCollectDoctors;

namespace Velmora.ColoringBook;

/// <summary>The brush panel: slides in from the right edge at the start, then shows the hint hand; slides back at the end.</summary>
public class UIPanel : Behaviour
{
    public const float SlideTime = 1f;

    internal RectTransform? _rightMiddlePoint;
    internal Finger? _finger;
    internal Vector2 _startPos;
    internal RectTransform? _rectTransform;
    private Tween? _slide;

    public void HidePanel()
    {
        if (_rectTransform == null) return;
        // Ends a slide-in still running, so two tweens don't write the position at once.
        _slide?.Kill();
        _slide = _rectTransform.MoveTo(_startPos, SlideTime, Ease.Default, 0, this);
    }

    protected override void OnStart()
    {
        _rectTransform = Transform as RectTransform;
        if (Guard.IsMissing(_rectTransform, this, "interface rectangle") || Guard.IsMissing(_rightMiddlePoint, this, "shown position")) return;
        _startPos = _rectTransform.AnchoredPosition;
        _slide = _rectTransform.MoveXTo(_rightMiddlePoint.AnchoredPosition.X, SlideTime, Ease.InOutCubic, 0, this)
            .OnComplete(() => _finger?.Show(-1));
    }

    protected override void OnDisable() => _slide?.Kill();
}
