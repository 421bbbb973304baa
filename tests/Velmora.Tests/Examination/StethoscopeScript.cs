using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.GeneralInspection;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

/// <summary>Plays the stethoscope cabinet by taps and drags only, as a child would, and reads what happened.</summary>
internal static class StethoscopeScript
{
    public const int ZoneCap = 600;

    /// <summary>The cabinet as the hall leaves it: the patient stored at its door, the floor shown before.</summary>
    public static HeadlessHost Enter(Character patient, Need need, int seed = PatientsGame.Seed)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["IsFirstRun"] = 1 }, seed);
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        host.Step(2);
        host.Run(() =>
        {
            foreach (var entry in NeedController.needsContainers) entry.needCurr = Need.None;
            NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = need;
            NeedController._patientsWithNeeds = need == Need.None ? 0 : 1;
            HospitalHallLoader.SaveCharacterIn(patient, HospitalHallLoader.HospitalPlace.Door);
        });
        PatientsGame.GoTo(host, Scenes.GeneralInspectionPhonendoscope);
        return host;
    }

    /// <summary>The cabinet started directly, the patient named in the stored settings and given the need.</summary>
    public static HeadlessHost Direct(Character patient, Need need, double frameDelta = 1.0 / 60)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            Seed = PatientsGame.Seed,
            FrameDelta = frameDelta,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = patient.ToString() },
        });
        host.Start(nameof(Scenes.GeneralInspectionPhonendoscope));
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = need);
        host.Step(5);
        return host;
    }

    /// <summary>Takes the stethoscope from the wall and waits until its head may be held.</summary>
    public static void TakeStethoscope(HeadlessHost host)
    {
        var head = Head(host);
        host.Tap(host.FindObject("PhonendoscopeOnTheWall")!);
        Assert.True(host.RunUntil(() => head.isInteractible, 200), "the head never came up");
        // The head has left the wall: the wall must not still show one.
        Assert.EndsWith("stethoscope_wall_empty", host.Run(() => host.FindObject("PhonendoscopeOnTheWall")!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!.Name));
    }

    /// <summary>Presses the head and holds it on each zone in order until the zone is done; the finger lifts at the end.</summary>
    public static List<int> ListenToEveryZone(HeadlessHost host)
    {
        var steps = new List<int>();
        var finger = Screen(host, host.Run(() => Head(host).Transform.Position));
        host.PointerDown(finger);
        host.Step();
        foreach (var zone in host.FindAll<PhonedoZone>().OrderBy(z => z.Name, StringComparer.Ordinal))
        {
            // Physics steps from the first that added progress to the one that completed the zone.
            long first = -1;
            bool Watch()
            {
                if (first < 0 && host.Run(() => zone.progressValue) > 0) first = host.Engine.Time.FixedStepCount;
                return host.Run(() => zone.isProgressComplete);
            }
            // The head is held up and to the left of the finger.
            var aim = Screen(host, host.Run(() => zone.Transform.Position) + new Vector3(1, -1, 0));
            for (int i = 1; i <= 10; i++)
            {
                host.PointerMove(Vector2.Lerp(finger, aim, i / 10f));
                host.Step();
                Watch();
            }
            finger = aim;
            Assert.True(host.RunUntil(Watch, ZoneCap), zone.Name + " never completed");
            steps.Add((int)(host.Engine.Time.FixedStepCount - first + 1));
        }
        host.PointerUp(finger);
        host.Step();
        return steps;
    }

    public static Phonendoscope Head(HeadlessHost host) => host.Find<Phonendoscope>()!;

    public static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() =>
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    public static double Now(HeadlessHost host) => host.Run(() => GameTime.TimeDouble);
}
