/*
 * Loads each of the four hall floors in a headless host and checks which props stand on it and
 * that every patient is wired to its hands, head, glass and food. One table row gives a floor and
 * two flags, and each flag turns into an expected count of 1 or 0, so a prop on the wrong floor
 * fails just like a missing one. The lookups share a single host.Run call, and the host's error
 * list is checked after it.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using static Velmora.Tests.Hall.Hall;

namespace Velmora.Tests.Hall;

public class HallPropsTests
{
    /// <summary>
    /// Each row is a floor, whether it has the food corner, and whether it has the exam corner. The
    /// third floor has neither, so its row expects zero of both kinds.
    /// </summary>
    public static TheoryData<Scenes, bool, bool> Floors => new()
    {
        { Scenes.HospitalHallZeroFloor, true, false },
        { Scenes.HospitalHallFirstFloor, false, true },
        { Scenes.HospitalHallSecondFloor, true, false },
        { Scenes.HospitalHallThirdFloor, false, false },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Each_floor_carries_its_props_and_every_patient_its_table_rows(Scenes floor, bool food, bool exam)
    {
        var host = OnFloor(floor);
        host.Run(() =>
        {
            Assert.Equal(food ? 1 : 0, Objects.FindAll<FoodMashine>().Length);
            Assert.Equal(food ? 1 : 0, Objects.FindAll<Cooler>().Length);
            Assert.Equal(food ? 1 : 0, Objects.FindAll<Urn>().Length);
            if (food)
            {
                // The pools are compared in order: the food names in their own sequence, then
                // "glass_set" last. Adding a food without a pool, or swapping two pools, fails
                // here.
                var pools = Objects.FindFirst<PoolSetup>()!.pools.Select(p => p.name).ToArray();
                Assert.Equal(FoodMashine.FoodNames.Append("glass_set"), pools);
                Assert.Equal(FoodMashine.FoodNames, Objects.FindFirst<FoodMashine>()!._foodNames);
                Assert.All(Objects.FindFirst<PoolSetup>()!.pools, p => Assert.Equal(p.count, p.ferula!.copies.Count));
            }
            var couches = Objects.FindAll<Couch>();
            Assert.Equal(exam ? 1 : 0, couches.Length);
            // Seven prop types share one expected count, so a failure shows the wrong number but
            // not which type had it.
            foreach (var count in new[] { Objects.FindAll<Curtain>().Length, Objects.FindAll<HeartRateMonitor>().Length, Objects.FindAll<RateMonitor>().Length,
                Objects.FindAll<Defibrillator>().Length, Objects.FindAll<HospitalHall.Mask>().Length, Objects.FindAll<O2>().Length, Objects.FindAll<HeartParticle>().Length })
                Assert.Equal(exam ? 1 : 0, count);
            if (exam)
            {
                var couch = couches[0];
                Assert.Same(Objects.FindFirst<Curtain>(), couch._curtain);
                Assert.True(couch.isClosedByCurtain);
                Assert.False(Objects.FindFirst<Curtain>()!.isOpen);
                // By the heart door.
                var door = Objects.FindAll<Door>().Single(d => d.nextScenes.Contains(Scenes.HeartProblem));
                // The couch must stand 2 to 4 units to the right of the door. A door at x = 5
                // would allow 7 to 9.
                Assert.InRange(couch.Transform.Position.X - door.Transform.Position.X, 2f, 4f);
            }

            var patients = Objects.FindAll<PatientInputManager>();
            // The same six patients are expected on all four floors, whatever the flags say.
            Assert.Equal(6, patients.Length);
            foreach (var p in patients)
            {
                var hand = HandAccordance.GetHand(p);
                Assert.NotNull(hand);
                Assert.NotNull(hand!.SceneObject.GetComponent<PatientHand>());
                Assert.NotNull(HandSpriteRendererAccordance.GetHand(p.GetComponent<Patient>()!));
                Assert.NotNull(HeadAccordance.GetHead(p));
                Assert.NotNull(GlassSpriteAccordance.GetGlass(p));
                Assert.NotNull(PatientFoodChanger.GetFootRoot(p));
                // Exactly one food entry per patient: a missing one and a duplicate both fail.
                Assert.Single(Objects.FindFirst<PatientFoodChanger>()!._patientFood, f => f.component_1 == p);
                var detector = p.GetComponent<InspectionPlaceDetector>();
                Assert.Equal(exam, detector != null);
                // Where the exam corner exists, the inspection collider has to start switched off.
                if (detector != null) Assert.False(detector._inspectionCollider!.Enabled);
            }

            // Every picture of the props is drawn from the library.
            foreach (var name in new[] { "FoodCorner", "ExamCorner" })
                if (Objects.FindObject(name, includeInactive: true) is { } root)
                    Assert.All(root.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.NotNull(r.Sprite));
        });
        Assert.Empty(host.Errors);
    }
}
