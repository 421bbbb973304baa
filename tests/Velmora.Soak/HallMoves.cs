using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.AmbulanceGeneral;
using Velmora.HospitalHall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Soak;

/// <summary>
/// The good move of a hall floor: one step of taking a patient to a department, by the lift if need be, or of the
/// discharge at the desk. A patient with a need goes to its need's door; a healthy visitor goes to a played department
/// chosen so that a patient waiting for a turn there (the stethoscope's failing verdict) can be cured after it, else
/// to the first played door.
/// </summary>
internal static class HallMoves
{
    public static bool Play(SoakPlayer p, SoakHints hints)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (!Enum.TryParse<Scenes>(host.ActiveSceneName, out var here)) return false;
        // The remedy on the desk goes into the discharged patient's hand with a tap, the desk first scrolled into view:
        // a tap beside the view reaches nothing, and the discharge waits for the remedy.
        if (host.Run(() => Objects.FindAll<Pill>().FirstOrDefault(r => r.isInteractive && r.Transform.Parent?.Name == "ReceptionDesk")) is { } remedy)
        {
            var at = host.Run(() => remedy.Transform.Position);
            Reveal(p, at.X);
            if (InView(p, at.X, 0.5f)) p.TapWorld(at);
            host.Advance(1);
            return true;
        }
        // A walk-in to the desk locks the hall for a few seconds; a discharge runs by itself once the remedy is taken.
        if (host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive || DischargeManager.s_instsnce?._healthyPatient != null))
        {
            host.Advance(0.5);
            return true;
        }
        if (ToTheAmbulance(p)) return true;
        if (HallPropMoves.Play(p)) return true;
        // The props are played on the way: the move goes on with the patients either way.
        HallLifeMoves.Play(p);
        var (patients, lift) = host.Run(() => (Objects.FindAll<PatientInputManager>(), Objects.FindFirst<Lift>()));
        if (patients.Length == 0 || lift == null) return false;
        var firstPlayable = VisitorScene(host, hints);

        var rider = host.Run(() => lift.GetPatient() is { } r && r.patientState?.patientPlace == Position.InLift ? r : null);
        if (rider != null && !host.Run(() => rider.isInteractive))
        {
            // Arriving or on its way: the lift is busy for a moment.
            host.Advance(0.5);
            return true;
        }
        var free = host.Run(() => patients.Where(m => m.isInteractive && m != rider).ToList());
        var ill = host.Run(() => free.Where(m => NeedController.GetNeed(Of(m)) != Need.None).ToList());
        // An ill patient whose department plays through and would treat it goes first.
        var ready = host.Run(() => ill.FirstOrDefault(m => hints.Treats(NeedController.GetNeed(Of(m)))));
        if (rider != null)
        {
            var floor = host.Run(() => NeedController.GetNeed(Of(rider))) != Need.None
                ? HallFloor.FloorOf(Wanted(host, rider, firstPlayable).ToString())
                : ready != null ? here : VisitorFloor(host, hints, free, firstPlayable);
            if (floor != here && HallFloor.All.FirstOrDefault(f => f.Scene == floor)?.Cabinets.First() is { } cabinet)
            {
                if (p.Named("LiftButton/" + cabinet) is not { } button) return false;
                Reveal(p, 0);
                p.TapWorld(host.Run(() => button.Transform.Position));
                p.WaitForSwitch();
                return true;
            }
            // Wanted on this floor, or the lift is wanted for another: out of the lift, onto the floor.
            Reveal(p, 0);
            p.DragWorld(host.Run(() => rider.Transform.Position), new Vector3(3, 0, 0));
            host.Advance(0.7);
            return true;
        }

        if (ready != null) return Send(p, ready, Wanted(host, ready, firstPlayable), here);
        var visitor = host.Run(() => free.FirstOrDefault(m => NeedController.GetNeed(Of(m)) == Need.None && Of(m) != Character.Tibby));
        var waiting = ill.FirstOrDefault(m => !hints.Playable(Wanted(host, m, firstPlayable)));
        // Turn about: a healthy visitor to the played department, or the ill one to its placeholder.
        bool visit = visitor != null && firstPlayable != Scenes.None && (waiting == null || host.FrameCount / 600 % 2 == 0);
        if (visit)
        {
            var floor = VisitorFloor(host, hints, free, firstPlayable);
            return floor == here ? ToDoor(p, visitor!, firstPlayable) : ToLift(p, visitor!);
        }
        if (waiting != null) return Send(p, waiting, Wanted(host, waiting, firstPlayable), here);
        return false;
    }

    /// <summary>
    /// Where a healthy visitor goes: to the floor an ill patient was left on when that patient is not here and its
    /// department would treat it now (the visitor brings the lift to it); else to the first playable department's.
    /// </summary>
    private static Scenes VisitorFloor(Engine.Hosting.HeadlessHost host, SoakHints hints, List<PatientInputManager> here, Scenes firstPlayable)
    {
        bool waitsElsewhere = host.Run(() => NeedController.needsContainers.Any(e => e.needCurr != Need.None
            && !here.Any(m => Of(m) == e.characterCurr) && hints.Treats(e.needCurr)));
        return waitsElsewhere ? host.Run(() => HospitalHallLoader._needCharcterFloor) : HallFloor.FloorOf(firstPlayable.ToString());
    }

    private static Character Of(PatientInputManager m) => m.characterIdentifier?.characterType ?? Character.None;

    /// <summary>The department a patient is taken to: its need's, or for a healthy one the first playable.</summary>
    private static Scenes Wanted(Engine.Hosting.HeadlessHost host, PatientInputManager m, Scenes healthy) =>
        host.Run(() => NeedController.GetNeed(Of(m)) is var need && need != Need.None ? NeedsToScene.GetScene(need) : healthy);

    /// <summary>
    /// The played department a healthy visitor goes to: the one a patient with a need waits a turn for (a visitor
    /// takes the stethoscope's failing verdict, so that the patient is cured on the passing one), else the first
    /// played door. Whichever doors become real, the waiting patient is served.
    /// </summary>
    private static Scenes VisitorScene(Engine.Hosting.HeadlessHost host, SoakHints hints) => host.Run(() =>
        NeedController.needsContainers.Where(e => e.needCurr != Need.None && hints.WaitsForTurn(e.needCurr))
            .Select(e => NeedsToScene.GetScene(e.needCurr)).FirstOrDefault(
                HallFloor.All.SelectMany(f => f.Doors).Select(d => d.Door).FirstOrDefault(hints.Playable)));

    private static bool Send(SoakPlayer p, PatientInputManager patient, Scenes department, Scenes here) =>
        HallFloor.FloorOf(department.ToString()) == here ? ToDoor(p, patient, department) : ToLift(p, patient);

    private static bool ToDoor(SoakPlayer p, PatientInputManager patient, Scenes department)
    {
        var host = p.Host;
        var door = host.Run(() =>
        {
            var doors = Objects.FindAll<Door>();
            return doors.FirstOrDefault(d => d.nextScenes.Contains(department)) ?? doors.FirstOrDefault();
        });
        if (door?.doorInput?.doorPoint is not { } point) return false;
        if (host.Run(() => patient.patientState?.patientPlace == Position.InDoor))
        {
            p.WaitForSwitch();
            return true;
        }
        var target = host.Run(() => point.Position);
        if (!Bring(p, patient, target)) return true;
        p.DoorTrips++;
        // The door keeps the patient 2 s, then the switch covers the screen for 2.5 s.
        p.WaitForSwitch(360);
        return true;
    }

    /// <summary>
    /// The zero floor's TV, tapped and then its button, once for every patient brought to a door while the coins buy a
    /// location: a run plays the ambulance's map, its locations and their problem scenes as well as the departments.
    /// </summary>
    private static bool ToTheAmbulance(SoakPlayer p)
    {
        var host = p.Host;
        if (p.TvTrips >= p.DoorTrips || host.Run(() => Bank.GetCoins() < Enum.GetValues<SceneProduct>().Min(l => Product.Of(l).Price))) return false;
        if (host.Run(() => Objects.FindFirst<TransitionToAmbulance>()) is not { _button: { } button } tv) return false;
        var at = host.Run(() => tv.Transform.Position);
        Reveal(p, at.X);
        if (Math.Abs(at.X - View(p).X) > View(p).Half - 1.5f) return false;
        p.TapWorld(at);
        // The button grows beside the TV in a second.
        if (!host.RunUntil(() => button.Transform.LocalScale.X > 0.95f, 120)) return true;
        p.TvTrips++;
        p.TapWorld(host.Run(() => button.Transform.Position));
        // The view zooms into the TV for 2 s, then the switch covers the screen.
        p.WaitForSwitch(360);
        return true;
    }

    private static bool ToLift(SoakPlayer p, PatientInputManager patient)
    {
        var host = p.Host;
        if (!host.Run(LiftDoor.GetLiftState))
        {
            Reveal(p, 0);
            p.TapWorld(new Vector3(0, HallFloor.FloorLine + 4, 0));
            host.Advance(0.5);
            return true;
        }
        if (Bring(p, patient, Vector3.Zero)) host.Advance(0.6);
        return true;
    }

    /// <summary>
    /// Drags a patient to a world point, the view first scrolled there; one waiting on the panel below the view is
    /// taken off the panel, shown first. False when the move ended on the way (the patient out of view, the panel not up).
    /// </summary>
    private static bool Bring(SoakPlayer p, PatientInputManager patient, Vector3 target)
    {
        var host = p.Host;
        bool onPanel = host.Run(() => patient.SceneObject.Parent?.GetComponent<CharacterBottomPanel>() != null);
        if (!onPanel && !Visible(p, patient)) return false;
        if (!onPanel && FarOff(p, patient, target.X)) return false;
        Reveal(p, target.X);
        if (onPanel && !ShowPanel(p)) return false;
        if (!onPanel && !Visible(p, patient)) return false;
        // The finger stays within the view's top edge: with the panel up the view has glided down.
        float top = host.Run(() => Camera.Main is { } c ? c.Transform.Position.Y + c.OrthographicSize - 0.5f : target.Y);
        // The view's glide and the panel take frames, in which another patient's door may have switched the scene.
        if (!host.Run(() => patient.SceneObject.IsAlive())) return false;
        host.Drag(patient.SceneObject, target with { Y = Math.Min(target.Y, top) }, 12);
        return true;
    }

    /// <summary>Taps the show button of the waiting panel once usable and waits until the panel is up.</summary>
    private static bool ShowPanel(SoakPlayer p) => PanelTo(p, up: true);

    /// <summary>True when the panel is down; else its button is tapped once usable and the panel waited for.</summary>
    private static bool LowerPanel(SoakPlayer p) => PanelTo(p, up: false);

    // The show button toggles the panel.
    private static bool PanelTo(SoakPlayer p, bool up)
    {
        var host = p.Host;
        if (host.Run(() => CharacterBottomPanel.isShow) == up) return true;
        if (host.Run(() => Objects.FindFirst<ShowPanelButton>()) is not { } button || !host.Run(() => button.isInteractive))
        {
            host.Advance(0.3);
            return false;
        }
        host.Tap(button.SceneObject);
        return up
            ? host.RunUntil(() => CharacterBottomPanel.isShow && button.isInteractive, 120)
            : host.RunUntil(() => !CharacterBottomPanel.isShow, 120);
    }

    private static (float X, float Half) View(SoakPlayer p) =>
        p.Host.Run(() => Camera.Main is { } c ? (c.Transform.Position.X, c.OrthographicSize * c.Aspect) : (0f, 0f));

    // A patient out of view is brought into it first; the move ends there and the next one carries on.
    /// <summary>
    /// A patient farther from its door than the view is wide is carried toward it a view's edge at a time, as a
    /// child would: true when such a hop was made.
    /// </summary>
    private static bool FarOff(SoakPlayer p, PatientInputManager patient, float x)
    {
        var host = p.Host;
        var (camera, half) = View(p);
        var at = host.Run(() => patient.Transform.Position);
        if (Math.Abs(x - at.X) <= 2 * half - 3) return false;
        float hop = camera + Math.Sign(x - at.X) * (half - 1.5f);
        host.Drag(patient.SceneObject, at with { X = hop }, 12);
        host.Advance(0.7);
        return true;
    }

    private static bool Visible(SoakPlayer p, PatientInputManager patient)
    {
        float x = p.Host.Run(() => patient.Transform.Position.X);
        if (InView(p, x, 1) || AtHallEnd(p, x) && InView(p, x, 0.3f)) return true;
        Reveal(p, x);
        return false;
    }

    /// <summary>World x lies inside the view by at least the margin.</summary>
    private static bool InView(SoakPlayer p, float x, float margin)
    {
        var (camera, half) = View(p);
        return Math.Abs(x - camera) <= half - margin;
    }

    // At the hall's end the view comes no further in: what stands there on screen is as far in as it can be brought.
    private static bool AtHallEnd(SoakPlayer p, float x) => p.Host.Run(() =>
        CameraContoller.s_instance is { } c && (x < c.Transform.Position.X
            ? c.Transform.Position.X <= c.MaxLeftPosition.X + 0.01f
            : c.Transform.Position.X >= c.MaxRightPosition.X - 0.01f));

    /// <summary>
    /// Scrolls the hall with drags on its empty top until world x is well inside the view; the waiting panel, which
    /// holds the view while it is up, is lowered first with its button, as a child would.
    /// </summary>
    internal static void Reveal(SoakPlayer p, float x)
    {
        for (int i = 0; i < 8; i++)
        {
            var (camera, half) = View(p);
            if (Math.Abs(x - camera) <= half - 2) return;
            if (!LowerPanel(p)) return;
            float dir = Math.Sign(x - camera);
            float y = p.Host.Run(() => Camera.Main is { } c ? c.Transform.Position.Y + c.OrthographicSize - 0.8f : 4.6f);
            p.DragWorld(new Vector3(camera + dir * 4, y, 0), new Vector3(camera - dir * 4, y, 0));
        }
    }
}
