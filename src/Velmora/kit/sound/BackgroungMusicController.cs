using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Tweening;
using InteractKit;

namespace Velmora;

/// <summary>
/// The music rotation: the eight tracks shuffled once per run, then played one after another, over and over. Only
/// the stop of the rotation's own current track moves it on, so extra starts add nothing.
/// </summary>
public static class BackgroungMusicController
{
    private static Queue<string> _backSounds = new();
    internal static string newSound = "";
    internal static string[] s_tracks = DefaultTracks();
    private static bool s_pending;
    private static bool s_awaitingStop;
    private static bool s_gaveUp;
    private static int s_generation;
    private static PlayingSound? s_current;

    static BackgroungMusicController() => RunState.Register("Velmora.BackgroungMusicController", () =>
    {
        _backSounds = new Queue<string>();
        newSound = "";
        s_tracks = DefaultTracks();
        s_pending = s_awaitingStop = s_gaveUp = false;
        s_generation = 0;
        s_current = null;
    });

    private static string[] DefaultTracks() => Enumerable.Range(1, 8).Select(i => "Hello" + i).ToArray();

    /// <summary>Starts the rotation; does nothing while its next step is pending or its own track plays.</summary>
    public static void StartMusic()
    {
        if (s_gaveUp || s_pending || s_awaitingStop || s_current is { IsPlaying: true }) return;
        if (_backSounds.Count == 0) _backSounds = new Queue<string>(s_tracks.Randomize().ToList());
        s_pending = true;
        Tween.Sequence().KeepAfterComplete().AppendCallback(Step);
    }

    private static void Step()
    {
        s_pending = false;
        for (int tried = 0; tried < _backSounds.Count; tried++)
        {
            newSound = _backSounds.Dequeue();
            _backSounds.Enqueue(newSound);
            if (AudioControllerBase.GetSound(newSound) != null)
            {
                Play(newSound);
                return;
            }
        }
        s_gaveUp = true;
        EngineLog.Error("BackgroungMusicController found none of its " + _backSounds.Count + " music clips; the music stays off");
    }

    private static void Play(string name)
    {
        int generation = ++s_generation;
        s_awaitingStop = true;
        s_current = AudioControllerBase.Play(name).Group(AudioGroupSettings.MUSIC).Volume(1).AllowDuplicate(false).Loop(false)
            .OnStop(() => TrackStopped(generation)).Start();
        // A start refused under a scene switch reports its stop later; the same track is tried again then.
        if (!s_current.IsLive) _backSounds = new Queue<string>(new[] { name }.Concat(_backSounds.Take(_backSounds.Count - 1)));
    }

    private static void TrackStopped(int generation)
    {
        if (generation != s_generation) return;
        s_awaitingStop = false;
        s_current = null;
        StartMusic();
    }
}
