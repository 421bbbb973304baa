using System.Numerics;
using Engine;
using Engine.Rendering;
using Velmora.XRay;

namespace Velmora.Soak;

/// <summary>The good move of the X-ray cabinet: press the handle and sweep the patient's touch area, then let go.</summary>
internal static class XRayMoves
{
    /// <summary>World units between two strokes of a sweep.</summary>
    private const float StrokeGap = 0.8f;

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (host.Run(() => Objects.FindFirst<Joistick>()) is not { } handle)
        {
            // Scanned: the cabinet leaves by itself within 6 s.
            host.RunUntil(SoakHints.Leaving, 420);
            return true;
        }
        // The handle comes into view with its tray once the camera has reached the patient.
        var tray = host.Run(() => Objects.FindFirst<Tray>());
        if (tray == null || !host.RunUntil(() => tray._targetPosition != null && MathF.Abs(tray.Transform.Position.X - tray._targetPosition.Position.X) < 1e-3f, 300))
            return false;
        var area = host.Run(() => Objects.FindFirst<SilhouetteHolder>()?.chosenShiluetteOnBack?.GetComponent<SpriteRenderer>()?.Bounds);
        if (area is not { } b) return false;
        var finger = p.ScreenOf(host.Run(() => handle.Transform.Position));
        host.PointerDown(finger);
        host.Step();
        bool right = true;
        for (float y = b.Max.Y - StrokeGap / 2; y > b.Min.Y && host.Run(() => handle.SceneObject.ActiveInHierarchy); y -= StrokeGap)
        {
            finger = p.MoveHeld(finger, p.ScreenOf(new Vector3(right ? b.Min.X : b.Max.X, y, 0)), 4);
            finger = p.MoveHeld(finger, p.ScreenOf(new Vector3(right ? b.Max.X : b.Min.X, y, 0)), 10);
            right = !right;
        }
        host.PointerUp(finger);
        host.Step(10);
        return true;
    }
}
