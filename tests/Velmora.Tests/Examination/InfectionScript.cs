using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Infection;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

/// <summary>Plays the vaccination cabinet by taps and drags only, as a child would, reading the right bottle from the controller.</summary>
internal static class InfectionScript
{
    public const int Seed = 4242;
    public const int Cap = 900;

    /// <summary>The cabinet started directly, the patient named in the stored settings and given the need.</summary>
    public static HeadlessHost Direct(Character patient, Need need, int seed = Seed, (int Width, int Height)? screen = null)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            Seed = seed,
            FrameDelta = 1.0 / 60,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = patient.ToString() },
        });
        if (screen is var (width, height)) host.SetScreenSize(width, height);
        host.Start(nameof(Scenes.Infection));
        host.Run(() =>
        {
            foreach (var entry in NeedController.needsContainers) entry.needCurr = Need.None;
            NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = need;
        });
        return host;
    }

    public static InfectionController Controller(HeadlessHost host) => host.Find<InfectionController>()!;

    public static Vaccines RightBottle(HeadlessHost host)
    {
        var required = host.Run(() => Controller(host).requiredVaccine);
        return host.FindAll<Vaccines>().Single(v => v.vaccineType == required);
    }

    public static Vaccines WrongBottle(HeadlessHost host)
    {
        var required = host.Run(() => Controller(host).requiredVaccine);
        return host.FindAll<Vaccines>().First(v => v.vaccineType != required);
    }

    public static void Until(HeadlessHost host, Func<bool> condition, string what, int cap = Cap) =>
        Assert.True(host.RunUntil(condition, cap), what);

    public static void BottlesLanded(HeadlessHost host) =>
        Until(host, () => host.FindAll<Vaccines>().All(v => v._landed), "the bottles never landed");

    public static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() =>
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    public static Vector3 At(HeadlessHost host, Component c) => host.Run(() => c.Transform.Position);

    /// <summary>Presses an item, drags it to a world point in steps and lets go there.</summary>
    public static void DragTo(HeadlessHost host, Component item, Vector3 to, int frames = 12) =>
        host.Drag(Screen(host, At(host, item)), Screen(host, to), frames);

    /// <summary>The held item sits up and to the left of the finger, so the finger aims down and to the right of the target.</summary>
    public static Vector3 FingerFor(Vector3 target) => target + new Vector3(0.5f, -0.5f, 0);

    public static Vector3 OutlinePoint(HeadlessHost host, string name) => host.Run(() => host.FindObject(name)!.Transform.Position);

    public static void BoxRightBottle(HeadlessHost host)
    {
        var bottle = RightBottle(host);
        var type = host.Run(() => bottle.vaccineType);
        DragTo(host, bottle, FingerFor(OutlinePoint(host, "Outline/" + type)));
    }

    public static SelectebleInstrument Instrument(HeadlessHost host, Instruments type) =>
        host.FindAll<SelectebleInstrument>().Single(i => i.type == type);

    /// <summary>Releases each asked instrument far from the box, once it has landed and is asked for.</summary>
    public static void BoxAskedInstruments(HeadlessHost host, Vector3 releaseAt)
    {
        foreach (var type in InfectionSceneBuilder.Sequence)
        {
            var item = Instrument(host, type);
            Until(host, () => item._landed && item._requiredInstrument && item._isInteractive, type + " was never asked for");
            DragTo(host, item, releaseAt);
        }
    }

    /// <summary>Waits until the camera holds still at the table and the microscope pulses, then taps it.</summary>
    public static void OpenMicroscope(HeadlessHost host)
    {
        var microscope = host.Find<Microscope>()!;
        Until(host, () => microscope._isInteractive && CameraAt(host, InfectionSceneBuilder.TableView), "the microscope never asked for a tap at the table");
        host.Tap(microscope.SceneObject);
        var holder = host.FindObject("Bacterias")!;
        Until(host, () => holder.ActiveInHierarchy && CameraAt(host, Vector3.Zero), "the tray never showed its bacteria");
    }

    public static bool CameraAt(HeadlessHost host, Vector3 view) => host.Run(() =>
    {
        var p = Camera.Main!.Transform.Position;
        return Math.Abs(p.X - view.X) < 0.01f && Math.Abs(p.Y - view.Y) < 0.01f && Tweening(host) == false;
    });

    private static bool Tweening(HeadlessHost host) => host.Find<InfectionCameraController>()!.tweens.Any(t => t.IsPlaying);

    public static Bacteria[] Live(HeadlessHost host) =>
        host.FindAll<Bacteria>().Where(b => b.SceneObject.ActiveInHierarchy && !b.isGetTouch).OrderBy(b => b.Name, StringComparer.Ordinal).ToArray();

    public static void TapBacteria(HeadlessHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // A tap kills the one drawn in front under the finger; one that darts off is tapped again, as a child would.
            int left = Live(host).Length;
            for (int tries = 0; tries < 10 && Live(host).Length == left; tries++) host.Tap(Screen(host, At(host, Live(host)[0])));
            Assert.True(Live(host).Length == left - 1, "ten taps did not kill one bacterium of " + left);
        }
    }

    /// <summary>One press of the needle off the bacteria, then over each live one in turn, held three frames on each.</summary>
    public static void SweepNeedle(HeadlessHost host, Bacteria[] over)
    {
        var finger = Screen(host, InfectionSceneBuilder.TrayPoint + new Vector3(-3.7f, -2.2f, 0));
        host.PointerDown(finger);
        host.Step();
        foreach (var b in over)
        {
            for (int k = 1; k <= 6; k++)
            {
                var aim = Screen(host, At(host, b));
                host.PointerMove(Vector2.Lerp(finger, aim, k / 6f));
                host.Step();
            }
            for (int k = 0; k < 3; k++)
            {
                finger = Screen(host, At(host, b));
                host.PointerMove(finger);
                host.Step();
            }
        }
        host.PointerUp(finger);
        host.Step();
    }

    public static string? Asked(HeadlessHost host) => PatientsGame.AskedScene(host);

    public static bool Left(HeadlessHost host) => host.Run(() => SceneLoaderBase.GetTransitionHandler() != null);

    /// <summary>From the start to the tray: the vaccine and the asked instruments boxed, the microscope tapped at the table.</summary>
    public static void ToTheTray(HeadlessHost host)
    {
        BottlesLanded(host);
        BoxRightBottle(host);
        BoxAskedInstruments(host, new Vector3(-2f, 3.5f, 0));
        OpenMicroscope(host);
    }

    /// <summary>From the tray to the table: every bacterium tapped, and the cotton ready.</summary>
    public static Cotton ToTheTable(HeadlessHost host)
    {
        TapBacteria(host, TrayWithBacterias.Bacterias);
        var cotton = host.Find<Cotton>()!;
        Until(host, () => cotton.isInteractive && CameraAt(host, InfectionSceneBuilder.TableView), "the cotton never asked");
        return cotton;
    }

    /// <summary>The cotton released anywhere, the syringe tapped twice, and the patch, once it asks.</summary>
    public static Patch ToThePatch(HeadlessHost host)
    {
        var cotton = ToTheTable(host);
        DragTo(host, cotton, new Vector3(4f, 1.5f, 0));
        var syringe = host.Find<Syringe>()!;
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Empty, "the syringe never asked");
        host.Tap(syringe.SceneObject);
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Full, "the full syringe never asked");
        host.Tap(syringe.SceneObject);
        var patch = host.Find<Patch>()!;
        Until(host, () => patch.isInteractive, "the patch never asked");
        return patch;
    }

    /// <summary>The whole cabinet, the patch released far from the arm; returns when the praise panel shows.</summary>
    public static void PlayToThePanel(HeadlessHost host)
    {
        ToTheTray(host);
        var patch = ToThePatch(host);
        DragTo(host, patch, new Vector3(3f, 2f, 0));
        var panel = host.FindObject("PraisePanel")!;
        Until(host, () => panel.ActiveSelf, "the praise panel never showed");
    }
}
