/*
 * Checks the living props built into each hall floor: the walkers, the reception telephone with
 * its kitten, and the aquarium. One theory runs once per row of Floors, opens that floor and
 * compares the objects found with the row, including the absence of those the row leaves out. It
 * looks at how the props are wired (waypoints, doors, animator parameters, borders), not at how
 * they move.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Velmora.HospitalHall;
using Velmora.InteractiveObjects;

namespace Velmora.Tests.Hall;

/// <summary>What each floor carries of the hall's living props, as its row gives them.</summary>
public class HallLifePropsTests
{
    /// <summary>
    /// The walkers are written in alphabetical order with a space between, as the test sorts them
    /// by name; an empty string means that the floor has none.
    /// </summary>
    public static TheoryData<Scenes, string, bool, bool> Floors => new()
    {
        { Scenes.HospitalHallZeroFloor, "", true, true },
        { Scenes.HospitalHallFirstFloor, "Doctor", false, false },
        { Scenes.HospitalHallSecondFloor, "Doctor Tibby", false, false },
        { Scenes.HospitalHallThirdFloor, "Tibby", false, true },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_floor_carries_its_walkers_phone_and_aquarium(Scenes floor, string walkers, bool phone, bool aquarium)
    {
        var host = Hall.OnFloor(floor);
        host.Run(() =>
        {
            var doors = Objects.FindAll<HospitalHall.Door>();
            // Sorted so that the comparison with the row does not hang on the order in which the
            // scene returns its objects.
            var found = Objects.FindAll<CharacterMovement>().OrderBy(w => w.SceneObject.Name).ToList();
            Assert.Equal(walkers, string.Join(" ", found.Select(w => w.SceneObject.Name["Walker/".Length..])));
            foreach (var walker in found)
            {
                // IsType accepts the exact class and no subclass, so a walker whose name does not
                // end in "Doctor" has to be a TibbyHallMovement itself.
                Assert.IsType(walker.SceneObject.Name.EndsWith("Doctor") ? typeof(DoctorHallMovement) : typeof(TibbyHallMovement), walker);
                // Four waypoints, less the one it stands on or heads for.
                Assert.Equal(4, walker._movementPoints.Count + (walker.currentPoint != null ? 1 : 0));
                // Both lists are sorted and compared whole: a door the walker lacks, or one it
                // holds twice, fails.
                Assert.Equal(doors.Select(d => d.Name).OrderBy(n => n), walker._doorPoints.Select(r => r.door!.Name).OrderBy(n => n));
                Assert.All(walker._doorPoints, r => Assert.Equal(3, r.doorTransforms.Length));
                // The parameters are looked up by name, so renaming one in the animator without
                // changing this list fails here.
                Assert.All(new[] { "Idle", "Walk", "WalkFlip", "Joi" }, p => Assert.True(walker._animator!.HasParameter(p)));
            }

            // FindFirst gives null when there is no telephone, so one comparison covers both the
            // floors with it and those without.
            Assert.Equal(phone, Objects.FindFirst<Telephone>() != null);
            if (phone)
            {
                // Single fails on a missing kitten and on a second one alike.
                var kitten = Objects.FindAll<Transform>().Single(t => t.SceneObject.Name == "Tibby/Reception").SceneObject;
                Assert.NotNull(kitten.GetComponent<Tibby>()!._telephonePoint);
                Assert.NotNull(kitten.GetComponent<ReceptionTibbyAnimation>());
                var animator = kitten.GetComponent<Animator>()!;
                Assert.All(new[] { "TakePill", "Walk", "WalkBack", "Call", "Offset" }, p => Assert.True(animator.HasParameter(p)));
                // Shows that the offset was given a value within its range when the kitten was set
                // up; both ends are allowed.
                Assert.InRange(animator.GetFloat("Offset"), 0.4f, 0.8f);
                Assert.True(Objects.FindFirst<Telephone>()!._animator!.HasParameter("Call"));
            }

            var tanks = Objects.FindAll<Aquarium>();
            Assert.Equal(aquarium ? 1 : 0, tanks.Length);
            foreach (var tank in tanks)
            {
                Assert.Equal(3, tank._fishes.Count);
                // The left border has to lie strictly left of the right one, or a fish would have
                // no stretch to swim between them.
                Assert.All(tank._fishes, f => Assert.True(f._leftBorder!.Position.X < f._rightBorder!.Position.X));
                Assert.NotNull(tank._eatTransform);
                Assert.NotNull(tank._foodFish!._targetPoint);
                Assert.NotNull(tank._foodFish._particleFood);
                Assert.NotNull(tank._foodFish._drag);
            }
        });
        Assert.Empty(host.Errors);
    }
}
