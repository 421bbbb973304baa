using System.Globalization;
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Velmora.AmbulanceGeneral;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

public class MapTests
{
    private const string ForSaleRecord = "{\"IsPurchared\":0,\"PurchaseDate\":\" \"}";

    private static HeadlessHost Map(string? hike = null, int coins = 0)
    {
        var settings = new Dictionary<string, object?> { ["Coins"] = coins };
        if (hike != null) settings["Hike"] = hike;
        return AmbulanceGame.Host(settings).Started(Scenes.GeneralAmbulance);
    }

    private static string ZeroLine => "TIMER: You are trying start timer with remaining seconds equal 0.";

    public static TheoryData<string, string, string?, int> Clock => new()
    {
        { "bought just now", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now)), "3:59:59", 0 },
        { "an hour ago, general form", AmbulanceGame.Bought(AmbulanceGame.Now.AddHours(-1).DateTime.ToString(CultureInfo.InvariantCulture)), "2:59:59", 0 },
        { "a clock set back an hour", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddHours(1))), "3:59:59", 0 },
        { "14399.5 s ago", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddSeconds(-14399.5))), null, 1 },
        { "4 h 1 s ago", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddSeconds(-14401))), null, 0 },
        { "not JSON", "bought!", null, 1 },
        { "bought without a date", AmbulanceGame.Bought("someday"), null, 1 },
        { "a clock seen that is no date", "{\"IsPurchared\":1,\"PurchaseDate\":\"2026-01-15T10:00:00Z\",\"SeenDate\":\"soon\"}", null, 1 },
    };

    /// <summary>What the map shows of a stored purchase when it opens: the time left, or for sale with the record cleared.</summary>
    [Theory]
    [MemberData(nameof(Clock))]
    public void The_map_shows_a_purchase_by_the_time_left_of_its_window(string _, string record, string? shown, int lines)
    {
        var host = Map(record);
        int warnings = host.Log.Count(l => l.Kind == LogKind.Warning && (l.Text.Contains(ZeroLine, StringComparison.Ordinal) || l.Text.Contains("Location record 'Hike' (" + record + ") is damaged; it counts as not bought and is set aside", StringComparison.Ordinal)));
        Assert.Empty(host.Errors);
        if (shown == null)
        {
            Assert.True(host.ForSale(SceneProduct.Hike));
            Assert.Equal(ForSaleRecord, host.Record(SceneProduct.Hike));
            Assert.False(host.FindObject("BuyButton/Hike")!.Find("TimerDial")!.ActiveSelf);
            Assert.Equal(lines, warnings);
            return;
        }
        Assert.Equal(lines, warnings);
        Assert.False(host.ForSale(SceneProduct.Hike));
        Assert.Equal(shown, host.Timer(SceneProduct.Hike));
        if (shown != "3:59:59") return;
        Assert.Equal(1f, host.Run(() => host.FindObject("BuyButton/Hike")!.Find("TimerDial")!.GetComponent<TimerUI>()!.Fill), 3);
        Assert.Equal(45f, host.Run(() => host.FindObject("BuyButton/Hike")!.Find("TimerDial/TimerHand")!.Transform.LocalEulerAngles.Z), 1);
        // The countdown ticks real seconds, whatever the wall clock says.
        host.Advance(60);
        Assert.Equal("3:58:59", host.Timer(SceneProduct.Hike));
    }

    /// <summary>The seconds the Hike button's countdown shows, or null while it is for sale.</summary>
    private static int? Left(HeadlessHost host)
    {
        if (host.ForSale(SceneProduct.Hike)) return null;
        var parts = host.Timer(SceneProduct.Hike).Split(':').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        return parts[0] * 3600 + parts[1] * 60 + parts[2];
    }

    private static void AssertLeft(int? expected, HeadlessHost host, string when)
    {
        var left = Left(host);
        Assert.True(expected == null ? left == null : left <= expected && left > expected - 15, $"{when}: {left?.ToString(CultureInfo.InvariantCulture) ?? "for sale"}, not {expected?.ToString(CultureInfo.InvariantCulture) ?? "for sale"}");
    }

    private const int Window = 4 * 3600 - 1;

    public static TheoryData<string, string, double, int, int?> ClockMoves => new()
    {
        // name, the stored record, the clock's move (hours) before the first visit, the zone's offset then, what it shows
        { "bought, then the clock set back a day", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now)), -24, 0, Window },
        { "bought, then the clock set back a year", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now)), -24 * 365, 0, Window },
        { "bought an hour ago, then the clock set back an hour", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddHours(-1))), -1, 0, Window },
        { "bought, then the clock set on five hours", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now)), 5, 0, null },
        { "a record dated three days ahead", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddDays(3))), 0, 0, Window },
        { "a record dated 9999", AmbulanceGame.Bought("9999-12-31T00:00:00.0000000+00:00"), 0, 0, Window },
        { "bought an hour ago, then the device moved ten zones east", AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddHours(-1))), 0, 10, Window - 3600 },
        { "an old local record, then the device moved ten zones west", AmbulanceGame.Bought(AmbulanceGame.Now.DateTime.ToString(CultureInfo.InvariantCulture)), 0, -10, Window },
    };

    /// <summary>
    /// However the clock moves, a purchase is open for at most the window from its purchase or from the visit that
    /// first found the clock before it: the next visits count on from there, they never find the whole window again.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void A_purchase_stays_open_at_most_its_window_however_the_clock_moves(string _, string record, double moveHours, int zoneHours, int? first)
    {
        var host = AmbulanceGame.Host(new Dictionary<string, object?> { ["Hike"] = record });
        host.Clock.Advance(TimeSpan.FromHours(moveHours));
        host.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("moved", TimeSpan.FromHours(zoneHours), "moved", "moved");
        host.Started(Scenes.GeneralAmbulance);
        AssertLeft(first, host, "the first visit");
        foreach (var (hours, when) in new[] { (1.0, "an hour later"), (3.0, "four hours later") })
        {
            PatientsGame.GoTo(host, Scenes.SceneList);
            host.Clock.Advance(TimeSpan.FromHours(hours));
            PatientsGame.GoTo(host, Scenes.GeneralAmbulance);
            host.Step(10);
            first = first - 3600 * (int)hours;
            AssertLeft(first <= 0 ? null : first, host, when);
        }
        Assert.Empty(host.Errors);
    }

    // As codes: a runner that passes the cases as text mends lone halves on the way.
    public static TheoryData<int[]> NotText => new() { new[] { 0xD800 }, new[] { 0xDC00 }, new[] { 0xDC00, 0xD800 } };

    /// <summary>
    /// A record that is not valid text (half a surrogate pair) is damaged like any other: one line, the record kept
    /// aside as it was, the location for sale, and a purchase stores a sound record without touching the kept one.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotText))]
    public void A_record_that_is_not_valid_text_is_set_aside_and_the_location_is_for_sale(int[] codes)
    {
        string half = new(codes.Select(c => (char)c).ToArray());
        string record = AmbulanceGame.Bought(half + AmbulanceGame.Iso(AmbulanceGame.Now));
        var host = Map(record, coins: 10).Settled();
        Assert.True(host.ForSale(SceneProduct.Hike));
        Assert.Equal(StoredValue.Of(record), host.Settings.SetAsideValues["Hike"]);
        var warning = Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("Location record 'Hike'", StringComparison.Ordinal));
        Assert.Contains("\\u" + ((int)half[0]).ToString("X4", CultureInfo.InvariantCulture), warning.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(warning.Text, char.IsSurrogate);
        host.Tap(host.Button(SceneProduct.Hike).SceneObject);
        host.Step(3);
        Assert.False(host.ForSale(SceneProduct.Hike));
        Assert.Equal("0", host.CoinsText());
        Assert.StartsWith("{\"IsPurchared\":1,", host.Record(SceneProduct.Hike), StringComparison.Ordinal);
        Assert.Equal(StoredValue.Of(record), host.Settings.SetAsideValues["Hike"]);
        Assert.Empty(host.Errors);
    }

    public static TheoryData<Scenes, bool> PlayedOn => new()
    {
        // where the forty minutes are played, and whether the clock goes back there or once it is left
        { Scenes.GeneralAmbulance, false },
        { Scenes.HikeGeneral, false },
        { Scenes.HikeGeneral, true },
        { Scenes.HikeBurn, true },
    };

    /// <summary>
    /// A purchase played forty minutes at a time, on the map, in its location or in one of its problem scenes, with
    /// the clock set back as much after each, there or once left: the six set-backs give one window of four hours,
    /// each visit finding what is left of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayedOn))]
    public void Six_set_backs_of_the_clock_give_one_window(Scenes playedOn, bool backInside)
    {
        var host = Map(coins: 10).Settled();
        host.Tap(host.Button(SceneProduct.Hike).SceneObject);
        host.Step(3);
        Assert.Equal("3:59:59", host.Timer(SceneProduct.Hike));
        var round = TimeSpan.FromMinutes(40);
        for (int i = 1; i <= 6; i++)
        {
            if (playedOn != Scenes.GeneralAmbulance) PatientsGame.GoTo(host, playedOn);
            host.Clock.Advance(round);
            host.Step(5);
            if (!backInside) PatientsGame.GoTo(host, Scenes.SceneList);
            host.Clock.Advance(-round);
            host.Step(5);
            PatientsGame.GoTo(host, Scenes.GeneralAmbulance);
            host.Step(10);
            var left = Left(host);
            int most = Window - i * (int)round.TotalSeconds;
            // The frames between the moves run the clock on by some seconds too.
            Assert.True(i == 6 ? left == null : left <= most && left > most - 120, $"after set-back {i}: {left?.ToString(CultureInfo.InvariantCulture) ?? "for sale"}, not {most}");
        }
        Assert.Equal(ForSaleRecord, host.Record(SceneProduct.Hike));
        // Played on the map, the window runs out there in the last round, with no set-back to find.
        Assert.Equal(playedOn == Scenes.GeneralAmbulance ? 5 : 6, host.Log.Count(l => l.Kind == LogKind.Warning && l.Text.Contains("is behind the latest seen", StringComparison.Ordinal)));
        Assert.Empty(host.Errors);
    }

    public static TheoryData<double, double, int?> HiddenPages => new()
    {
        // how long the page was hidden (the clock's move, seconds), bought how many hours before, what shows then
        { 600, 0, Window - 600 },
        { 5 * 3600, 0, null },
        { 48 * 3600, 0, null },
        { -24 * 3600, 1, Window - 3600 },
    };

    /// <summary>
    /// A hidden page runs no frames: shown again, the map's countdowns are measured by the clock, so a window that
    /// ended meanwhile is for sale at once and a tap does not enter it. A clock set back meanwhile gives nothing
    /// back: the countdown goes on, and the next visit finds what it showed.
    /// </summary>
    [Theory]
    [MemberData(nameof(HiddenPages))]
    public void A_map_shown_again_after_a_hidden_page_measures_its_countdowns_by_the_clock(double hidden, double boughtHoursAgo, int? shown)
    {
        var host = Map(AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddHours(-boughtHoursAgo)))).Settled();
        host.SendFocus(false);
        host.SendPause(true);
        host.Clock.Advance(TimeSpan.FromSeconds(hidden));
        host.SendPause(false);
        host.SendFocus(true);
        host.StepWith(Math.Abs(hidden), moveClock: false);
        host.Step(2);
        AssertLeft(shown, host, "shown again");
        if (shown == null)
        {
            host.Tap(host.Button(SceneProduct.Hike).SceneObject);
            host.Advance(2);
            Assert.Null(PatientsGame.AskedScene(host));
            return;
        }
        PatientsGame.GoTo(host, Scenes.SceneList);
        PatientsGame.GoTo(host, Scenes.GeneralAmbulance);
        host.Step(10);
        AssertLeft(shown, host, "the next visit");
        Assert.Empty(host.Errors);
    }

    public static TheoryData<int, bool> Balances => new() { { 10, true }, { 9, false } };

    [Theory]
    [MemberData(nameof(Balances))]
    public void A_tap_buys_a_location_only_when_the_balance_covers_its_price(int coins, bool buys)
    {
        var host = Map(coins: coins).Settled();
        Assert.True(host.ForSale(SceneProduct.Hike));
        Assert.Equal("10", host.Run(() => host.FindObject("BuyButton/Hike")!.Find("Price")!.GetComponent<WorldText>()!.Value));
        int before = host.Sounds.Count(s => s.Kind == SoundEventKind.Start);
        var tapped = host.Run(() => AmbulanceDates.Now);
        int saves = host.Settings.SaveCount;
        host.Tap(host.Button(SceneProduct.Hike).SceneObject);
        host.Step(2);
        // The record is saved at once, the coins with the next frame's save.
        Assert.Equal(buys ? saves + 2 : saves, host.Settings.SaveCount);
        Assert.Equal(["Button - Click"], host.Sounds.Where(s => s.Kind == SoundEventKind.Start).Skip(before).Select(s => s.Clip));
        if (buys)
        {
            Assert.Equal("0", host.CoinsText());
            Assert.False(host.ForSale(SceneProduct.Hike));
            var record = host.Record(SceneProduct.Hike);
            Assert.StartsWith("{\"IsPurchared\":1,\"PurchaseDate\":\"2026-01-15T10:", record, StringComparison.Ordinal);
            var date = DateTimeOffset.ParseExact(record[33..^2], "o", CultureInfo.InvariantCulture);
            Assert.InRange(date, tapped, host.Run(() => AmbulanceDates.Now));
            Assert.Equal("3:59:59", host.Timer(SceneProduct.Hike));
        }
        else
        {
            Assert.Equal("9", host.CoinsText());
            Assert.True(host.ForSale(SceneProduct.Hike));
            Assert.Equal(ForSaleRecord, host.Record(SceneProduct.Hike));
        }
        // Buying never enters: no leave is asked.
        host.Advance(3);
        Assert.Equal(nameof(Scenes.GeneralAmbulance), host.ActiveSceneName);
        Assert.Null(PatientsGame.AskedScene(host));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A purchase is two stored items, the location's and the coins': the location is saved first, so a game stopped
    /// between the two saves starts again with the location open and the coins kept, never with the coins gone and
    /// the location for sale. A device that refuses the location's write leaves it open for the run, free, with one line.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_saves_the_location_before_it_takes_the_coins(bool refused)
    {
        var host = Map(coins: 10).Settled();
        if (refused) host.Settings.Refused.Add(nameof(SceneProduct.Hike));
        var saved = new List<Dictionary<string, object?>>();
        host.Settings.Saving = () => saved.Add(AmbulanceGame.SettingsOf(host));
        host.Tap(host.Button(SceneProduct.Hike).SceneObject);
        host.Step(3);
        Assert.False(host.ForSale(SceneProduct.Hike));
        static bool Bought(Dictionary<string, object?> s) => s.TryGetValue("Hike", out var r) && ((string)r!).StartsWith("{\"IsPurchared\":1,", StringComparison.Ordinal);
        Assert.DoesNotContain(saved, s => (int)s["Coins"]! == 0 && !Bought(s));
        var warning = "Location 'Hike' could not be stored; it is open for now and its 10 coins are not taken";
        if (refused)
        {
            Assert.Equal("10", host.CoinsText());
            Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains(warning, StringComparison.Ordinal));
            return;
        }
        Assert.Equal("0", host.CoinsText());
        Assert.DoesNotContain(host.Log, l => l.Text.Contains(warning, StringComparison.Ordinal));

        // Stopped after the first save of the purchase: the next start finds the location open and the coins kept.
        var between = saved.First(Bought);
        Assert.Equal(10, between["Coins"]);
        var next = AmbulanceGame.Host(between).Started(Scenes.GeneralAmbulance);
        Assert.False(next.ForSale(SceneProduct.Hike));
        Assert.Equal("3:59:59", next.Timer(SceneProduct.Hike));
        Assert.Equal("10", next.CoinsText());
        Assert.Empty(host.Errors);
        Assert.Empty(next.Errors);
    }

    [Fact]
    public void A_window_running_out_on_the_map_puts_the_location_back_for_sale()
    {
        var host = Map(AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddSeconds(-14397))));
        Assert.Equal("0:00:02", host.Timer(SceneProduct.Hike));
        Assert.True(host.RunUntil(() => host.ForSale(SceneProduct.Hike), 4 * 60));
        Assert.Equal(ForSaleRecord, host.Record(SceneProduct.Hike));
        Assert.Equal(0, host.Run(() => TimeInvoker.instance.Listeners));
        // For sale again: a tap with too few coins no longer enters.
        host.Settled();
        host.Tap(host.Button(SceneProduct.Hike).SceneObject);
        host.Advance(2);
        Assert.Null(PatientsGame.AskedScene(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_camera_glides_to_the_right_border_and_no_drag_takes_it_past_either_border()
    {
        var host = Map();
        float X() => host.Run(() => Camera.Main!.Transform.Position.X);
        Assert.True(X() < GeneralAmbulanceSceneBuilder.RightBorder - 5, "the camera did not start at the left");
        Assert.True(host.RunUntil(() => X() > GeneralAmbulanceSceneBuilder.RightBorder - 0.01f, 300), "the camera never reached the right border");
        var xs = new List<float>();
        foreach (var (from, to) in new[] { (new Vector2(200, 500), new Vector2(1800, 500)), (new Vector2(1800, 500), new Vector2(100, 500)) })
        {
            host.PointerDown(from);
            for (int i = 1; i <= 20; i++)
            {
                host.PointerMove(Vector2.Lerp(from, to, i / 20f));
                host.Step();
                xs.Add(X());
            }
            host.PointerUp(to);
            for (int i = 0; i < 120; i++)
            {
                host.Step();
                xs.Add(X());
            }
        }
        Assert.All(xs, x => Assert.InRange(x, GeneralAmbulanceSceneBuilder.LeftBorder - 1e-3f, GeneralAmbulanceSceneBuilder.RightBorder + 1e-3f));
        Assert.True(xs.Min() < GeneralAmbulanceSceneBuilder.RightBorder - 5, "a drag to the right never moved the map");
    }

    /// <summary>
    /// On every shape the map's ends are reached whole: at rest the cheapest location, pulled to the other end both
    /// chore icons, each inside the view (a tablet's narrower view travels further than the borders).
    /// </summary>
    [Theory]
    [InlineData(2048, 1536)]
    [InlineData(1920, 1080)]
    [InlineData(1688, 780)]
    public void Each_end_of_the_map_shows_its_buttons_whole(int width, int height)
    {
        var host = AmbulanceGame.Host();
        host.SetScreenSize(width, height);
        host.Started(Scenes.GeneralAmbulance);
        void AssertWhole(string name)
        {
            var (left, right, min, max) = host.Run(() =>
            {
                var camera = Camera.Main!;
                float half = camera.OrthographicSize * camera.Aspect, x = camera.Transform.Position.X;
                var b = host.FindObject(name)!.GetComponent<Engine.Physics.Collider2D>()!.Bounds;
                return (x - half, x + half, b.Min.X, b.Max.X);
            });
            Assert.True(left <= min && max <= right, $"{name} spans {min:0.00}..{max:0.00}, the view {left:0.00}..{right:0.00}");
        }
        host.Advance(4);
        AssertWhole("BuyButton/" + SceneProduct.Hike);
        for (int i = 0; i < 4; i++)
        {
            host.Drag(new Vector2(width * 0.05f, height / 2f), new Vector2(width * 0.95f, height / 2f), 20);
            host.Advance(1.5);
        }
        foreach (var (chore, _, _) in GeneralAmbulanceSceneBuilder.Chores) AssertWhole("MiniGameButton/" + chore);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_long_frame_does_not_carry_the_camera_past_its_border()
    {
        var host = Map();
        host.Engine.Frame(2.5);
        Assert.Equal(GeneralAmbulanceSceneBuilder.RightBorder, host.Run(() => Camera.Main!.Transform.Position.X), 3);
    }

    public static TheoryData<Scenes> ChoreScenes => new(GeneralAmbulanceSceneBuilder.Chores.Select(c => c.Chore));

    [Theory]
    [MemberData(nameof(ChoreScenes))]
    public void A_chore_icon_pops_its_button_once_in_three_seconds_and_the_button_leads_to_the_chore(Scenes chore)
    {
        var host = Map();
        host.DragToTheLeftBorder();
        var icon = host.FindObject("MiniGameButton/" + chore)!;
        var pop = host.FindObject("TransitionMinigameButton/" + chore)!;
        host.Tap(icon);
        host.Tap(icon);
        Assert.Equal(1, PatientsGame.Starts(host, "Click"));
        host.Advance(1.1);
        Assert.Equal(1f, host.Run(() => pop.Transform.LocalScale.X), 2);
        host.Tap(pop);
        host.Tap(pop);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        Assert.Equal(chore.ToString(), PatientsGame.AskedScene(host));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == chore.ToString() && !SceneLoaderBase.IsLoadingLevel(), 600));
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("under way", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_back_button_leads_to_the_zero_floor()
    {
        var host = Map();
        host.Advance(2);
        host.Tap(host.FindObject("AmbulanceBackButton")!);
        Assert.Equal(1, PatientsGame.Starts(host, "Button - Click"));
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        Assert.Equal(nameof(Scenes.HospitalHallZeroFloor), PatientsGame.AskedScene(host));
    }

    /// <summary>Each visit's countdowns stop when the map is left; on the map, one per bought location ticks.</summary>
    [Fact]
    public void Ten_map_visits_leave_one_live_countdown_per_bought_location()
    {
        string now = AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now));
        var host = AmbulanceGame.Host(new Dictionary<string, object?> { ["Hike"] = now, ["Beach"] = now }).Started(Scenes.GeneralAmbulance);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(2, host.Run(() => TimeInvoker.instance.Listeners));
            PatientsGame.GoTo(host, Scenes.SceneList);
            Assert.Equal(0, host.Run(() => TimeInvoker.instance.Listeners));
            PatientsGame.GoTo(host, Scenes.GeneralAmbulance);
            host.Step(2);
        }
        Assert.Equal(1, host.Run(() => Objects.FindAll<TimeInvoker>().Length));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_long_frame_gives_one_second_event_now_and_the_rest_on_later_frames()
    {
        var host = Map();
        var timer = host.Run(() =>
        {
            var t = new SyncedTimer(TimerType.OneSecTick, 10);
            t.Start();
            return t;
        });
        host.Step();
        Assert.Equal(10f, timer.remainingSeconds);
        // The engine caps a frame at a third of a second; a faster game clock makes it 2.5 s of game time.
        host.Run(() => GameTime.Scale = 7.5f);
        host.Engine.Frame(1.0 / 3.0);
        host.Run(() => GameTime.Scale = 1f);
        Assert.Equal(9f, timer.remainingSeconds);
        host.Step();
        Assert.Equal(8f, timer.remainingSeconds);
        host.Step();
        Assert.Equal(8f, timer.remainingSeconds);
    }

    [Fact]
    public void A_countdown_started_with_nothing_left_finishes_once_and_stays_idle()
    {
        var host = Map();
        int finished = 0;
        var timer = host.Run(() =>
        {
            var t = new SyncedTimer((TimerType)7, 0);
            t.OnTimerFinishedEvent += () => finished++;
            t.Start();
            return t;
        });
        host.Advance(3);
        Assert.Equal(1, finished);
        Assert.False(timer.isActive);
        Assert.Equal(0, host.Run(() => TimeInvoker.instance.Listeners));
        Assert.True(PatientsGame.Warned(host, ZeroLine));
        Assert.True(PatientsGame.Warned(host, "the timer type 7 is not known"));
    }

    [Fact]
    public void The_five_products_carry_the_decided_prices_and_lead_to_registered_locations()
    {
        var host = Map();
        var rows = host.Run(() => Enum.GetValues<SceneProduct>().Select(p => Product.Of(p)).Select(p => (p.SceneProduct, p.Price, p.TargetScene)).ToArray());
        Assert.Equal([(SceneProduct.Hike, 10, Scenes.HikeGeneral), (SceneProduct.Beach, 15, Scenes.BeachGeneral),
            (SceneProduct.DormitoryArea, 20, Scenes.DormitoryAreaGeneral), (SceneProduct.ShoppingMall, 25, Scenes.ShoppingMallGeneral),
            (SceneProduct.SkiResort, 30, Scenes.SkiResortGeneral)], rows);
        // The cheapest stands at the right, where the camera comes to rest.
        var byX = GeneralAmbulanceSceneBuilder.Locations.OrderByDescending(l => l.At.X).Select(l => l.Product);
        Assert.Equal(rows.OrderBy(r => r.Price).Select(r => r.SceneProduct), byX);
        Assert.All(rows, r => Assert.True(VelmoraGame.Definition.ToBuilder().HasScene(r.TargetScene.ToString())));
    }
}
