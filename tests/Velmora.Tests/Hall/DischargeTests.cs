/*
 * Plays a cured patient's discharge in a headless hall, from the kitten bringing the remedy to the
 * patient walking out, and checks the floors around it. The main test uses a specially patched
 * zero floor and branches on Remedy: the pill reaches the hand, has no hand to go to, or is left
 * on the desk. The remaining tests look at how the floors are furnished and at what a floor does
 * on arrival: the interaction lock, the spoken lines and the cured patient's place. Where a test
 * needs a certain history, it writes the static NeedController and HospitalHallLoader state in the
 * main menu first, then travels to the floor that reads it.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class DischargeTests
{
    /// <summary>
    /// IntoTheHand plays the discharge to its end. NoHandRow drops Pimsa's entry from the hand
    /// table, so the pill is switched off with a warning, yet Pimsa still leaves. LeaveBeforeTheTap
    /// changes floor while the pill waits on the desk, and its case ends there.
    /// </summary>
    public enum Remedy { IntoTheHand, NoHandRow, LeaveBeforeTheTap }

    public static TheoryData<Remedy> Remedies => new() { Remedy.IntoTheHand, Remedy.NoHandRow, Remedy.LeaveBeforeTheTap };

    /// <summary>The zero floor with its development fixture on: Pimsa comes back cured with a four-department course and a mixture.</summary>
    private static GameDefinition FixtureFloor(bool withHandRow) => PatientsGame.With((Scenes.HospitalHallZeroFloor, scene =>
    {
        // The regular builder must run first, because the lookups below search for objects that it
        // has put into the scene.
        HallFloorSceneBuilder.For(HallFloor.All[0])(scene);
        var controller = scene.FindInRoots<HospitalHallController>(includeInactive: true)!;
        (controller.isTest, controller.devReicipe) = (true, Recipe.Mixture);
        // Rows are matched by the character on their first component, so only Pimsa loses the hand
        // and the other patients keep theirs.
        if (!withHandRow) scene.FindInRoots<HandSpriteRendererAccordance>(includeInactive: true)!._hands.RemoveAll(h => h.component_1!.GetComponent<CharacterIdentifier>()!.characterType == Character.Pimsa);
    }
    ));

    /// <summary>
    /// Inactive patients are searched too, since a patient may be switched off at the time. Single
    /// throws if the character is missing or present twice.
    /// </summary>
    private static Patient PatientOf(HeadlessHost host, Character c) =>
        host.Run(() => Objects.FindAll<Patient>(includeInactive: true).Single(p => p.characterIdentifier!.characterType == c));

    private static bool Locked(HeadlessHost host) => host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive);

    [Theory]
    [MemberData(nameof(Remedies))]
    public void The_remedy_goes_from_the_kitten_to_the_desk_and_a_tap_puts_it_in_the_patients_hand(Remedy remedy)
    {
        var host = PatientsGame.Host(FixtureFloor(remedy != Remedy.NoHandRow), LaterPlay);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        host.Step(2);
        var pimsa = PatientOf(host, Character.Pimsa);
        var pill = host.Run(() => Objects.FindAll<Pill>(includeInactive: true).Single(p => p.Name == "Remedy/" + Recipe.Mixture));
        // The fixture's four-department course shows up as four completed needs, and the four
        // Checkmark sounds asserted below match them one for one.
        Assert.Equal(4, host.Run(() => NeedSaver._characterQuestCompletedCabinets.Single(e => e.character == Character.Pimsa).needs.Count));
        Assert.True(host.RunUntil(() => PatientsGame.Starts(host, "BowlMoveOnTable") == 1, 1500));
        Assert.Contains(host.Animation, a => a.Kind == AnimationRecordKind.Trigger && a.Name == "TakePill");
        Assert.Equal(4, PatientsGame.Starts(host, "Checkmark"));
        Assert.False(host.Run(() => pill.isInteractive));

        // On the desk it pulses and waits for the child.
        host.Advance(1.1);
        // The pulse is measured against the pill's own start scale: within the limit it must grow
        // more than 0.05 beyond it, so a pill lying still fails.
        var rest = host.Run(() => pill.StartScale.X);
        Assert.True(host.Run(() => pill.isInteractive && pill.Transform.Parent?.Name == "ReceptionDesk"));
        var cloud = host.Run(() => pimsa.GetComponentInChildren<Cloud>()!);
        Assert.True(host.Run(() => cloud.isShown && cloud.shownImage?.identificatorRecipe == Recipe.Mixture));
        Assert.True(host.RunUntil(() => host.Run(() => pill.Transform.LocalScale.X) > rest + 0.05f, 200));
        // Big enough to see and to take on a phone held sideways (390 px for the hall's height).
        float phonePixels = 390 / (2 * HallFloor.CameraSize);
        var (drawn, area) = host.Run(() => (pill.GetComponent<SpriteRenderer>()!.Bounds.Size * phonePixels, pill.GetComponent<BoxCollider2D>()!.Bounds.Size * phonePixels));
        Assert.True(Math.Max(drawn.X, drawn.Y) >= 44 && Math.Min(area.X, area.Y) >= 44, $"the remedy is drawn {drawn} px, its hit area {area} px");

        if (remedy == Remedy.LeaveBeforeTheTap)
        {
            // Leaving with the pill untouched must still close the discharge: recipe and last
            // treated character return to None and Pimsa is saved on the panel, so the next floor
            // finds nothing half done.
            PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
            host.Run(() =>
            {
                Assert.Equal(Recipe.None, NeedController.recipe);
                Assert.Equal(Place.Panel, HospitalHallLoader.LoadCharacterIn(Character.Pimsa).hospitalPlace);
                Assert.Equal(Character.None, NeedController.lastTreatCharacter);
            });
            Assert.Empty(host.Errors);
            return;
        }
        host.Tap(host.Run(() => pill.Transform.Position));
        // Two start times are kept, because the pill's flight is checked with Now and the wait
        // before the walk out with unscaled time.
        double tapped = Now(host), tappedReal = host.Run(() => GameTime.UnscaledTimeDouble);
        // The walk out waits 2 s of real time, whatever the game's time scale.
        if (remedy == Remedy.IntoTheHand) host.Run(() => GameTime.Scale = 0.5f);
        Assert.False(host.Run(() => pill.isInteractive));
        var reception = host.Run(() => DischargeManager.GetPharmacyPoint());
        if (remedy == Remedy.IntoTheHand)
        {
            // The Drop sound marks the landing, due about one second after the tap. By then the
            // pill must hang under the Hand object, which lets it travel along with the patient.
            Assert.True(host.RunUntil(() => PatientsGame.Starts(host, "Drop") == 1, 120));
            Assert.InRange(Now(host) - tapped, 0.95, 1.05);
            Assert.Equal("Hand", host.Run(() => pill.Transform.Parent?.Name));
            Assert.False(host.Run(() => cloud.isShown));
        }
        else
        {
            // With no row to look up there is no flight to wait for: once the tap is done the pill
            // is already off, the warning logged and the cloud hidden.
            Assert.False(host.Run(() => pill.SceneObject.ActiveSelf));
            Assert.True(PatientsGame.Warned(host, "has no hand"));
            Assert.False(host.Run(() => cloud.isShown));
        }
        // The walk counts as begun once Pimsa is more than 0.01 left of the pharmacy point. That
        // moment is then compared with the tap in real time, with 1.95 to 2.1 s allowed.
        Assert.True(host.RunUntil(() => host.Run(() => pimsa.Transform.Position.X) < reception.X - 0.01f, 300));
        Assert.InRange(host.Run(() => GameTime.UnscaledTimeDouble) - tappedReal, 1.95, 2.1);
        // Recipe and coins are read only after Pimsa has been switched off at the end of the walk,
        // when the discharge has to be settled.
        Assert.True(host.RunUntil(() => !host.Run(() => pimsa.SceneObject.ActiveSelf), 600));
        Assert.Equal(Recipe.None, host.Run(() => NeedController.recipe));
        Assert.Equal(25, host.Run(Bank.GetCoins));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The cases come from HallFloor.All, so a floor added there is tested without a change here.
    /// </summary>
    public static TheoryData<Scenes> Floors => new(HallFloor.All.Select(f => f.Scene));

    [Theory]
    [MemberData(nameof(Floors))]
    public void Every_floor_gives_each_patient_a_hand_in_both_tables_and_only_the_zero_floor_a_reception(Scenes floor)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, LaterPlay);
        host.Start(floor.ToString());
        host.Run(() =>
        {
            var patients = Objects.FindAll<Patient>(includeInactive: true).ToList();
            Assert.Equal(HallPatientsBuilder.All.Length, patients.Count);
            var hands = Objects.FindFirst<HandSpriteRendererAccordance>()!._hands;
            var food = Objects.FindFirst<HandAccordance>()!._hands;
            // The two tables use different keys, the Patient in one and its PatientInputManager in
            // the other. Each patient needs exactly one completely filled row in both.
            Assert.All(patients, p => Assert.Single(hands, h => h.component_1 == p && h.component_2 != null && h.component_3 != null));
            Assert.All(patients, p => Assert.Single(food, h => h.component_1 == p.patientInputManager && h.component_2 != null));
            Assert.NotNull(Objects.FindFirst<TibbyHospitalFloor>());
            var disabler = Objects.FindFirst<PatientDisabler>();
            var discharge = Objects.FindFirst<DischargeManager>();
            if (floor == Scenes.HospitalHallZeroFloor)
            {
                Assert.Null(disabler);
                Assert.NotNull(Objects.FindFirst<CharactersOnReception>());
                Assert.Equal(patients.Count, discharge!._patients.Count);
                // Sequences are compared in order, so the recipes must stand in this order, and
                // each recipe's position settings must follow the order of
                // HallPatientsBuilder.All.
                Assert.Equal([Recipe.Pill, Recipe.Mixture, Recipe.Drops, Recipe.Ointment], discharge._recipes.Select(r => r.Recipe));
                Assert.All(discharge._recipes, r => Assert.Equal(HallPatientsBuilder.All, r.RecipeSceneObject!.PositionSettings.Select(s => s.CharacterType)));
                var lines = Objects.FindFirst<UIResultTreatmentPunel>()!._treatmentImages;
                // Every need except None must appear on exactly one treatment line; a need missing
                // from the lines, or listed on two, fails.
                Assert.All(Enum.GetValues<Need>().Where(n => n != Need.None), n => Assert.Single(lines, l => l._needImage.Contains(n)));
            }
            else
            {
                Assert.Null(discharge);
                Assert.StartsWith("vl_hosp-", disabler!._floorNameVoice);
            }
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_switch_during_the_walk_in_leaves_the_next_floor_unlocked()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        // Waiting for the lock proves that the walk in is under way, so the change of floor really
        // interrupts it.
        Assert.True(host.RunUntil(() => Locked(host), 600));
        PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
        host.Step(2);
        Assert.False(Locked(host));
        // Takes a patient without a need and makes it interactive, which shows that the new
        // floor's patients respond as well as that the flag is clear.
        var lalu = host.Run(() => Objects.FindAll<PatientInputManager>().First(p => NeedController.GetNeed(p.characterIdentifier!.characterType) == Need.None));
        host.Run(() => lalu.SetInteractive(true));
        Assert.True(host.Run(() => lalu.isInteractive));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Pairs the need given to Murro with the clips expected, in playing order: Traumatolog takes
    /// two, XRay one.
    /// </summary>
    public static TheoryData<Need, string[]> FloorVoices => new()
    {
        { Need.Traumatolog, ["vl_hosp-103", "vl_hosp-107"] },
        { Need.XRay, ["vl_hosp-108"] },
    };

    /// <summary>Murro rides to the first floor while the kitten's entry, listed before him, also has a need.</summary>
    [Theory]
    [MemberData(nameof(FloorVoices))]
    public void The_floor_voice_speaks_of_the_patient_found_on_the_floor(Need murros, string[] voices)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, LaterPlay);
        host.Start("MainMenu");
        host.Run(() =>
        {
            // The needs are written by hand here, so the count is set to match the two entries
            // filled below. Saving Murro in the lift is what makes him arrive with the ride.
            NeedController._patientsWithNeeds = 2;
            NeedController.needsContainers.Single(e => e.characterCurr == Character.Tibby).needCurr = Need.Stomach;
            NeedController.needsContainers.Single(e => e.characterCurr == Character.Murro).needCurr = murros;
            HospitalHallLoader.SaveCharacterIn(Character.Murro, Place.Lift);
        });
        PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
        host.Advance(8);
        string[] all = ["vl_hosp-103", "vl_hosp-107", "vl_hosp-108"];
        // Only starts of the three candidate clips are kept, so other sounds don't matter. The
        // comparison covers order and number, and a line about the wrong need or a repeated one
        // fails.
        var heard = host.Sounds.Where(s => s.Kind == Engine.Audio.SoundEventKind.Start && all.Contains(s.Clip)).Select(s => s.Clip).ToArray();
        Assert.Equal(voices, heard);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_cured_patient_arriving_on_a_floor_without_a_discharge_steps_out_as_from_any_ride()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, LaterPlay);
        host.Start("MainMenu");
        host.Run(() =>
        {
            // Giving Lalu a need and curing it at once produces a just-cured patient without
            // playing through a department.
            NeedController.needsContainers.Single(e => e.characterCurr == Character.Lalu).needCurr = Need.Phonedo;
            Assert.True(NeedController.CureAPatient(Character.Lalu, Need.Phonedo));
        });
        PatientsGame.GoTo(host, Scenes.HospitalHallSecondFloor);
        host.Advance(2);
        var lalu = PatientOf(host, Character.Lalu);
        host.Run(() =>
        {
            Assert.Equal(Position.OnFloor, lalu.patientState!.patientPlace);
            Assert.True(lalu.patientInputManager!.isInteractive);
            // Lalu must stand at x = 0, to two decimals, and be saved on the panel even though the
            // patient is now on the floor.
            Assert.Equal(0, lalu.Transform.Position.X, 2);
            Assert.Equal(Place.Panel, HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace);
        });
        Assert.Empty(host.Errors);
    }
}
