using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Soak;

/// <summary>The good move of a hall floor: one step of taking an ill patient to its department, by the lift if need be.</summary>
internal static class HallMoves
{
    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (!Enum.TryParse<Scenes>(host.ActiveSceneName, out var here)) return false;
        var (patients, lift) = host.Run(() => (Objects.FindAll<PatientInputManager>(), Objects.FindFirst<Lift>()));
        if (patients.Length == 0 || lift == null) return false;

        var rider = host.Run(() => lift.GetPatient() is { } r && r.patientState?.patientPlace == Position.InLift ? r : null);
        if (rider != null && !host.Run(() => rider.isInteractive))
        {
            // Arriving or on its way: the lift is busy for a moment.
            host.Advance(0.5);
            return true;
        }
        if (rider != null)
        {
            var need = host.Run(() => NeedController.GetNeed(Of(rider)));
            var floor = FloorOf(need);
            if (need != Need.None && floor != Scenes.None && floor != here)
            {
                if (p.Named("LiftButton/" + NeedsToScene.GetScene(need)) is not { } button) return false;
                Reveal(p, 0);
                p.TapWorld(host.Run(() => button.Transform.Position));
                p.WaitForSwitch();
                return true;
            }
            // Healthy, or treated on this floor: out of the lift, onto the floor.
            Reveal(p, 0);
            p.DragWorld(host.Run(() => rider.Transform.Position), new Vector3(3, 0, 0));
            host.Advance(0.7);
            return true;
        }

        var ill = host.Run(() => patients.Where(m => NeedController.GetNeed(Of(m)) != Need.None).ToList());
        var mine = host.Run(() => ill.FirstOrDefault(m => FloorOf(NeedController.GetNeed(Of(m))) == here));
        if (mine != null) return ToDoor(p, mine, host.Run(() => NeedsToScene.GetScene(NeedController.GetNeed(Of(mine)))));
        if (ill.Count > 0) return ToLift(p, ill[0]);
        // Nobody is ill: some patient visits the floor's first door.
        var any = patients[(int)(host.FrameCount % patients.Length)];
        return ToDoor(p, any, Scenes.None);
    }

    private static Character Of(PatientInputManager m) => m.characterIdentifier?.characterType ?? Character.None;

    private static Scenes FloorOf(Need need)
    {
        if (need == Need.Playroom) return Scenes.HospitalHallZeroFloor;
        foreach (var floor in NeedController.floorNeedsContainers)
            if (floor.needs.Contains(need)) return floor.floor;
        return Scenes.None;
    }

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
        if (!Visible(p, patient)) return true;
        var target = host.Run(() => point.Position);
        Reveal(p, target.X);
        if (!Visible(p, patient)) return true;
        p.DragWorld(host.Run(() => patient.Transform.Position), target);
        // The door keeps the patient 2 s, then the switch covers the screen for 2.5 s.
        p.WaitForSwitch(360);
        return true;
    }

    private static bool ToLift(SoakPlayer p, PatientInputManager patient)
    {
        var host = p.Host;
        if (!Visible(p, patient)) return true;
        Reveal(p, 0);
        if (!Visible(p, patient)) return true;
        if (!host.Run(LiftDoor.GetLiftState))
        {
            p.TapWorld(new Vector3(0, HallFloor.FloorLine + 4, 0));
            host.Advance(0.5);
            return true;
        }
        p.DragWorld(host.Run(() => patient.Transform.Position), new Vector3(0, 0, 0));
        host.Advance(0.6);
        return true;
    }

    private static (float X, float Half) View(SoakPlayer p) =>
        p.Host.Run(() => Camera.Main is { } c ? (c.Transform.Position.X, c.OrthographicSize * c.Aspect) : (0f, 0f));

    // A patient out of view is brought into it first; the move ends there and the next one carries on.
    private static bool Visible(SoakPlayer p, PatientInputManager patient)
    {
        float x = p.Host.Run(() => patient.Transform.Position.X);
        var (camera, half) = View(p);
        if (Math.Abs(x - camera) <= half - 1) return true;
        Reveal(p, x);
        return false;
    }

    /// <summary>Scrolls the hall with drags on its empty top until world x is well inside the view.</summary>
    private static void Reveal(SoakPlayer p, float x)
    {
        for (int i = 0; i < 8; i++)
        {
            var (camera, half) = View(p);
            if (Math.Abs(x - camera) <= half - 2) return;
            float dir = Math.Sign(x - camera);
            p.DragWorld(new Vector3(camera + dir * 4, 4.6f, 0), new Vector3(camera - dir * 4, 4.6f, 0));
        }
    }
}
