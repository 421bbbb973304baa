using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;

namespace Velmora.Tests.Patients;

/// <summary>The game's definition with test scenes put in under scene names, and the host set-up the tests share.</summary>
internal static class PatientsGame
{
    public const int Seed = 4242;

    public static GameDefinition With(params (Scenes Name, Action<Scene> Build)[] scenes)
    {
        var builder = VelmoraGame.Definition.ToBuilder();
        foreach (var (name, build) in scenes) builder.ReplaceScene(name.ToString(), build);
        return builder.Build();
    }

    public static HeadlessHost Host(GameDefinition game, IReadOnlyDictionary<string, object?>? settings = null, int seed = Seed) =>
        new(game, new HostOptions { Seed = seed, IsDevelopmentBuild = true, InitialSettings = settings ?? new Dictionary<string, object?>() });

    /// <summary>A plain scene with a camera and a switcher whose own fallback is <paramref name="fallback"/>.</summary>
    public static Action<Scene> Stub(Scenes fallback = Scenes.None) => scene =>
    {
        scene.MainCamera();
        new SceneObject("Switcher").AddComponent<SceneSwitcher>()._nextScene = fallback;
    };

    /// <summary>Loads a scene through the framework's loader and waits until it shows with no transition left.</summary>
    public static void GoTo(HeadlessHost host, Scenes scene)
    {
        host.Run(() => SceneLoader.SwitchToScene(scene, 0));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == scene.ToString() && !SceneLoaderBase.IsLoadingLevel(), 600));
    }

    public static string? AskedScene(HeadlessHost host) => host.Run(() => SceneLoaderBase.GetTransitionHandler()?.target_scene);

    public static double? FirstStart(HeadlessHost host, string clip, double after = double.MinValue) =>
        host.Sounds.FirstOrDefault(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= after)?.Time;

    public static int Starts(HeadlessHost host, string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip);

    internal static int Triggers(HeadlessHost host, string obj, string name) =>
        host.Animation.Count(a => a.Kind == AnimationRecordKind.Trigger && a.Object == obj && a.Name == name);

    public static bool Warned(HeadlessHost host, string part) => host.Log.Any(l => l.Kind == LogKind.Warning && l.Text.Contains(part, StringComparison.Ordinal));

    public static Vector3 Far => new(1000, 1000, 0);
}
