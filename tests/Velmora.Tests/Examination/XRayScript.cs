using System.Numerics;
using Brisko.SceneManagement;
using DrawAndErase;
using Engine;
using Engine.Hosting;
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
    public static HeadlessHost Direct(Character patient, Need need, GameDefinition? game = null)
    {
        var host = new HeadlessHost(game ?? VelmoraGame.Definition, new HostOptions
        {
            Seed = PatientsGame.Seed,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = patient.ToString() },
        });
        host.Start(nameof(Scenes.XRayCabinet));
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = need);
        host.Step(2);
        return host;
    }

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
        var area = host.Run(() => host.Find<SilhouetteHolder>()!.chosenShiluetteOnBack!.GetComponent<SpriteRenderer>()!.Bounds);
        for (int sweep = 1; sweep <= ScanCap; sweep++)
        {
            if (Done(host)) return sweep - 1;
            var handle = host.Run(() => Handle(host) is { ActiveInHierarchy: true } h ? (Vector3?)CameraPointLocator.WorldPointOf(h) : null);
            if (handle == null) return sweep - 1;
            var finger = Screen(host, handle.Value);
            host.PointerDown(finger);
            host.Step();
            for (float y = area.Max.Y - StrokeGap / 2; y > area.Min.Y && !Done(host); y -= StrokeGap)
            {
                bool leftToRight = (int)MathF.Round((area.Max.Y - y) / StrokeGap) % 2 == 0;
                float from = leftToRight ? area.Min.X : area.Max.X, to = leftToRight ? area.Max.X : area.Min.X;
                Stroke(host, ref finger, Screen(host, new Vector3(from, y, 0)), 6);
                Stroke(host, ref finger, Screen(host, new Vector3(to, y, 0)), 12);
            }
            host.PointerUp(finger);
            host.Step();
            // The handle flies back to its rest point before the next press.
            host.Step(12);
        }
        return Done(host) ? ScanCap : -1;
    }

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

    public static double Now(HeadlessHost host) => host.Run(() => GameTime.TimeDouble);
}
