/*
 * Ties an input's touch events to an endless scale pulse: OnTouched runs Scaling, and OnEndTouched
 * runs EndScaling, which swaps the pulse for a short tween to the scale read in OnStart. Both
 * methods share _scale and kill its tween first, so two scalings never compete. Handlers are added
 * on enable and removed on disable.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace DragDropSystem;

/// <summary>Pulses its object while a relay is held, showing its visual elements meanwhile.</summary>
public class ScalingOnDrag : Behaviour
{
    internal InputInformation? _inputInformationDragIndex;
    internal Vector3 _defaultScale = Vector3.One;
    internal float _strangeScale = 0.1f;
    internal float _durationScale = 0.4f;
    internal List<SpriteRenderer> _visualElements = new();
    internal bool _needHide = true;
    internal Tween? _scale;

    /// <summary>
    /// Only stores the input; the handlers are attached by Subscribe on enable, so call this before
    /// the component is enabled.
    /// </summary>
    public void SetInputInformation(InputInformation input) => _inputInformationDragIndex = input;

    public void Scaling()
    {
        _scale?.Kill();
        // The target comes from X alone: at rest scale 1 the object swings between 1 and 1.1, 0.4
        // seconds each way, until killed.
        _scale = Transform.ScaleTo(_defaultScale.X + _strangeScale, _durationScale).WithLoops(-1, LoopMode.Yoyo);
        if (_needHide) ShowVisuals(true);
    }

    public void EndScaling()
    {
        if (_needHide) ShowVisuals(false);
        _scale?.Kill();
        _scale = Transform.ScaleTo(_defaultScale, 0.1f);
    }

    protected virtual void Subscribe(bool on)
    {
        if (_inputInformationDragIndex == null) return;
        if (on)
        {
            _inputInformationDragIndex.OnTouched += Scaling;
            _inputInformationDragIndex.OnEndTouched += EndScaling;
        }
        else
        {
            _inputInformationDragIndex.OnTouched -= Scaling;
            _inputInformationDragIndex.OnEndTouched -= EndScaling;
        }
    }

    protected override void OnStart()
    {
        if (_needHide) ShowVisuals(false);
        _defaultScale = Transform.LocalScale;
    }

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    private void ShowVisuals(bool show)
    {
        foreach (var r in _visualElements)
            if (r.IsAlive()) r.Enabled = show;
    }
}
