using System.Text.Json;
using Microsoft.Playwright;
using Velmora.Plays;
using Velmora.Web.Tests.Touch;

namespace Velmora.Web.Tests;

/// <summary>
/// The spoken lines on a slow tablet over a slow network: the page four times slower and the voice files coming as
/// over slow 3G. Every line the game plays is heard from its first sound (joined at most 20 ms in), none is lost, and
/// no line begins before the one heard before it has ended.
/// The start-up files come at full speed, so the plays stay short; the lines are fetched only once played.
/// </summary>
[Collection(BrowserCollection.Third)]
public class SlowVoiceTests(BrowserFixture browser)
{
    private const double JoinedAtMost = 0.020;

    // Milliseconds two lines may share as one hands over to the next (the page's report and frame steps).
    private const double SharedAtMost = 50;

    /// <summary>CPU four times slower, and the voice files at 400 kbit/s with 400 ms of latency.</summary>
    private static async Task SlowDownAsync(GamePage game)
    {
        var cdp = await game.Context.NewCDPSessionAsync(game.Page);
        await cdp.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = 4 });
        await cdp.SendAsync("Network.enable");
        const double bytesPerSecond = 400 * 1000 / 8.0;
        await cdp.SendAsync("Network.emulateNetworkConditionsByRule", new Dictionary<string, object>
        {
            ["offline"] = false,
            ["matchedNetworkConditions"] = new object[]
            {
                new Dictionary<string, object>
                {
                    ["urlPattern"] = "*://*:*/voices/*",
                    ["latency"] = 400,
                    ["downloadThroughput"] = bytesPerSecond,
                    ["uploadThroughput"] = bytesPerSecond,
                },
            },
        });
    }

    /// <summary>
    /// What the page's sound did, read every 150 ms (the readout keeps only its last starts): each line's join offset,
    /// every line the game had playing, and the lines the game ended before they began.
    /// </summary>
    private sealed class Ear : IAsyncDisposable
    {
        private readonly GamePage _game;
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _loop;
        private readonly Dictionary<(string Clip, double At), double> _heard = new();
        private readonly Dictionary<(string Clip, double At), double> _waited = new();
        // When each line's node ended, or would have at the end of its file.
        private readonly Dictionary<(string Clip, double At), double> _ended = new();
        private readonly HashSet<string> _played = new(StringComparer.Ordinal);
        private readonly List<string> _warnings = new();
        private int _skipped;

        public Ear(GamePage game)
        {
            _game = game;
            game.Page.Console += (_, m) =>
            {
                if (m.Type == "warning") lock (_warnings) _warnings.Add(m.Text);
            };
            _loop = Task.Run(ListenAsync);
        }

        private async Task ListenAsync()
        {
            while (!_stop.IsCancellationRequested)
            {
                await ReadAsync();
                try
                {
                    await Task.Delay(150, _stop.Token);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
            }
        }

        private async Task ReadAsync()
        {
            JsonElement audio;
            try
            {
                audio = await _game.Page.EvaluateAsync<JsonElement>("() => globalThis.velmora?.state().audio ?? null");
            }
            catch (PlaywrightException)
            {
                return;
            }
            if (audio.ValueKind != JsonValueKind.Object) return;
            lock (_heard)
            {
                foreach (var h in audio.GetProperty("heard").EnumerateArray())
                    if (h.GetProperty("clip").GetString() is { } clip && clip.StartsWith("vl_", StringComparison.Ordinal))
                    {
                        var key = (clip, h.GetProperty("at").GetDouble());
                        _heard[key] = h.GetProperty("offset").GetDouble();
                        _ended[key] = h.TryGetProperty("ended", out var ended) && ended.ValueKind == JsonValueKind.Number ? ended.GetDouble()
                            : key.Item2 + (h.GetProperty("duration").GetDouble() - _heard[key]) * 1000;
                        if (h.TryGetProperty("waited", out var waited)) _waited[(clip, h.GetProperty("at").GetDouble())] = waited.GetDouble();
                    }
                foreach (var s in audio.GetProperty("sources").EnumerateArray())
                    if (s.GetProperty("clip").GetString() is { } clip && clip.StartsWith("vl_", StringComparison.Ordinal)) _played.Add(clip);
                if (audio.TryGetProperty("skipped", out var skipped)) _skipped = Math.Max(_skipped, skipped.GetInt32());
            }
        }

        /// <summary>Fails unless every line the game played was heard, each from its start, and the lines named among them.</summary>
        public async Task CheckAsync(params string[] lines)
        {
            await ReadAsync();
            lock (_heard)
            {
                var heard = _heard.Keys.Select(k => k.Clip).ToHashSet(StringComparer.Ordinal);
                string told = "heard: " + string.Join(", ", _heard.OrderBy(h => h.Key.At).Select(h => h.Key.Clip + " at " + (h.Value * 1000).ToString("0") + " ms" + (_waited.TryGetValue(h.Key, out double w) ? " after " + w.ToString("0") + " ms" : "")));
                lock (_warnings) told += "\nwarnings: " + string.Join("\n", _warnings);
                Assert.True(lines.All(heard.Contains), "not every line named was heard; " + told);
                Assert.True(_played.All(heard.Contains), "lines never heard: " + string.Join(", ", _played.Where(c => !heard.Contains(c))) + "; " + told);
                Assert.True(_heard.Values.All(o => o <= JoinedAtMost), "lines joined late; " + told);
                var order = _ended.OrderBy(e => e.Key.At).ToList();
                var together = order.Zip(order.Skip(1)).Where(p => p.Second.Key.At < p.First.Value - SharedAtMost)
                    .Select(p => p.Second.Key.Clip + " began " + (p.First.Value - p.Second.Key.At).ToString("0") + " ms before " + p.First.Key.Clip + " ended").ToList();
                Assert.True(together.Count == 0, "two lines heard at once: " + string.Join(", ", together) + "; " + told);
                Assert.Equal(0, _skipped);
            }
        }

        public async ValueTask DisposeAsync()
        {
            await _stop.CancelAsync();
            await _loop;
            _stop.Dispose();
        }
    }

    [Fact]
    public async Task On_a_slow_tablet_the_first_road_speaks_every_line_from_its_start()
    {
        await using var player = await TouchPlayer.OpenAsync(browser, Shape.Tablet, "");
        await SlowDownAsync(player.Game);
        await using var ear = new Ear(player.Game);
        // The menu, the street, the hall and its first floor, up to the first department's door.
        foreach (var play in ScenePlays.Intro.Take(4)) await player.PlayAsync(play, FirstFrameTests.PlaysFolder(browser));
        await ear.CheckAsync("vl_hosp-1", "vl_hosp-112", "vl_hosp-2", "vl_hosp-3", "vl_hosp-109");
        Assert.Empty(player.Game.Faults);
    }

    public static TheoryData<string, int, string, string> Scenes => new()
    {
        // The water's line at the start, the green bottle's after the first touch, then the salt's.
        { "Masseur", 2, "vl_hosp-62", "en-US" },
        // Two lines in a row before the first touch, the second after the first has ended.
        { "Infection", 0, "vl_hosp-72", "en-US" },
        { "GeneralInspectionTermometer", 1, "vl_hosp-79", "en-US" },
        // The second line is due at 2 s, while the first (2.7 s in Russian, from 0.5 s) is still heard.
        { "PlayroomColoringBook", 0, "vl_hosp-59", "ru-RU" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task On_a_slow_tablet_a_scene_entered_directly_speaks_every_line_from_its_start(string scene, int steps, string last, string locale)
    {
        var play = ScenePlays.All.Concat(ScenePlays.FirstRoad).First(p => p.Scene == scene);
        await using var player = await TouchPlayer.OpenAsync(browser, Shape.Tablet, "", locale: locale);
        await SlowDownAsync(player.Game);
        await player.Game.Page.GotoAsync(browser.Url + "?test=1&seed=4242&scene=" + scene + (play.Need.Length > 0 ? "&patient=Lalu&need=" + play.Need : ""));
        // A key lets sound run (the first tap would touch the scene); it presses nothing in the game.
        await player.Game.Page.Keyboard.PressAsync("a");
        await using var ear = new Ear(player.Game);
        await player.PlayAsync(play with { Steps = play.Steps.Take(steps).ToArray(), LeadsTo = scene }, FirstFrameTests.PlaysFolder(browser));
        await player.Game.WaitForAsync(TouchPlayer.Condition(PlayWait.Parse("ended " + last)));
        await ear.CheckAsync(last);
        Assert.Empty(player.Game.Faults);
    }
}
