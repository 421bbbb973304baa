using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>A progress bar whose fill is cut from the right; it drops into view at its top-centre point and leaves at once.</summary>
public class UIPhonendoZoneSlider : Behaviour
{
    internal SpriteClip? _slider;
    internal Transform? _topCenterPoint;
    internal Vector3 _startPoint;

    private Action? _down;
    private Action? _up;

    // Another scene may drive the bar through SetValue alone; these two events then never come.
    protected override void OnEnable()
    {
        _startPoint = Transform.Position;
        _down ??= MoveDown;
        _up ??= MoveUp;
        PhonendoscopeOnTheWall.OnPhonendoscopeOnTheWallClick += _down;
        PhonedoZoneController.OnCompletePhonedoProcess += _up;
    }

    protected override void OnDisable()
    {
        PhonendoscopeOnTheWall.OnPhonendoscopeOnTheWallClick -= _down;
        PhonedoZoneController.OnCompletePhonedoProcess -= _up;
    }

    /// <summary>Shows a share of the bar: 0 hides it all, 1 shows it whole; values outside are held to that range.</summary>
    public void SetValue(float value)
    {
        if (Guard.IsMissing(_slider, this, "clipped fill")) return;
        _slider.Right = 1f - Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public void MoveDown()
    {
        if (Guard.IsMissing(_topCenterPoint, this, "top-centre point")) return;
        Transform.MoveTo(new Vector3(Transform.Position.X, _topCenterPoint.Position.Y, 0), 0.2f);
    }

    public void MoveUp()
    {
        Tween.KillOf(Transform);
        Transform.Position = _startPoint;
        SceneObject.SetActive(false);
    }
}
