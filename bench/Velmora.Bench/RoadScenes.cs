using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.GeneralInspection;
using Velmora.HospitalHall;
using Velmora.PharmaryMixture;

namespace Velmora.Bench;

/// <summary>
/// The main road's busiest steady stretches, each set up by the same taps and drags a child makes, with the input
/// the next frame needs. Shared by the benchmark classes and the frame-by-frame probe.
/// </summary>
internal static class RoadScenes
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>A steady stretch: the host in it, and what one frame feeds in before it runs.</summary>
    public sealed record Stretch(HeadlessHost Host, Action<int> BeforeFrame)
    {
        private int _frame;

        /// <summary>One frame of the stretch, its input first.</summary>
        public void Frame()
        {
            BeforeFrame(_frame++);
            Host.Engine.Frame(RoadScenes.Frame);
        }

        /// <summary>Runs frames unmeasured, so that first-time growth and cold code are behind.</summary>
        public Stretch Warm(int frames)
        {
            for (int i = 0; i < frames; i++) Frame();
            Host.Engine.Enter().Dispose();
            return this;
        }
    }

    // The host's sound records stay off, so that only the game's own bytes count.
    private static HeadlessHost NewHost(string? patient = null) => new(VelmoraGame.Definition, new HostOptions
    {
        RecordSounds = false,
        InitialSettings = patient == null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { ["CharacterName"] = patient },
    });

    /// <summary>The zero floor with a patient held by the finger, swung to and fro across the middle of the view.</summary>
    public static Stretch DraggingOnZeroFloor()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        Settle(host);
        // Past the first patient's walk-in to the desk, so that only the drag moves.
        host.Step(600);
        // The patient at the desk: the others wait on the panel below the view.
        var patient = host.Run(() => Objects.FindAll<PatientInputManager>().First(p => NeedController.GetNeed(p.characterIdentifier!.characterType) != Need.None));
        var from = Screen(host, host.Run(() => patient.Transform.Position));
        var (left, right) = (Screen(host, new Vector3(-3, 1, 0)), Screen(host, new Vector3(3, 1, 0)));
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(from, left, i / 10f));
            host.Step();
        }
        host.Step(5);
        if (host.Run(() => Math.Abs(patient.Transform.Position.X + 3)) > 1.5f) throw new InvalidOperationException("The patient does not follow the finger");
        // Two seconds one way and back: the patient follows the finger and never reaches the view's edges.
        return new Stretch(host, i =>
        {
            float t = (i % 240) / 120f;
            host.PointerMove(Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
        });
    }

    /// <summary>The stethoscope cabinet with the head held on the first zone, its progress filling.</summary>
    public static Stretch ListeningToAZone()
    {
        var host = NewHost(nameof(Character.Murro));
        host.Start(nameof(Scenes.GeneralInspectionPhonendoscope));
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == Character.Murro).needCurr = Need.Phonedo);
        host.Step(5);
        var head = host.Find<Phonendoscope>()!;
        host.Tap(host.FindObject("PhonendoscopeOnTheWall")!);
        if (!host.RunUntil(() => head.isInteractible, 300)) throw new InvalidOperationException("The stethoscope head never came up");
        var finger = Screen(host, host.Run(() => head.Transform.Position));
        var aim = Screen(host, PhonendoscopeSceneBuilder.Zones[0] - Phonendoscope.HeldFromFinger);
        host.PointerDown(finger);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(finger, aim, i / 10f));
            host.Step();
        }
        var zone = host.Run(() => Objects.FindAll<PhonedoZone>().OrderBy(z => z.Name, StringComparer.Ordinal).First());
        if (!host.RunUntil(() => zone.progressValue > 0, 120)) throw new InvalidOperationException("The first zone is not being listened to");
        // The finger stays still; a held pointer sends nothing more.
        return new Stretch(host, _ => { });
    }

    /// <summary>The mixture pharmacy past the cloud's zoom, the first row of bottles sent off the target shelf.</summary>
    public static Stretch RowFlying()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.PharmacyMixture));
        host.Step(330);
        host.Run(() => Objects.FindAll<Shelf>().Single(s => s.IsTarget).MoveGroupMixture());
        host.Step(2);
        return new Stretch(host, _ => { });
    }

    /// <summary>The pills pharmacy catching, with every pooled pill falling at once and the box held still.</summary>
    public static Stretch PillsFalling()
    {
        var host = NewHost(nameof(Character.Wenna));
        host.Start(nameof(Scenes.PharmacyPills));
        var drag = host.Find<PharmacyPills.PillsBoxDrag>()!;
        if (!host.RunUntil(() => drag.Enabled, 900)) throw new InvalidOperationException("The pills never started to fall");
        host.Step(60);
        host.Run(() =>
        {
            var spawner = Objects.FindFirst<PharmacyPills.SpawnerPills>()!;
            for (int i = 0; i < 6; i++) spawner.CreateRandomPill();
        });
        host.Step();
        return new Stretch(host, _ => { });
    }

    /// <summary>The stomach cabinet a second into its scan: the room darkening, the stomach brightening, the line sweeping.</summary>
    public static Stretch StomachScanning()
    {
        var host = NewHost(nameof(Character.Belko));
        host.Start(nameof(Scenes.StomachProblemCabinet));
        var fade = host.FindObject("FadePanel")!;
        if (!host.RunUntil(() => fade.ActiveSelf, 300)) throw new InvalidOperationException("The scan never began");
        host.Step(60);
        return new Stretch(host, _ => { });
    }

    /// <summary>The stomach cabinet with a thing flying to the urn while the others pulse in the stomach.</summary>
    public static Stretch StomachFlight()
    {
        var host = NewHost(nameof(Character.Belko));
        host.Start(nameof(Scenes.StomachProblemCabinet));
        var spawner = host.Find<StomachProblem.SpawnItemInStomach>()!;
        if (!host.RunUntil(() => spawner.InedibleItems.Count == 3 && spawner.InedibleItems.All(t => t._simpleDrag!.Enabled), 900)) throw new InvalidOperationException("The things never showed");
        host.Step(30);
        var thing = spawner.InedibleItems[0];
        var from = host.Run(() => thing.Transform.Position);
        var (a, b) = (Screen(host, from), Screen(host, from + new Vector3(0, 2.8f, 0)));
        host.PointerDown(a);
        host.Step();
        for (int i = 1; i <= 12; i++)
        {
            host.PointerMove(Vector2.Lerp(a, b, i / 12f));
            host.Step();
        }
        host.PointerUp(b);
        if (!host.RunUntil(() => thing._isOut, 30)) throw new InvalidOperationException("The thing never left the stomach");
        return new Stretch(host, _ => { });
    }

    /// <summary>
    /// A floor at rest, ready for the switch into a department: Murro given the department's need (when a need leads
    /// there) and recorded at a door, as the hall leaves a patient it sends in, so the department plays its real path.
    /// </summary>
    public static HeadlessHost OnFloor(Scenes floor, Scenes department = Scenes.GeneralInspectionPhonendoscope)
    {
        var host = NewHost(nameof(Character.Murro));
        host.Start(floor.ToString());
        Settle(host);
        var need = Enum.GetValues<Need>().FirstOrDefault(n => n != Need.None && NeedsToScene.GetScene(n) == department);
        host.Run(() => VelmoraGame.PutAtDoor(Character.Murro, need));
        return host;
    }

    /// <summary>Runs a switch frame by frame until the target shows with no transition left; the frame count.</summary>
    public static int SwitchTo(HeadlessHost host, Scenes scene, List<double>? frameTimes)
    {
        host.Run(() => SceneLoader.SwitchToScene(scene, -1));
        int frames = 0;
        var watch = new System.Diagnostics.Stopwatch();
        bool Busy() => host.ActiveSceneName != scene.ToString() || SceneLoaderBase.IsLoadingLevel() || ServiceFade.IsVisible;
        do
        {
            watch.Restart();
            host.Engine.Frame(Frame);
            watch.Stop();
            frameTimes?.Add(watch.Elapsed.TotalMilliseconds);
            frames++;
        }
        while (host.Run(Busy) && frames < 600);
        return frames;
    }

    /// <summary>
    /// The X-ray cabinet with the handle held and the finger sweeping to and fro along one line across the patient:
    /// the mask paints, the handle scans the body, the organ fades in; one line never completes the scan.
    /// </summary>
    public static Stretch XRayPainting()
    {
        var host = NewHost(nameof(Character.Lalu));
        host.Start(nameof(Scenes.XRayCabinet));
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == Character.Lalu).needCurr = Need.XRay);
        var tray = host.Find<XRay.Tray>()!;
        if (!host.RunUntil(() => tray._targetPosition != null && Math.Abs(tray.Transform.Position.X - tray._targetPosition.Position.X) < 1e-3f, 400))
            throw new InvalidOperationException("The X-ray's tray never slid in");
        host.Step(2);
        var finger = Screen(host, host.Run(() => host.FindObject("Joistick")!.Transform.Position));
        var at = XRay.XRaySceneBuilder.PatientAt;
        var (left, right) = (Screen(host, at + new Vector3(-1.9f, 0.4f, 0)), Screen(host, at + new Vector3(1.9f, 0.4f, 0)));
        host.PointerDown(finger);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(finger, left, i / 10f));
            host.Step();
        }
        var joistick = host.Find<XRay.Joistick>()!;
        if (host.Run(() => joistick.progress) <= 0) throw new InvalidOperationException("The handle does not scan the patient");
        return new Stretch(host, i =>
        {
            float t = (i % 120) / 60f;
            host.PointerMove(Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
        });
    }

    /// <summary>
    /// The zero floor at its busiest for drawing characters: all six patients out on the floor in view, each walking,
    /// the kitten at the desk, and the lift's hint hand tapping.
    /// </summary>
    public static Stretch EveryPatientWalking()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        Settle(host);
        host.Step(600);
        host.Run(() =>
        {
            var patients = Objects.FindAll<PatientInputManager>();
            for (int i = 0; i < patients.Length; i++)
            {
                var o = patients[i].SceneObject;
                o.SetParent(null);
                o.Transform.Position = new Vector3(-6f + i * 2.4f, -1.5f, 0);
                o.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
                o.GetComponent<CharacterAnimatorController>()!.SetAnimation(AnimatorParameters.Walk);
            }
            Objects.FindAll<Finger>(includeInactive: true).First(f => f.SceneObject.Name == "LiftFinger").Show(FingerAnimation.Tap, -1);
        });
        return new Stretch(host, _ => { });
    }

    private static void Settle(HeadlessHost host)
    {
        host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 600);
        host.Step(30);
    }

    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world).AsVector2());
}
