using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using PlayroomAssembleSkeletonModel;
using Velmora.Tests.Patients;
using Builder = PlayroomAssembleSkeletonModel.PlayroomAssembleSkeletonModelSceneBuilder;

namespace Velmora.Tests.Playroom;

public class SkeletonAssemblyTests
{
    private static readonly Vector3 Grip = new(0.5f, -0.5f, 0);

    /// <summary>
    /// Every bone a child picks from the tray, the head and tail of each silhouette included, stands apart from the
    /// room's wall and floor and from the tray it lies on, by its colour or by an outline.
    /// </summary>
    [Fact]
    public void Every_bone_stands_apart_from_the_wall_the_floor_and_the_tray()
    {
        var assets = VelmoraGame.Definition.Assets;
        var bones = Builder.Tray.Select(b => b.Sprite).Concat(Builder.Silhouettes.SelectMany(s => new[] { s.Head, s.Tail }).OfType<string>()).Distinct();
        var grounds = new[] { "room", "skeleton_tray" }.SelectMany(g => PieceContrast.Fills(assets.ReadText("sprites/playroom/" + g)!)).Distinct().ToList();
        var faults = new List<string>();
        foreach (string bone in bones)
            foreach (string ground in grounds)
                if (PieceContrast.Fault(assets.ReadText("sprites/playroom/" + bone)!, ground) is { } fault) faults.Add($"{bone} on {ground}: {fault}");
        Assert.True(faults.Count == 0, "bones drawn nearly in the colour behind them:\n" + string.Join("\n", faults));
    }

    /// <summary>The silhouette made on the screen.</summary>
    internal static SceneObject? Silhouette(HeadlessHost host) => host.Run(() => host.FindObject("SilhouettePoint")!.Children.FirstOrDefault());

    internal static Vector3 PlaceAt(HeadlessHost host, string place) =>
        host.Run(() => Silhouette(host)!.GetComponentsInChildren<BoneDropSlot>(true).Single(s => s.Name == "Place/" + place).Transform.Position);

    internal static Vector3 Position(HeadlessHost host, string name) => host.Run(() => host.FindObject(name)!.Transform.Position);

    internal static bool Placed(HeadlessHost host, string bone) => host.Run(() => !host.FindObject(bone)!.GetComponent<DragIndex>()!.Enabled);

    /// <summary>From the hub's light box to the skeleton room showing; when it loaded.</summary>
    internal static (HeadlessHost Host, double Start) Open(int seed)
    {
        var host = PlayroomScript.Hub(seed);
        host.Tap(PlayroomScript.Button(host, Scenes.PlayroomAssembleSkeletonModel));
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomAssembleSkeletonModel), 900, "the skeleton room never loaded");
        return (host, Now(host));
    }

    /// <summary>Drags a bone by its middle onto a place and lets go there; waits for it to settle.</summary>
    internal static void Put(HeadlessHost host, string bone, string place)
    {
        int drops = PatientsGame.Starts(host, "Drop");
        host.Drag(Position(host, bone), PlaceAt(host, place) + Grip, 16);
        Wait(host, () => PatientsGame.Starts(host, "Drop") == drops + 1, 30, bone + " never settled in " + place);
    }

    /// <summary>Steps until the bone grows past its rest; when, or null.</summary>
    private static double? PulseWithin(HeadlessHost host, string bone, double seconds)
    {
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            host.Step();
            if (host.Run(() => host.FindObject(bone)!.Transform.LocalScale.X) > 1.001f) return Now(host);
        }
        return null;
    }

    public static TheoryData<int, string> Templates => new() { { 7, "Silhouette/Cat" }, { 4242, "Silhouette/Bear" } };

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_bones_go_each_to_a_place_of_its_kind_and_the_last_pays_five_back_in_the_hub(int seed, string template)
    {
        var (host, _) = Open(seed);
        Wait(host, () => Silhouette(host) != null, 10, "no silhouette was made");
        double start = Now(host);
        int coins = host.Run(() => Bank.GetCoins());
        bool tail = template.EndsWith("Cat", StringComparison.Ordinal);
        Assert.Equal(template, Silhouette(host)!.Name);
        Assert.Equal(tail, host.FindObject("Bone/Tail")!.ActiveSelf);
        var head = Builder.Silhouettes.Single(s => s.Name == template).Head;
        Assert.Equal("sprites/playroom/" + head, host.Run(() => host.FindObject("Bone/Head")!.GetComponent<SpriteRenderer>()!.Sprite!.Name));

        // The camera 2 s in, over 1 s; the screen 3 s in, over 1 s; a 2 s scan, then the silhouette.
        var camera = host.Run(() => Camera.Main!.Transform);
        Wait(host, () => host.Run(() => camera.Position.X) < Builder.CameraStart.X - 0.001f, 200, "the camera never moved");
        Assert.InRange(Now(host) - start, 1.95, 2.1);
        Wait(host, () => host.Run(() => Math.Abs(camera.Position.X)) < 0.001f, 90, "the camera never reached the screen");
        Assert.InRange(Now(host) - start, 2.95, 3.1);
        Wait(host, () => Position(host, "Screen").Y < Builder.ScreenStart.Y - 0.001f, 90, "the screen never came");
        Assert.InRange(Now(host) - start, 2.95, 3.1);
        Wait(host, () => Vector3.Distance(Position(host, "Screen"), Builder.ScreenPoint) < 0.001f, 90, "the screen never arrived");
        double arrived = Now(host);
        Assert.False(host.FindObject("SilhouettePoint")!.ActiveSelf);
        Wait(host, () => host.FindObject("SilhouettePoint")!.ActiveSelf, 200, "the silhouette never showed");
        Assert.InRange(Now(host) - arrived, 1.95, 2.15);
        Assert.False(host.FindObject("ScanLine")!.ActiveSelf);
        var first = PatientsGame.FirstStart(host, "vl_hosp-60");
        Assert.NotNull(first);
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-61") != null, 900, "the second voice never came");
        var firstEnd = host.Sounds.First(s => s.Kind == SoundEventKind.End && s.Clip == "vl_hosp-60").Time;
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-61")!.Value - firstEnd, 0, 0.05);

        // Held over its place the head is not taken; let go, it is.
        var from = host.Run(() => Camera.Main!.WorldToScreenPoint(Position(host, "Bone/Head"))).AsVector2();
        var over = host.Run(() => Camera.Main!.WorldToScreenPoint(PlaceAt(host, "Head") + Grip)).AsVector2();
        host.PointerDown(from);
        host.Step();
        double touched = Now(host);
        for (int i = 1; i <= 16; i++)
        {
            host.PointerMove(Vector2.Lerp(from, over, i / 16f));
            host.Step();
        }
        host.Step(20);
        Assert.False(Placed(host, "Bone/Head"));
        Assert.Equal(0, PatientsGame.Starts(host, "Drop"));
        host.PointerUp(over);
        Wait(host, () => PatientsGame.Starts(host, "Drop") == 1, 30, "the head was never taken");
        Assert.True(Placed(host, "Bone/Head"));

        // The idle hint passes the placed head and pulses the next bone still on the tray, every 6.2 s.
        var pulse = PulseWithin(host, "Bone/Ridge", 5.5);
        Assert.NotNull(pulse);
        Assert.InRange(pulse!.Value - touched, 4.95, 5.1);
        host.Advance(1.5);
        var again = PulseWithin(host, "Bone/Ridge", 6);
        Assert.InRange(again!.Value - pulse.Value, 6.1, 6.3);
        // A touch on any bone ends the pulse and starts the wait again.
        host.Tap(host.FindObject("Bone/Ribs")!);
        double tapped = Now(host);
        host.Advance(0.5);
        Assert.Equal(1f, host.Run(() => host.FindObject("Bone/Ridge")!.Transform.LocalScale.X), 3);
        var afterTouch = PulseWithin(host, "Bone/Ridge", 6);
        Assert.InRange(afterTouch!.Value - tapped, 4.9, 5.2);

        // A wrong kind goes back; either leg bone fits either leg place.
        var home = Position(host, "Bone/Ribs");
        host.Drag(home, PlaceAt(host, "Pelvis") + Grip, 16);
        host.Advance(0.5);
        Assert.True(Vector3.Distance(home, Position(host, "Bone/Ribs")) < 0.001f);
        Assert.Equal(1, PatientsGame.Starts(host, "Drop"));
        Put(host, "Bone/Leg/1", "Leg/2");
        Put(host, "Bone/Leg/2", "Leg/1");
        foreach (var (name, kind, _, _) in Builder.Places.Where(p => p.Kind is not (Bones.Head or Bones.Leg) && (tail || p.Kind != Bones.Tail)))
            Put(host, "Bone/" + name, name);

        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 30, "no gift after the last bone");
        Wait(host, () => host.Find<HospitalHall.UIGiftCoins>()!._coinText!.Value == "+5", 60, "no gift of five");
        Wait(host, () => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
        host.Tap(new Vector2(960, 240));
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomGeneral) && !SceneLoaderBase.IsLoadingLevel(), 900, "never back in the hub");
        Assert.Equal(coins + 5, host.Run(() => Bank.GetCoins()));
        Assert.Equal(tail ? 9 : 8, host.Log.Count(l => l.Text == "Delivered Slot"));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    /// <summary>
    /// A bone let go on another's tray spot and caught again before it flew back: it still goes home, leaving the
    /// other bone uncovered, and both can be placed.
    /// </summary>
    [Fact]
    public void A_bone_caught_again_as_it_is_let_go_still_flies_back_to_its_own_tray_spot()
    {
        var (host, _) = Open(7);
        Wait(host, () => !host.FindObject("ScanLine")!.ActiveSelf, 900, "the scan never ended");
        var home = Position(host, "Bone/LeftHand");
        var from = host.Run(() => Camera.Main!.WorldToScreenPoint(home)).AsVector2();
        var onRibs = host.Run(() => Camera.Main!.WorldToScreenPoint(Position(host, "Bone/Ribs") + Grip)).AsVector2();
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= 16; i++)
        {
            host.PointerMove(Vector2.Lerp(from, onRibs, i / 16f));
            host.Step();
        }
        // A second finger lands on the hand in the frame the first lets go, before the hand has started back.
        var held = host.Run(() => Camera.Main!.WorldToScreenPoint(Position(host, "Bone/LeftHand"))).AsVector2();
        host.PointerUp(onRibs);
        host.PointerDown(held, 1);
        host.Step(3);
        host.PointerUp(held, 1);
        host.Advance(1);

        Assert.True(Vector3.Distance(home, Position(host, "Bone/LeftHand")) < 0.001f, "the hand rests at " + Position(host, "Bone/LeftHand"));
        Put(host, "Bone/Ribs", "Ribs");
        Put(host, "Bone/LeftHand", "LeftHand");
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Fact]
    public void Without_silhouettes_the_gift_comes_at_once_with_an_error()
    {
        var game = PatientsGame.With((Scenes.PlayroomAssembleSkeletonModel, s => Builder.Build(s, [])));
        var host = AtTheDoor.Direct(Scenes.PlayroomAssembleSkeletonModel, Character.Lalu, Need.Playroom, game: game);
        Assert.Contains(host.Errors, e => e.Text.Contains("has no silhouette templates", StringComparison.Ordinal));
        Wait(host, () => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
    }

    /// <summary>Every template's places have a tray bone of their kind, and only the tailed animal a tail place.</summary>
    [Fact]
    public void Every_place_of_every_silhouette_has_a_bone_of_its_kind_on_the_tray()
    {
        var host = AtTheDoor.Direct(Scenes.PlayroomAssembleSkeletonModel, Character.Lalu, Need.Playroom);
        var templates = host.Run(() => host.Find<InitController>()!._silhouetteTemplates.ToList());
        Assert.True(templates.Count >= 2);
        var tray = host.FindAll<TypeBones>().Select(b => b.Bones).ToList();
        foreach (var t in templates)
        {
            var places = host.Run(() => t.SceneObject.GetComponentsInChildren<BoneDropSlot>(true).Select(s => s.TypeBone).ToList());
            Assert.Equal(t.TailSprite != null, places.Contains(Bones.Tail));
            var left = tray.ToList();
            Assert.All(places, k => Assert.True(left.Remove(k), t.Name + ": no bone for " + k));
            Assert.NotNull(t.HeadSprite);
        }
        Assert.Equal(host.FindAll<TypeBones>().Select(b => b.SceneObject), host.Run(() => host.Find<ScalingIfIdle>()!._items.Select(i => i.SceneObject)));
        Assert.True(!host.Errors.Any() && !host.Log.Any(l => l.Kind == LogKind.Warning), string.Join("\n", host.Log.Where(l => l.Kind != LogKind.Info)));
    }
}
