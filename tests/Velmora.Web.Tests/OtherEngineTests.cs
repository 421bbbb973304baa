/*
 * Plays one scenario through two real browsers, with the differences between them hidden behind a
 * small interface that navigates, evaluates a script to a string and sends pointer actions. The
 * test drives the page by polling the state and the named points that its velmora object reports,
 * then clicking or dragging at those points. The pointer steps are plain objects in WebDriver's
 * JSON shape, so one builder serves both engines. WebKit takes them as HTTP requests to a driver
 * process, Firefox as numbered commands over a single WebSocket. Each engine starts its own
 * process and session, and disposing it ends that process. A press outlives the call that made it,
 * so the order of pointer calls matters.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Web.Tests;

/// <summary>
/// The published page in the other two engines of the tablets children hold: WebKitGTK (a Safari-like engine, through
/// its WebDriver under a virtual screen) and Firefox ESR (over WebDriver BiDi). Each plays from the menu to the zero
/// floor by a click, with a clip decoded, carries a patient into the lift, which takes it to its department's floor,
/// and plays the stethoscope cabinet to its end, with no error.
/// </summary>
[Collection(BrowserCollection.Third)]
public class OtherEngineTests(BrowserFixture browser)
{
    /// <summary>
    /// Only a fragment of a condition: the name s is bound by the script that WaitAsync wraps
    /// around it, so it means nothing when evaluated on its own.
    /// </summary>
    private const string Settled = "!s.fading && !s.transition";

    [Theory]
    [InlineData("webkit")]
    [InlineData("firefox")]
    public async Task The_page_plays_the_short_road_from_the_menu_to_a_department_s_end(string engine)
    {
        // Only the string "webkit" picks WebKit; Firefox is started for any other value.
        await using IEngine page = engine == "webkit" ? await WebKit.StartAsync() : await Firefox.StartAsync();
        // Past the intro, so play leads straight to the zero floor: the setting is stored, then the page loads afresh.
        await page.NavigateAsync(browser.Url + "?test=1");
        // The page has to be loaded from this origin before its localStorage can be written; a few
        // drawn frames show that the game is running.
        await WaitAsync(page, "s.frame > 3");
        // setItem returns undefined, while EvaluateAsync accepts only a string, so the comma
        // expression ends in an empty one.
        await page.EvaluateAsync("(localStorage.setItem('velmora.pref.Tutorial', 'i:0'), '')");
        await page.NavigateAsync(browser.Url + "?test=1");
        await WaitAsync(page, "s.scene === 'MainMenu' && " + Settled);

        await page.PointerAsync(Click(await SettledPointAsync(page, "PlayButton")));
        // The decoded count proves that this engine could decode a sound clip, which a scene
        // change alone would not show.
        await WaitAsync(page, "s.scene === 'HospitalHallZeroFloor' && " + Settled + " && s.audio.decoded > 0");

        // Read before the next navigation, which replaces the page whose log is being checked.
        await NoErrors(page, engine);

        // A patient left on the floor is carried into the lift's lower part and rides to its department's floor.
        await page.NavigateAsync(browser.Url + "?test=1&scene=HospitalHallZeroFloor&seed=4242&patient=Lalu&need=XRay");
        await WaitAsync(page, "s.scene === 'HospitalHallZeroFloor' && " + Settled);
        var patient = await SettledPointAsync(page, "Patient/Lalu");
        var lift = await SettledPointAsync(page, "Lift");
        // Measured in the page rather than taken as 720, because WebKit is given a window size and
        // its page area may be smaller.
        float height = float.Parse(await page.EvaluateAsync("String(innerHeight)"), CultureInfo.InvariantCulture);
        // The drop point lies 15% of the page height below the lift's point: 108 pixels when the
        // height is 720.
        await page.PointerAsync(Drag(patient, (lift.X, lift.Y + height * 0.15f)));
        // Only x is compared, since the patient stands in line with the lift but not necessarily
        // at the height of its point. The floor button is looked for after this.
        await WaitAsync(page, "Math.abs(velmora.pointOf('Patient/Lalu').x - velmora.pointOf('Lift').x) < 2");
        var button = await SettledPointAsync(page, "LiftButton/XRayCabinet");
        await page.PointerAsync(Click(button));
        await WaitAsync(page, "s.scene === 'HospitalHallThirdFloor' && " + Settled);
        await NoErrors(page, engine);

        // One department to its end: the stethoscope taken from the wall, its head held on each zone in turn (up and
        // to the left of the hand, as the cabinet holds it) until the patient leaves for the second floor.
        await page.NavigateAsync(browser.Url + "?test=1&scene=GeneralInspectionPhonendoscope&seed=4242&patient=Lalu&need=Phonedo");
        await WaitAsync(page, "s.scene === 'GeneralInspectionPhonendoscope' && " + Settled + " && velmora.pointOf('Patient/Lalu') !== null");
        var wall = await SettledPointAsync(page, "PhonendoscopeOnTheWall");
        // A press followed by a short pull of 6 pixels to the right, not a bare click, takes the
        // stethoscope down.
        await page.PointerAsync([To(wall), Down, Pause, To((wall.X + 6, wall.Y), 30), Up]);
        // The listening view counts as open once its point is within 2 pixels of the middle of the
        // page; the points read below depend on it having arrived.
        await WaitAsync(page, "(p => p !== null && Math.hypot(p.x - innerWidth / 2, p.y - innerHeight / 2) < 2)(velmora.pointOf('ListeningView'))");
        var rest = await SettledPointAsync(page, "PhonendoscopeRest");
        string js(float v) => v.ToString(CultureInfo.InvariantCulture);
        // The head comes up to its rest before it is taken.
        await WaitAsync(page, "(p => p !== null && Math.hypot(p.x - " + js(rest.X) + ", p.y - " + js(rest.Y) + ") < 2)(velmora.pointOf('Phonendoscope'))");
        var view = await SettledPointAsync(page, "ListeningView");
        // Pixels per game unit, from the distance between two known points divided by the same
        // distance in units. The aim below therefore scales with the size of the page.
        float unit = (rest.X - view.X) / StethoscopeTests.ViewToRestX;
        var at = await SettledPointAsync(page, "Phonendoscope");
        // No release here: the button stays down through the whole loop, and the release comes
        // after the last zone.
        await page.PointerAsync([To(at), Down, Pause]);
        for (int zone = 0; zone < 3; zone++)
        {
            string name = "PhonedoZone" + zone.ToString(CultureInfo.InvariantCulture);
            await WaitAsync(page, "velmora.pointOf('" + name + "') !== null");
            var z = await SettledPointAsync(page, name);
            // The hand goes one unit right and down of the zone, so that the head, which rides up
            // and left of it, lands on the zone itself.
            var aim = (z.X + unit, z.Y + unit);
            await page.PointerAsync([.. Moves(at, aim)]);
            // The next path must begin where the hand now is, or the pointer would jump at the
            // start of the following zone.
            at = aim;
            // A zone's point turning null is the sign that it has been heard; moving on sooner
            // would take the head away from it.
            await WaitAsync(page, "velmora.pointOf('" + name + "') === null");
        }
        await page.PointerAsync([Up]);
        await WaitAsync(page, "s.scene === 'HospitalHallSecondFloor' && " + Settled);
        await NoErrors(page, engine);
    }

    private static async Task NoErrors(IEngine page, string engine)
    {
        // The log is turned into text in the page because only strings cross over; the same text
        // then goes into the failure message, along with the engine's name.
        var log = JsonNode.Parse(await page.EvaluateAsync("JSON.stringify(velmora.state().log)"))!;
        Assert.True(log["error"]!.GetValue<int>() + log["exception"]!.GetValue<int>() == 0, engine + ": " + log.ToJsonString());
    }

    // A point once the view holds it still: two reads a quarter second apart agree.
    private static async Task<(float X, float Y)> SettledPointAsync(IEngine page, string name)
    {
        string read = "JSON.stringify(velmora.pointOf('" + name + "'))";
        string last = await page.EvaluateAsync(read);
        // At most 120 reads 250 ms apart, about 30 seconds. Running out is no failure by itself:
        // the last reading is used if it holds a point.
        for (int i = 0; i < 120; i++)
        {
            await Task.Delay(250);
            string now = await page.EvaluateAsync(read);
            // Two equal readings of "null" only mean that the point is still absent, so they do
            // not count as settled.
            if (now == last && now != "null") break;
            last = now;
        }
        // The JSON text "null" parses to a C# null, which is how a point that never appeared ends
        // up in this exception.
        var p = JsonNode.Parse(last) ?? throw new Xunit.Sdk.XunitException(name + " is not drawn");
        return (p["x"]!.GetValue<float>(), p["y"]!.GetValue<float>());
    }

    private static async Task WaitAsync(IEngine page, string condition)
    {
        // Answers 'false' while the page has no velmora object yet, as during a load. A condition
        // that throws in the page is not retried: the engine's EvaluateAsync raises it and the
        // wait ends.
        string script = "(() => { const v = globalThis.velmora; if (!v) return 'false'; const s = v.state(); return String(!!(" + condition + ")); })()";
        var until = DateTime.UtcNow.AddSeconds(90);
        while (await page.EvaluateAsync(script) != "true")
        {
            // The deadline is looked at only after a failed check, so the condition is tried at
            // least once.
            if (DateTime.UtcNow > until)
                throw new Xunit.Sdk.XunitException("Waited in vain for " + condition + "\nlast state: " + await page.EvaluateAsync("JSON.stringify(globalThis.velmora?.state())"));
            await Task.Delay(200);
        }
    }

    private interface IEngine : IAsyncDisposable
    {
        Task NavigateAsync(string url);

        /// <summary>An expression's value, which must be a string.</summary>
        Task<string> EvaluateAsync(string expression);

        /// <summary>One mouse's actions, in CSS pixels of the page.</summary>
        Task PointerAsync(object[] actions);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is stopped before returning so
        // that the browser can bind that number itself.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static Process Launch(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + file);
        // Both streams are read and thrown away. A redirected pipe that nobody reads fills up, and
        // the browser would then block on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Coordinates are rounded to whole pixels and counted from the page's top left corner, not
    /// from the pointer's last position. A duration of 0 is a jump; otherwise it is the length of
    /// the move in milliseconds.
    /// </summary>
    private static object To((float X, float Y) p, int duration = 0) =>
        new { type = "pointerMove", x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y), duration, origin = "viewport" };

    private static readonly object Down = new { type = "pointerDown", button = 0 };
    private static readonly object Up = new { type = "pointerUp", button = 0 };
    /// <summary>
    /// Sixty milliseconds, between three and four frames at 60 Hz, so that the page can see the
    /// press before the next step arrives.
    /// </summary>
    private static readonly object Pause = new { type = "pause", duration = 60 };

    private static object[] Click((float X, float Y) at) => [To(at), Down, Pause, Up];

    // Twelve steps of 30 ms, as a hand moves.
    private static IEnumerable<object> Moves((float X, float Y) from, (float X, float Y) to) =>
        Enumerable.Range(1, 12).Select(k => To((from.X + (to.X - from.X) * k / 12, from.Y + (to.Y - from.Y) * k / 12), 30));

    // Pressed, moved, held a moment and let go. A pointer left pressed stays pressed into the next actions.
    private static object[] Drag((float X, float Y) from, (float X, float Y) to) => [To(from), Down, Pause, .. Moves(from, to), Pause, Up];

    /// <summary>
    /// The id must stay the same from call to call: the browser keeps position and pressed buttons
    /// by input source, and that is what lets a press in one call be released in a later one.
    /// </summary>
    private static object[] Mouse(object[] actions) => [new { type = "pointer", id = "mouse", parameters = new { pointerType = "mouse" }, actions }];

    /// <summary>WebKitGTK's WebDriver, under a virtual screen (xvfb-run), spoken to over HTTP.</summary>
    private sealed class WebKit(Process driver, HttpClient http, string session) : IEngine
    {
        public static async Task<WebKit> StartAsync()
        {
            string driverPath = BrowserFixture.Required("WEBKIT_DRIVER_PATH", "WebKitWebDriver (Debian's webkit2gtk-driver; bash .ci/run sets it)");
            int port = FreePort();
            // The -a option makes xvfb-run look for a free display number, so a display already in
            // use does not stop the start.
            var driver = Launch("xvfb-run", "-a", driverPath, "--port=" + port.ToString(CultureInfo.InvariantCulture));
            // The base address ends in a slash and the paths below start without one, so they
            // resolve against it.
            var http = new HttpClient { BaseAddress = new Uri("http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/"), Timeout = TimeSpan.FromSeconds(120) };
            for (int i = 0; ; i++)
            {
                // A refused connection is expected while the driver starts. The first 100 are
                // swallowed, 200 ms apart, about 20 seconds in all; the next one escapes and fails
                // the test.
                try
                {
                    if ((await http.GetAsync("status")).IsSuccessStatusCode) break;
                }
                catch (HttpRequestException) when (i < 100)
                {
                }
                await Task.Delay(200);
            }
            // A dictionary is used because the capability's name contains a colon, which no
            // property of an anonymous type can have.
            var made = await Send(http, HttpMethod.Post, "session", new { capabilities = new { alwaysMatch = new Dictionary<string, object> { ["webkitgtk:browserOptions"] = new { args = new[] { "--automation" } } } } });
            string session = made!["sessionId"]!.GetValue<string>();
            await Send(http, HttpMethod.Post, "session/" + session + "/window/rect", new { width = 1280, height = 720 });
            return new WebKit(driver, http, session);
        }

        public Task NavigateAsync(string url) => Send(http, HttpMethod.Post, "session/" + session + "/url", new { url });

        /// <summary>
        /// WebDriver runs the script as a function body, hence the added return. The argument must
        /// therefore be a single expression, and a result that is not a string makes GetValue
        /// throw.
        /// </summary>
        public async Task<string> EvaluateAsync(string expression) =>
            (await Send(http, HttpMethod.Post, "session/" + session + "/execute/sync", new { script = "return " + expression + ";", args = Array.Empty<object>() }))!.GetValue<string>();

        public Task PointerAsync(object[] actions) => Send(http, HttpMethod.Post, "session/" + session + "/actions", new { actions = Mouse(actions) });

        public async ValueTask DisposeAsync()
        {
            try
            {
                await http.DeleteAsync("session/" + session);
            }
            finally
            {
                http.Dispose();
                // The whole tree is killed because the process started here is xvfb-run, with the
                // driver and the display beneath it. This runs even if ending the session failed.
                driver.Kill(entireProcessTree: true);
                driver.Dispose();
            }
        }

        private static async Task<JsonNode?> Send(HttpClient http, HttpMethod method, string path, object body)
        {
            using var request = new HttpRequestMessage(method, path) { Content = JsonContent.Create(body) };
            using var response = await http.SendAsync(request);
            var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
            if (!response.IsSuccessStatusCode) throw new InvalidOperationException("WebKitWebDriver " + path + ": " + answer.ToJsonString());
            // WebDriver wraps its result in "value", which is null for commands that return
            // nothing; callers that need a result assert it themselves.
            return answer["value"];
        }
    }

    /// <summary>Firefox ESR, headless, over WebDriver BiDi on its own WebSocket.</summary>
    private sealed class Firefox(Process firefox, string profile, ClientWebSocket socket) : IEngine
    {
        /// <summary>
        /// Number of the last command sent, raised before use, so the first command is 1.
        /// </summary>
        private int _id;
        /// <summary>
        /// The tab that commands are aimed at. It stays empty until StartAsync has asked the
        /// browser for its tabs, so navigation, scripts and pointer actions must wait for that.
        /// </summary>
        private string _context = "";

        public static async Task<Firefox> StartAsync()
        {
            string path = BrowserFixture.Required("FIREFOX_PATH", "Firefox ESR (Debian's firefox-esr; bash .ci/run sets it)");
            int port = FreePort();
            // A new, empty profile for each start keeps stored settings of an earlier run out of
            // the game; it is deleted on disposal.
            string profile = Directory.CreateTempSubdirectory("velmora-firefox-").FullName;
            var firefox = Launch(path, "--headless", "--no-remote", "--profile", profile, "--remote-debugging-port=" + port.ToString(CultureInfo.InvariantCulture));
            var socket = new ClientWebSocket();
            for (int i = 0; ; i++)
            {
                try
                {
                    await socket.ConnectAsync(new Uri("ws://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/session"), CancellationToken.None);
                    break;
                }
                catch (WebSocketException) when (i < 150)
                {
                    // A ClientWebSocket cannot connect again after a failed attempt, so each retry
                    // needs a new one. With 150 retries 200 ms apart, Firefox has at least 30
                    // seconds to open its port.
                    socket.Dispose();
                    socket = new ClientWebSocket();
                    await Task.Delay(200);
                }
            }
            var page = new Firefox(firefox, profile, socket);
            // The session must exist before the other commands are accepted; after that the first
            // tab in the tree is taken as the page.
            await page.Send("session.new", new { capabilities = new { } });
            var tree = await page.Send("browsingContext.getTree", new { });
            page._context = tree["contexts"]![0]!["context"]!.GetValue<string>();
            await page.Send("browsingContext.setViewport", new { context = page._context, viewport = new { width = 1280, height = 720 } });
            return page;
        }

        /// <summary>
        /// With wait set to "complete", the answer comes only once the page has finished loading.
        /// </summary>
        public Task NavigateAsync(string url) => Send("browsingContext.navigate", new { context = _context, url, wait = "complete" });

        public async Task<string> EvaluateAsync(string expression)
        {
            var result = await Send("script.evaluate", new { expression, target = new { context = _context }, awaitPromise = true });
            // A script that throws still gets an ordinary answer, whose type is not "success", so
            // Send lets it through and it has to be caught here.
            if (result["type"]?.GetValue<string>() != "success") throw new InvalidOperationException("Firefox: " + result.ToJsonString());
            return result["result"]!["value"]!.GetValue<string>();
        }

        public Task PointerAsync(object[] actions) => Send("input.performActions", new { context = _context, actions = Mouse(actions) });

        public async ValueTask DisposeAsync()
        {
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
            }
            catch (WebSocketException)
            {
            }
            socket.Dispose();
            firefox.Kill(entireProcessTree: true);
            // Killing only requests the end; the profile is deleted after the process has gone,
            // since a live browser may still be writing there.
            await firefox.WaitForExitAsync();
            firefox.Dispose();
            Directory.Delete(profile, recursive: true);
        }

        // One command and its answer; events that arrive meanwhile are passed over.
        private async Task<JsonNode> Send(string method, object parameters)
        {
            // Commands must be sent one at a time: this loop discards answers with another number,
            // so two overlapping calls would lose each other's.
            int id = ++_id;
            byte[] command = JsonSerializer.SerializeToUtf8Bytes(new { id, method, @params = parameters });
            await socket.SendAsync(command, WebSocketMessageType.Text, true, CancellationToken.None);
            var buffer = new byte[1 << 16];
            while (true)
            {
                using var message = new MemoryStream();
                WebSocketReceiveResult got;
                // A message may arrive in pieces and is gathered until its end is marked. One of
                // 150,000 bytes needs at least three reads with this buffer of 65,536.
                do
                {
                    got = await socket.ReceiveAsync(buffer, CancellationToken.None);
                    message.Write(buffer, 0, got.Count);
                }
                while (!got.EndOfMessage);
                var answer = JsonNode.Parse(Encoding.UTF8.GetString(message.ToArray()))!;
                // Events carry no id, so the comparison is with null and they are skipped like
                // answers to other commands.
                if (answer["id"]?.GetValue<int>() != id) continue;
                if (answer["type"]?.GetValue<string>() == "error") throw new InvalidOperationException("Firefox " + method + ": " + answer.ToJsonString());
                return answer["result"]!;
            }
        }
    }
}
