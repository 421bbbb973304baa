using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.PharmaryMixture;

namespace Velmora.Tests.Pharmacy;

/// <summary>Plays the mixture pharmacy the way a child does: drags of the magnifier and taps, nothing else.</summary>
internal sealed class MixturePlay(HeadlessHost host)
{
    // A dragged thing is held left of and above the finger.
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);
    private const float StepLength = 0.25f;

    public HeadlessHost Host => host;

    public Shelf[] Shelves => host.FindAll<Shelf>().OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();

    public int TargetIndex => Array.FindIndex(Shelves, s => host.Run(() => s.IsTarget));

    public Shelf Target => Shelves[TargetIndex];

    public SceneObject Lens => host.FindObject("MagnifierLens")!;

    public bool Draggable => host.Run(() => host.Find<SimpleDrag>()!.Enabled);

    public float CameraSize => host.Run(() => Camera.Main!.OrthographicSize);

    public double Now => host.Run(() => GameTime.TimeDouble);

    private readonly double _since = host.Run(() => GameTime.TimeDouble);

    /// <summary>Starts of a clip since the play began, so sounds of the hall before it do not count.</summary>
    public int Starts(string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since);

    public void WaitUntil(Func<bool> condition, int frames = 900) => Assert.True(host.RunUntil(condition, frames));

    public void WaitSeconds(double seconds)
    {
        double until = Now + seconds;
        WaitUntil(() => Now >= until, (int)(seconds * 60) + 10);
    }

    /// <summary>A wrong shelf the magnifier can reach from its rest without touching the target, and the way there.</summary>
    public (int Wrong, Vector3[] Way) WrongShelf()
    {
        // Along the bottom, clear of every shelf, then straight up into a bottom shelf that is not the target.
        int wrong = TargetIndex == 3 ? 2 : 3;
        var point = MixtureCupboardBuilder.ShelfPoints[wrong];
        return (wrong, [MixtureCupboardBuilder.MagnifierRest with { X = point.X }, point]);
    }

    /// <summary>Presses the magnifier, moves it through the points in small steps and lets it go.</summary>
    public void DragLens(params Vector3[] lensPoints)
    {
        var at = host.Run(() => Lens.Transform.Position) with { Z = 0 };
        host.PointerDown(Screen(at + Held));
        host.Step();
        foreach (var point in lensPoints)
        {
            var from = at;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, point) / StepLength));
            for (int i = 1; i <= steps; i++)
            {
                at = Vector3.Lerp(from, point, i / (float)steps);
                host.PointerMove(Screen(at + Held));
                host.Step();
            }
        }
        host.PointerUp(Screen(at + Held));
        host.Step();
    }

    /// <summary>Drags the magnifier straight onto the target and waits until it has left.</summary>
    public void FindTarget()
    {
        WaitUntil(() => Draggable);
        DragLens(MixtureCupboardBuilder.ShelfPoints[TargetIndex]);
        WaitUntil(() => !host.Run(() => Lens.ActiveSelf));
    }

    /// <summary>One tap on the target shelf per row, each once the row before has gone.</summary>
    public void SendRows(int rows)
    {
        var shelf = host.Run(() => Target.Transform.Position);
        for (int i = 0; i < rows; i++)
        {
            TapWorld(shelf);
            WaitSeconds(2.5);
        }
    }

    public SceneObject Bottle => host.Run(() => Target._mixtureToFind!.SceneObject);

    public void TapWorld(Vector3 world) => host.Tap(Screen(world));

    public Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();
}
