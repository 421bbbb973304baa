using System.Numerics;
using Engine.Tweening;

namespace Velmora.EmergencyRoom;

/// <summary>
/// A step that shows a group the first time it comes and hides it the next time, so one panel listed twice keeps
/// its group on screen for the steps between.
/// </summary>
public class Panel : Item
{
    internal Vector3 _startValue;
    internal float _durationScale = 0.5f;
    internal bool _isOpened;
    private bool _moving;

    protected override void OnStart()
    {
        base.OnStart();
        _startValue = Transform.LocalScale;
    }

    public override void EnableAction(bool flag)
    {
        if (_isOpened)
        {
            _isEnabled = flag;
            if (flag) HidePanel();
            return;
        }
        if (flag) ShowPanel();
    }

    public virtual void ShowPanel()
    {
        if (_moving) return;
        _moving = true;
        Transform.ScaleTo(Vector3.One, _durationScale).OnComplete(() =>
        {
            _moving = false;
            ItemEndedWork();
            // Set after the report, so the controller's disabling on it does not hide the group.
            _isOpened = true;
        });
    }

    public virtual void HidePanel()
    {
        if (_moving) return;
        _moving = true;
        Transform.ScaleTo(_startValue, _durationScale).OnComplete(() =>
        {
            _moving = false;
            SceneObject.SetActive(false);
            ItemEndedWork();
        });
    }
}

/// <summary>A panel that scales; it behaves as its base.</summary>
public class ScalePanel : Panel;
