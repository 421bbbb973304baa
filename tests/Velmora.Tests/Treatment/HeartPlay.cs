using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HeartProblem;

namespace Velmora.Tests.Treatment;

/// <summary>Plays the heart room by taps and drags, reading every point from the scene.</summary>
internal sealed class HeartPlay(HeadlessHost host) : ScenePlay(host)
{
    public HeartProblemController Controller => Host.Find<HeartProblemController>()!;

    public Electrode Electrode(int number) => Host.FindObject("Electrode/" + number)!.GetComponent<Electrode>()!;

    public SceneObject Marker(int number) => Host.FindObject("Marker/" + number)!;

    public bool Interactive(int number) => Host.Run(() => Electrode(number)._isInteractible);

    /// <summary>Waits for electrode n's turn and taps it.</summary>
    public void TapElectrode(int number)
    {
        WaitUntil(() => Interactive(number), because: $"electrode {number} never took its turn");
        Host.Tap(Screen(Host.Run(() => Electrode(number).Transform.Position)));
    }

    /// <summary>Presses electrode n, drags the finger through the points in small steps and lets go.</summary>
    public void DragElectrode(int number, params Vector3[] fingerPoints)
    {
        WaitUntil(() => Interactive(number), because: $"electrode {number} never took its turn");
        DragThrough(Host.Run(() => Electrode(number).Transform.Position) with { Z = 0 }, fingerPoints);
    }

    /// <summary>Where the finger goes so that the held electrode, one unit left of and above it, touches marker n.</summary>
    public Vector3 FingerOnMarker(int number) => Host.Run(() => Marker(number).Transform.Position) + new Vector3(1, -1, 0);

    /// <summary>Puts the three electrodes on, each by a tap, and waits for the run.</summary>
    public void PlaceAll()
    {
        for (int i = 1; i <= 3; i++) TapElectrode(i);
        WaitUntil(() => Host.Run(() => Controller.IsRunning));
    }

    public Heart? LitHeart() => Host.FindAll<Heart>().FirstOrDefault(h => Host.Run(() => h.SceneObject.ActiveInHierarchy && h.IsInteractive));

    /// <summary>Taps a lit heart once the view holds still, waiting for the cardiogram to light one when none is.</summary>
    public void TapHeart()
    {
        WaitUntil(() => LitHeart() != null, 700, "no heart lit");
        var heart = LitHeart()!;
        Host.Tap(Screen(Host.Run(() => heart.Transform.Position)));
    }

    public void CollectHearts(int count)
    {
        int start = Host.Run(() => HeartCalculator.Count);
        while (Host.Run(() => HeartCalculator.Count) < start + count) TapHeart();
    }
}
