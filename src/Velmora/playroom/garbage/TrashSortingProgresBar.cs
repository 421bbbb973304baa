/*
 * Shows how much garbage is left and slides itself in and out. Enabling it records the off-screen
 * place and starts the slide in; the controller then sets the total, calls SetValue per piece and
 * finally MoveToOutScreen.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GarbageSorting;

/// <summary>The bar: it slides in, and loses a share at each piece sorted.</summary>
public class TrashSortingProgresBar : Behaviour
{
    internal SpriteClip? _slider;
    internal Transform? _trashOnProgresbar;
    internal Transform? _positionOnScreen;
    internal int _trashCount;
    internal Vector3 _startPosition;

    public void SetValue()
    {
        // The total stays fixed, so shares are equal: with 6 pieces each takes 1/6, and a full bar
        // of 1 reaches about 0 after the sixth.
        if (_slider != null && _trashCount > 0) _slider.Right -= 1f / _trashCount;
        _trashOnProgresbar?.ScaleTo(1.2f, 0.4f).WithLoops(2, LoopMode.Yoyo);
    }

    public void SetParameters(int trashCount) => _trashCount = trashCount;

    public void MoveToStartPosition()
    {
        if (_positionOnScreen != null) Transform.MoveXTo(_positionOnScreen.Position.X, 0.5f);
    }

    public void MoveToOutScreen() => Transform.MoveXTo(_startPosition.X, 0.5f);

    protected override void OnEnable()
    {
        // Must be read before the slide begins, since MoveToOutScreen returns to this x.
        _startPosition = Transform.Position;
        MoveToStartPosition();
    }
}
