/*
 * Checks the audio service from group settings to the sounds that the headless host reports as
 * started and ended. Tests start a game with sound assets, call the audio facades inside host.Run
 * and let time pass with host.Advance. They then compare the recorded starts, the live handles and
 * the log. A PlayingSound handle compares equal to null once its sound is over, and many checks
 * rely on that.
 */
using Brisko.ADS.Core;
using Brisko.Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Brisko.Tests.Sound;

public class GroupTests
{
    [Fact]
    public void Names_groups_stored_volumes_and_mutes_decide_what_is_heard()
    {
        // The stored mute value 1 silences MUSIC, while 2 leaves VOICE audible, as the volumes
        // below show.
        var host = SoundGames.Start(("briskogroupvolumeFX", 0.5f), ("briskogroupmutedMUSIC", 1), ("briskogroupmutedVOICE", 2), ("BriskoMainVolume", 0.7f));
        int completions = 0;
        PlayingSound first = null!, second = null!;
        host.Run(() =>
        {
            AudioController.PlaySound("Drop");
            AudioController.PlaySound("Drop");
            first = AudioControllerBase.PlayVoice("vl_hosp-14").OnComplete(() => completions++);
            second = AudioControllerBase.PlayVoice("vl_hosp-14").OnComplete(() => completions++);
            Assert.Equal(0.7f, AudioControllerBase.GetVolume());
        });
        var drops = host.Starts("Drop").ToList();
        Assert.Equal(2, drops.Count);
        // A repeated effect gets a source of its own, so both drops sound together.
        Assert.NotEqual(drops[0].Source, drops[1].Source);
        // The FX volume is the stored 0.5 times the group's multiplier 0.8, which is 0.4, and then
        // times the main volume 0.7, giving 0.28.
        Assert.All(drops, d => Assert.Equal(("FX", 0.4f * 0.7f), (d.Group, d.Volume), new VolumeComparer()));
        // The second request for a voice line that is still playing joins it: there is one start
        // and both handles are equal.
        var voice = Assert.Single(host.Starts("vl_hosp-14"));
        Assert.Equal(("VOICE", 0.7f), (voice.Group, voice.Volume), new VolumeComparer());
        Assert.True(first == second && first.IsLive);
        Assert.Equal(2.0f, first.Length, 3);

        host.Advance(2.2);
        // Both callbacks were added to the one shared sound, and each must run when its two
        // seconds are over.
        Assert.Equal(2, completions);
        // The variable still holds its handle; the handle's own equality makes a finished sound
        // equal to null.
        Assert.True(first == null);

        PlayingSound hello1 = null!;
        host.Run(() => hello1 = AudioControllerBase.PlayMusic("Hello1"));
        var music = Assert.Single(host.Starts("Hello1"));
        Assert.Equal(("MUSIC", 0f, true), (music.Group, music.Volume, music.Loop));
        // The mute acts outside the source: it keeps its 0.3 while the volume reported at the
        // start is 0.
        host.Run(() => Assert.Equal(0.3f, hello1.TryGetSource(out var source) ? source!.Volume : -1, 3));
        host.Run(() => AudioControllerBase.PlayMusic("Hello2"));
        // Music plays solo, so starting the second track ends the first.
        Assert.Single(host.Ends("Hello1"));
        host.Run(() =>
        {
            // An OnComplete listener protects a track from the solo rule. Hello1 therefore keeps
            // playing beside Hello2, and an error says why.
            AudioControllerBase.PlayMusic("Hello1", loop: false).OnComplete(() => { });
            AudioControllerBase.PlayMusic("Hello2");
            // Names are matched without regard to case.
            Assert.True(AudioControllerBase.IsSoundPlaying("hello1") && AudioControllerBase.IsSoundPlaying("HELLO2"));
            AudioController.PlaySound("Drop");
            Assert.Equal(1, AudioControllerBase.StopSound("DROP"));
        });
        Assert.Contains("Brisko Audio ► [MUSIC] Sound Hello1 cannot be stopped due to SOLO playback, as it has listeners for OnComplete.", host.Lines(LogKind.Error));
    }

    /// <summary>
    /// The fade from 1 to 0 over one second arrives in five steps of 0.2, the first at once and the
    /// last after 0.8 seconds. Game time stands still throughout, so only unscaled time can drive
    /// it.
    /// </summary>
    [Fact]
    public void A_group_fade_steps_on_real_time_while_the_game_is_paused()
    {
        var host = SoundGames.Start();
        var seen = new List<(double, float)>();
        double start = 0;
        host.Run(() =>
        {
            PauseManager.SetPause(true);
            var fx = AudioController.GetGroup(StreamGroup.FX)!;
            start = GameTime.UnscaledTimeDouble;
            // The event reports the volume with the group's multiplier included; dividing by 0.8
            // gives back the plain setting.
            fx.OnGroupVolumeChanged += v => seen.Add((GameTime.UnscaledTimeDouble - start, v / 0.8f));
            fx.SetVolume(0f, 1f, false);
        });
        host.Advance(1.2);
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0f], seen.Select(s => MathF.Round(s.Item2, 3)));
        // Step i is due at 0.2 * i seconds and may come up to 0.02 late, because it can only land
        // on a frame.
        for (int i = 0; i < seen.Count; i++) Assert.InRange(seen[i].Item1, 0.2 * i - 1e-6, 0.2 * i + 0.02);
        host.Run(() => Assert.Equal(0f, GameTime.Scale));
    }

    /// <summary>
    /// The calls are stored as delegates because they need a started game; building the table runs
    /// none of them.
    /// </summary>
    public static TheoryData<string, Func<object?>, string?> BadCalls => new()
    {
        { "group index 7", () => AudioControllerBase.GetGroup(7), "Brisko Audio ► There is no sound group with index 7" },
        { "a facade on group 7", () => AudioController.PlaySound("Drop", (StreamGroup)7), "Brisko Audio ► There is no sound group with index 7" },
        { "PlayRandom of nothing", () => AudioControllerBase.PlayRandom(Array.Empty<string>()).Start(), "Brisko Audio ► ArgumentNull - Audio clip names can not be empty!" },
        { "Play of no clips", () => AudioControllerBase.Play((AudioClip[]?)null).Start(), "Brisko Audio ► ArgumentNull - AudioClips can not be empty!" },
        { "a null first clip", () => AudioControllerBase.Play(new AudioClip?[] { null }).Start(), "Brisko Audio ► You're trying to play a NULL AudioClip! Check it." },
        { "a name without a clip", () => AudioController.PlaySound("Nope"), "Brisko Localization ► Sound [Nope] not found!" },
        { "a queue without clips", () => AudioController.PlaySound(["Nope", "||0.5"]), "Brisko Audio ► No sound was found for a queue! Sound Names: Nope, ||0.5" },
        { "pause on a stopped stream", () => { AudioController.GetGroup(StreamGroup.FX)!.GetEmpty().Pause(true); return null; }, "Brisko Audio ► Pause is called on non-playing AudioStream" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Bad_calls_log_give_nothing_and_the_next_sound_plays(string what, Func<object?> call, string? line)
    {
        var host = SoundGames.Start();
        object? result = null;
        host.Run(() => result = call());
        // The type test sees a real handle object, while the comparison asks the handle whether it
        // stands for a sound. A failed play may therefore return an object, but it has to equal
        // null.
        if (result is PlayingSound handle) Assert.True(handle == null, what);
        if (line != null) Assert.Contains(line, host.Log.Where(l => l.Kind is LogKind.Error).Select(l => l.Text));
        // A bad call must not leave the service unable to play the next sound.
        host.Run(() => Assert.True(AudioController.PlaySound("a").IsLive, what));
        Assert.Single(host.Starts("a"));
    }

    /// <summary>
    /// Destroying the source does not go through the audio service, so the looping sound would
    /// otherwise count as playing for ever. The two queries after it must find nothing, yet OnStop
    /// may run only once.
    /// </summary>
    [Fact]
    public void A_looping_sound_whose_own_source_is_destroyed_counts_as_stopped_once()
    {
        var host = SoundGames.Start();
        int stops = 0;
        AudioSource own = null!;
        host.Run(() =>
        {
            own = new SceneObject("Own").AddComponent<AudioSource>();
            var handle = AudioControllerBase.Play(["Drop"]).Loop(true).OnStop(() => stops++).Start(own);
            Assert.True(handle.IsLive);
            Component.DestroyNow(own.SceneObject);
            Assert.False(AudioControllerBase.IsSoundPlaying("Drop"));
            Assert.Equal(0, AudioControllerBase.StopSound("Drop"));
            Assert.True(handle == null);
            // The group must not keep a stream whose source is gone, or it could be handed out for
            // a later sound.
            Assert.DoesNotContain(AudioController.GetGroup(StreamGroup.FX)!.elements, s => !s.HasSource);
        });
        Assert.Equal(1, stops);
        host.Run(() => Assert.True(AudioController.PlaySound("a").IsLive));
    }

    /// <summary>
    /// With an empty group list the queries answer with empty or false, and playing gives a handle
    /// equal to null instead of throwing.
    /// </summary>
    [Fact]
    public void With_no_groups_the_service_answers_empty_and_plays_nothing()
    {
        var host = TestGames.StartedInMainMenu(SoundGames.Make("nogroups"));
        host.Run(() =>
        {
            Assert.Empty(AudioControllerBase.GetGroups(true));
            Assert.True(AudioController.PlaySound("Drop") == null);
            Assert.False(AudioControllerBase.IsEnabledSounds());
        });
        Assert.Empty(host.Starts("Drop"));
    }

    /// <summary>
    /// Disabling the component leaves a scheduled play alive; deactivating its object cancels it.
    /// </summary>
    public static TheoryData<string, Action<Behaviour>, bool> DelayedHosts => new()
    {
        { "enabled", _ => { }, true },
        { "disabled after scheduling", h => h.Enabled = false, true },
        { "object deactivated", h => h.SceneObject.SetActive(false), false },
    };

    [Theory]
    [MemberData(nameof(DelayedHosts))]
    public void A_delayed_play_follows_its_host_and_waits_while_the_game_is_paused(string what, Action<Behaviour> change, bool plays)
    {
        var host = SoundGames.Start();
        host.Run(() =>
        {
            var owner = new SceneObject("Owner").AddComponent<Marker>();
            AudioController.PlaySoundWithDelay(owner, "Drop");
            change(owner);
            GameTime.Scale = 0f;
        });
        // Two seconds pass at time scale 0 and do not count towards the delay. After resuming, 0.9
        // seconds are too few and 1.1 are enough, which brackets the default delay.
        host.Advance(2);
        Assert.Empty(host.Starts("Drop"));
        host.Run(() => GameTime.Scale = 1f);
        host.Advance(0.9);
        Assert.Empty(host.Starts("Drop"));
        host.Advance(0.2);
        Assert.True((plays ? 1 : 0) == host.Starts("Drop").Count(), what);
    }

    [Fact]
    public void An_inactive_host_warns_and_plays_nothing()
    {
        var host = SoundGames.Start();
        host.Run(() =>
        {
            var holder = new SceneObject("Gone");
            var owner = holder.AddComponent<Marker>();
            holder.SetActive(false);
            AudioController.PlayVoiceWithDelay(owner, "vl_hosp-14", 0.1f);
        });
        // Well past the 0.1 second delay, so a play that had been scheduled would show.
        host.Advance(1);
        Assert.Empty(host.Starts());
        Assert.Contains(host.Lines(LogKind.Warning), l => l.Contains("Gone is inactive"));
    }

    /// <summary>
    /// A volume of 0.005 already counts as muted for ads. The last row sets 0 without saving, and
    /// the flag stays false.
    /// </summary>
    public static TheoryData<float, bool, bool> MainVolumes => new()
    {
        { 0.005f, true, true },
        { 0.5f, true, false },
        { 0f, false, false },
    };

    [Theory]
    [MemberData(nameof(MainVolumes))]
    public void The_main_volume_is_stored_with_a_save_and_sets_the_ad_mute_flag(float volume, bool save, bool muted)
    {
        var host = SoundGames.Start();
        int saves = host.Settings.SaveCount;
        host.Run(() => AudioControllerBase.SetVolume(volume, save));
        host.Step();
        // Without a save the key must be absent, which the null stands for.
        Assert.Equal(save ? volume : null, host.Settings.TryGet(AudioControllerBase.main_volume_settings_pref, out var v) ? v.Float : (float?)null);
        Assert.Equal(save ? saves + 1 : saves, host.Settings.SaveCount);
        Assert.Equal(muted, AdsInterop.MuteSounds);
        // The listener takes the new volume whether or not it is saved.
        host.Run(() => Assert.Equal(volume, AudioListener.Volume));
    }

    /// <summary>
    /// An empty behaviour that gives a delayed play a host to disable or deactivate.
    /// </summary>
    private sealed class Marker : Behaviour;

    /// <summary>
    /// Volumes are products of floats, so they are compared within 0.0001, while names and loop
    /// flags must match exactly. The constant hash keeps the contract that equal values share a
    /// hash, which a tolerance would otherwise break.
    /// </summary>
    private sealed class VolumeComparer : IEqualityComparer<(string, float)>, IEqualityComparer<(string, float, bool)>
    {
        public bool Equals((string, float) x, (string, float) y) => x.Item1 == y.Item1 && Math.Abs(x.Item2 - y.Item2) < 1e-4;
        public int GetHashCode((string, float) obj) => 0;
        public bool Equals((string, float, bool) x, (string, float, bool) y) => Equals((x.Item1, x.Item2), (y.Item1, y.Item2)) && x.Item3 == y.Item3;
        public int GetHashCode((string, float, bool) obj) => 0;
    }
}
