/*
 * Checks what happens to sounds while a scene switch covers the screen. Handlers on the loader's
 * events request sounds at chosen moments of the switch, and after the host is idle again the
 * tests check which were started, which were refused and whose callbacks ran. Music carries on
 * through the cover, effects and voices are cut, and sounds asked for under it do not start,
 * though their stop actions still run if the owner is alive.
 */
using Brisko.Audio;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Brisko.Tests.Sound;

public class TransitionTests
{
    [Fact]
    public void A_covered_screen_cuts_effects_and_voices_and_holds_new_sounds_until_the_new_scene_wakes()
    {
        var host = SoundGames.Start();
        PlayingSound? low = null, high = null;
        // The flags start at the values that fail the test, so a cover event that never fires
        // cannot pass unnoticed.
        bool voiceAtCover = true, musicAtCover = false, askedLate = false;
        long waiterResumed = 0, built = 0;
        var keeper = host.Run(() =>
        {
            BriskoDebug.Audio.SetEnabled(true);
            AudioControllerBase.PlayMusic("Hello1");
            AudioController.PlaySound("Ten");
            AudioControllerBase.PlayVoice("vl_hosp-14");
            var k = new SceneObject("Keeper");
            // The keeper outlives the switch and must hear its stop action once. The other owner
            // goes with the old scene, so its action is skipped and logged instead.
            k.MakePersistent();
            var scene = new SceneObject("Scene owner").AddComponent<Owner>();
            SceneLoaderBase.OnScreenObscured += () =>
            {
                voiceAtCover = AudioControllerBase.IsSoundPlaying("vl_hosp-14") || AudioControllerBase.IsSoundPlaying("Ten");
                musicAtCover = AudioControllerBase.IsSoundPlaying("Hello1");
                AudioControllerBase.Play(["Drop"]).OnStop(scene.Heard).Start();
            };
            SceneLoaderBase.OnLoadProgressChange += p =>
            {
                if (low == null && p is > 0.25f and <= 0.5f)
                {
                    low = AudioController.PlaySound("Drop");
                    RoutineHandler.Start(SoundGames.Waiter(low, () => waiterResumed = GameTime.FrameCount));
                    // A refused sound must not count as completed: if it did, the text "never"
                    // would turn up in the log.
                    AudioControllerBase.Play(["Drop"]).OnStop(k.AddComponent<Owner>().Heard).OnComplete(() => throw new InvalidOperationException("never")).Start();
                }
                // Past the load's half the old scene still runs under the cover: its sounds wait for the new one.
                if (!askedLate && p is > 0.55f and < 1f)
                {
                    // A handle that is over equals null, so a flag and not the handle records that
                    // this request was made.
                    askedLate = true;
                    high = AudioController.PlaySound("a");
                }
            };
            SceneSystem.SceneActivating += _ => built = GameTime.FrameCount;
            SceneLoaderBase.SwitchToScene("Speaking", -1);
            return k;
        });
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        Assert.False(voiceAtCover);
        Assert.True(musicAtCover);
        Assert.True(askedLate && low == null && high == null);
        Assert.Empty(host.Starts("Drop"));
        Assert.Empty(host.Starts("a"));
        // The new scene's words as it wakes, inside the switch, are heard.
        Assert.Single(host.Starts("b"));
        // A routine waiting on a refused sound is let go when the new scene is activated, or one
        // frame later.
        Assert.InRange(waiterResumed, built, built + 1);

        host.Advance(1.2);
        Assert.Equal("Speaking", host.ActiveSceneName);
        Assert.Equal(1, keeper.GetComponent<Owner>()!.heard);
        Assert.Single(host.Lines(LogKind.Info), l => l.StartsWith("Brisko Audio ► Stop action of a refused sound skipped: Scene owner"));
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("never"));
        host.Run(() => Assert.True(AudioControllerBase.IsSoundPlaying("Hello1")));
    }

    [Fact]
    public void Music_whose_stop_action_starts_the_next_track_goes_on_after_the_block()
    {
        var host = SoundGames.Start();
        host.Run(() =>
        {
            bool started = false;
            // Runs as the stop action of both tracks. A refused Hello2 returns a handle that is
            // not live, so started stays false and the stop action of that attempt tries again;
            // once a track has really started, further calls do nothing.
            void Next()
            {
                if (started) return;
                started = AudioControllerBase.Play(["Hello2"]).LikeMusic().OnStop(Next).Start().IsLive;
            }
            var first = AudioControllerBase.PlayMusic("Hello1", loop: false).OnStop(Next);
            // Of the 20 s track this leaves 0.05 s, and the handler below moves it to 0.01 s
            // before its end when the screen is covered.
            first.Time = 19.95f;
            SceneLoaderBase.OnScreenObscured += () => first.Time = 19.99f;
            SceneLoaderBase.SwitchToScene("B", -1);
        });
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        host.Advance(1.1);
        var hello1End = Assert.Single(host.Ends("Hello1"));
        var hello2 = Assert.Single(host.Starts("Hello2"));
        // The next track must begin strictly later than the end of the first.
        Assert.True(hello2.Time > hello1End.Time);
        host.Run(() => Assert.True(AudioControllerBase.IsSoundPlaying("Hello2")));
    }

    /// <summary>
    /// Being a component, it ties a callback to a scene object, so a test can tell a living owner
    /// from a destroyed one.
    /// </summary>
    private sealed class Owner : Behaviour
    {
        public int heard;

        public void Heard() => heard++;
    }
}
