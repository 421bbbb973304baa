using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.StomachProblem;

namespace Velmora.Tests.Treatment;

/// <summary>Plays the stomach cabinet the way a child does: things dragged out of the stomach, slots tapped.</summary>
internal sealed class StomachPlay(HeadlessHost host)
{
    private readonly double _since = host.Run(() => GameTime.TimeDouble);

    public HeadlessHost Host => host;

    public double Now => host.Run(() => GameTime.TimeDouble);

    public int Starts(string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since);

    public double? FirstStart(string clip) => host.Sounds.FirstOrDefault(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since)?.Time;

    public void WaitUntil(Func<bool> condition, int frames = 900, string what = "") => Assert.True(host.RunUntil(condition, frames), what);

    public void WaitSeconds(double seconds)
    {
        double until = Now + seconds;
        WaitUntil(() => Now >= until, (int)(seconds * 60) + 10);
    }

    public List<InedibleItem> Things => host.Run(() => host.Find<SpawnItemInStomach>()!.InedibleItems.ToList());

    public Vector3 At(Component c) => host.Run(() => c.Transform.Position) with { Z = 0 };

    public Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();

    /// <summary>Presses at a point, moves through the points in small steps and, when asked, lets go.</summary>
    public Vector2 Drag(Vector3 from, Vector3[] through, bool release = true)
    {
        var finger = Screen(from);
        host.PointerDown(finger);
        host.Step();
        var at = from;
        foreach (var to in through)
        {
            for (int i = 1; i <= 12; i++)
            {
                finger = Screen(Vector3.Lerp(at, to, i / 12f));
                host.PointerMove(finger);
                host.Step();
            }
            at = to;
        }
        if (release)
        {
            host.PointerUp(finger);
            host.Step();
        }
        return finger;
    }

    /// <summary>Drags each shown thing up out of the stomach, holding it until it has begun to fly.</summary>
    public void EmptyTheStomach()
    {
        foreach (var thing in Things)
        {
            if (host.Run(() => thing._isOut)) continue;
            WaitUntil(() => host.Run(() => thing.IsRevealed && thing._simpleDrag!.Enabled), 600, "a thing never showed");
            var from = At(thing);
            var finger = Drag(from, [from + new Vector3(0, 2.8f, 0)], release: false);
            WaitUntil(() => host.Run(() => thing._isOut), 60, "the thing never left the stomach");
            host.PointerUp(finger);
            host.Step();
        }
    }

    public ItemMiniGame Card => host.Find<ItemMiniGame>()!;

    public SlotItemMiniGame Slot(TypeStomathItem type) => host.FindAll<SlotItemMiniGame>().Single(s => s.Type == type);

    public float RightClip => host.Run(() => host.Find<ProgressBarSorting>()!._slider!.Right);

    /// <summary>Waits until both slots stand at their places, where taps find them.</summary>
    public void WaitForSlots()
    {
        foreach (var (type, _, place) in StomachSceneBuilder.Slots)
            WaitUntil(() => Vector3.Distance(At(Slot(type)), place) < 0.001f, 180, "a slot never took its place");
    }

    /// <summary>Taps the slot of the shown card's kind and waits for the next card, or the end.</summary>
    public void SortCard()
    {
        WaitForSlots();
        var type = host.Run(() => Card.Type);
        int drops = Starts("Drop");
        host.Tap(Screen(At(Slot(type))));
        WaitUntil(() => Starts("Drop") > drops, 200, "the card never reached its slot");
        WaitUntil(() => host.Run(() => !Card.SceneObject.ActiveSelf || Card._drag!.Enabled && Card.Transform.LocalScale.X > 0.79f), 120, "no next card");
    }
}
