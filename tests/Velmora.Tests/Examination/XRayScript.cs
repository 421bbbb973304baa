using System.Numerics;
using Brisko.SceneManagement;
using DrawAndErase;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Velmora.XRay;

namespace Velmora.Tests.Examination;

/// <summary>Plays the X-ray cabinet by presses and drags only, as a child would, and reads what happened.</summary>
internal static class XRayScript
{
    /// <summary>World units between two strokes of the sweep.</summary>
    public const float StrokeGap = 0.8f;

    public const int ZoomCap = 400, ScanCap = 40;

    /// <summary>The cabinet started directly, the patient named in the stored settings and given the need.</summary>
    public static HeadlessHost Direct(Character patient, Need need, GameDefinition? game = null) =>
        AtTheDoor.Direct(Scenes.XRayCabinet, patient, need, game: game);

    /// <summary>Waits until the camera has reached the patient and the tray has slid in.</summary>
    public static void WaitForTheHandle(HeadlessHost host)
    {
        var tray = host.Find<Tray>()!;
        float target = host.Run(() => tray._targetPosition!.Position.X);
        Assert.True(host.RunUntil(() => MathF.Abs(tray.Transform.Position.X - target) < 1e-3f, ZoomCap), "the tray never slid in");
        host.Step(2);
    }

    /// <summary>
    /// Presses the handle, sweeps the touch area in horizontal strokes, releases, and repeats until the scan is done;
    /// returns the number of sweeps.
    /// </summary>
    public static int Scan(HeadlessHost host)
    {
        for (int sweep = 1; sweep <= ScanCap; sweep++)
        {
            if (Done(host)) return sweep - 1;
            if (Press(host) is not { } finger) return sweep - 1;
            Sweep(host, ref finger);
            Release(host, finger);
        }
        return Done(host) ? ScanCap : -1;
    }

    /// <summary>Presses the handle where it is drawn; the finger's screen point, or null when it is gone.</summary>
    public static Vector2? Press(HeadlessHost host)
    {
        var handle = host.Run(() => Handle(host) is { ActiveInHierarchy: true } h ? (Vector3?)CameraPointLocator.WorldPointOf(h) : null);
        if (handle == null) return null;
        var finger = Screen(host, handle.Value);
        host.PointerDown(finger);
        host.Step();
        return finger;
    }

    /// <summary>One sweep over the touch area, top to bottom, each stroke the other way; it stops once the scan is done.</summary>
    public static void Sweep(HeadlessHost host, ref Vector2 finger)
    {
        var area = Area(host);
        for (float y = area.Max.Y - StrokeGap / 2; y > area.Min.Y && !Done(host); y -= StrokeGap)
        {
            bool leftToRight = (int)MathF.Round((area.Max.Y - y) / StrokeGap) % 2 == 0;
            float from = leftToRight ? area.Min.X : area.Max.X, to = leftToRight ? area.Max.X : area.Min.X;
            Stroke(host, ref finger, Screen(host, new Vector3(from, y, 0)), 6);
            Stroke(host, ref finger, Screen(host, new Vector3(to, y, 0)), 12);
        }
    }

    /// <summary>Lifts the finger and lets the handle fly back to its rest point.</summary>
    public static void Release(HeadlessHost host, Vector2 finger)
    {
        host.PointerUp(finger);
        host.Step(12);
    }

    public static Bounds2D Area(HeadlessHost host) =>
        host.Run(() => host.Find<SilhouetteHolder>()!.chosenShiluetteOnBack!.GetComponent<SpriteRenderer>()!.Bounds);

    private static void Stroke(HeadlessHost host, ref Vector2 finger, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(finger, to, i / (float)frames));
            host.Step();
        }
        finger = to;
    }

    public static bool Done(HeadlessHost host) => host.Run(() => host.Find<ControllerMaskAnotherSprite>()!.cameraMasks.All(m => m.onComplete));

    public static SceneObject? Handle(HeadlessHost host) => host.FindObject("Joistick");

    public static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() =>
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

}
