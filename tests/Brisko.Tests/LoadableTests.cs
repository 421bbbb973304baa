/*
 * Exercises work that a scene switch waits for: packed texts, queued loadables, the timeout, the
 * byte counter text and the wrapper round an engine operation. FrameWork supplies work whose
 * length is counted in frames, so progress and completion can be predicted. Loadables are queued
 * with LoadForNextScene before SwitchToScene, which then runs them and reports progress until the
 * new scene is active.
 */
using System.Collections;
using System.Globalization;
using Brisko.Localization;
using Brisko.SceneManagement;
using Engine;
using Engine.UI;

namespace Brisko.Tests;

public class LoadableTests
{
    /// <summary>Work of a fixed number of frames whose progress rises to 1; a negative count never ends.</summary>
    private sealed class FrameWork(string id, int frames) : LoadableObject(id)
    {
        private int _step;

        /// <summary>
        /// With 90 frames, step 45 gives 0.5 and step 90 gives 1. Counts of zero or below report 0,
        /// which also avoids dividing by zero.
        /// </summary>
        public override float progress => frames <= 0 ? 0f : Math.Min(1f, _step / (float)frames);

        public override IEnumerator GetInstruction()
        {
            // A negative count keeps the loop going whatever the step; a count of zero ends it
            // without a single yield.
            while (frames < 0 || _step < frames)
            {
                // The step is counted before the yield, so progress already includes the frame
                // being waited on.
                _step++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Packed_texts_hold_the_first_switch_and_serve_the_next_scene()
    {
        var host = TestGames.StartedInMainMenu(TestGames.Make(assets: "texts"));
        Assert.Equal("Play now", host.Run(() => LocalizationManager.GetString("play")));
        var label = host.Run(() =>
        {
            var o = new SceneObject("Label");
            // The object stays inactive until the key is set, so LanguageTextKey looks up
            // "missing_key" and not an unset key. The miss leaves the text "Play" untouched and
            // logs no error.
            o.SetActive(false);
            var text = o.AddComponent<Text>();
            text.Value = "Play";
            o.AddComponent<LanguageTextKey>().text_key = "missing_key";
            o.SetActive(true);
            return text;
        });
        Assert.Equal("Play", host.Run(() => label.Value));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Two_queued_loadables_move_the_progress_to_about_a_half_and_then_to_one()
    {
        var host = TestGames.StartedInMainMenu();
        var first = new FrameWork("first", 90);
        var progress = new List<(float value, bool firstDone)>();
        host.Run(() =>
        {
            first.LoadForNextScene();
            new FrameWork("second", 90).LoadForNextScene();
            // The first loadable's state is captured with each value at the moment of the event;
            // read later, isDone would be true for all of them.
            SceneLoaderBase.OnLoadProgressChange += p => progress.Add((p, first.isDone));
            SceneLoaderBase.SwitchToScene("A", -1);
        });
        Assert.True(host.RunUntil(() => TestGames.Idle(host) && host.ActiveSceneName == "A", 600));
        float duringFirst = progress.Where(p => !p.firstDone).Max(p => p.value);
        // Two works share the bar equally: the first at 90 of 90 with the second at 0 gives (1 +
        // 0) / 2 = 0.5.
        Assert.InRange(duringFirst, 0.4f, 0.51f);
        Assert.Equal(1f, progress[^1].value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_loadable_that_never_ends_is_given_up_after_the_timeout_and_the_switch_completes()
    {
        var host = TestGames.StartedInMainMenu(TestGames.Make(assets: "texts"));
        var hanging = new FrameWork("hanging", -1);
        host.Run(() =>
        {
            hanging.LoadForNextScene();
            SceneLoaderBase.SwitchToScene("A", -1);
        });
        // 14.5 s lies just under the 15 s limit, so the switch must still be waiting in the old
        // scene.
        host.Advance(14.5);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.True(host.RunUntil(() => TestGames.Idle(host) && host.ActiveSceneName == "A", 120));
        Assert.Equal(["Brisko SceneLoader ► Loadable hanging was not done after 15 s and is given up"], host.Lines(LogKind.Error));
        // Giving up marks the work as done although its enumerator never finished, and this lets
        // the switch complete.
        Assert.True(hanging.isDone);
        Assert.Equal("Play now", host.Run(() => LocalizationManager.GetString("play")));
    }

    /// <summary>
    /// The total picks the unit for both numbers. 2048 / 1024 = 2 makes it Kb, so 512 is shown as
    /// 0.5; 900 is below 1024 and stays in bytes; 3145728 / 1048576 = 3 makes it Mb, with 1.5 as
    /// the current part.
    /// </summary>
    [Theory]
    [InlineData(512, 2048, "0.5/2 Kb")]
    [InlineData(300, 900, "300/900 b")]
    [InlineData(1572864, 3145728, "1.5/3 Mb")]
    public void Bytes_text_uses_the_totals_unit_in_the_current_culture(long current, long total, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(expected, LoadableObject.BytesToString(current, total));
            // The second pass uses a culture with a decimal comma, where "0.5/2 Kb" becomes "0,5/2
            // Kb". The row without a fraction reads the same in both.
            CultureInfo.CurrentCulture = TestGames.DecimalComma();
            Assert.Equal(expected.Replace('.', ','), LoadableObject.BytesToString(current, total));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void An_operation_wrapper_without_an_operation_is_done_and_calls_back_at_once()
    {
        var host = TestGames.StartedInMainMenu();
        bool called = false;
        // With a null operation there is nothing to wait for, so the callback runs inside
        // OnComplete itself; no frame is stepped before the checks.
        var wrapper = host.Run(() => new LoadableAsyncOperation(null).OnComplete(_ => called = true));
        Assert.True(called);
        Assert.True(wrapper.isDone);
        Assert.Equal("", wrapper.identifier);
    }
}
