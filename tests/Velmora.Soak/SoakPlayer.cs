using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Velmora.Soak;

/// <summary>Plays soak events on a headless host: the touches, keys and application events a child and a tablet make.</summary>
public sealed class SoakPlayer
{
    private readonly HeadlessHost _host;

    public SoakPlayer(HeadlessHost host) => _host = host;

    public HeadlessHost Host => _host;

    private float W => _host.Options.ScreenWidth;

    private float H => _host.Options.ScreenHeight;

    private Vector2 Screen(float x, float y) => new(x * W, y * H);

    /// <summary>The hint set playing the good move under way, which a move that routes by the hints consults.</summary>
    public SoakHints? Hints { get; internal set; }

    /// <summary>Patients the hall's moves brought to a door, and trips they took by the TV: the TV keeps up with the doors.</summary>
    public int DoorTrips { get; internal set; }

    public int TvTrips { get; internal set; }

    public void Play(SoakEvent e, SoakHints hints)
    {
        // The developer's scene list is no child's: whatever the event, it is left for the menu, back onto the road.
        if (_host.ActiveSceneName == nameof(Brisko.SceneManagement.Scenes.SceneList) && !_host.Run(SoakHints.Leaving) && SoakHints.ToTheMenu(this)) return;
        // So are the parent's settings on the menu: opened by a stray tap, they are closed again by a tap beside them.
        if (Named("SettingsBody") is not null)
        {
            _host.Tap(new Vector3(-7.5f, -4.3f, 0));
            _host.Step(20);
            return;
        }
        switch (e.Kind)
        {
            case SoakKind.Tap: _host.Tap(Screen(e.X, e.Y)); break;
            case SoakKind.TapObject: _host.Tap(Candidate(e.A, e.X, e.Y)); break;
            case SoakKind.Drag: _host.Drag(Screen(e.X, e.Y), Screen(e.X2, e.Y2), e.B); break;
            case SoakKind.DragObject: _host.Drag(Candidate(e.A, e.X, e.Y), Screen(e.X2, e.Y2), e.B); break;
            case SoakKind.DragObjectToObject:
                {
                    var points = Candidates();
                    if (points.Count == 0) _host.Step();
                    else _host.Drag(points[e.A % points.Count], points[e.B % points.Count], 12);
                    break;
                }
            case SoakKind.MultiTouch: MultiTouch(e.A, new Random(e.B)); break;
            case SoakKind.ReleaseMidDrag: ReleaseMidDrag(Candidate(e.A, e.X, e.Y), Screen(e.X2, e.Y2), e.B); break;
            case SoakKind.Back: _host.PressKey(Key.Escape); _host.Step(); break;
            case SoakKind.Pause: Away(_host.SendPause, true, e.A); break;
            case SoakKind.Focus: Away(_host.SendFocus, false, e.A); break;
            case SoakKind.TimeScale:
                _host.Run(() => GameTime.Scale = Brisko.HiddenInformation.TestHelper.ScaleFromSlider(e.A));
                _host.Step();
                break;
            case SoakKind.Idle: _host.Advance(Math.Max(e.X, 1f / 60)); break;
            case SoakKind.Good: hints.Play(this); break;
            case SoakKind.Resize:
                OnScreen(e.A, () => _host.Step(e.B));
                break;
            case SoakKind.ResizeDuringMove:
                OnScreen(e.A, () => hints.Play(this));
                break;
            case SoakKind.OddFrames:
                for (int i = 0; i < e.B; i++) _host.StepWith(OddDeltas[e.A]);
                _host.Step();
                break;
            case SoakKind.ClockJump:
                _host.Clock.Advance(TimeSpan.FromSeconds(e.X));
                _host.Step();
                break;
            case SoakKind.AwayMidSwitch: AwayMidSwitch(hints, e.B == 0 ? _host.SendPause : _host.SendFocus, e.B == 0, e.A); break;
            case SoakKind.PageHidden: PageHidden(e.X); break;
        }
    }

    /// <summary>Screen sizes a device turns or a window resizes to: 4:3, 19.5:9, 21:9, both turned upright, and a tiny window.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1024, 768), (2340, 1080), (2560, 1080), (1080, 1920), (1080, 2340), (320, 200)];

    /// <summary>Frame times a browser can hand over after a stall, a clock fault or a throttled tab.</summary>
    public static readonly double[] OddDeltas = [double.NaN, -0.5, 0, 1e-7, 5, double.PositiveInfinity];

    // The screen changes (and turns upright when taller than wide) for what runs inside, then comes back as it was.
    private void OnScreen(int size, Action inside)
    {
        var (width, height) = Sizes[size];
        var orientation = _host.Screen.DeviceOrientation;
        _host.SetScreenSize(width, height);
        _host.Screen.DeviceOrientation = height > width ? Engine.Platform.ScreenOrientation.Portrait : Engine.Platform.ScreenOrientation.LandscapeLeft;
        try
        {
            _host.Step();
            inside();
        }
        finally
        {
            _host.SetScreenSize((int)W, (int)H);
            _host.Screen.DeviceOrientation = orientation;
            _host.Step();
        }
    }

    // The good move plays; the first scene switch it starts goes away (paused or unfocused) for some frames in its middle.
    private void AwayMidSwitch(SoakHints hints, Action<bool> send, bool away, int frames)
    {
        bool gone = false, done = false;
        int left = frames;
        _host.AfterFrame = () =>
        {
            if (done) return;
            if (!gone && _host.Run(Brisko.SceneManagement.SceneLoaderBase.IsLoadingLevel))
            {
                send(away);
                gone = true;
            }
            else if (gone && --left <= 0)
            {
                send(!away);
                done = true;
            }
        };
        try
        {
            hints.Play(this);
            // A move that ends before the switch does lets it go on; the away part ends within its frames either way.
            for (int i = 0; i < frames + 1 && gone && !done; i++) _host.Step();
        }
        finally
        {
            _host.AfterFrame = null;
            if (gone && !done) send(!away);
        }
        _host.Step();
    }

    // As the page does when hidden: focus off, paused; no frames while away; back in reverse order, then one long frame.
    private void PageHidden(float seconds)
    {
        _host.SendFocus(false);
        _host.SendPause(true);
        _host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        _host.SendPause(false);
        _host.SendFocus(true);
        _host.StepWith(seconds, moveClock: false);
        _host.Step();
    }

    // The application goes away (paused, or its focus lost) for some frames and comes back.
    private void Away(Action<bool> send, bool away, int frames)
    {
        send(away);
        _host.Step(frames);
        send(!away);
        _host.Step();
    }

    /// <summary>Screen points of the objects a finger can reach now: those with a collider or a pointer handler, on screen.</summary>
    public List<Vector2> Candidates() => _host.Run(() =>
    {
        var points = new List<Vector2>();
        if (GameEngine.Require().PointLocator is not { } locator) return points;
        var seen = new HashSet<SceneObject>();
        foreach (var c in Objects.FindAll<Collider2D>()) Add(c.SceneObject);
        foreach (var b in Objects.FindAll<Behaviour>())
            if (b is IPointerDown or IPointerClick or IDragBegin or IPointerUp) Add(b.SceneObject);
        return points;

        void Add(SceneObject o)
        {
            if (!seen.Add(o) || !locator.TryScreenPointOf(o, out var p)) return;
            if (p.X >= 0 && p.Y >= 0 && p.X < W && p.Y < H) points.Add(p);
        }
    });

    private Vector2 Candidate(int index, float x, float y)
    {
        var points = Candidates();
        return points.Count == 0 ? Screen(x, y) : points[index % points.Count];
    }

    private void ReleaseMidDrag(Vector2 from, Vector2 to, int frames)
    {
        _host.PointerDown(from);
        _host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // Halfway at most: the finger lets go in the middle of the flight.
            _host.PointerMove(Vector2.Lerp(from, to, i / (2f * frames)));
            _host.Step();
        }
        var at = Vector2.Lerp(from, to, 0.5f);
        if (frames % 2 == 1) _host.PointerCancel(at);
        else _host.PointerUp(at);
        _host.Step();
    }

    private void MultiTouch(int fingers, Random r)
    {
        var points = Candidates();
        var from = new Vector2[fingers];
        var to = new Vector2[fingers];
        for (int f = 0; f < fingers; f++)
        {
            from[f] = points.Count > 0 && r.Next(3) > 0 ? points[r.Next(points.Count)] : Screen((float)r.NextDouble(), (float)r.NextDouble());
            to[f] = Screen((float)r.NextDouble(), (float)r.NextDouble());
        }
        // The fingers land together or one a frame apart.
        bool together = r.Next(2) == 0;
        for (int f = 0; f < fingers; f++)
        {
            _host.PointerDown(from[f], f);
            if (!together) _host.Step();
        }
        _host.Step();
        int frames = r.Next(1, 20);
        for (int i = 1; i <= frames; i++)
        {
            for (int f = 0; f < fingers; f++) _host.PointerMove(Vector2.Lerp(from[f], to[f], i / (float)frames), f);
            _host.Step();
        }
        // They lift in any order, some in the same frame, one now and then cancelled.
        foreach (int f in Enumerable.Range(0, fingers).OrderBy(_ => r.Next()))
        {
            if (r.Next(6) == 0) _host.PointerCancel(to[f], f);
            else _host.PointerUp(to[f], f);
            if (r.Next(2) == 0) _host.Step();
        }
        _host.Step();
    }

    // Helpers for the good moves.

    public SceneObject? Named(string name) => _host.Run(() => Objects.FindAll<Transform>().Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name));

    public void TapWorld(Vector3 world) => _host.Tap(world);

    /// <summary>Where a world point is on the screen now, through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world) => _host.Run(() =>
        GameEngine.Require().PointLocator is { } locator && locator.TryWorldToScreen(world, out var p) ? p : Vector2.Zero);

    /// <summary>A held finger moves to a screen point in even steps, one a frame.</summary>
    public Vector2 MoveHeld(Vector2 from, Vector2 to, int frames = 10)
    {
        for (int i = 1; i <= frames; i++)
        {
            _host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            _host.Step();
        }
        return to;
    }

    public void DragWorld(Vector3 from, Vector3 to, int frames = 12) => _host.Drag(from, to, frames);

    public void PressBack()
    {
        _host.PressKey(Key.Escape);
        _host.Step();
    }

    /// <summary>Steps until another scene is active (a switch takes about 2.5 s) or the cap (frames) is reached.</summary>
    public bool WaitForSwitch(int frames = 300)
    {
        var before = _host.Engine.Scenes.Active;
        return _host.RunUntil(() => _host.Engine.Scenes.Active != before, frames);
    }

}
