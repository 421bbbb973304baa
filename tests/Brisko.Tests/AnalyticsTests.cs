/*
 * Checks how analytics events are parsed, named, delivered and recorded, using a headless host
 * started in the main menu. Work on the game goes through host.Run, and the results are read from
 * receivers, from AnalyticsManager.Recorded or from the host's log. The platform matters:
 * receivers are expected to hear events on Android but not in the browser, while the record fills
 * on both.
 */
using System.Globalization;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Brisko.Tests;

public class AnalyticsTests
{
    private static HeadlessHost Mobile(RuntimePlatform platform = RuntimePlatform.Android) =>
        TestGames.StartedInMainMenu(options: new HostOptions { Platform = platform });

    /// <summary>
    /// Expected fields are written key=value:Type and joined by bars. The cases fix these rules:
    /// text without a colon goes under "message", blank pieces are dropped, spaces are trimmed, a
    /// repeated key keeps its last value, and "1.2.3" or "12a" stays a string.
    /// </summary>
    public static TheoryData<string, string> FieldCases() => new()
    {
        { "level:3;time:1.5;hard", "level=3:Int32|time=1.5:Double|message=hard:String" },
        { "v:1.2.3", "v=1.2.3:String" },
        { "v:12a", "v=12a:String" },
        { "a: 7 ;;b", "a=7:Int32|message=b:String" },
        { "a:1;a:2", "a=2:Int32" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public void Message_texts_become_fields_under_any_culture(string message, string expected)
    {
        var host = Mobile();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Set after the host has started. Under a decimal comma "1.5" must still be read as
            // the number 1.5, which fails if parsing follows the current culture.
            CultureInfo.CurrentCulture = TestGames.DecimalComma();
            var got = new List<string>();
            host.Run(() =>
            {
                AnalyticsManager.OnLogEvent += (_, fields) =>
                    got.AddRange(fields?.Select(f => f.Key + "=" + Convert.ToString(f.Value, CultureInfo.InvariantCulture) + ":" + f.Value.GetType().Name) ?? []);
                AnalyticsManager.LogEvent("Custom", message);
            });
            Assert.Equal(expected, string.Join("|", got));
        }
        finally
        {
            // Restored even when the assertion fails, so the comma culture does not leak into
            // other tests on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Names_screens_and_receivers_follow_the_rules_and_nothing_leaves_the_device()
    {
        var host = Mobile();
        var heard = new List<string>();
        host.Run(() =>
        {
            // Subscribed first on purpose: the second receiver must still be called after this one
            // throws.
            AnalyticsManager.OnLogEvent += (_, _) => throw new InvalidOperationException("receiver down");
            AnalyticsManager.OnLogEvent += (name, fields) => heard.Add(name + " " + AnalyticsManager.ConvertFieldsToString(fields));
            // Forty characters is the longest accepted name; the next call, with 41, must be
            // refused.
            AnalyticsManager.Log(new string('e', 40), "x");
            AnalyticsManager.Log(new string('e', 41), "x");
            // Shows up as the suffix in the expected screen name: scene "A" with mode 2 is logged
            // as "A_2".
            AnalyticsManager.game_mode = 2;
        });
        host.Run(() => SceneLoaderBase.SwitchToScene("A", -1));
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));

        Assert.Equal([new string('e', 40) + " message:x", "LogScreen message:A_2"], heard);
        Assert.Contains("Brisko Analytics ► Invalid parameter name: Param names can be 1..40 characters long!", host.Lines(LogKind.Error));
        // One exception for each accepted event, the 40-character one and LogScreen; the refused
        // name never reached a receiver.
        Assert.Equal(2, host.Lines(LogKind.Exception).Count(l => l.Contains("Log Event InvalidOperationException - receiver down", StringComparison.Ordinal)));
        Assert.Equal(heard, host.Run(() => AnalyticsManager.Recorded.Select(r => r.name + " " + AnalyticsManager.ConvertFieldsToString(r.fields)).ToList()));
        Assert.Empty(host.Http.Requests);
        Assert.Empty(host.Device.OpenedLinks);
    }

    [Fact]
    public void Outside_mobile_receivers_hear_nothing_but_the_record_keeps_the_last_hundred()
    {
        var host = Mobile(RuntimePlatform.Browser);
        int heard = 0;
        host.Run(() =>
        {
            AnalyticsManager.OnLogEvent += (_, _) => heard++;
            for (int i = 0; i < 130; i++) AnalyticsManager.Log("Custom", "n", i);
        });
        Assert.Equal(0, heard);
        var recorded = host.Run(() => AnalyticsManager.Recorded.ToList());
        Assert.Equal(100, recorded.Count);
        // Values 0 to 129 were logged and the last 100 kept, so the oldest one left is 130 - 100 =
        // 30.
        Assert.Equal(30, recorded[0].fields!["n"]);
    }

    [Fact]
    public void A_switch_to_the_scene_named_None_logs_no_screen()
    {
        // A game of its own, because the test needs a scene that is really called "None".
        var game = GameDefinition.Create("None").UseBrisko()
            .Template(ServiceFade.template_path, FadeScreenTemplate.Builder(TestGames.FadeColor))
            .Scene("InitScene", _ => new SceneObject("Init"))
            .Scene("MainMenu", _ => new SceneObject("Menu"))
            .Scene("None", _ => new SceneObject("Nothing"))
            .Build();
        var host = TestGames.StartedInMainMenu(game, new HostOptions { Platform = RuntimePlatform.Android });
        host.Run(() => AnalyticsManager.Hook());
        host.Run(() => SceneSystem.Load("None"));
        host.Step(3);
        // Looks only for a screen event with that name, so other recorded events do not fail the
        // test.
        Assert.DoesNotContain(host.Run(() => AnalyticsManager.Recorded.ToList()), r => r.name == "LogScreen" && Equals(r.fields?["message"], "None"));
    }
}
