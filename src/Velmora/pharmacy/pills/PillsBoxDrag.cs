using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velmora.PharmacyPills;

/// <summary>
/// The box follows the finger along x only, at its own height, and stays inside the view; it is on only while the
/// child catches, so it never fights the intro's swing.
/// </summary>
public class PillsBoxDrag : BaseDraggable
{
    internal float _halfWidth = 1.5f;

    protected override void Drag(PointerEvent pointer)
    {
        if (!_pointerOnObject || !Enabled || !KitPointer.TryWorld(pointer, this, out var world)) return;
        var camera = Camera.Main!;
        float half = camera.OrthographicSize * camera.Aspect;
        float x = camera.Transform.Position.X;
        float min = x - half + _halfWidth, max = x + half - _halfWidth;
        var p = Transform.Position;
        Transform.Position = new Vector3(min < max ? Math.Clamp(world.X, min, max) : x, p.Y, p.Z);
    }

    protected override void PointerDown(PointerEvent pointer)
    {
        if (!Enabled) return;
        base.PointerDown(pointer);
    }

    protected override void PointerUp(PointerEvent pointer)
    {
        _pointerOnObject = false;
        base.PointerUp(pointer);
    }

    protected override void OnDisable() => _pointerOnObject = false;
}
