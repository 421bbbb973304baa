using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>How the cabinet's hand-held things move: held up and to the left of the finger, lifted when taken, pulsing while they wait.</summary>
internal static class CareMotion
{
    /// <summary>Where a held thing sits for a finger at a pointer: a unit left of and above it, so the finger does not hide it.</summary>
    public static Vector3 Held(Camera camera, PointerEvent pointer)
    {
        var p = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        return new Vector3(p.X - 1, p.Y + 1, 0);
    }

    /// <summary>Taken: drawn over everything and a little larger.</summary>
    public static void Lift(Transform transform, SpriteRenderer? renderer)
    {
        if (renderer != null) renderer.SortingOrder = 20;
        transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
    }

    /// <summary>The waiting pulse: to 1.2 on every axis and back, endlessly.</summary>
    public static Tween Pulse(Transform transform, float duration) =>
        transform.ScaleTo(new Vector3(1.2f, 1.2f, 1.2f), duration).WithLoops(-1, LoopMode.Yoyo);
}
