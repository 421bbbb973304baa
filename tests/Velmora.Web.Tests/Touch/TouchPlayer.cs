using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;
using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>A screen the game is played on: a landscape touch screen at pixel ratio 2, sized in CSS pixels.</summary>
public readonly record struct Shape(string Name, int Width, int Height)
{
    public static readonly Shape Tablet = new("4x3", 1024, 768), Desktop = new("16x9", 1280, 720), Phone = new("19.5x9", 844, 390), Wide = new("21x9", 1260, 540);

    public static readonly Shape[] All = [Tablet, Desktop, Phone, Wide];

    public BrowserNewContextOptions Options(string locale = "en-US")
    {
        var options = GamePage.Landscape(pixelRatio: 2, touch: true, locale: locale);
        options.ViewportSize = new ViewportSize { Width = Width, Height = Height };
        return options;
    }

    public override string ToString() => Name + " (" + Width + "×" + Height + ")";
}

/// <summary>
/// Plays a scene in the page by touch only, as a child does: before every touch it finds the target where it shows,
/// checks that the point lies in the view and that the target (or a part of it) is what is drawn on top there, and
/// then touches there, once. A failure names the scene, the shape, the step and the target, and what covers it or
/// where it lies. <see cref="FrameFaultsAsync"/> lists what else a child would meet: a target under a fingertip, an
/// edge of the screen the scene draws nothing on, a console error.
/// </summary>
public sealed class TouchPlayer : IAsyncDisposable
{
    /// <summary>A fingertip, in CSS pixels.</summary>
    public const double Finger = 44;

    /// <summary>The share of an edge line that may go undrawn (a rounding sliver, never a band).</summary>
    public const double EdgeShare = 0.01;

    public const string Settled = "!s.fading && !s.transition";

    private TouchPlayer(GamePage game, string scene, Shape shape)
    {
        Game = game;
        Scene = scene;
        Shape = shape;
    }

    public GamePage Game { get; }

    public Shape Shape { get; }

    /// <summary>The scene being played; the player follows it when a step leads on.</summary>
    public string Scene { get; private set; }

    /// <summary>
    /// The test page opened on a shape in a scene (the seed the road tests use), with a patient who needs it where a
    /// need is given, waited on until the scene shows settled.
    /// </summary>
    public static async Task<TouchPlayer> OpenAsync(BrowserFixture browser, Shape shape, string scene, string need = "", string? initScript = null, string locale = "en-US")
    {
        string query = "&seed=4242" + (scene.Length > 0 ? "&scene=" + scene : "") + (need.Length > 0 ? "&patient=Lalu&need=" + need : "");
        var game = await GamePage.OpenAsync(browser, shape.Options(locale), initScript, query);
        var player = new TouchPlayer(game, scene, shape);
        if (scene.Length > 0) await player.WaitForSceneAsync(scene);
        return player;
    }

    /// <summary>Waits until the scene shows with its sprites decoded and no fade or load left.</summary>
    public async Task WaitForSceneAsync(string scene)
    {
        await Game.WaitForAsync(Condition(new PlayWait(WaitKind.Scene, scene)));
        Scene = scene;
    }

    /// <summary>
    /// Plays a scene's described steps by touch and waits for the scene it leads to. What the first settled frame shows
    /// wrong (<see cref="FrameFaultsAsync"/>) is noted in <see cref="Found"/>, so the play goes on to find what the
    /// touches meet; its screenshot, one of its last touch and one where a touch fails go to the folder given.
    /// </summary>
    public async Task PlayAsync(ScenePlay play, string shots)
    {
        _shots = (shots, play.Scene);
        // A cut shot left by an earlier run would stand for this one on the contact sheet.
        Directory.CreateDirectory(shots);
        File.Delete(Path.Combine(shots, play.Scene + "." + Shape.Name + ".cut.png"));
        await WaitForSceneAsync(play.Scene);
        Found.AddRange((await FrameFaultsAsync()).Select(f => Where("the first frame") + ": " + f));
        await ShotAsync(shots, play.Scene + "." + Shape.Name + ".first");
        foreach (var described in play.Steps)
        {
            var step = described;
            bool last = ReferenceEquals(step, play.Steps[^1]);
            try
            {
                await WaitAsync(step, step.Before);
                if (LooksForHints) await WaitAsync(step, step.Hint);
                if (step.Move != Move.Watch && step.Target.Contains('|'))
                {
                    var names = step.Target.Split('|');
                    var ready = names.Select(t => PlayWait.Parse(ScenePlays.Ready(step, t))).ToArray();
                    await WaitAsync(step, new PlayWait(WaitKind.Any, Alternatives: ready));
                    // Of those it could take, a child goes for one it sees on top (a bursting one may lie over another).
                    int i = await Game.Page.EvaluateAsync<int>("a => { const s = velmora.state(), { ready, names } = JSON.parse(a), holds = " + Holds + ";"
                        + " const now = ready.map(w => holds(w, s));"
                        + " const seen = now.map((r, k) => r && (p => p !== null && velmora.drawnAt(p.x, p.y, names[k])?.of === true)(velmora.pointOf(names[k])));"
                        + " const k = seen.findIndex(c => c); return k >= 0 ? k : now.findIndex(c => c); }",
                        JsonSerializer.Serialize(new { ready = ready.Select(OnPage).ToArray(), names }));
                    step = ScenePlays.Chosen(step, names[Math.Max(i, 0)]);
                }
                if (step.Move != Move.Watch) await WaitAsync(step, "sees " + step.Target);
                else await SeenWholeAsync(step.Name);
                switch (step.Move)
                {
                    case Move.Tap:
                        await TapAsync(step.Name, step.Target);
                        break;
                    case Move.Catch:
                        await CatchAsync(step.Name, step.Target);
                        break;
                    case Move.Drag or Move.Hold:
                        await DragAsync(step.Name, step.Target, step.To, holdUntil: step.Move == Move.Hold ? step : null);
                        break;
                    case Move.Rub or Move.Follow:
                        await StrokeAsync(step);
                        break;
                    case Move.Scribble:
                        await ScribbleAsync(step);
                        break;
                }
                // The last touch as the child sees it, before the scene leads on.
                if (last) await ShotAsync(shots, play.Scene + "." + Shape.Name + ".last");
                await WaitAsync(step, step.After);
            }
            catch (Xunit.Sdk.XunitException)
            {
                await ShotAsync(shots, play.Scene + "." + Shape.Name + ".failed");
                throw;
            }
        }
        await WaitForSceneAsync(play.LeadsTo);
    }

    /// <summary>Whether each step waits, untouched, for what the scene shows a child who does nothing (its hint) before its touch.</summary>
    public bool LooksForHints { get; set; }

    /// <summary>What the plays' frame checks found so far; the touches fail at once.</summary>
    public List<string> Found { get; } = [];

    /// <summary>A described wait, as a condition over the page's readout <c>s</c>.</summary>
    public static string Condition(PlayWait wait) => "(" + Holds + ")(" + JsonSerializer.Serialize(OnPage(wait)) + ", s)";

    // The page's side of the waits: one function of a wait as OnPage gives it and the readout.
    private const string Holds = "function holds(w, s) { const handOver = " + GamePage.HandOverItem + ", settled = " + Settled + ";" + """
          switch (w.kind) {
            case 'None': return true;
            case 'Any': return w.any.some((a) => holds(a, s));
            case 'Heard': return s.audio.heard.some((h) => h.clip === w.name);
            case 'Ended': return s.audio.heard.some((h) => h.clip === w.name) && !s.audio.sources.some((h) => h.clip === w.name && h.playing);
            case 'Scene': return s.scene === w.name && settled && document.body.dataset.ready === '1';
            case 'Shows': return velmora.pointOf(w.name) !== null;
            case 'Gone': return velmora.pointOf(w.name) === null;
            case 'Sees': return ((p) => p !== null && p.x >= 0 && p.y >= 0 && p.x < innerWidth && p.y < innerHeight)(velmora.pointOf(w.name));
            case 'Takes': return velmora.hitAreas().some((a) => a.name === w.name);
            case 'Hand': return handOver(velmora.drawn(w.name), velmora.pointOf(w.item));
          }
          throw new Error('not a condition the page shows: ' + w.kind);
        }
        """;

    private static object OnPage(PlayWait w) => new { kind = w.Kind.ToString(), name = w.Name, item = w.Item, any = w.Alternatives?.Select(OnPage).ToArray() };

    private Task WaitAsync(PlayStep step, string wait) => WaitAsync(step, PlayWait.Parse(wait));

    private async Task WaitAsync(PlayStep step, PlayWait wait)
    {
        switch (wait.Kind)
        {
            case WaitKind.None:
                return;
            case WaitKind.Pause:
                // The page's clock runs with the wall's (a frame's step is cut only past a third of a second).
                await Task.Delay(TimeSpan.FromSeconds(wait.Seconds));
                await Game.NextFrameAsync();
                return;
            // Held still: seen, and then its point read until it rests.
            case WaitKind.Still:
                await WaitAsync(step, wait with { Kind = WaitKind.Sees });
                await Game.SettledPointOfAsync(wait.Name);
                return;
        }
        try
        {
            await Game.WaitForAsync(Condition(wait));
        }
        catch (Xunit.Sdk.XunitException e)
        {
            // What is waited for in vain to come into the view is told where it lies.
            string where = "";
            if (wait.Kind == WaitKind.Sees
                && await Game.Page.EvaluateAsync<JsonElement>("n => velmora.pointOf(n)", wait.Name) is { ValueKind: JsonValueKind.Object } p)
                where = " (it lies at " + At((p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle())) + ")";
            throw new Xunit.Sdk.XunitException(Where(step.Name) + ": the game never came to \"" + wait + "\"" + where + "\n" + e.Message);
        }
        if (wait.Kind == WaitKind.Scene) Scene = wait.Name;
    }

    /// <summary>Where a target shows once the view holds still, checked as a child's eye would check it; fails otherwise.</summary>
    public async Task<(float X, float Y)> AimAsync(string step, string target, string? seen = null)
    {
        if (await Game.Page.EvaluateAsync<JsonElement>("n => velmora.pointOf(n)", target) is not { ValueKind: JsonValueKind.Object })
            throw Fail(step, target, "is not in the scene");
        var p = await Game.SettledPointOfAsync(target);
        if (p.X < 0 || p.Y < 0 || p.X >= Shape.Width || p.Y >= Shape.Height) throw Fail(step, target, "lies at " + At(p) + ", outside the view");
        // A child waits while the target fades in: up to a second and a half of frames for it to show on top.
        var hit = await DrawnAtAsync(p, seen ?? target);
        for (int f = 0; f < 90 && hit?.Of != true; f++)
        {
            await Game.NextFrameAsync();
            hit = await DrawnAtAsync(p, seen ?? target);
        }
        if (hit == null) throw Fail(step, target, "at " + At(p) + " is not drawn: nothing is drawn there");
        if (!hit.Value.Of) throw Fail(step, target, "at " + At(p) + " is covered by " + hit.Value);
        await SeenWholeAsync(step, ("the target", target));
        return p;
    }

    /// <summary>
    /// The steps whose frame cut what a child must see whole, each with its cuts, as the headless player notes them;
    /// judged after the play against <see cref="KnownLayoutFaults.Cut"/>, so a listed scene still plays its every step.
    /// The caller may hand its own list, to read what was found before a touch failed.
    /// </summary>
    public List<string> Cuts { get; set; } = [];

    // Where the play in hand keeps its screenshots, and its name there; a cut is shot there when first found.
    private (string Folder, string Play)? _shots;

    /// <summary>
    /// Notes the step when the frame drawn last cuts what a child must see whole (<see cref="WholeInView"/>): what it
    /// touches, the patient, a thought cloud, the kitten. Read in the headless player's units (backing pixels from the
    /// bottom left), all in one read so every part comes from the same frame.
    /// </summary>
    private async Task SeenWholeAsync(string step, params (string Role, string Name)[] touched)
    {
        // The frame before too, so a kitten on her way in or out is seen as she comes, as the headless player sees her.
        var before = JsonDocument.Parse(await Game.Page.EvaluateAsync<string>("() => JSON.stringify(velmora.shown())")).RootElement;
        await Game.NextFrameAsync();
        var read = JsonDocument.Parse(await Game.Page.EvaluateAsync<string>(
            "names => { const s = velmora.state(); return JSON.stringify({ fitted: s.fitted, scene: s.scene, width: s.screen.width,"
            + " height: s.screen.height, frame: velmora.shown(), under: names.map(n => velmora.namesUnder(n)) }); }",
            touched.Select(t => t.Name).ToArray())).RootElement;
        double width = read.GetProperty("width").GetDouble(), height = read.GetProperty("height").GetDouble();
        List<DrawnBox> Boxes(JsonElement shown) => shown.EnumerateArray().Select(r =>
        {
            double y = r[3].GetDouble(), h = r[5].GetDouble();
            return new DrawnBox(r[0].GetString()!, r[2].GetDouble(), height - y - h, r[4].GetDouble(), h);
        }).ToList();
        var frame = Boxes(read.GetProperty("frame"));
        var under = read.GetProperty("under").EnumerateArray().Select(u => (IReadOnlyCollection<string>)u.EnumerateArray().Select(n => n.GetString()!).ToHashSet()).ToArray();
        string scene = read.GetProperty("scene").GetString()!;
        var cut = WholeInView.Cut(frame, scene, width, height, read.GetProperty("fitted").GetBoolean(),
            touched.Select((t, i) => (t.Role, t.Name, under[i])).ToArray(), Boxes(before));
        if (cut.Count == 0) return;
        if (Cuts.Count == 0 && _shots is var (folder, play)) await ShotAsync(folder, play + "." + Shape.Name + ".cut");
        Cuts.Add(scene + ", step \"" + step + "\": " + string.Join("; ", cut));
    }

    /// <summary>A tap on a target where it shows, once; the target must take a fingertip.</summary>
    public async Task TapAsync(string step, string target, string? seen = null)
    {
        var p = await AimAsync(step, target, seen);
        // A button still popping up is touched once it has grown, as a child sees it.
        var area = await AreaOfAsync(target);
        for (int i = 0; i < 120 && area is { } small && UnderFinger(small); i++)
        {
            for (int f = 0; f < 5; f++) await Game.NextFrameAsync();
            var now = await AreaOfAsync(target);
            bool grown = now is not { } n || (Math.Abs(n.W - small.W) < 0.5 && Math.Abs(n.H - small.H) < 0.5);
            area = now;
            if (grown) break;
        }
        if (area is { } a && UnderFinger(a)) throw Fail(step, target, $"takes a tap on only {a.W:0}×{a.H:0} px");
        await Game.Page.Touchscreen.TapAsync(p.X, p.Y);
        await Game.NextFrameAsync();
    }

    /// <summary>A tap on a target that will not hold still, where it shows now: it must be on top there, and take a fingertip.</summary>
    public async Task CatchAsync(string step, string target)
    {
        // Where it is and what is drawn there, read in one frame: a thing on the move is elsewhere by the next.
        var read = await Game.Page.EvaluateAsync<JsonElement>("t => { const p = velmora.pointOf(t); return p === null ? null : { p, hit: velmora.drawnAt(p.x, p.y, t) }; }", target);
        if (read.ValueKind != JsonValueKind.Object) throw Fail(step, target, "is not drawn");
        var p = (X: read.GetProperty("p").GetProperty("x").GetSingle(), Y: read.GetProperty("p").GetProperty("y").GetSingle());
        if (p.X < 0 || p.Y < 0 || p.X >= Shape.Width || p.Y >= Shape.Height) throw Fail(step, target, "lies at " + At(p) + ", outside the view");
        var hit = Drawn.Parse(read.GetProperty("hit"));
        if (hit?.Of != true) throw Fail(step, target, "at " + At(p) + " is " + (hit == null ? "not drawn" : "covered by " + hit.Value));
        var area = await AreaOfAsync(target);
        if (area is { } a && UnderFinger(a)) throw Fail(step, target, $"takes a tap on only {a.W:0}×{a.H:0} px");
        await Game.Page.Touchscreen.TapAsync(p.X, p.Y);
        await Game.NextFrameAsync();
    }

    /// <summary>One finger's touches sent to the page as the screen sends them: its start, moves and end at CSS points.</summary>
    private async Task<Func<string, (float X, float Y), Task>> TouchesAsync()
    {
        var cdp = await Game.Context.NewCDPSessionAsync(Game.Page);
        return async (type, p) => await cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = type,
            ["touchPoints"] = type == "touchEnd" ? Array.Empty<object>() : new object[] { new Dictionary<string, object> { ["x"] = p.X, ["y"] = p.Y, ["id"] = 1 } },
        });
    }

    /// <summary>
    /// A finger put on a target that rubs to and fro over the step's goal, or keeps what it holds over a goal that
    /// moves, a frame a move and a fingertip a move at most, until the step's after-wait holds; then it lets go.
    /// </summary>
    public async Task StrokeAsync(PlayStep step)
    {
        var from = await AimAsync(step.Name, step.Target);
        var touch = await TouchesAsync();
        await touch("touchStart", from);
        await Game.NextFrameAsync();
        await Game.NextFrameAsync();
        var finger = (X: from.X + (Shape.Width / 2f - from.X) / 16, Y: from.Y + (Shape.Height / 2f - from.Y) / 16);
        await touch("touchMove", finger);
        await Game.NextFrameAsync();
        var held = await Game.PointOfAsync(step.Target);
        var grip = (X: finger.X - held.X, Y: finger.Y - held.Y);
        await WaitAsync(step, "shows " + step.To);
        await SeenWholeAsync(step.Name, ("the goal", step.To));
        // One read a frame: the goal's point, or "done" once the step's after-wait holds.
        string goalOrDone = "n => { const s = velmora.state(); return (" + Condition(PlayWait.Parse(step.After)) + ") ? 'done' : velmora.pointOf(n); }";
        var until = DateTime.UtcNow.AddMilliseconds(2 * GamePage.WaitCapMs);
        var goal = await Game.PointOfAsync(step.To);
        for (int frame = 0; await Game.Page.EvaluateAsync<JsonElement>(goalOrDone, step.To) is var read && read.ValueKind != JsonValueKind.String; frame++)
        {
            if (DateTime.UtcNow > until) throw Fail(step.Name, step.To, "never came to \"" + step.After + "\" under the finger");
            // A goal that comes and goes (one falling pill, then the next): a follow waits where it is for the next; a
            // goal wiped away is rubbed on where it was, for what lies beside it.
            if (read.ValueKind == JsonValueKind.Object) goal = (read.GetProperty("x").GetSingle(), read.GetProperty("y").GetSingle());
            else if (step.Move == Move.Follow)
            {
                await touch("touchMove", finger);
                await Game.NextFrameAsync();
                continue;
            }
            float sway = step.Move == Move.Rub ? (float)(Finger * Math.Sin(frame * 0.5)) : 0;
            var aim = (X: goal.X + grip.X + sway, Y: goal.Y + grip.Y);
            float dx = aim.X - finger.X, dy = aim.Y - finger.Y, d = MathF.Sqrt(dx * dx + dy * dy);
            float k = d > Finger / 2 ? (float)(Finger / 2) / d : 1;
            finger = (Math.Clamp(finger.X + dx * k, 0, Shape.Width - 1), Math.Clamp(finger.Y + dy * k, 0, Shape.Height - 1));
            await touch("touchMove", finger);
            await Game.NextFrameAsync();
        }
        await touch("touchEnd", finger);
        await Game.NextFrameAsync();
    }

    /// <summary>
    /// A finger put on a target and swept across the box its goal draws (inside the view), a row a fingertip below the
    /// one before, to and fro, then between those rows, and again, a fingertip a frame at most, until the step's
    /// after-wait holds.
    /// </summary>
    public async Task ScribbleAsync(PlayStep step)
    {
        var finger = await AimAsync(step.Name, step.Target);
        var touch = await TouchesAsync();
        await touch("touchStart", finger);
        await Game.NextFrameAsync();
        await Game.NextFrameAsync();
        await WaitAsync(step, "shows " + step.To);
        // Its own picture's box, else the box of all it draws.
        var box = await Game.Page.EvaluateAsync<JsonElement>("n => (d => d.find(r => r.name === n) ?? (d.length === 0 ? null : (x => ({ x, y: Math.min(...d.map(r => r.y)),"
            + " w: Math.max(...d.map(r => r.x + r.w)) - x, h: Math.max(...d.map(r => r.y + r.h)) - Math.min(...d.map(r => r.y)) }))(Math.min(...d.map(r => r.x)))))(velmora.drawn(n))", step.To);
        if (box.ValueKind != JsonValueKind.Object) throw Fail(step.Name, step.To, "draws nothing");
        float x0 = box.GetProperty("x").GetSingle(), y0 = box.GetProperty("y").GetSingle();
        float x1 = x0 + box.GetProperty("w").GetSingle(), y1 = y0 + box.GetProperty("h").GetSingle();
        float left = Math.Clamp(Math.Min(x0, x1), 0, Shape.Width - 1), right = Math.Clamp(Math.Max(x0, x1), 0, Shape.Width - 1);
        float top = Math.Clamp(Math.Min(y0, y1), 0, Shape.Height - 1), bottom = Math.Clamp(Math.Max(y0, y1), 0, Shape.Height - 1);
        // Each row's two ends, the odd rows walked back; the second pass runs between the first one's rows.
        var path = new List<(float X, float Y)>();
        foreach (float shift in new[] { 0f, 0.5f })
            for (int row = 0; top + (row + shift) * Finger <= bottom; row++)
            {
                float y = top + (row + shift) * (float)Finger;
                path.AddRange(row % 2 == 0 ? [(left, y), (right, y)] : [(right, y), (left, y)]);
            }
        string done = "(() => { const s = velmora.state(); return !!(" + Condition(PlayWait.Parse(step.After)) + "); })()";
        var until = DateTime.UtcNow.AddMilliseconds(2 * GamePage.WaitCapMs);
        for (int next = 0; !await Game.Page.EvaluateAsync<bool>("() => " + done);)
        {
            if (DateTime.UtcNow > until) throw Fail(step.Name, step.To, "never came to \"" + step.After + "\" under the finger");
            var aim = path[next];
            float dx = aim.X - finger.X, dy = aim.Y - finger.Y, d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < 1)
            {
                next = (next + 1) % path.Count;
                continue;
            }
            float k = d > Finger ? (float)Finger / d : 1;
            finger = (finger.X + dx * k, finger.Y + dy * k);
            await touch("touchMove", finger);
            await Game.NextFrameAsync();
        }
        await touch("touchEnd", finger);
        await Game.NextFrameAsync();
    }

    /// <summary>
    /// A finger put on a target and moved, a frame a step, until what it holds shows over the drop target, and lifted
    /// there (once the step's after-wait holds, for a held step): the child watches the held item, not the finger. The
    /// drop target must lie in the view, and so must the finger's end.
    /// </summary>
    public async Task DragAsync(string step, string target, string to, int steps = 16, PlayStep? holdUntil = null)
    {
        var from = await AimAsync(step, target);
        var touch = await TouchesAsync();
        await touch("touchStart", from);
        await Game.NextFrameAsync();
        await Game.NextFrameAsync();
        // The finger's first step, towards the middle of the view, picks the item up; a goal may light up only now
        // (the place under the arm), and the child looks for it then. Where the item comes to rest against the finger
        // tells where the finger must end for the item to lie on the goal.
        var first = (X: from.X + (Shape.Width / 2f - from.X) / steps, Y: from.Y + (Shape.Height / 2f - from.Y) / steps);
        // An item near the middle is still moved by a finger's worth: a step under the drag threshold picks up nothing.
        float mx = Shape.Width / 2f - from.X, my = Shape.Height / 2f - from.Y + 1e-3f, md = MathF.Sqrt(mx * mx + my * my);
        if (md / steps < Finger / 2) first = (X: from.X + mx / md * (float)(Finger / 2), Y: from.Y + my / md * (float)(Finger / 2));
        await touch("touchMove", first);
        var held = await Game.SettledPointOfAsync(target);
        await WaitAsync(holdUntil ?? new PlayStep(step, Move.Drag), "shows " + to);
        var goal = await Game.SettledPointOfAsync(to);
        // As the headless player aims at the goal: it names it the target.
        await SeenWholeAsync(step, ("the target", to));
        if (goal.X < 0 || goal.Y < 0 || goal.X >= Shape.Width || goal.Y >= Shape.Height) throw Fail(step, to, "lies at " + At(goal) + ", outside the view");
        var end = (X: goal.X + first.X - held.X, Y: goal.Y + first.Y - held.Y);
        if (end.X < 0 || end.Y < 0 || end.X >= Shape.Width || end.Y >= Shape.Height)
            throw Fail(step, to, "takes " + target + " only with the finger at " + At(end) + ", outside the view");
        for (int i = 2; i <= steps; i++)
        {
            float t = (i - 1) / (steps - 1f);
            await touch("touchMove", (first.X + (end.X - first.X) * t, first.Y + (end.Y - first.Y) * t));
            await Game.NextFrameAsync();
        }
        await Game.NextFrameAsync();
        if (holdUntil != null) await WaitAsync(holdUntil, holdUntil.After);
        await touch("touchEnd", end);
        await Game.NextFrameAsync();
    }

    /// <summary>
    /// What a child would meet on the frame shown now: tap targets under a fingertip, an edge line the scene draws
    /// nothing on over <see cref="EdgeShare"/> of it, console errors and page faults. Read once the view holds still.
    /// </summary>
    public async Task<List<string>> FrameFaultsAsync()
    {
        var faults = new List<string>();
        var gaps = JsonDocument.Parse(await Game.SettledTextAsync("() => JSON.stringify(velmora.edgeGaps())")).RootElement;
        foreach (var edge in gaps.EnumerateObject())
        {
            double share = edge.Value.GetProperty("share").GetDouble();
            if (share > EdgeShare)
                faults.Add($"nothing is drawn on {share.ToString("P0", CultureInfo.InvariantCulture)} of the {edge.Name} edge (from {edge.Value.GetProperty("first").GetInt32()} px)");
        }
        // Small now and still small a moment later: a tray growing in (half a second) is not met at its first size.
        var small = (await AreasAsync()).Where(UnderFinger).Select(a => a.Name).ToHashSet();
        if (small.Count > 0)
            for (int f = 0; f < 40; f++) await Game.NextFrameAsync();
        foreach (var a in small.Count > 0 ? await AreasAsync() : [])
            if (UnderFinger(a) && small.Contains(a.Name)) faults.Add($"{a.Name} takes a tap on only {a.W:0}×{a.H:0} px");
        faults.AddRange(Game.ConsoleErrors.Select(e => "console error: " + e));
        faults.AddRange(Game.Faults);
        return faults;
    }

    /// <summary>Fails on anything <see cref="FrameFaultsAsync"/> finds, naming the step.</summary>
    public async Task CheckFrameAsync(string step)
    {
        var faults = await FrameFaultsAsync();
        if (faults.Count > 0) throw new Xunit.Sdk.XunitException(Where(step) + ": " + string.Join("; ", faults));
    }

    /// <summary>Keeps a screenshot of the page under artifacts/browser/screens.</summary>
    public async Task<string> ShotAsync(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");
        await Game.Page.ScreenshotAsync(new PageScreenshotOptions { Path = path });
        return path;
    }

    /// <summary>What the page drew on top at a point; <see cref="Of"/>: whether it is the target asked about, or part of it, as the page tells.</summary>
    public readonly record struct Drawn(string Name, string Asset, string Kind, string[] Paths, bool Of)
    {
        /// <summary>The page's answer to <c>velmora.drawnAt</c>, or null where it drew nothing.</summary>
        public static Drawn? Parse(JsonElement hit) => hit.ValueKind != JsonValueKind.Object ? null
            : new Drawn(hit.GetProperty("name").GetString()!, hit.GetProperty("asset").GetString()!, hit.GetProperty("kind").GetString()!,
                hit.GetProperty("paths").EnumerateArray().Select(e => e.GetString()!).ToArray(), hit.GetProperty("of").GetBoolean());

        public override string ToString() => $"{(Name.Length > 0 ? Name : "an unnamed " + Kind)} ({Kind}{(Asset.Length > 0 ? " " + Asset : "")}{(Paths.Length > 0 ? ", " + Paths[0] : "")})";
    }

    /// <summary>
    /// What the last frame drew on top at a CSS point, or null; the target and its parts count wherever their pictures'
    /// squares lie (a hollow in the target is still on it, as long as nothing is drawn over it there).
    /// </summary>
    public async Task<Drawn?> DrawnAtAsync((float X, float Y) p, string target)
    {
        // The point is written into the expression: an array of floats does not reach the page as plain numbers.
        return Drawn.Parse(await Game.Page.EvaluateAsync<JsonElement>(string.Create(CultureInfo.InvariantCulture, $"t => velmora.drawnAt({p.X}, {p.Y}, t)"), target));
    }

    public readonly record struct Area(string Name, double X, double Y, double W, double H);

    /// <summary>Every hit area that takes a tap in the view now, in CSS pixels (centre and size).</summary>
    public async Task<List<Area>> AreasAsync()
    {
        var areas = JsonDocument.Parse(await Game.Page.EvaluateAsync<string>("() => JSON.stringify(velmora.hitAreas())")).RootElement;
        return areas.EnumerateArray()
            .Select(a => new Area(a.GetProperty("name").GetString()!, a.GetProperty("x").GetDouble(), a.GetProperty("y").GetDouble(), a.GetProperty("w").GetDouble(), a.GetProperty("h").GetDouble()))
            .Where(a => a.X > 0 && a.X < Shape.Width && a.Y > 0 && a.Y < Shape.Height && a.W > 0 && a.H > 0)
            .ToList();
    }

    // Read to a tenth of a pixel: a target laid out a fingertip wide comes back a hair under it from the float maths.
    private static bool UnderFinger(Area a) => Math.Round(Math.Min(a.W, a.H), 1) < Finger;

    private async Task<Area?> AreaOfAsync(string target)
    {
        foreach (var a in await AreasAsync())
            if (a.Name == target) return a;
        return null;
    }

    public ValueTask DisposeAsync() => Game.DisposeAsync();

    private string Where(string step) => Scene + " on " + Shape + ", step \"" + step + "\"";

    private Xunit.Sdk.XunitException Fail(string step, string target, string problem) => new(Where(step) + ": " + target + " " + problem);

    private static string At((float X, float Y) p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");
}
