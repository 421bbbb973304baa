using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Traumatologist;

namespace Velmora.Tests.Treatment;

using Problem = Velmora.Traumatologist.Problem;

/// <summary>Plays the traumatologist by drags of the glass, reading the shown injury from the scene.</summary>
internal sealed class TraumaPlay(HeadlessHost host)
{
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);
    private readonly double _since = host.Run(() => GameTime.TimeDouble);

    public double Now => host.Run(() => GameTime.TimeDouble);

    public Magnifer Glass => host.Find<Magnifer>()!;

    public SceneObject Holder => host.FindObject("MagnifierHolder")!;

    public Problem Shown => host.Run(() => Objects.FindFirst<InitController>(includeInactive: true)!.CurrentProblem!);

    public bool Draggable => host.Run(() => host.Find<SimpleDrag>()!.Enabled);

    public float CameraSize => host.Run(() => Camera.Main!.OrthographicSize);

    public int Starts(string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since);

    public double? FirstStart(string clip) => host.Sounds.FirstOrDefault(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since)?.Time;

    public void WaitUntil(Func<bool> condition, int frames = 900, string? because = null) => Assert.True(host.RunUntil(condition, frames), because);

    public void WaitSeconds(double seconds)
    {
        double until = Now + seconds;
        WaitUntil(() => Now >= until, (int)(seconds * 60) + 10);
    }

    public Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();

    /// <summary>Waits for the glass to rest and the view to hold still, then drags it through the points and lets go.</summary>
    public void DragGlass(params Vector3[] glassPoints)
    {
        WaitUntil(Still, 300, "the glass never rested");
        var at = host.Run(() => Glass.Transform.Position) with { Z = 0 };
        host.PointerDown(Screen(at + Held));
        host.Step();
        foreach (var point in glassPoints)
        {
            var from = at;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, point) / 0.25f));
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

    /// <summary>The view has closed in and the glass lies still, free to take.</summary>
    public bool Still()
    {
        if (!Draggable || Math.Abs(CameraSize - TraumotologistSceneBuilder.CameraSize * TraumotologistSceneBuilder.ZoomShare) > 0.001f) return false;
        var before = host.Run(() => Holder.Transform.Position);
        host.Step();
        return Vector3.Distance(before, host.Run(() => Holder.Transform.Position)) < 0.0001f;
    }

    /// <summary>Drags the glass straight onto the shown injury.</summary>
    public void Find() => DragGlass(host.Run(() => Shown.Transform.Position));
}
