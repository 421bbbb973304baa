/*
 * Tweens the scale up on press and back on release, each killing the tween before it so that the
 * two never pull at the scale together. The first run records the scale to return to.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Velmora;

namespace DragDropSystem;

/// <summary>Grows while pressed and shrinks back on release.</summary>
public class ZoomOnClick : Behaviour, IPointerDown, IPointerUp
{
    internal float _scaleStrange = 0.2f;
    internal float _duration = 1f;
    internal Vector3 _startScale;
    internal Tween? _tweenScale;

    public void OnPointerDown(PointerEvent pointer)
    {
        _tweenScale?.Kill();
        var s = Transform.LocalScale;
        _tweenScale = Transform.ScaleTo(new Vector3(s.X + _scaleStrange, s.Y + _scaleStrange, 0), _duration);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        _tweenScale?.Kill();
        var root = KitMath.RootScale(Transform);
        // Returns in half the time, 0.5 s for the default 1, to the recorded scale divided by the
        // root's.
        _tweenScale = Transform.ScaleTo(new Vector3(KitMath.Divide(_startScale.X, root.X), KitMath.Divide(_startScale.Y, root.Y), 0), _duration * 0.5f);
    }

    protected override void OnStart() => _startScale = Transform.LocalScale;
}
