using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velmora.Infection;

/// <summary>Base of the cabinet's draggable things: every pointer and drag handler, the press clicks.</summary>
public class ItemOnTray : Behaviour, IDragBegin, IDrag, IDragEnd, IPointerClick, IPointerDown, IPointerUp
{
    public virtual void OnDragBegin(PointerEvent pointer)
    {
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
    }

    public virtual void OnDragEnd(PointerEvent pointer)
    {
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    public virtual void OnPointerDown(PointerEvent pointer) => AudioController.PlaySound("Click");

    public virtual void OnPointerUp(PointerEvent pointer)
    {
    }

    /// <summary>The pointer's world point, held above and to the left of the finger.</summary>
    internal static Vector3 Held(Camera? camera, PointerEvent pointer)
    {
        if (camera == null) return Vector3.Zero;
        var p = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        return VectorExtentions.VectorOffset(new Vector3(p.X, p.Y, 0), 0.5f);
    }
}
