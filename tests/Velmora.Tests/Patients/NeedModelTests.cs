/*
 * Checks the model of patients' needs: how needs are drawn, replaced, cured and counted, and which
 * scene each one leads to. A test starts a headless host through Started, puts needs straight into
 * NeedController's containers with Give, calls the model inside host.Run and reads the result back
 * through Needs, GetNeed or the saved log. NeedController's state is static, so the calls belong
 * inside Run on a started host. Draws depend on the host's seed, which is why several tests loop
 * over seeds and judge the collected results.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Patients;

/// <summary>
/// xUnit makes a new instance for each case, and the class has no instance fields, so cases share
/// nothing through it.
/// </summary>
public class NeedModelTests
{
    /// <summary>
    /// The three needs that the start queue is made of; the random draws below are also checked
    /// against this set.
    /// </summary>
    private static readonly Need[] StartNeeds = [Need.Phonedo, Need.Traumatolog, Need.XRay];

    /// <summary>
    /// A later play is marked by IsFirstRun = 1 in the stored settings; the first play has no such
    /// entry. The host is returned already started, so the model can be used at once.
    /// </summary>
    private static HeadlessHost Started(bool laterPlay = true, int seed = PatientsGame.Seed)
    {
        var settings = laterPlay ? new Dictionary<string, object?> { ["IsFirstRun"] = 1 } : null;
        var host = PatientsGame.Host(VelmoraGame.Definition, settings, seed);
        host.Start();
        return host;
    }

    /// <summary>
    /// Writes the container directly, so no event is raised, nothing is logged and no count is
    /// checked. First throws when the character has no container.
    /// </summary>
    private static void Give(Character c, Need need) => NeedController.needsContainers.First(e => e.characterCurr == c).needCurr = need;

    /// <summary>
    /// Copies the needs into a new dictionary, so an earlier result can be compared with the state
    /// after a call.
    /// </summary>
    private static Dictionary<Character, Need> Needs() => NeedController.needsContainers.ToDictionary(e => e.characterCurr, e => e.needCurr);

    [Fact]
    public void Start_needs_are_shuffled_once_per_run_and_handed_out_in_turn_on_later_plays()
    {
        var orders = new HashSet<string>();
        // Three needs have 3! = 6 orders. Sixty seeds are enough for all six to turn up, and a set
        // keeps each order once.
        for (int seed = 1; seed <= 60; seed++)
        {
            var host = Started(seed: seed);
            host.Run(() =>
            {
                var queue = NeedController.startNeedsQueue.ToArray();
                // Sorting both sides compares the contents without regard to the shuffled order.
                Assert.Equal(StartNeeds.Order(), queue.Order());
                orders.Add(string.Join(",", queue));
                // Each call hands out the head and puts it back at the end, so after three calls
                // the queue is in its first order again, as the next assertion checks.
                Assert.Equal(queue, new[] { NeedController.GetNextStartNeed(), NeedController.GetNextStartNeed(), NeedController.GetNextStartNeed() });
                Assert.Equal(queue, NeedController.startNeedsQueue);
            });
        }
        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void The_first_patient_of_the_first_play_gets_the_stethoscope_or_the_x_ray()
    {
        var given = new HashSet<Need>();
        for (int seed = 1; seed <= 20; seed++)
        {
            Started(laterPlay: false, seed: seed).Run(() =>
            {
                var need = NeedController.GenerateNeed(Character.Lalu);
                given.Add(need);
                // The need given moves to the back and the other candidate to the front. With
                // Phonedo given, the queue must read XRay, Traumatolog, Phonedo.
                var other = need == Need.Phonedo ? Need.XRay : Need.Phonedo;
                Assert.Equal([other, Need.Traumatolog, need], NeedController.startNeedsQueue);
                Assert.Equal([need], NeedSaver._characterQuestCompletedCabinets.Single(e => e.character == Character.Lalu).needs);
            });
        }
        // Order sorts by enum value, so the expected list has to be written in that order. Both
        // candidates must have come up within the twenty seeds.
        Assert.Equal([Need.Phonedo, Need.XRay], given.Order());
    }

    [Fact]
    public void Random_needs_never_go_to_the_kitten_or_the_last_cured_patient_and_stop_when_nobody_is_left()
    {
        for (int seed = 1; seed <= 25; seed++)
        {
            Started(seed: seed).Run(() =>
            {
                // With a target of one, the cure below may itself give another patient a need. The
                // loop then deals with whoever is still without one.
                NeedController._patientsWithNeeds = 1;
                Give(Character.Wenna, Need.Masseur);
                Assert.True(NeedController.CureAPatient(Character.Wenna, Need.Masseur));
                Need given;
                int rounds = 0;
                while ((given = NeedController.GenerateForRandom()) != Need.None)
                {
                    Assert.Contains(given, StartNeeds);
                    // Need.None is the signal that nobody is left. The bound turns a generator
                    // that keeps on giving into a failure instead of an endless loop.
                    Assert.True(++rounds < 10);
                }
                var needs = Needs();
                Assert.Equal(Need.None, needs[Character.Tibby]);
                Assert.Equal(Need.None, needs[Character.Wenna]);
                Assert.All(needs.Where(p => p.Key is not (Character.Tibby or Character.Wenna)), p => Assert.NotEqual(Need.None, p.Value));
            });
        }
    }

    /// <summary>
    /// In the first row the current need equals the satisfied one, so Thermometer replaces Phonedo.
    /// The second clears the need without an event, because the next need is None. The third has
    /// XRay where Phonedo was claimed, so XRay stays and the refusal is announced.
    /// </summary>
    public static TheoryData<Character, Need, Need, Need, Need, string?> SetNeedRows => new()
    {
        // patient, current need, satisfied, next, need after, event raised ("set:X" / "not:X" / none)
        { Character.Murro, Need.Phonedo, Need.Phonedo, Need.Thermometer, Need.Thermometer, "set:Thermometer" },
        { Character.Murro, Need.Injection, Need.Injection, Need.None, Need.None, null },
        { Character.Murro, Need.XRay, Need.Phonedo, Need.Thermometer, Need.XRay, "not:Thermometer" },
        { Character.None, Need.None, Need.None, Need.Thermometer, Need.None, null },
    };

    [Theory]
    [MemberData(nameof(SetNeedRows))]
    public void SetNeed_stores_the_next_need_only_over_the_satisfied_one(Character c, Need current, Need satisfied, Need next, Need after, string? raised)
    {
        Started().Run(() =>
        {
            // Character.None is left out because Give throws for a character without a container.
            if (c != Character.None) Give(c, current);
            var heard = new List<string>();
            NeedController.OnNeedWasSet += n => heard.Add("set:" + n);
            NeedController.OnNeedWasntSet += n => heard.Add("not:" + n);
            NeedController.SetNeed(c, satisfied, next);
            Assert.Equal(after, NeedController.GetNeed(c));
            Assert.Equal(raised == null ? [] : new[] { raised }, heard);
            // A patient without a log entry counts as an empty log. A need enters the log when it
            // is set, not when it is refused or cleared.
            var log = NeedSaver._characterQuestCompletedCabinets.SingleOrDefault(e => e.character == c)?.needs ?? [];
            Assert.Equal(raised?.StartsWith("set:") == true ? [next] : Array.Empty<Need>(), log);
        });
    }

    [Fact]
    public void Curing_the_matching_need_sends_the_patient_to_the_lift_and_keeps_the_number_of_sick_patients()
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            var host = Started(seed: seed);
            host.Run(() =>
            {
                // The target is one sick patient. Curing Murro drops the count to zero, so the
                // model must give a need to someone else to get back to one.
                NeedController._patientsWithNeeds = 1;
                Give(Character.Murro, Need.Injection);
                Assert.True(NeedController.CureAPatient(Character.Murro, Need.Injection));
                Assert.Equal(Need.None, NeedController.GetNeed(Character.Murro));
                Assert.Equal(Character.Murro, NeedController.lastTreatCharacter);
                Assert.Equal(Place.Lift, HospitalHallLoader.LoadCharacterIn(Character.Murro).hospitalPlace);
                // Moving the patient to the lift also stores the name, which is how the setting
                // comes to hold Murro.
                Assert.Equal("Murro", StoredSettings.GetString("CharacterName"));
                var sick = Needs().Where(p => p.Value != Need.None).ToArray();
                var other = Assert.Single(sick);
                Assert.NotEqual(Character.Tibby, other.Key);
                Assert.Contains(other.Value, StartNeeds);
            });
        }
    }

    [Fact]
    public void A_patient_treated_without_the_need_is_the_one_marked_and_a_stranger_changes_nothing()
    {
        Started().Run(() =>
        {
            NeedController._patientsWithNeeds = 3;
            Give(Character.Murro, Need.XRay);
            Give(Character.Pimsa, Need.Phonedo);
            // Makes Lalu the character saved last. The mark must still fall on Murro, which shows
            // that it follows the argument and not the last save.
            HospitalHallLoader.SaveCharacterIn(Character.Lalu, Place.Door);
            Assert.False(NeedController.CureAPatient(Character.Murro, Need.Injection));
            Assert.Equal(Character.Murro, NeedController.lastTreatCharacterWithoutNeed);
            Assert.Equal(Need.XRay, NeedController.GetNeed(Character.Murro));

            // Empties the mark first, so that the assertions after the call with Character.None
            // can tell whether that call set it again.
            NeedController.ClearLastPatientWithoutNeed();
            var before = Needs();
            Assert.False(NeedController.CureAPatient(Character.None, Need.None));
            Assert.Equal(before, Needs());
            Assert.Equal(Character.None, NeedController.lastTreatCharacterWithoutNeed);
            Assert.Equal(Character.None, NeedController.lastTreatCharacter);
        });
    }

    public static TheoryData<string, bool> PharmacyRows => new()
    {
        { "nobody recorded", false },
        { "need changed since", false },
        { "matching", true },
    };

    [Theory]
    [MemberData(nameof(PharmacyRows))]
    public void The_pharmacy_cures_only_the_recorded_patient_with_the_recorded_need(string row, bool cured)
    {
        Started().Run(() =>
        {
            NeedController._patientsWithNeeds = 1;
            Give(Character.Quorra, Need.PharmacyPills);
            // This query also records the patient and the need, which the cure after the pharmacy
            // compares with the present state. Skipping it gives the row with nobody recorded.
            if (row != "nobody recorded") Assert.Equal(Scenes.PharmacyPills, NeedController.GetPharmacyScene(Character.Quorra));
            if (row == "need changed since") Give(Character.Quorra, Need.Stomach);
            Assert.Equal(cured, NeedController.CureAPatientAfterPharmacy());
            // The need is cleared on a match; otherwise it stays as last given, Stomach after the
            // change or PharmacyPills without it. An uncured patient also stays at Panel, the
            // place of someone who was not moved.
            Assert.Equal(cured ? Need.None : row == "need changed since" ? Need.Stomach : Need.PharmacyPills, NeedController.GetNeed(Character.Quorra));
            Assert.Equal(cured ? Place.Lift : Place.Panel, HospitalHallLoader.LoadCharacterIn(Character.Quorra).hospitalPlace);
            Assert.Equal(cured ? Character.Quorra : Character.None, NeedController.lastTreatCharacter);
        });
    }

    [Fact]
    public void Pharmacy_scenes_come_from_the_need_and_only_the_side_effecting_query_records()
    {
        var randomScenes = new HashSet<Scenes>();
        for (int seed = 1; seed <= 30; seed++)
        {
            Started(seed: seed).Run(() =>
            {
                Give(Character.Belko, Need.PharmacyDrops);
                Give(Character.Lalu, Need.XRay);
                // FindPharmacyScene answers without recording, so the cure that follows has no
                // patient to work on and returns false.
                Assert.Equal(Scenes.PharmacyDropsForHeart, NeedController.FindPharmacyScene(Character.Belko));
                Assert.Equal(Scenes.None, NeedController.FindPharmacyScene(Character.Lalu));
                Assert.False(NeedController.CureAPatientAfterPharmacy());
                // XRay has no pharmacy, so this query falls back to a random pharmacy scene. It
                // records nothing for such a patient, and the next cure fails as well.
                randomScenes.Add(NeedController.GetPharmacyScene(Character.Lalu));
                Assert.False(NeedController.CureAPatientAfterPharmacy());
                Assert.Equal(Scenes.PharmacyDropsForHeart, NeedController.GetPharmacyScene(Character.Belko));
                NeedController._patientsWithNeeds = 3;
                Assert.True(NeedController.CureAPatientAfterPharmacy());
            });
        }
        // Thirty seeds must produce all four pharmacy scenes; they are listed by enum value
        // because Order sorts that way.
        Assert.Equal([Scenes.PharmacyMixture, Scenes.PharmacyOintment, Scenes.PharmacyDropsForHeart, Scenes.PharmacyPills], randomScenes.Order());
    }

    /// <summary>
    /// Three patients are sick against a target of one, yet one call removes a single need and
    /// leaves two. Belko comes first in the list and loses the need while at Panel; at Door Belko
    /// is passed over and Pimsa is next.
    /// </summary>
    [Theory]
    [InlineData(Place.Panel, Character.Belko)]
    [InlineData(Place.Door, Character.Pimsa)]
    public void Above_the_target_the_first_waiting_patient_in_list_order_loses_its_need(Place belkoAt, Character cleared)
    {
        var host = Started();
        host.Run(() =>
        {
            NeedController._patientsWithNeeds = 1;
            Give(Character.Belko, Need.Phonedo);
            Give(Character.Pimsa, Need.XRay);
            Give(Character.Wenna, Need.Traumatolog);
            // Panel is where an unsaved patient is found, so that row needs no save.
            if (belkoAt != Place.Panel) HospitalHallLoader.SaveCharacterIn(Character.Belko, belkoAt);
            NeedController.CheckCountOfSettedNeeds();
            Assert.Equal(2, NeedController.GetCountOfIllPatients());
            Assert.Equal(Need.None, NeedController.GetNeed(cleared));
        });
        Assert.Contains(host.Log, l => l.Text.Contains($"Need of {cleared}", StringComparison.Ordinal));
    }

    [Fact]
    public void Below_the_target_needs_are_given_until_a_new_target_is_reached()
    {
        Started().Run(() =>
        {
            NeedController._patientsWithNeeds = 3;
            NeedController.CheckCountOfSettedNeeds();
            int count = NeedController.GetCountOfIllPatients();
            Assert.InRange(count, 1, 3);
            // The call may change the target as well, so the count is compared with the field's
            // value afterwards and not with the 3 set above.
            Assert.Equal(NeedController._patientsWithNeeds, count);
        });
    }

    [Fact]
    public void Look_ups_answer_in_list_order()
    {
        Started().Run(() =>
        {
            Assert.Equal(Need.None, NeedController.GetCurrentPatientNeed());
            Give(Character.Lalu, Need.Masseur);
            Give(Character.Wenna, Need.XRay);
            // Lalu was given a need first, yet Wenna's is returned, so the order of giving does
            // not decide.
            Assert.Equal(Need.XRay, NeedController.GetCurrentPatientNeed());
        });
    }

    /// <summary>
    /// Some pairs differ in name, such as Injection with Infection and Traumatolog with
    /// Traumotologist, so a scene cannot be found by converting the need's name.
    /// </summary>
    [Theory]
    [InlineData(Need.HeartProblem, Scenes.HeartProblem)]
    [InlineData(Need.Injection, Scenes.Infection)]
    [InlineData(Need.Masseur, Scenes.Masseur)]
    [InlineData(Need.PharmacyDrops, Scenes.PharmacyDropsForHeart)]
    [InlineData(Need.PharmacyMixture, Scenes.PharmacyMixture)]
    [InlineData(Need.PharmacyOintment, Scenes.PharmacyOintment)]
    [InlineData(Need.PharmacyPills, Scenes.PharmacyPills)]
    [InlineData(Need.Phonedo, Scenes.GeneralInspectionPhonendoscope)]
    [InlineData(Need.Playroom, Scenes.PlayroomGeneral)]
    [InlineData(Need.Stomach, Scenes.StomachProblemCabinet)]
    [InlineData(Need.Thermometer, Scenes.GeneralInspectionTermometer)]
    [InlineData(Need.Traumatolog, Scenes.Traumotologist)]
    [InlineData(Need.XRay, Scenes.XRayCabinet)]
    [InlineData(Need.None, Scenes.None)]
    public void Each_need_leads_to_its_department(Need need, Scenes scene) => Assert.Equal(scene, NeedsToScene.GetScene(need));

    [Theory]
    [InlineData(Recipe.Pill, Scenes.PharmacyPills)]
    [InlineData(Recipe.Mixture, Scenes.PharmacyMixture)]
    [InlineData(Recipe.Drops, Scenes.PharmacyDropsForHeart)]
    [InlineData(Recipe.Ointment, Scenes.PharmacyOintment)]
    [InlineData(Recipe.Masseur, Scenes.Masseur)]
    [InlineData(Recipe.Traumatolog, Scenes.XRayCabinet)]
    [InlineData(Recipe.None, Scenes.XRayCabinet)]
    public void A_prescription_sets_its_pharmacy_as_the_next_scene_and_is_announced(Recipe recipe, Scenes next)
    {
        Started().Run(() =>
        {
            // A starting value that no pharmacy recipe leads to. The Traumatolog and None rows
            // expect it back, which shows that those recipes leave the next scene alone while
            // still being stored and announced.
            SceneSwitcher.nextScene = Scenes.XRayCabinet;
            var heard = new List<Recipe>();
            DirectionPharmacy.OnMakeRecipe += heard.Add;
            DirectionPharmacy.TransitionToPharma(recipe);
            Assert.Equal(next, SceneSwitcher.nextScene);
            Assert.Equal(recipe, NeedController.recipe);
            Assert.Equal([recipe], heard);
        });
    }
}
