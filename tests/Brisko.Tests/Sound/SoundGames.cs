using System.Collections;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;

namespace Brisko.Tests.Sound;

/// <summary>
/// A game with the sound test catalogue ("Drop" 0.5 s, "a" 1 s, "b" 2 s, "Ten" 10 s, music 20 s, "vl_hosp-14" 1.5 s
/// shared and 2 s in English), a scene "B" that loads over 10 frames, so a switch reports progress in steps, and a
/// scene "Speaking" that loads as slowly and says "b" as it wakes, as the game's scenes speak their first words.
/// </summary>
internal static class SoundGames
{
    /// <summary>The game; a settings folder of the test assets may replace the default settings.</summary>
    public static GameDefinition Make(string? settings = null)
    {
        var b = GameDefinition.Create("Sound").UseBrisko();
        b.EmbeddedAssets(typeof(SoundGames).Assembly, "sound/");
        if (settings != null) b.EmbeddedAssets(typeof(SoundGames).Assembly, settings + "/");
        b.Template(ServiceFade.template_path, FadeScreenTemplate.Builder(TestGames.FadeColor));
        b.Scene("InitScene", _ => new SceneObject("Init"));
        b.Scene("MainMenu", _ => new SceneObject("Menu"));
        b.Scene("A", _ => new SceneObject("A root"));
        b.Scene("B", _ => new SceneObject("B root"), 10);
        b.Scene("Speaking", _ => new SceneObject("Speaking root").AddComponent<SpeaksOnWaking>(), 10);
        return b.Build();
    }

    private sealed class SpeaksOnWaking : Behaviour
    {
        protected override void OnAwake() => AudioController.PlayVoice("b");
    }

    public static HeadlessHost Start(HostOptions? options = null) => TestGames.StartedInMainMenu(Make(), options);

    public static HeadlessHost Start(params (string Key, object? Value)[] settings) =>
        Start(new HostOptions { InitialSettings = settings.ToDictionary(s => s.Key, s => s.Value) });

    public static IEnumerable<SoundRecord> Starts(this HeadlessHost host, string? clip = null) =>
        host.Sounds.Where(s => s.Kind == SoundEventKind.Start && (clip == null || s.Clip == clip));

    public static IEnumerable<SoundRecord> Ends(this HeadlessHost host, string clip) =>
        host.Sounds.Where(s => s.Kind is SoundEventKind.Stop or SoundEventKind.End && s.Clip == clip);

    /// <summary>Unscaled seconds since the host started.</summary>
    public static double Now(this HeadlessHost host) => host.Run(() => GameTime.UnscaledTimeDouble);

    /// <summary>The stored settings as a next run starts with them.</summary>
    public static IReadOnlyDictionary<string, object?> StoredSettings(this HeadlessHost host) =>
        host.Settings.Keys.ToDictionary(k => k, k =>
        {
            host.Settings.TryGet(k, out var v);
            return v.Kind switch
            {
                StoredKind.Int => (object?)v.Int,
                StoredKind.Float => v.Float,
                _ => v.Text,
            };
        });

    /// <summary>A routine that waits on a sound, then calls back.</summary>
    internal static IEnumerator Waiter(PlayingSound sound, Action done)
    {
        yield return sound;
        done();
    }
}
