using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Tests.Patients;
using Velmora.WashTheFloors;
using Builder = Velmora.WashTheFloors.WashTheFloorsSceneBuilder;

namespace Velmora.Tests.Playroom;

public class WashTheFloorsTests
{
    // A dragged thing is held up and left of the finger: the finger goes this far the other way.
    private static readonly Vector3 Grip = new(0.5f, -0.5f, 0);

    internal static int Left(HeadlessHost host, string tool) => host.Run(() => host.FindObject(tool)!.GetComponent<Cleaner>()!.NeedCleanCount);

    internal static bool At(HeadlessHost host, string name, Vector3 point) =>
        host.Run(() => Vector3.Distance(host.FindObject(name)!.Transform.Position, point) < 0.01f);

    /// <summary>Arrived and free to take: its drag is on.</summary>
    internal static bool Ready(HeadlessHost host, string tool) => host.Run(() => host.FindObject(tool)!.GetComponent<DragCleaner>()!.Enabled);

    internal static double? HandShown(HeadlessHost host) =>
        host.Animation.FirstOrDefault(a => a.Kind == AnimationRecordKind.SkeletonStart && a.Object == "PromptHand") is { Name: not null } r ? r.Time : null;

    /// <summary>From the hub's bucket to the floor washing showing; when it loaded.</summary>
    internal static (HeadlessHost Host, double Start) Open()
    {
        var host = PlayroomScript.Hub();
        host.Tap(PlayroomScript.Button(host, Scenes.WashTheFloors));
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.WashTheFloors), 900, "the floor washing never loaded");
        return (host, Now(host));
    }

    /// <summary>Presses a tool, moves it over each point in turn (the tool itself lands on them) and lets go.</summary>
    internal static void Sweep(HeadlessHost host, string tool, params Vector3[] over)
    {
        var camera = host.Run(() => Camera.Main!);
        Vector2 Screen(Vector3 world) => host.Run(() => camera.WorldToScreenPoint(world)).AsVector2();
        var from = Screen(host.Run(() => host.FindObject(tool)!.Transform.Position));
        host.PointerDown(from);
        host.Step();
        foreach (var point in over)
        {
            var to = Screen(point + Grip);
            for (int i = 1; i <= 12; i++)
            {
                host.PointerMove(Vector2.Lerp(from, to, i / 12f));
                host.Step();
            }
            from = to;
        }
        host.PointerUp(from);
        host.Step();
    }

    /// <summary>Each piece of rubbish into the urn, each waited on until it is gone.</summary>
    internal static void EmptyTheFloor(HeadlessHost host, int from = 1)
    {
        for (int i = from; i <= Builder.Rubbish.Length; i++)
        {
            var piece = host.FindObject("Rubbish/" + i)!;
            host.Drag(host.Run(() => piece.Transform.Position), Builder.UrnPoint + Grip, 20);
            Wait(host, () => !piece.ActiveSelf, 60, piece.Name + " never went in");
        }
    }

    internal static void Wipe(HeadlessHost host, string tool, string spots, int count, int from = 1)
    {
        for (int i = from; i <= count; i++)
        {
            var spot = host.FindObject(spots + i)!;
            Sweep(host, tool, host.Run(() => spot.Transform.Position));
            Wait(host, () => !spot.ActiveSelf, 120, spot.Name + " was never cleaned");
        }
    }

    /// <summary>The scales of the objects named, by name.</summary>
    private static Dictionary<string, float> Scales(HeadlessHost host, IEnumerable<string> names) =>
        host.Run(() => names.ToDictionary(n => n, n => host.FindObject(n)!.Transform.LocalScale.X));

    /// <summary>Steps until one of the objects named grows past its rest; which one, or null.</summary>
    private static string? PulsedWithin(HeadlessHost host, string[] names, double seconds)
    {
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            var grown = Scales(host, names).FirstOrDefault(s => s.Value > 1.001f).Key;
            if (grown != null) return grown;
        }
        return null;
    }

    [Fact]
    public void The_floor_is_cleared_washed_and_mopped_in_turn_and_pays_five_back_in_the_hub()
    {
        var (host, _) = Open();
        int coins = host.Run(() => Bank.GetCoins());
        // The urn slides in over a second; the others wait off screen.
        Wait(host, () => !At(host, "TrashUrn", Builder.UrnStart), 120, "the urn never set off");
        double setOff = Now(host);
        Wait(host, () => At(host, "TrashUrn", Builder.UrnPoint), 120, "the urn never arrived");
        Assert.InRange(Now(host) - setOff, 0.9, 1.05);
        double arrived = Now(host);
        // The voices: the second once the first has ended.
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-17") != null, 10, "the first voice never came");
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-18") != null, 900, "the second voice never came");
        var firstEnd = host.Sounds.First(s => s.Kind == SoundEventKind.End && s.Clip == "vl_hosp-17").Time;
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-18")!.Value - firstEnd, 0, 0.05);

        Assert.True(At(host, "Sponge", Builder.SpongeStart) && At(host, "Mop", Builder.MopStart));

        // Idle: a piece of rubbish pulses 5 s after the urn's arrival; the sponge's hint never comes before its turn.
        var rubbish = Enumerable.Range(1, 4).Select(i => "Rubbish/" + i).ToArray();
        Assert.NotNull(PulsedWithin(host, rubbish, 5.5));
        Assert.InRange(Now(host) - arrived, 4.95, 5.1);
        host.Advance(1.5);
        Assert.Null(HandShown(host));

        // Let go outside the urn, a piece goes back; let go in it, it flies in.
        var piece = host.FindObject("Rubbish/1")!;
        var home = Builder.Rubbish[0].At;
        host.Drag(home, new Vector3(-1f, 2f, 0) + Grip, 20);
        host.Advance(0.5);
        Assert.True(At(host, "Rubbish/1", home));
        Assert.Equal(0, PatientsGame.Starts(host, "Drop"));
        host.Drag(home, Builder.UrnPoint + Grip, 20);
        Wait(host, () => PatientsGame.Starts(host, "Drop") == 1, 10, "the urn never took the piece");
        double dropped = Now(host);
        Wait(host, () => !piece.ActiveSelf, 30, "the piece never went in");
        Assert.InRange(Now(host) - dropped, 0.18, 0.25);
        Assert.Equal(3, Left(host, "TrashUrn"));
        EmptyTheFloor(host, from: 2);

        // The sponge's turn: its voice, its slide, its hint 3 s after it was shown (then the finger's own wait).
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-19") != null, 10, "the sponge's voice never came");
        double spongeShown = Now(host);
        Wait(host, () => At(host, "Sponge", Builder.SpongePoint) && Ready(host, "Sponge"), 120, "the sponge never arrived");
        Wait(host, () => HandShown(host) != null, 400, "the sponge's hint never came");
        Assert.InRange(HandShown(host)!.Value - spongeShown, WipingTool<Blot>.HintDelay + 0.95, WipingTool<Blot>.HintDelay + 1.15);

        // One sweep across the two blots side by side cleans both, each once; a sweep over them again does nothing.
        Sweep(host, "Sponge", Builder.Blots[0], Builder.Blots[1]);
        Assert.Contains(host.Animation, a => a.Kind == AnimationRecordKind.Bool && a.Object == "Sponge" && a.Name == DragCleaner.WashBool && a.Value == 1);
        Wait(host, () => Left(host, "Sponge") == 3, 120, "the two blots were never both cleaned");
        double cleaned = Now(host);
        Assert.False(host.FindObject("Blot/1")!.ActiveSelf || host.FindObject("Blot/2")!.ActiveSelf);
        Wait(host, () => At(host, "Sponge", Builder.SpongePoint), 120, "the sponge never went back");
        Sweep(host, "Sponge", Builder.Blots[0], Builder.Blots[1]);
        host.Advance(1.2);
        Assert.Equal(3, Left(host, "Sponge"));

        // The idle pulse restarts with the clean spot and picks a dirty blot only.
        var blots = Enumerable.Range(1, 5).Select(i => "Blot/" + i).ToArray();
        var pulsed = PulsedWithin(host, blots, 6);
        Assert.NotNull(pulsed);
        Assert.DoesNotContain(pulsed, new[] { "Blot/1", "Blot/2" });
        Assert.InRange(Now(host) - cleaned, 4.95, 5.1);
        Wipe(host, "Sponge", "Blot/", 5, from: 3);

        // The mop's turn, then the end.
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-20") != null, 10, "the mop's voice never came");
        Wait(host, () => At(host, "Mop", Builder.MopPoint) && Ready(host, "Mop"), 120, "the mop never arrived");
        Wipe(host, "Mop", "Trace/", Builder.Traces.Length);
        var finals = host.Particles.Where(p => p.ObjectName.StartsWith("FinalParticle/", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, finals.Select(p => p.ObjectName).Distinct().Count());
        double effects = Now(host) - (host.FrameCount - finals.Min(p => p.Frame)) / 60.0;
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 200, "no gift");
        Assert.InRange(PatientsGame.FirstStart(host, "ShowGift")!.Value - effects, 1.95, 2.1);
        Wait(host, () => host.Find<HospitalHall.UIGiftCoins>()!._coinText!.Value == "+5", 60, "no gift of five");
        Wait(host, () => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
        host.Tap(new Vector2(960, 240));
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomGeneral) && !SceneLoaderBase.IsLoadingLevel(), 900, "never back in the hub");
        Assert.Equal(coins + 5, host.Run(() => Bank.GetCoins()));
        Assert.Equal(Builder.Rubbish.Length, PatientsGame.Starts(host, "Drop"));
        Assert.All(new[] { "vl_hosp-17", "vl_hosp-18", "vl_hosp-19", "vl_hosp-20" }, v => Assert.Equal(1, PatientsGame.Starts(host, v)));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Fact]
    public void A_tool_with_no_spots_warns_and_hands_over_to_the_next_on_arrival()
    {
        var game = PatientsGame.With((Scenes.WashTheFloors, s => Builder.Build(s, [])));
        var host = AtTheDoor.Direct(Scenes.WashTheFloors, Character.Lalu, Need.Playroom, game: game);
        Wait(host, () => At(host, "TrashUrn", Builder.UrnPoint), 120, "the urn never arrived");
        EmptyTheFloor(host);
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-19") != null, 10, "the sponge's voice never came");
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-20") != null, 120, "the mop never followed the empty sponge");
        Assert.True(PatientsGame.Warned(host, "Cleaner on Sponge has no spots"));
        Wait(host, () => At(host, "Mop", Builder.MopPoint) && Ready(host, "Mop"), 120, "the mop never arrived");
        Wipe(host, "Mop", "Trace/", Builder.Traces.Length);
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 200, "no gift");
        Assert.Empty(host.Errors);
    }
}
