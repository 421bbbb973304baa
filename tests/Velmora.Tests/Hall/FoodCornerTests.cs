/*
 * Plays the food corner of the hall's zero floor in a headless host: the food machine, the cooler,
 * the bin, the pools behind them and the patients who eat and drink. Floor starts the hall past
 * its first walk-in and can fix which foods the machine chooses from; Offer then taps the machine
 * and returns the item, and Give drags it onto a patient or the bin. The machine stays shut for
 * two seconds after an item is taken, so tests that ask for several must let that time pass
 * between offers.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class FoodCornerTests
{
    /// <summary>
    /// Release points for patients: the first leaves one standing on the floor, the second is close
    /// enough to the sofa that the patient sits down on it.
    /// </summary>
    private static readonly Vector3 Standing = new(5f, HallFloor.FloorLine + 1f, 0);
    private static readonly Vector3 SofaAt = new(-3.6f, HallFloor.FloorLine + 0.7f, 0);

    /// <summary>The zero floor after its first walk-in, the view between the sofa and the food corner.</summary>
    private static HeadlessHost Floor(params string[] foods)
    {
        // Waits until the hall's global interaction lock is lifted, since play is still locked
        // during the first walk-in.
        var host = AfterFirstWalkIn();
        host.Run(() => CameraContoller.s_instance!.Transform.Position = new Vector3(3f, 0, -10));
        // A single name makes the machine's choice certain, which tests of a particular food rely
        // on. With no names the machine keeps its own list.
        if (foods.Length > 0) host.Run(() => Objects.FindFirst<FoodMashine>()!._foodNames = foods);
        host.Step(3);
        return host;
    }

    private static FoodMashine Machine(HeadlessHost host) => host.Run(() => Objects.FindFirst<FoodMashine>()!);

    /// <summary>
    /// Counts items active in the scene; pooled copies that are switched off are left out, although
    /// they exist from the start.
    /// </summary>
    private static FoodItem[] Out(HeadlessHost host) => host.Run(() => Objects.FindAll<FoodItem>().ToArray());

    /// <summary>Taps the machine and waits until the offered item can be taken.</summary>
    private static FoodItem Offer(HeadlessHost host)
    {
        var machine = Machine(host);
        int before = Out(host).Length;
        host.Tap(machine.SceneObject);
        // Compares counts, so an item put away during the wait would cancel out the new one: 1
        // before, one gone and one added is still 1. Let earlier items finish disappearing before
        // calling.
        Assert.True(host.RunUntil(() => host.Run(() => machine.isInteractive && Objects.FindAll<FoodItem>().Length > before), 120));
        return host.Run(() => machine.offered.Single());
    }

    /// <summary>
    /// Within this class the name hides the OnFloor imported from Hall, which starts a scene. It
    /// does not check where the patient ends up: released at SofaAt, the patient is on the sofa
    /// rather than the floor.
    /// </summary>
    private static PatientInputManager OnFloor(HeadlessHost host, Vector3 at)
    {
        var patient = host.Run(() => Objects.FindAll<PatientInputManager>().First(p => p.patientState!.patientPlace == Position.OnBottomPanel));
        TakeOut(host, patient, at);
        host.Advance(0.8);
        return patient;
    }

    /// <summary>Drags the item so that it, held a unit left of and above the finger, lies on the point; slowly enough that the last steps are over it.</summary>
    private static void Give(HeadlessHost host, FoodItem item, Vector3 onto) => host.Drag(item.SceneObject, onto + new Vector3(1, -1, 0), 40);

    [Fact]
    public void Quick_taps_give_one_item_and_the_next_only_two_seconds_after_the_first_was_taken()
    {
        var host = Floor("candy");
        var machine = Machine(host);
        host.Tap(machine.SceneObject);
        host.Step(2);
        host.Tap(machine.SceneObject);
        host.Advance(1);
        // By now the item lies ready in the open machine, so this tap covers a different state
        // from the quick one two steps after the first.
        host.Tap(machine.SceneObject);
        host.Advance(0.5);
        var item = Assert.Single(Out(host));
        Assert.True(host.Run(() => machine.isOpen));

        // Taken onto the floor: the machine stays shut for 2 s, then offers again.
        host.Drag(item.SceneObject, Standing);
        // This tap comes 1 s after release, inside the shut time, and must bring nothing. The next
        // comes after 1 + 0.7 + 1.5 = 3.2 s and must work; the first item still lies on the floor,
        // which makes two.
        host.Advance(1);
        host.Tap(machine.SceneObject);
        host.Advance(0.7);
        Assert.Single(Out(host));
        host.Advance(1.5);
        host.Tap(machine.SceneObject);
        host.Advance(0.7);
        Assert.Equal(2, Out(host).Length);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("drinkOrange", true)]
    [InlineData("greenBoutlle", true)]
    [InlineData("cookie_dark", false)]
    [InlineData("round_red_candy", false)]
    public void A_drink_from_the_machine_says_so_and_a_sweet_says_nothing(string food, bool voice)
    {
        var host = Floor(food);
        double before = host.Run(() => GameTime.TimeDouble);
        var item = Offer(host);
        // Pool copies are named after their food with a number behind it, such as candy_2, so the
        // prefix shows which pool the item came from.
        Assert.StartsWith(food + "_", host.Run(() => item.Name));
        // Counts starts instead of looking for one, so a drink that spoke twice would fail as
        // well.
        Assert.Equal(voice ? 1 : 0, host.Sounds.Count(s => s.Kind == Engine.Audio.SoundEventKind.Start && s.Clip == "vl_hosp-8" && s.Time >= before));
        Assert.NotNull(PatientsGame.FirstStart(host, "Click", before));
    }

    [Fact]
    public void A_cookie_goes_hidden_into_a_standing_patients_hand_and_is_put_away_once_eaten()
    {
        var host = Floor("cookie_light");
        var patient = OnFloor(host, Standing);
        var item = Offer(host);
        var at = host.Run(() => patient.Transform.Position);
        Give(host, item, at + new Vector3(0, 0.3f, 0));
        // Two steps are enough for the food to be taken and few enough that the patient is still
        // eating when the state is read.
        host.Step(2);
        host.Run(() =>
        {
            Assert.Equal(AnimatorParameters.StandEating, patient.animator!.parameter);
            Assert.Same(item, HandAccordance.GetGlass(patient));
            Assert.NotNull(item.SceneObject.Parent!.GetComponent<PatientHand>());
            // The item itself is hidden while in the hand; what the player sees is the picture in
            // the patient's PatientFoodChanger row, which must carry the item's own sprite.
            Assert.All(item.GetComponents<SpriteRenderer>(), r => Assert.False(r.Enabled));
            Assert.False(patient.isInteractive);
            var picture = Objects.FindFirst<PatientFoodChanger>()!._patientFood.Single(f => f.component_1 == patient).component_2!;
            Assert.Same(item.GetComponent<SpriteRenderer>()!.Sprite, picture.Sprite);
            // Needed beside the check above, which would also pass if both sprites were null.
            Assert.NotNull(picture.Sprite);
        });
        host.Advance(2);
        host.Run(() =>
        {
            Assert.False(item.SceneObject.ActiveSelf);
            // The hand has to be emptied along with hiding the item, because a pool treats a copy
            // listed in a hand as taken even when it is switched off.
            Assert.Null(HandAccordance.GetGlass(patient));
            Assert.True(patient.isInteractive);
            Assert.NotEqual(AnimatorParameters.StandEating, patient.animator!.parameter);
            // The hand's picture goes with the food, or the patient would hold a cookie for ever.
            Assert.Null(Objects.FindAll<PatientFoodChanger>().Single()._patientFood.Single(f => f.component_1 == patient).component_2!.Sprite);
        });
    }

    [Fact]
    public void The_coolers_glass_comes_at_two_seconds_and_stays_visible_in_a_seated_patients_hand()
    {
        var host = Floor();
        var patient = OnFloor(host, SofaAt);
        Assert.Equal(Position.OnSofa, host.Run(() => patient.patientState!.patientPlace));
        var cooler = host.Run(() => Objects.FindFirst<Cooler>()!);
        double tapped = host.Run(() => GameTime.TimeDouble);
        host.Tap(cooler.SceneObject);
        // Just short of the two seconds: no glass yet, but its outline shows. The next 0.2 s
        // crosses the mark, and glass and outline change places.
        host.Advance(1.9);
        Assert.Empty(Out(host));
        Assert.True(host.Run(() => cooler._glassOutLine!.ActiveSelf));
        host.Advance(0.2);
        var glass = Assert.Single(Out(host));
        Assert.False(host.Run(() => cooler._glassOutLine!.ActiveSelf));
        host.Advance(0.2);
        double said = PatientsGame.FirstStart(host, "vl_hosp-7", tapped)!.Value;
        // The waits add up to 1.9 + 0.2 + 0.2 = 2.3 s, so the voice must have started by now, and
        // later than the glass.
        Assert.InRange(said - tapped, 2.15, 2.3);
        Assert.NotNull(PatientsGame.FirstStart(host, "Cooler", tapped));

        Give(host, glass, host.Run(() => patient.Transform.Position));
        host.Step(2);
        host.Run(() =>
        {
            Assert.Equal(AnimatorParameters.SittingDrinkEmptyHand, patient.animator!.parameter);
            Assert.True(glass.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.Equal(3f, glass.Transform.LocalScale.X, 3);
            // Recovers the turn about z from the quaternion, whose z and w are the sine and cosine
            // of half the angle. For 80 degrees they are about 0.643 and 0.766, atan2 gives 40
            // degrees, and doubling restores 80.
            var angle = 2 * MathF.Atan2(glass.Transform.LocalRotation.Z, glass.Transform.LocalRotation.W) * 180 / MathF.PI;
            Assert.Equal(80f, angle, 1);
        });
    }

    [Fact]
    public void Food_let_go_on_the_floor_falls_to_the_floor_line_in_half_a_second_back_at_its_size()
    {
        var host = Floor("candyPink");
        var item = Offer(host);
        float size = host.Run(() => item.Transform.LocalScale.X);
        host.Drag(item.SceneObject, new Vector3(7f, 2f, 0));
        // Read straight after release, before time advances, as the fall is over within the 0.55 s
        // that follow.
        Assert.True(host.Run(() => item.isFalling));
        host.Advance(0.55);
        host.Run(() =>
        {
            Assert.False(item.isFalling);
            Assert.Equal(HallFloor.FloorLine, item.Transform.Position.Y, 2);
            Assert.True(item.isInteractive);
            // An upper bound: an item still larger than it was when offered fails, a smaller one
            // does not.
            Assert.True(item.Transform.LocalScale.X <= size + 1e-3f);
        });
    }

    [Fact]
    public void Food_let_go_over_the_bin_shrinks_into_it_and_is_offered_again_later()
    {
        var host = Floor("candy");
        var item = Offer(host);
        var bin = host.Run(() => Objects.FindFirst<Urn>()!.Transform.Position);
        double before = host.Run(() => GameTime.TimeDouble);
        Give(host, item, bin);
        host.Advance(0.3);
        Assert.NotNull(PatientsGame.FirstStart(host, "PutToTrash", before));
        host.Advance(1);
        host.Run(() =>
        {
            Assert.False(item.SceneObject.ActiveSelf);
            // The shrinking must be undone once the item is switched off, or the pool would hand
            // the same copy out again at the wrong size.
            Assert.Equal(1f, item.Transform.LocalScale.X, 3);
        });
        // The pool has the copies it started with; every sweet comes back from them.
        host.Advance(2);
        var names = new HashSet<string>();
        // Which copy comes next is not assumed: up to six offers are made, stopping once the
        // binned item's name turns up.
        for (int i = 0; i < 6 && !names.Contains(host.Run(() => item.Name)); i++)
        {
            var next = Offer(host);
            names.Add(host.Run(() => next.Name));
            Give(host, next, bin);
            // Covers both the shrinking into the bin and the machine's two shut seconds, so the
            // next Offer starts from a stable count and a usable machine.
            host.Advance(3.5);
        }
        Assert.Contains(host.Run(() => item.Name), names);
        // Each item was binned before the next was asked for, so a free copy was at hand and the
        // pool had no reason to grow.
        Assert.Equal(FoodBuilder.CopiesPerPool, host.Run(() => Objects.FindAll<GlassPooler>(includeInactive: true).Single(p => p.Name == "Pool/candy").copies.Count));
    }

    [Fact]
    public void A_pool_with_every_copy_out_grows_by_one_and_never_hands_out_a_held_copy()
    {
        var host = Floor("candy");
        var pooler = host.Run(() => Objects.FindAll<GlassPooler>(includeInactive: true).Single(p => p.Name == "Pool/candy"));
        var patient = OnFloor(host, Standing);
        // One copy in a patient's hand though switched off (as a row left set would be), the other out on the floor.
        host.Run(() =>
        {
            var held = pooler.copies[0];
            HandAccordance.SetHandStatus(patient, held);
            pooler.copies[1].SceneObject.SetActive(true);
        });
        // With both starting copies taken, each draw has to add one, and the drawn copies stay
        // out. Draw 0 gives 3 copies and candy_2, draw 1 gives 4 and candy_3, draw 2 gives 5 and
        // candy_4; names count from zero.
        for (int draw = 0; draw < 3; draw++)
        {
            var next = host.Run(() => PoolManager.GetRandomObject("candy", Vector3.Zero, Quaternion.Identity)!.GetComponent<FoodItem>()!);
            host.Run(() =>
            {
                Assert.NotSame(pooler.copies[0], next);
                Assert.Same(pooler.copies[^1], next);
                Assert.Equal(3 + draw, pooler.copies.Count);
                Assert.Equal("candy_" + (2 + draw), next.Name);
            });
        }
        // The held copy must also stay switched off: drawing may neither return it nor wake it.
        Assert.False(host.Run(() => pooler.copies[0].SceneObject.ActiveSelf));
    }

    [Fact]
    public void Bad_data_logs_and_play_goes_on()
    {
        // A food name without a pool leaves the machine closed and usable.
        var host = Floor("lollipop");
        var machine = Machine(host);
        host.Tap(machine.SceneObject);
        host.Advance(0.6);
        host.Run(() =>
        {
            Assert.False(machine.isOpen);
            Assert.True(machine.isInteractive);
        });
        // The failure is reported through the host's error list with the unknown name in it, so
        // this test expects an error where others require none.
        Assert.Contains(host.Errors, e => e.Text.Contains("lollipop", StringComparison.Ordinal));

        // A patient without a hand row: the food falls rather than hanging on it.
        host.Run(() => machine._foodNames = ["cookie_dark"]);
        var patient = OnFloor(host, Standing);
        // Takes away the row that ties this patient to a hand, leaving the food nowhere to be
        // held.
        host.Run(() => Objects.FindFirst<HandAccordance>()!._hands.RemoveAll(h => h.component_1 == patient));
        var item = Offer(host);
        Give(host, item, host.Run(() => patient.Transform.Position));
        host.Advance(0.6);
        host.Run(() =>
        {
            Assert.Null(item.SceneObject.Parent);
            Assert.Equal(HallFloor.FloorLine, item.Transform.Position.Y, 2);
            // The patient must not be left locked as if eating, since no food was taken that could
            // end the meal.
            Assert.True(patient.isInteractive);
        });
    }
}
