using Engine;
using Engine.Tweening;

namespace Velmora;

/// <summary>Moves its object to a point when a step becomes active.</summary>
public class MoveHandOnItemActivate : Behaviour
{
    internal Item? _targetItem;
    internal SceneObject? _targetPoint;
    internal float _duration = 1f;

    protected override void OnEnable()
    {
        if (_targetItem != null) _targetItem.OnItemActivated += Move;
    }

    protected override void OnDisable()
    {
        if (_targetItem != null) _targetItem.OnItemActivated -= Move;
    }

    private void Move()
    {
        if (!Guard.IsMissing(_targetPoint, this, "target point")) Transform.MoveTo(_targetPoint.Transform.Position, _duration);
    }
}

/// <summary>Moves its object to a point when a panel has shown.</summary>
public class MoveOnPanelActivate : Behaviour
{
    internal MiniGamePanel? _panel;
    internal SceneObject? _targetPoint;
    internal float _durationMove = 1f;

    protected override void OnEnable()
    {
        if (_panel != null) _panel.MiniGamePanelShow += Move;
    }

    protected override void OnDisable()
    {
        if (_panel != null) _panel.MiniGamePanelShow -= Move;
    }

    private void Move()
    {
        if (!Guard.IsMissing(_targetPoint, this, "target point")) Transform.MoveTo(_targetPoint.Transform.Position, _durationMove);
    }
}

/// <summary>Moves its object to a point each time it is enabled.</summary>
public class MoveOnEnable : Behaviour
{
    internal SceneObject? _targetPoint;
    internal float _duration = 1f;
    internal float _delayMove;

    protected override void OnEnable()
    {
        if (!Guard.IsMissing(_targetPoint, this, "target point"))
            Transform.MoveTo(_targetPoint.Transform.Position, _duration).WithDelay(_delayMove);
    }
}
