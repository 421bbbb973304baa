/*
 * Builds small games for the kit tests and plays them headless. Play adds the caller's scene and a
 * second camera-only scene to the game's builder, starts the named scene and hands back the
 * running host. The other helpers fill such a scene while it is being built, or read positions,
 * scale, time and sound counts back from the host through host.Run.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Tests.Kit;

/// <summary>The game's catalogue plus one code-built scene, played from its start with a fixed seed.</summary>
internal static class KitGames
{
    /// <summary>A plain scene every kit game can switch to.</summary>
    public const string Elsewhere = "KitElsewhere";

    public static HeadlessHost Play(string name, Action<Scene> build, int seed = 4242)
    {
        var game = VelmoraGame.CreateBuilder().Scene(name, build).Scene(Elsewhere, _ => Camera()).Build();
        var host = new HeadlessHost(game, new HostOptions { Seed = seed });
        host.Start(name);
        // One step runs before the host is returned, so a test's first look at the clock or the
        // sounds comes after the scene's first frame.
        host.Step();
        return host;
    }

    public static Camera Camera()
    {
        // The full name is needed because a bare Camera in an expression here means the method
        // below its own name.
        var o = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    public static SceneObject Box(string name, Vector3 at, float size, bool trigger = false, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>An animator controller with one bool per name and states whose clips all last the given time.</summary>
    public static AnimatorController Bools(string name, float clipLength, params string[] bools)
    {
        var c = new AnimatorController(name);
        foreach (var b in bools) c.AddBool(b);
        // The bools are parameters alone; the clip length reaches the controller through this one
        // looping default state.
        c.AddState("Idle", new AnimationClip("Idle", clipLength, loop: true), isDefault: true);
        return c;
    }

    public static Vector3 Position(this HeadlessHost host, SceneObject o) => host.Run(() => o.Transform.Position);

    public static Vector3 Scale(this HeadlessHost host, SceneObject o) => host.Run(() => o.Transform.LocalScale);

    public static double Now(this HeadlessHost host) => host.Run(() => GameTime.TimeDouble);

    /// <summary>
    /// Counts starts since the host began, so a clip that has ended still counts.
    /// </summary>
    public static int Started(this HeadlessHost host, string clip) =>
        host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip);
}
