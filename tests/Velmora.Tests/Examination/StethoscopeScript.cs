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
            // The head is held just above the finger.
            var aim = Screen(host, host.Run(() => zone.Transform.Position) - Phonendoscope.HeldFromFinger);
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

}
