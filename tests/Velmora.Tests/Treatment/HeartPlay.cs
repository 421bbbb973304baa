using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HeartProblem;

namespace Velmora.Tests.Treatment;

/// <summary>Plays the heart room by taps and drags, reading every point from the scene.</summary>
internal sealed class HeartPlay(HeadlessHost host)
{
    private readonly double _since = host.Run(() => GameTime.TimeDouble);

    public HeadlessHost Host => host;

    public double Now => host.Run(() => GameTime.TimeDouble);

    public HeartProblemController Controller => host.Find<HeartProblemController>()!;

    public Electrode Electrode(int number) => host.FindObject("Electrode/" + number)!.GetComponent<Electrode>()!;

    public SceneObject Marker(int number) => host.FindObject("Marker/" + number)!;

    public int Starts(string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since);

    public double? FirstStart(string clip) => host.Sounds.FirstOrDefault(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since)?.Time;

    public void WaitUntil(Func<bool> condition, int frames = 900, string? because = null) => Assert.True(host.RunUntil(condition, frames), because);

    public void WaitSeconds(double seconds)
    {
        double until = Now + seconds;
        WaitUntil(() => Now >= until, (int)(seconds * 60) + 10);
    }

    public Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();

    public bool Interactive(int number) => host.Run(() => Electrode(number)._isInteractible);

    /// <summary>Waits for electrode n's turn and taps it.</summary>
    public void TapElectrode(int number)
    {
        WaitUntil(() => Interactive(number), because: $"electrode {number} never took its turn");
        host.Tap(Screen(host.Run(() => Electrode(number).Transform.Position)));
    }

    /// <summary>Presses electrode n, drags the finger through the points in small steps and lets go.</summary>
    public void DragElectrode(int number, params Vector3[] fingerPoints)
    {
        WaitUntil(() => Interactive(number), because: $"electrode {number} never took its turn");
        var at = host.Run(() => Electrode(number).Transform.Position) with { Z = 0 };
        host.PointerDown(Screen(at));
        host.Step();
        foreach (var point in fingerPoints)
        {
            var from = at;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, point) / 0.25f));
            for (int i = 1; i <= steps; i++)
            {
                at = Vector3.Lerp(from, point, i / (float)steps);
                host.PointerMove(Screen(at));
                host.Step();
            }
        }
        host.PointerUp(Screen(at));
        host.Step();
    }

    /// <summary>Where the finger goes so that the held electrode, one unit left of and above it, touches marker n.</summary>
    public Vector3 FingerOnMarker(int number) => host.Run(() => Marker(number).Transform.Position) + new Vector3(1, -1, 0);

    /// <summary>Puts the three electrodes on, each by a tap, and waits for the run.</summary>
    public void PlaceAll()
    {
        for (int i = 1; i <= 3; i++) TapElectrode(i);
        WaitUntil(() => host.Run(() => Controller.IsRunning));
    }

    public Heart? LitHeart() => host.FindAll<Heart>().FirstOrDefault(h => host.Run(() => h.SceneObject.ActiveInHierarchy && h.IsInteractive));

    /// <summary>Taps a lit heart once the view holds still, waiting for the cardiogram to light one when none is.</summary>
    public void TapHeart()
    {
        WaitUntil(() => LitHeart() != null, 700, "no heart lit");
        var heart = LitHeart()!;
        host.Tap(Screen(host.Run(() => heart.Transform.Position)));
    }

    public void CollectHearts(int count)
    {
        int start = host.Run(() => HeartCalculator.Count);
        while (host.Run(() => HeartCalculator.Count) < start + count) TapHeart();
    }
}
