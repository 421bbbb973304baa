using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Plays;

namespace Velmora.Tests.Road;

/// <summary>
/// Plays a scene's described steps on the headless game, as the page's touch player plays them: each touch waits until
/// its target shows and holds still, lands where it shows (inside the screen), once; a drag ends with the held item
/// shown over its goal.
/// </summary>
internal sealed class DescribedPlayer(HeadlessHost host)
{
    // Generous: a step may wait on a voice line or a walk of several seconds.
    private const int WaitFrames = 1800;

    public void Play(ScenePlay play)
    {
        Wait(play.Scene, "scene " + play.Scene);
        foreach (var described in play.Steps)
        {
            var step = described;
            Wait(step.Name, step.Before);
            // A child who waits is shown what to do: nothing is touched until the step's hint shows.
            Wait(step.Name, step.Hint);
            if (step.Move != Move.Watch && step.Target.Contains('|'))
            {
                var ready = step.Target.Split('|').Select(t => PlayWait.Parse(ScenePlays.Ready(step, t))).ToArray();
                Wait(step.Name, new PlayWait(WaitKind.Any, Alternatives: ready));
                step = ScenePlays.Chosen(step, step.Target.Split('|')[Array.FindIndex(ready, Holds)]);
            }
            if (step.Move != Move.Watch) Wait(step.Name, "sees " + step.Target);
            else SeenWhole(step.Name);
            switch (step.Move)
            {
                case Move.Tap:
                    host.Tap(AimTap(step.Name, step.Target));
                    break;
                case Move.Catch:
                    host.Tap(PointOf(step.Target));
                    host.Step();
                    break;
                case Move.Drag or Move.Hold:
                    Drag(step.Name, step.Target, step.To, step.Move == Move.Hold ? step.After : "");
                    break;
                case Move.Rub or Move.Follow:
                    Stroke(step);
                    break;
                case Move.Scribble:
                    Scribble(step);
                    break;
            }
            Wait(step.Name, step.After);
        }
        Wait(play.Scene, "scene " + play.LeadsTo);
    }

    public bool Holds(PlayWait wait) => wait.Kind switch
    {
        WaitKind.None => true,
        WaitKind.Any => wait.Alternatives!.Any(Holds),
        WaitKind.Heard => host.Sounds.Any(s => s.Kind == SoundEventKind.Start && s.Clip == wait.Name),
        WaitKind.Ended => host.Sounds.Any(s => s.Kind == SoundEventKind.End && s.Clip == wait.Name),
        WaitKind.Scene => host.ActiveSceneName == wait.Name && host.Run(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible),
        WaitKind.Shows => Shows(wait.Name),
        WaitKind.Gone => !Shows(wait.Name),
        WaitKind.Sees => Shows(wait.Name) && Inside(PointOf(wait.Name)),
        // As the page counts hit areas: one on the layer no touch reaches takes none.
        WaitKind.Takes => host.Run(() => Objects.FindObject(wait.Name) is { Layer: not Physics2D.IgnoreRaycastLayer } o && o.GetComponent<Collider2D>() is { IsLive: true, IsTrigger: false }),
        WaitKind.Hand => HandOver(wait.Name, wait.Item),
        _ => throw new ArgumentException("not a condition the game shows: " + wait),
    };

    private bool Shows(string name) => host.Run(() => Objects.FindObject(name) != null);

    private void Wait(string step, string wait) => Wait(step, PlayWait.Parse(wait));

    private void Wait(string step, PlayWait wait)
    {
        switch (wait.Kind)
        {
            case WaitKind.Pause:
                host.Advance(wait.Seconds);
                return;
            // Held still: seen, and then its point read until it rests.
            case WaitKind.Still:
                Wait(step, wait with { Kind = WaitKind.Sees });
                Settled(wait.Name);
                return;
        }
        if (host.RunUntil(() => Holds(wait), WaitFrames)) return;
        string where = wait.Kind == WaitKind.Sees && Shows(wait.Name) ? " (it lies at " + PointOf(wait.Name) + ")" : "";
        Assert.Fail(host.ActiveSceneName + ", step \"" + step + "\": the game never came to \"" + wait + "\"" + where);
    }

    // A hint hand shown near an item: the page's player checks it against what the hand's pictures draw.
    private bool HandOver(string hand, string item) => host.Run(() =>
    {
        var h = Objects.FindObject(hand);
        var i = Objects.FindObject(item);
        // A drawn hand is a sprite or a skeleton (the prompt controllers' hand).
        return h != null && i != null && h.GetComponentsInChildren<Renderer>().Any(r => r.IsLive && r is not SpriteRenderer { Sprite: null })
            && host.Engine.PointLocator!.TryScreenPointOf(h, out var hp) && host.Engine.PointLocator.TryScreenPointOf(i, out var ip)
            && Vector2.Distance(hp, ip) < 3 * Finger;
    });

    // A rub to and fro over the goal, or a finger keeping the held item over a goal that moves, until the step's
    // after-wait holds.
    private void Stroke(PlayStep step)
    {
        var from = Aim(step.Name, step.Target);
        host.PointerDown(from);
        host.Step(2);
        var (w, h) = host.Run(() => (host.Engine.Services.ScreenWidth, host.Engine.Services.ScreenHeight));
        var first = Vector2.Lerp(from, new Vector2(w, h) / 2, 1f / 16);
        host.PointerMove(first);
        host.Step();
        var grip = first - PointOf(step.Target);
        Wait(step.Name, "shows " + step.To);
        SeenWhole(step.Name, ("the goal", step.To));
        var finger = first;
        var goal = PointOf(step.To);
        var after = PlayWait.Parse(step.After);
        for (int frame = 0; frame < WaitFrames && !Holds(after); frame++)
        {
            // A goal that comes and goes (one falling pill, then the next): a follow waits where it is for the next; a
            // goal wiped away is rubbed on where it was, for what lies beside it.
            if (Shows(step.To)) goal = PointOf(step.To);
            else if (step.Move == Move.Follow)
            {
                host.PointerMove(finger);
                host.Step();
                continue;
            }
            var aim = step.Move == Move.Rub ? goal + grip + new Vector2(Finger * MathF.Sin(frame * 0.5f), 0) : goal + grip;
            // A finger moves a fingertip a frame at most.
            var to = finger + Vector2.Normalize(aim - finger + new Vector2(1e-3f)) * MathF.Min(Finger / 2, Vector2.Distance(aim, finger));
            finger = Vector2.Clamp(to, Vector2.Zero, new Vector2(w - 1, h - 1));
            host.PointerMove(finger);
            host.Step();
        }
        host.PointerUp(finger);
        host.Step();
    }

    // A finger put on the target and swept across the goal's drawn box (inside the screen), a row a fingertip below
    // the one before, to and fro, then between those rows, and again, a fingertip a frame at most, until the step's
    // after-wait holds.
    private void Scribble(PlayStep step)
    {
        var finger = Aim(step.Name, step.Target);
        host.PointerDown(finger);
        host.Step(2);
        Wait(step.Name, "shows " + step.To);
        var (min, max) = host.Run(() =>
        {
            var o = Objects.FindObject(step.To)!;
            // Its own picture, else the pictures it is drawn with, else its hit area.
            var pictures = o.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsLive && r.Sprite != null).Select(r => r.Bounds).ToList();
            var b = o.GetComponent<SpriteRenderer>() is { Sprite: not null } sprite ? sprite.Bounds
                : pictures.Count > 0 ? pictures.Aggregate((x, y) => new Bounds2D(Vector2.Min(x.Min, y.Min), Vector2.Max(x.Max, y.Max)))
                : o.GetComponent<Collider2D>()!.Bounds;
            var locator = host.Engine.PointLocator!;
            bool shown = locator.TryWorldToScreen(new Vector3(b.Min, 0), out var a);
            shown &= locator.TryWorldToScreen(new Vector3(b.Max, 0), out var c);
            Assert.True(shown, step.To + " does not show");
            var (w, h) = (host.Engine.Services.ScreenWidth, host.Engine.Services.ScreenHeight);
            return (Vector2.Clamp(Vector2.Min(a, c), Vector2.Zero, new Vector2(w - 1, h - 1)), Vector2.Clamp(Vector2.Max(a, c), Vector2.Zero, new Vector2(w - 1, h - 1)));
        });
        // Each row's two ends, the odd rows walked back; the second pass runs between the first one's rows.
        var path = new List<Vector2>();
        foreach (float shift in new[] { 0f, 0.5f })
            for (int row = 0; min.Y + (row + shift) * Finger <= max.Y; row++)
            {
                float y = min.Y + (row + shift) * Finger;
                path.AddRange(row % 2 == 0 ? [new Vector2(min.X, y), new Vector2(max.X, y)] : [new Vector2(max.X, y), new Vector2(min.X, y)]);
            }
        int next = 0;
        var after = PlayWait.Parse(step.After);
        for (int frame = 0; frame < 4 * WaitFrames && !Holds(after); frame++)
        {
            if (Vector2.Distance(path[next], finger) < 1) next = (next + 1) % path.Count;
            finger += Vector2.Normalize(path[next] - finger + new Vector2(1e-3f)) * MathF.Min(Finger, Vector2.Distance(path[next], finger));
            host.PointerMove(finger);
            host.Step();
        }
        host.PointerUp(finger);
        host.Step();
    }

    private Vector2 PointOf(string name) => host.Run(() =>
    {
        var o = Objects.FindObject(name);
        Vector2 at = default;
        Assert.True(o != null && host.Engine.PointLocator!.TryScreenPointOf(o, out at), name + " does not show");
        return at;
    });

    // Where the target shows once it holds still.
    private Vector2 Settled(string target)
    {
        var last = PointOf(target);
        for (int i = 0; i < 120; i++)
        {
            host.Step(5);
            var now = PointOf(target);
            if (Vector2.Distance(now, last) < 0.5f) break;
            last = now;
        }
        return last;
    }

    // Where the target shows once it holds still, inside the screen.
    private Vector2 Aim(string step, string target)
    {
        var last = Settled(target);
        Assert.True(Inside(last), host.ActiveSceneName + ", step \"" + step + "\": " + target + " lies at " + last + ", outside the screen");
        SeenWhole(step, ("the target", target));
        return last;
    }

    /// <summary>A fingertip in backing pixels: 44 CSS px at the pixel ratio of 2 every shape here is played at.</summary>
    public const float Finger = 88;

    // Where a tap lands, as for any touch, on a hit area at least a fingertip across (as the page's player measures it).
    private Vector2 AimTap(string step, string target)
    {
        var at = Aim(step, target);
        Vector2? Size() => host.Run(() =>
        {
            if (Objects.FindObject(target)?.GetComponent<Collider2D>() is not { IsTrigger: false, IsLive: true } collider || Camera.Main is not { } camera) return (Vector2?)null;
            var b = collider.Bounds;
            var min = camera.WorldToScreenPoint(new Vector3(b.Min, 0));
            var max = camera.WorldToScreenPoint(new Vector3(b.Max, 0));
            return new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        });
        // A button still popping up is touched once it has grown, as a child sees it.
        var size = Size();
        for (int i = 0; i < 120 && size is { } small && MathF.Min(small.X, small.Y) < Finger; i++)
        {
            host.Step(5);
            var now = Size();
            bool grown = now is not { } n || Vector2.Distance(n, small) < 0.5f;
            size = now;
            if (grown) break;
        }
        Assert.True(size is not { } s || MathF.Round(MathF.Min(s.X, s.Y) / 2, 1) >= Finger / 2,
            host.ActiveSceneName + ", step \"" + step + "\": " + target + " takes a tap on only " + size?.X / 2 + "×" + size?.Y / 2 + " CSS px");
        return at;
    }

    /// <summary>
    /// The steps whose frame cut what a child must see whole, each with its first cut; judged after the play against
    /// <see cref="KnownLayoutFaults.Cut"/>, so a listed scene still plays its every step.
    /// </summary>
    public List<string> Cuts { get; } = [];

    /// <summary>
    /// Notes the step when the frame drawn last cuts what a child must see whole (<see cref="WholeInView"/>): what it
    /// touches, the patient, a thought cloud, the kitten.
    /// </summary>
    private void SeenWhole(string step, params (string Role, string Name)[] touched)
    {
        var cut = CutNow(touched);
        if (cut.Count > 0) Cuts.Add(host.ActiveSceneName + ", step \"" + step + "\": " + string.Join("; ", cut));
    }

    /// <summary>What the frame drawn last cuts of what a child must see whole, with the objects a step touches.</summary>
    public List<string> CutNow(params (string Role, string Name)[] touched) =>
        host.Run(() =>
        {
            List<DrawnBox> Boxes(RecordedDrawList? list) => list?.Commands
                .Where(c => c.Kind is DrawCommandKind.Sprite or DrawCommandKind.Image && c.ObjectName != null && c.Color.A > 0.01f)
                .Select(c => new DrawnBox(c.ObjectName!, c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height)).ToList() ?? [];
            var frame = Boxes(host.LastDrawList);
            var named = touched.Select(t => (t.Role, t.Name, (IReadOnlyCollection<string>)(Objects.FindObject(t.Name)?.SelfAndDescendants()
                .Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToHashSet() ?? []))).ToArray();
            bool fitted = Camera.Main?.SceneObject.GetComponent<SceneFit>() is not { } fit || fit.StandsFitted;
            return WholeInView.Cut(frame, host.ActiveSceneName, host.Engine.Services.ScreenWidth, host.Engine.Services.ScreenHeight, fitted, named,
                Boxes(host.Renderer.Before));
        });

    private bool Inside(Vector2 p)
    {
        var (w, h) = host.Run(() => (host.Engine.Services.ScreenWidth, host.Engine.Services.ScreenHeight));
        return p.X >= 0 && p.Y >= 0 && p.X < w && p.Y < h;
    }

    private void Drag(string step, string target, string to, string holdUntil)
    {
        var from = Aim(step, target);
        host.PointerDown(from);
        host.Step(2);
        // The finger's first step, towards the middle of the screen, picks the item up; a goal may light up only now
        // (the place under the arm), and the child looks for it then. Where the item comes to rest against the finger
        // tells where the finger must end for the item to lie on the goal.
        const int Moves = 16;
        var (w, h) = host.Run(() => (host.Engine.Services.ScreenWidth, host.Engine.Services.ScreenHeight));
        var first = Vector2.Lerp(from, new Vector2(w, h) / 2, 1f / Moves);
        // An item near the middle is still moved by a finger's worth: a step under the drag threshold picks up nothing.
        if (Vector2.Distance(first, from) < Finger / 2)
            first = from + Vector2.Normalize(new Vector2(w, h) / 2 - from + new Vector2(0, 1e-3f)) * (Finger / 2);
        host.PointerMove(first);
        var held = Settled(target);
        Wait(step, "shows " + to);
        var goal = Aim(step, to);
        var end = goal + first - held;
        for (int i = 2; i <= Moves; i++)
        {
            host.PointerMove(Vector2.Lerp(first, end, (i - 1) / (Moves - 1f)));
            host.Step();
        }
        host.Step();
        if (holdUntil.Length > 0) Wait(step, holdUntil);
        host.PointerUp(end);
        host.Step();
    }
}
