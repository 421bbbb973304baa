/*
 * Plays the aquarium through simulated taps and game time, then judges it by fish positions,
 * swimming flags, the food box's place and the number of voice clips started. Two tests cover the
 * rest between actions, one follows a feeding from tap to idle swim, and one builds its own scene
 * to pin a fish beside the food. Every run starts a fresh host, so no state passes between them.
 * Scene objects are read inside host.Run, and time moves only by steps, advances and the input
 * calls.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Velmora.InteractiveObjects;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

/// <summary>The aquarium: a tap on the glass scares the fish, the food box feeds them, and each rests it ten seconds.</summary>
public class AquariumTests
{
    /// <summary>The third floor with the view scrolled to its aquarium.</summary>
    private static (HeadlessHost Host, Aquarium Aquarium) AtTheAquarium()
    {
        var host = Hall.OnFloor(Scenes.HospitalHallThirdFloor);
        var aquarium = host.Find<Aquarium>()!;
        Hall.ScrollTo(host, host.Run(() => aquarium.Transform.Position.X));
        return (host, aquarium);
    }

    /// <summary>
    /// Index i is the same fish in each snapshot, since the order is that of _fishes. The positions
    /// are copied out as values, so later frames leave an earlier snapshot unchanged.
    /// </summary>
    private static Vector3[] FishAt(HeadlessHost host, Aquarium aquarium) => host.Run(() => aquarium._fishes.Select(f => f.Transform.Position).ToArray());

    private static void TapGlass(HeadlessHost host, Aquarium aquarium) => host.Tap(host.Run(() => aquarium.Transform.Position + new Vector3(-0.6f, -0.5f, 0)));

    /// <summary>
    /// Counts starts over the host's sound record so far, so a total still at 1 after another tap
    /// means that tap started no voice.
    /// </summary>
    private static int Voices(HeadlessHost host, string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip);

    [Fact]
    public void Two_taps_on_the_glass_within_ten_seconds_scare_the_fish_once()
    {
        // Slot 0 holds the run with one tap, slot 1 the run with two; each gets 48 snapshots of
        // the fish.
        var paths = new List<Vector3[]>[2];
        for (int taps = 1; taps <= 2; taps++)
        {
            var (host, aquarium) = AtTheAquarium();
            // The first fish's border positions serve as the reference for all three fish.
            var borders = host.Run(() => (aquarium._fishes[0]._leftBorder!.Position.X, aquarium._fishes[0]._rightBorder!.Position.X));
            TapGlass(host, aquarium);
            double tapped = host.Run(() => GameTime.TimeDouble);
            var path = new List<Vector3[]>();
            var dashed = new bool[3];
            // True from the outset in the one-tap run, so the second tap is sent only when taps is
            // 2.
            bool again = taps == 1;
            // Sampled by game time: a tap takes frames of its own.
            for (int sample = 1; sample <= 48; sample++)
            {
                // Six samples a second: sample 6 falls at 1 s and sample 48 at 8 s, still inside
                // the ten-second rest. The small tolerance below keeps rounding from costing an
                // extra frame.
                double at = tapped + sample / 6.0;
                while (host.Run(() => GameTime.TimeDouble) < at - 1e-6)
                {
                    if (!again && host.Run(() => GameTime.TimeDouble) >= tapped + 1)
                    {
                        TapGlass(host, aquarium);
                        again = true;
                    }
                    host.Step();
                    // Looked at on each frame, not just at the samples, because a fish could touch
                    // a border and turn between two of them.
                    var now = FishAt(host, aquarium);
                    // A dash reaches a border within the first 2.2 s; the idle swim takes five seconds or more.
                    for (int i = 0; i < 3; i++)
                        if (host.Run(() => GameTime.TimeDouble) < tapped + 2.2 && (MathF.Abs(now[i].X - borders.Item1) < 1e-3f || MathF.Abs(now[i].X - borders.Item2) < 1e-3f)) dashed[i] = true;
                }
                path.Add(FishAt(host, aquarium));
            }
            Assert.All(dashed, Assert.True);
            paths[taps - 1] = path;
            Assert.Empty(host.Errors);
        }
        // The second tap came while the aquarium rested: the fish swam exactly as after one tap.
        Assert.Equal(paths[0].Count, paths[1].Count);
        // The comparison has no tolerance, so both runs must sample on matching frames and the
        // fish must move repeatably.
        for (int i = 0; i < paths[0].Count; i++) Assert.Equal(paths[0][i], paths[1][i]);
    }

    [Fact]
    public void The_food_box_right_after_a_scare_does_nothing_and_ten_seconds_later_feeds()
    {
        var (host, aquarium) = AtTheAquarium();
        var box = host.Run(() => aquarium._foodFish!);
        var stood = host.Run(() => box.Transform.Position);
        TapGlass(host, aquarium);
        host.Advance(1);
        host.Tap(box.SceneObject);
        host.Advance(2);
        Assert.Equal(0, Voices(host, "vl_hosp-9"));
        Assert.Equal(stood, host.Run(() => box.Transform.Position));
        // 1 + 2 + 7.2 gives 10.2 s since the scare. The refused tap came at about 1 s; had it
        // restarted the rest, the box would still be refused here.
        host.Advance(7.2);
        host.Tap(box.SceneObject);
        host.Advance(0.2);
        Assert.Equal(1, Voices(host, "vl_hosp-9"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_feeding_speaks_once_the_box_pours_and_goes_back_and_the_fish_swim_again_by_nine_seconds()
    {
        var (host, aquarium) = AtTheAquarium();
        var box = host.Run(() => aquarium._foodFish!);
        var stood = host.Run(() => box.Transform.Position);
        var before = FishAt(host, aquarium);
        host.Tap(box.SceneObject);
        host.Advance(1.05);
        Assert.Equal(host.Run(() => box._targetPoint!.Position.X), host.Run(() => box.Transform.Position.X), 2);
        host.Advance(0.6);
        Assert.Equal(FoodFish.PourAngle, host.Run(() => box.Transform.EulerAngles.Z), 0);
        // A second tap while the box pours; the voice count must stay at 1.
        host.Tap(box.SceneObject);
        host.Advance(1);
        Assert.True(host.Run(() => box._particleFood!.IsPlaying));
        Assert.Equal(1, Voices(host, "vl_hosp-9"));

        // The fish are at the food, none swimming its idle way.
        host.Advance(3.5);
        var food = host.Run(() => aquarium._eatTransform!.Position);
        Assert.All(FishAt(host, aquarium), f => Assert.InRange(Vector2.Distance(new(f.X, f.Y), new(food.X, food.Y)), 0, 1.3f));
        Assert.All(host.Run(() => aquarium._fishes.Select(f => f.isSwimming).ToArray()), Assert.False);
        Assert.Equal(stood, host.Run(() => box.Transform.Position));

        // Leaves 3.05 s to wait, which brings the advances since the first tap to 9.2 s.
        host.Advance(9.2 - 1.05 - 0.6 - 1 - 3.5);
        Assert.All(host.Run(() => aquarium._fishes.Select(f => f.isSwimming).ToArray()), Assert.True);
        var back = FishAt(host, aquarium);
        // Only the height is compared, as the fish are swimming sideways again.
        for (int i = 0; i < 3; i++) Assert.InRange(Math.Abs(back[i].Y - before[i].Y), 0, 0.05f);
        Assert.Equal(1, Voices(host, "vl_hosp-9"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_fish_just_right_of_the_food_swims_back_too()
    {
        var host = PatientsGame.Host(PatientsGame.With((Scenes.PlayroomGeneral, scene =>
        {
            scene.MainCamera(HallFloor.CameraSize);
            var aquarium = AquariumBuilder.Add(scene, 0);
            // The middle fish keeps 0.1 right of the food: both its borders stand there.
            var fish = aquarium._fishes[1];
            var at = aquarium._eatTransform!.Position.X + 0.1f;
            fish._leftBorder = scene.Point("Near", fish.Transform.Position with { X = at });
            // With both borders at one point the idle swim has no width, so the fish's start can
            // later be compared in x as well as y.
            fish._rightBorder = fish._leftBorder;
            fish.Transform.Position = fish.Transform.Position with { X = at };
        }
        )));
        host.Start(nameof(Scenes.PlayroomGeneral));
        host.Step(2);
        var aquarium = host.Find<Aquarium>()!;
        var fish = host.Run(() => aquarium._fishes[1]);
        var start = host.Run(() => fish.Transform.Position);
        host.Tap(host.Run(() => aquarium._foodFish!.SceneObject));
        host.Advance(4);
        // Proves that the fish left its place; one that never moved would also pass the return
        // check below.
        Assert.NotEqual(start.Y, host.Run(() => fish.Transform.Position.Y));
        host.Advance(5.5);
        var back = host.Run(() => fish.Transform.Position);
        Assert.InRange(Vector2.Distance(new(back.X, back.Y), new(start.X, start.Y)), 0, 0.05f);
        Assert.True(host.Run(() => fish.isSwimming));
        Assert.Empty(host.Errors);
    }
}
