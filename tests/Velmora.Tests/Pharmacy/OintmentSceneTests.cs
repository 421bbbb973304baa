/*
 * Plays the ointment pharmacy on a headless host, from a patient's arrival to the scene asked for
 * next. AtTheOintment opens the scene, OintmentPlay makes the gestures, and the tests read the
 * game's own components through host.Run between them. The order is fixed: picking on the shelves,
 * pounding in the mortar, closing the jar, then the praise panel, with the controller's current
 * index going from 0 to 1 to 2 as the first two end. One test follows a sound scene closely for
 * three needs; the other feeds in faulty scene data and asks only that the game copes.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Velmora.PharmacyOintment;
using Velmora.Prompt;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class OintmentSceneTests
{
    private static readonly Vector2 ContinuePoint = new(960, 240);

    /// <summary>
    /// The faulty-data test passes a game whose ointment scene is rebuilt with its own data; the
    /// other test leaves it null.
    /// </summary>
    internal static HeadlessHost AtTheOintment(Need need, GameDefinition? game = null) =>
        AtTheDoor.Enter(Scenes.PharmacyOintment, Scenes.HospitalHallSecondFloor, Character.Pimsa, need, game);

    /// <summary>
    /// The finger's object is found whether or not a hint is on, so only its enabled renderer tells
    /// that a hint is being shown.
    /// </summary>
    private static bool FingerShown(HeadlessHost host) => host.Run(() => host.Find<FingerPrompt>()!.MeshRenderer!.Enabled);

    /// <summary>
    /// Z is flattened as OintmentPlay.At does it, so distances between the finger and an ingredient
    /// are measured in the plane alone.
    /// </summary>
    private static Vector3 FingerAt(HeadlessHost host) => host.Run(() => host.Find<FingerPrompt>()!.Transform.Position) with { Z = 0 };

    /// <summary>
    /// Takes the latest matching record and throws if there is none, so it may be asked only once
    /// the trigger must have fired.
    /// </summary>
    private static double TriggerTime(HeadlessHost host, string obj, string name) =>
        host.Animation.Last(a => a.Kind == AnimationRecordKind.Trigger && a.Object == obj && a.Name == name).Time;

    /// <summary>
    /// Only the first row cures. The other two play the same game to its end and must keep their
    /// need and go back to the second floor.
    /// </summary>
    public static TheoryData<Need, bool> Ends => new()
    {
        { Need.PharmacyOintment, true },
        { Need.PharmacyMixture, false },
        { Need.None, false },
    };

    /// <summary>
    /// One long play, because each stage starts from the state the stage before it left; the counts
    /// of sounds run on from one stage to the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void Five_kinds_chosen_pounded_and_poured_into_the_jar_cure_only_a_patient_who_needs_the_ointment(Need need, bool cured)
    {
        var host = AtTheOintment(need);
        var play = new OintmentPlay(host);
        double t0 = play.Now;
        var recipe = play.Recipe;
        Assert.Equal(5, recipe.Distinct().Count());
        // The mortar's slots and the recipe card must hold the same kinds in the same order, since
        // the play reads the recipe from the slots but picks are ticked on the card.
        Assert.Equal(recipe, host.Run(() => host.Find<SelectItemController>()!._recipeItems.Select(r => r.Type).ToList()));

        // The hint comes 5 s in, over a kind of the recipe.
        play.WaitUntil(() => FingerShown(host), 400, "no hint");
        Assert.InRange(play.Now - t0, 4.95, 5.2);
        Assert.Contains(recipe, k => Vector3.Distance(FingerAt(host), play.At("Ingredient/" + k)) < 0.01f);

        // A kind not in the recipe shakes, goes back and stays deaf.
        var wrong = play.NotInRecipe.Single();
        // The place is noted before the tap, so that the return after the shake can be compared
        // with it exactly.
        var shelf = play.At("Ingredient/" + wrong);
        play.TapIngredient(wrong);
        play.WaitSeconds(1.1);
        Assert.Equal(shelf, play.At("Ingredient/" + wrong));
        Assert.Equal(0, play.Starts("Click"));
        // The second tap tells a deaf ingredient from one that merely came back: it must stay
        // silent again, and its layer is now one that raycasts ignore.
        play.TapIngredient(wrong);
        play.WaitSeconds(1.1);
        Assert.Equal(0, play.Starts("Click"));
        Assert.Equal(Physics2D.IgnoreRaycastLayer, host.Run(() => host.FindObject("Ingredient/" + wrong)!.Layer));

        // Each right pick ticks its line; the next hint comes 5 s later and never over a found kind.
        var found = new List<TypeIngredient>();
        foreach (var kind in recipe)
        {
            play.TapIngredient(kind);
            found.Add(kind);
            // The index of the next free point in the box equals the number of kinds found, so
            // waiting for it lets one ingredient land before the next is tapped.
            play.WaitUntil(() => host.Run(() => host.Find<SelectItemController>()!._indexPointInBox) == found.Count, 60, kind + " never went to the box");
            Assert.True(host.Run(() => host.Find<SelectItemController>()!._recipeItems.Single(r => r.Type == kind)._isFoundet));
            // No hint is due after the fifth pick, so waiting for one here would run out of frames
            // and fail.
            if (found.Count == recipe.Count) break;
            double picked = play.Now;
            // A right pick must put the hint away at once; otherwise the wait below would end on
            // the old hint and measure no delay.
            Assert.False(FingerShown(host));
            play.WaitUntil(() => FingerShown(host), 400, "no hint after " + kind);
            Assert.InRange(play.Now - picked, 4.95, 5.2);
            // The margin is 0.5 rather than the 0.01 used for a hit, so the finger may not even
            // stand near a kind already found.
            Assert.DoesNotContain(found, k => Vector3.Distance(FingerAt(host), play.At("Ingredient/" + k)) < 0.5f);
        }
        Assert.Equal(5, play.Starts("Click"));
        play.WaitUntil(() => play.Current == 1, 120, "the choosing never ended");
        Assert.False(play.Active("Ingredient/" + wrong));
        // Six seconds outlast the five-second hint delay, so a prompt still counting would have
        // come on by now.
        play.WaitSeconds(6);
        Assert.False(host.Run(() => host.Find<PromptPharmaceOintmentController>()!._promptIsActive));

        // Each presented, poured, pounded; the bowl up 0.12 each time; the box leaves once with the last.
        int delivered = 0;
        Action all = () => delivered++;
        host.Run(() => Stupa.AllIngredientsDelivered += all);
        // Each rise is measured from this first height, not from the last one: after the third
        // kind the bowl must stand 0.36 higher.
        float bowl = play.BowlY;
        for (int i = 0; i < recipe.Count; i++)
        {
            play.Pound(recipe[i]);
            play.WaitUntil(() => play.Starts("MixPounder") == i + 1, 300, recipe[i] + " was never pounded");
            Assert.Equal(bowl + 0.12f * (i + 1), play.BowlY, 3);
        }
        // Ten starts in all are expected by now: five are taken off the count and five must
        // remain.
        Assert.Equal(5, play.Starts("OutTheBox") - 5);
        play.WaitUntil(() => play.Current == 2, 600, "the mortar never finished");
        Assert.Equal(1, host.Run(() => delivered));
        Assert.Equal(5, play.Starts("AddAromaIntoWater"));
        double finish = TriggerTime(host, "Stupa", "FinishMixing");
        // The stage may change only about 2 s after the finishing trigger, and the mortar becomes
        // draggable with that change.
        Assert.InRange(play.Now - finish, 1.95, 2.1);
        Assert.True(play.MortarDraggable);
        play.WaitUntil(() => !host.Run(() => host.FindObject("BoxIngredients")!.ActiveSelf), 120, "the box never left");

        // The jar takes the mortar while the finger still holds it, once; the mortar pours and leaves.
        var mortar = play.At("Stupa");
        // Press, moves and release are written out here instead of calling CloseTheJar, because
        // the checks below must run while the finger is still down.
        host.PointerDown(play.Screen(mortar));
        host.Step();
        // The mortar hangs 0.5 left of and 0.5 above the finger, so the finger has to aim that far
        // right of and below the slot.
        var slot = PharmacyOintmentSceneBuilder.PourSlotPoint + OintmentPlay.Held;
        for (int i = 1; i <= 24; i++)
        {
            // At i = 24 the fraction is exactly 1, so the last move ends on the aimed point.
            host.PointerMove(play.Screen(Vector3.Lerp(mortar, slot, i / 24f)));
            host.Step();
        }
        // Checked before the release: the slot is already taken and the mortar can no longer be
        // dragged, so letting go cannot place it twice.
        Assert.False(host.Run(() => host.Find<DropSlotStupa>()!._isEmpty));
        Assert.False(play.MortarDraggable);
        host.PointerUp(play.Screen(slot));
        host.Step();
        play.WaitUntil(() => !play.Active("Stupa"), 600, "the mortar never left");
        // Five starts came from the pounding, one for each kind; the sixth is the pouring into the
        // jar.
        Assert.Equal(6, play.Starts("AddAromaIntoWater"));

        // Both parts, then the panel and the end.
        play.PlaceParts();
        play.WaitUntil(() => host.Run(() => host.FindObject("PraisePanel")!.ActiveSelf), 600, "no praise");
        // By the time of the praise the jar must have been moved under the closing panel.
        Assert.Equal("MixedOintmentPanel", host.Run(() => host.FindObject("OintmentJar")!.Parent!.Name));
        Assert.Contains(host.Particles, p => p.ObjectName == "StarBurst");
        var next = cured ? Scenes.HospitalHallZeroFloor : Scenes.HospitalHallSecondFloor;
        Assert.Equal(next, host.Run(() => SceneSwitcher.nextScene));
        Assert.Equal(cured ? Need.None : need, host.Run(() => NeedController.GetNeed(Character.Pimsa)));
        host.Tap(ContinuePoint);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == next.ToString(), 300));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>
    /// These texts are both the test names and the keys that DataOf switches on; one without an arm
    /// there throws.
    /// </summary>
    public static TheoryData<string> Fixtures => new() { "eight card lines", "three kinds", "a hint kind off the shelf", "a mortar clip without its event", "a jar without parts" };

    /// <summary>
    /// Each arm spoils one thing and leaves the rest of the data at its defaults. The first kind
    /// matters only to the arm that takes it off the shelf.
    /// </summary>
    private static OintmentData DataOf(string fixture, TypeIngredient first) => fixture switch
    {
        "eight card lines" => new OintmentData { CardLines = 8 },
        "three kinds" => new OintmentData { Kinds = 3 },
        "a hint kind off the shelf" => new OintmentData { NoShelf = [first] },
        "a mortar clip without its event" => new OintmentData { MortarEvents = false },
        "a jar without parts" => new OintmentData { JarParts = 0 },
        _ => throw new ArgumentException(fixture),
    };

    /// <summary>Bad scene data logs and the game still ends, with nothing lost.</summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Faulty_scene_data_is_logged_and_the_game_still_ends(string fixture)
    {
        // The same seed deals the same recipe whatever the shelves hold.
        var first = new OintmentPlay(AtTheOintment(Need.PharmacyOintment)).Recipe[0];
        // The kind taken off the shelf has to be in the recipe, so it is read beforehand from a
        // sound scene on a host of its own.
        var data = DataOf(fixture, first);
        var host = AtTheOintment(Need.PharmacyOintment, PatientsGame.With((Scenes.PharmacyOintment, s => PharmacyOintmentSceneBuilder.Build(s, data))));
        var play = new OintmentPlay(host);
        var recipe = play.Recipe;
        // The five silhouettes cap the recipe, and fewer kinds shorten it: three kinds give Min(5,
        // 3) = 3.
        Assert.Equal(Math.Min(5, data.Kinds), recipe.Distinct().Count());
        // Lines beyond the recipe must be off: with eight lines and a recipe of five, exactly five
        // are active.
        Assert.Equal(recipe.Count, host.Run(() => host.FindAll<RecipeItem>().Count(r => r.SceneObject.ActiveSelf)));

        if (fixture == "a hint kind off the shelf")
        {
            // The hint points at a kind that is there; the missing one is named. The game cannot be finished without it.
            play.WaitUntil(() => FingerShown(host), 400, "no hint");
            // Single demands exactly one recipe kind under the finger. The kind without an object
            // fails the pattern and is passed over instead of being dereferenced.
            Assert.NotEqual(first, recipe.Single(k => host.FindObject("Ingredient/" + k) is { } o && Vector3.Distance(FingerAt(host), play.At(o.Name)) < 0.01f));
            Assert.True(PatientsGame.Warned(host, "no shelf ingredient of " + first));
            return;
        }
        play.ChooseAll();
        play.PoundAll();
        play.CloseTheJar();
        play.WaitUntil(() => host.Run(() => host.FindObject("PraisePanel")!.ActiveSelf), 900, "no praise");
        Assert.Equal(Scenes.HospitalHallZeroFloor, host.Run(() => SceneSwitcher.nextScene));
        // Reaching the praise above shows that the mortar went on without its clip events; the two
        // warnings show that each missing event was named.
        if (fixture == "a mortar clip without its event") Assert.True(PatientsGame.Warned(host, "has no NextSilhouette event"));
        if (fixture == "a mortar clip without its event") Assert.True(PatientsGame.Warned(host, "has no DisbleStupa event"));
        // Too few kinds is the one fault here that must be logged as an error. The other faults
        // that get this far may warn but must leave the error log empty.
        if (fixture == "three kinds") Assert.Contains(host.Errors, e => e.ToString().Contains("3 kinds for 5 silhouettes", StringComparison.Ordinal));
        else Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
