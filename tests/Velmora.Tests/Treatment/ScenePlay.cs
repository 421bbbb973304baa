using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;

namespace Velmora.Tests.Treatment;

/// <summary>What every room's play helper reads and does: the time, the sounds since the play began, waits, and drags in small steps.</summary>
internal abstract class ScenePlay(HeadlessHost host)
{
    private readonly double _since = host.Run(() => GameTime.TimeDouble);

    public HeadlessHost Host => host;

    public double Now => host.Run(() => GameTime.TimeDouble);

    /// <summary>Starts of a clip since the play began, so sounds of the hall before it do not count.</summary>
    public int Starts(string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since);

    public double? FirstStart(string clip) => host.Sounds.FirstOrDefault(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since)?.Time;

    public void WaitUntil(Func<bool> condition, int frames = 900, string? because = null) => Assert.True(host.RunUntil(condition, frames), because);

    public void WaitSeconds(double seconds)
    {
        double until = Now + seconds;
        WaitUntil(() => Now >= until, (int)(seconds * 60) + 10);
    }

    public Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();

    /// <summary>Presses at a world point, moves the finger through the points in steps of a quarter unit and lets go.</summary>
    protected void DragThrough(Vector3 at, Vector3[] points)
    {
        host.PointerDown(Screen(at));
        host.Step();
        foreach (var point in points)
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
}
