/*
 * Plays one visit to the mixture pharmacy from hall to hall and checks what it leaves in the
 * patients' records. Each row sets the needs in the second-floor hall, enters the pharmacy, tries
 * a wrong shelf, finds the right one, clears its rows, taps the bottle and follows the continue
 * button to the next floor. The steps build on each other: click counts are running totals since
 * the MixturePlay was created, and a row without a cure must leave the needs copied before the
 * entry unchanged.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.PharmaryMixture;
using Velmora.Tests.Kit;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class MixturePharmacyTests
{
    /// <summary>
    /// Screen pixels, tapped as they are; shelf positions are world points and go through the
    /// camera first.
    /// </summary>
    private static readonly Vector2 ContinuePoint = new(960, 240);

    /// <summary>Lalu's need, another patient recorded at the pharmacy before (or nobody), and whether Lalu is cured.</summary>
    public static TheoryData<Need, Character, bool> Ends => new()
    {
        { Need.PharmacyMixture, Character.None, true },
        { Need.PharmacyMixture, Character.Murro, true },
        { Need.PharmacyPills, Character.None, false },
        { Need.Thermometer, Character.None, false },
        { Need.None, Character.None, false },
        { Need.None, Character.Murro, false },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_found_mixture_cures_only_a_patient_who_needs_it_and_leads_to_the_floor_that_follows(Need need, Character recorded, bool cured)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = "Lalu", ["IsFirstRun"] = 1 });
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        host.Step(3);
        host.Run(() =>
        {
            NeedController._patientsWithNeeds = 2;
            // The needs are cleared first, so that only Lalu and the recorded patient can have
            // one. In the row (None, Murro) Murro needs the mixture and Lalu does not, and the
            // visit must still cure nobody.
            foreach (var e in NeedController.needsContainers) e.needCurr = Need.None;
            Entry(Character.Lalu).needCurr = need;
            if (recorded != Character.None)
            {
                Entry(recorded).needCurr = Need.PharmacyMixture;
                NeedController.GetPharmacyScene(recorded);
            }
        });
        // Taken after the set-up and before the entry, so that the visit itself is what a later
        // difference shows.
        var needsBefore = Needs(host);
        if (need == Need.PharmacyMixture) ThroughThePharmacyDoor(host);
        else
        {
            // As the pharmacy door leaves a patient whose need has no pharmacy game: asked for, stored at the door.
            host.Run(() =>
            {
                NeedController.GetPharmacyScene(Character.Lalu);
                HospitalHallLoader.SaveCharacterIn(Character.Lalu, HospitalHallLoader.HospitalPlace.Door);
            });
            PatientsGame.GoTo(host, Scenes.PharmacyMixture);
        }
        var play = new MixturePlay(host);
        double t0 = play.Now;

        play.WaitUntil(() => play.Draggable);
        // The wait above has to come first, because Value throws if the clip has not started yet.
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-86")!.Value - t0, 1.95, 2.1);
        var (wrong, way) = play.WrongShelf();
        play.DragLens(way);
        play.WaitSeconds(0.6);
        Assert.True(Vector3.Distance(host.Run(() => play.Lens.Transform.Position), MixtureCupboardBuilder.ShelfPoints[wrong]) < 0.01f);
        Assert.True(play.Draggable);
        Assert.Equal(0, play.Starts("MagnifierFound"));
        Assert.Equal(5.2f, play.CameraSize, 3);

        play.DragLens(MixtureCupboardBuilder.ShelfPoints[play.TargetIndex]);
        play.WaitUntil(() => play.Starts("MagnifierFound") == 1);
        Assert.False(play.Draggable);
        var shelf = host.Run(() => play.Target.Transform.Position);
        play.WaitSeconds(0.5);
        // This tap comes half a second after the lock-on, before the lens has left; the zero
        // clicks below show that it moved no row.
        play.TapWorld(shelf);
        play.WaitUntil(() => !host.Run(() => play.Lens.ActiveSelf));
        Assert.Equal(3f, play.CameraSize, 3);
        Assert.Equal(0, play.Starts("Click"));
        Assert.Equal(1, play.Starts("MagnifierFound"));
        Assert.Equal(1, play.Starts("vl_hosp-87"));

        play.TapWorld(shelf);
        play.WaitSeconds(0.3);
        play.TapWorld(shelf);
        play.WaitSeconds(2.5);
        // A row sent away gives three clicks. The second tap, 0.3 seconds after the first, adds
        // none, so the total is 3 here and 6 after the next row.
        Assert.Equal(3, play.Starts("Click"));
        play.TapWorld(shelf);
        play.WaitSeconds(2.5);
        Assert.Equal(6, play.Starts("Click"));

        var bottle = host.Run(() => play.Target._mixtureToFind!.SceneObject);
        host.Tap(bottle);
        host.Tap(bottle);
        // Two rows of three clicks and one for the bottle make 7; the second tap on the bottle
        // adds nothing.
        Assert.Equal(7, play.Starts("Click"));
        play.WaitUntil(() => host.FindObject("PraisePanel")!.ActiveSelf);
        var next = cured ? Scenes.HospitalHallZeroFloor : Scenes.HospitalHallSecondFloor;
        host.Run(() =>
        {
            var hand = CharacterSelector.s_instance!.characterAnimatorController!.GetComponent<CharacterHandPoint>()!.PointHand!;
            Assert.Same(hand.SceneObject, bottle.Parent);
            Assert.True(Vector3.Distance(hand.Position, bottle.Transform.Position) < 0.01f);
        });
        Assert.Contains(host.Animation, a => a.Name == "Joi");
        Assert.Contains(host.Particles, p => p.ObjectName == "StarBurst");
        Assert.Equal(MixtureSceneBuilder.CameraSize, play.CameraSize, 3);

        // A second end changes nothing: the floor chosen first stays.
        host.Run(() => PharmacySceneSwither.PharmacySceneEnded.Invoke());
        Assert.Equal(next, host.Run(() => SceneSwitcher.nextScene));

        host.Tap(ContinuePoint);
        Assert.Equal(1, play.Starts("Button - Click"));
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == next.ToString(), 300));
        if (cured)
        {
            Assert.Equal(Need.None, host.Run(() => NeedController.GetNeed(Character.Lalu)));
            Assert.Equal(HospitalHallLoader.HospitalPlace.Lift, host.Run(() => HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace));
            Assert.Equal(Character.Lalu, host.Run(() => NeedController.lastTreatCharacter));
            // The cure hands a new need to somebody else; the patient recorded before keeps its own.
            Assert.Contains(Needs(host), e => e.Item1 != Character.Lalu && e.Item2 != Need.None && !needsBefore.Contains(e));
            if (recorded != Character.None) Assert.Equal(Need.PharmacyMixture, host.Run(() => NeedController.GetNeed(recorded)));
        }
        else
        {
            Assert.Equal(needsBefore, Needs(host));
        }
        Assert.Equal(0, host.Run(Bank.GetCoins));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == next.ToString() && !SceneLoaderBase.IsLoadingLevel(), 600));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>
    /// Drags Lalu onto the pharmacy door's point in the running hall; Single throws unless there is
    /// exactly one such patient and one door. It returns only when loading is over, because the
    /// MixturePlay made next starts its clock and sound count at that moment.
    /// </summary>
    private static void ThroughThePharmacyDoor(HeadlessHost host)
    {
        var (lalu, door) = host.Run(() => (
            Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Lalu),
            Objects.FindAll<PharmacyDoor>().Single()));
        Velmora.Tests.Hall.Hall.TakeOut(host, lalu, host.Run(() => door.doorInput!.doorPoint!.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.PharmacyMixture) && !SceneLoaderBase.IsLoadingLevel(), 600));
    }

    /// <summary>
    /// Gives the live entry, so setting needCurr on it changes the game's own record; throws for a
    /// character without an entry.
    /// </summary>
    private static NeedController.NeedsContainer Entry(Character c) => NeedController.needsContainers.First(e => e.characterCurr == c);

    /// <summary>
    /// Copies the values into tuples, so a later change to an entry does not reach a list taken
    /// earlier and the two can be compared.
    /// </summary>
    private static List<(Character, Need)> Needs(HeadlessHost host) =>
        host.Run(() => NeedController.needsContainers.Select(e => (e.characterCurr, e.needCurr)).ToList());
}
