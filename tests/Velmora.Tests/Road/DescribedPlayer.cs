using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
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
        foreach (var step in play.Steps)
        {
            Wait(step.Name, step.Before);
            if (step.Move != Move.Watch) Wait(step.Name, "shows " + step.Target);
            if (step.Move == Move.Tap) host.Tap(Aim(step.Name, step.Target));
            else if (step.Move == Move.Drag) Drag(step.Name, step.Target, step.To);
            Wait(step.Name, step.After);
        }
        Wait(play.Scene, "scene " + play.LeadsTo);
    }

    public bool Holds(string wait)
    {
        if (wait.Length == 0) return true;
        int space = wait.IndexOf(' ');
        string what = wait[..space], name = wait[(space + 1)..];
        return what switch
        {
            "heard" => host.Sounds.Any(s => s.Kind == SoundEventKind.Start && s.Clip == name),
            "ended" => host.Sounds.Any(s => s.Kind == SoundEventKind.End && s.Clip == name),
            "scene" => host.ActiveSceneName == name && host.Run(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible),
            "shows" => host.Run(() => Objects.FindObject(name) != null),
            "sees" => host.Run(() => Objects.FindObject(name) != null) && Inside(PointOf(name)),
            "takes" => host.Run(() => Objects.FindObject(name)?.GetComponent<Collider2D>() is { IsLive: true, IsTrigger: false }),
            _ => throw new ArgumentException("no such wait: " + wait),
        };
    }

    private void Wait(string step, string wait) =>
        Assert.True(host.RunUntil(() => Holds(wait), WaitFrames), host.ActiveSceneName + ", step \"" + step + "\": the game never came to \"" + wait + "\"");

    private Vector2 PointOf(string name) => host.Run(() =>
    {
        var o = Objects.FindObject(name);
        Vector2 at = default;
        Assert.True(o != null && host.Engine.PointLocator!.TryScreenPointOf(o, out at), name + " does not show");
        return at;
    });

    // Where the target shows once it holds still, inside the screen.
    private Vector2 Aim(string step, string target)
    {
        var last = PointOf(target);
        for (int i = 0; i < 120; i++)
        {
            host.Step(5);
            var now = PointOf(target);
            if (Vector2.Distance(now, last) < 0.5f) break;
            last = now;
        }
        Assert.True(Inside(last), host.ActiveSceneName + ", step \"" + step + "\": " + target + " lies at " + last + ", outside the screen");
        return last;
    }

    private bool Inside(Vector2 p)
    {
        var (w, h) = host.Run(() => (host.Engine.Services.ScreenWidth, host.Engine.Services.ScreenHeight));
        return p.X >= 0 && p.Y >= 0 && p.X < w && p.Y < h;
    }

    private void Drag(string step, string target, string to)
    {
        var from = Aim(step, target);
        var goal = Aim(step, to);
        host.PointerDown(from);
        host.Step(2);
        // The held item shows where it shows against the finger; the finger ends so that the item lies on the goal.
        var end = goal + from - PointOf(target);
        const int Moves = 16;
        for (int i = 1; i <= Moves; i++)
        {
            host.PointerMove(Vector2.Lerp(from, end, i / (float)Moves));
            host.Step();
        }
        host.Step();
        host.PointerUp(end);
        host.Step();
    }
}
