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
internal sealed class TraumaPlay(HeadlessHost host) : ScenePlay(host)
{
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);
    public Magnifer Glass => Host.Find<Magnifer>()!;

    public SceneObject Holder => Host.FindObject("MagnifierHolder")!;

    public Problem Shown => Host.Run(() => Objects.FindFirst<InitController>(includeInactive: true)!.CurrentProblem!);

    public bool Draggable => Host.Run(() => Host.Find<SimpleDrag>()!.Enabled);

    public float CameraSize => Host.Run(() => Camera.Main!.OrthographicSize);

    /// <summary>Waits for the glass to rest and the view to hold still, then drags it through the points and lets go.</summary>
    public void DragGlass(params Vector3[] glassPoints)
    {
        WaitUntil(Still, 300, "the glass never rested");
        // The glass is held left of and above the finger.
        DragThrough(Host.Run(() => Glass.Transform.Position) with { Z = 0 } + Held, glassPoints.Select(p => p + Held).ToArray());
    }

    /// <summary>The view has closed in and the glass lies still, free to take.</summary>
    public bool Still()
    {
        if (!Draggable || Math.Abs(CameraSize - TraumotologistSceneBuilder.CameraSize * TraumotologistSceneBuilder.ZoomShare) > 0.001f) return false;
        var before = Host.Run(() => Holder.Transform.Position);
        Host.Step();
        return Vector3.Distance(before, Host.Run(() => Holder.Transform.Position)) < 0.0001f;
    }

    /// <summary>Drags the glass straight onto the shown injury.</summary>
    public void Find() => DragGlass(Host.Run(() => Shown.Transform.Position));
}
