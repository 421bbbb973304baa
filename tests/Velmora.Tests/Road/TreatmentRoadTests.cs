/*
 * Runs the road from the desk to a treatment room once for each of three needs, written into the
 * model instead of drawn. The lift, the door and the room are shared; the switch then plays the
 * room that the need leads to. The heart and drops cases end in Discharged, which follows the
 * patient to the desk and the payment, while the traumatologist case stops once the emergency room
 * has loaded.
 */
using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;
using Velmora.Tests.Treatment;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Road;

public class TreatmentRoadTests
{
    /// <summary>The need planted at the desk, the floor and door it leads to, and the room behind the door.</summary>
    public static TheoryData<Need, Scenes, Scenes, Scenes> Doors => new()
    {
        { Need.HeartProblem, Scenes.HospitalHallFirstFloor, Scenes.HeartProblem, Scenes.HeartProblem },
        { Need.Traumatolog, Scenes.HospitalHallFirstFloor, Scenes.Traumotologist, Scenes.Traumotologist },
        { Need.PharmacyDrops, Scenes.HospitalHallSecondFloor, Scenes.PharmacyMixture, Scenes.PharmacyDropsForHeart },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void A_need_planted_at_the_desk_leads_through_its_door_and_room(Need need, Scenes floor, Scenes door, Scenes room)
    {
        var road = new RoadScript();
        var host = road.Host;
        // Play rather than PlayToTheDesk, which would insist that the drawn need is the
        // stethoscope; here any drawn need will do, as it is replaced.
        var p = road.Play();
        road.WaitForWalkIn(p);
        // Planted as the model draws a need: the course log starts with it.
        host.Run(() =>
        {
            // Both records change together: the current need steers the patient, and the log is
            // replaced by a single entry so that the drawn need leaves the course.
            var entry = NeedController.needsContainers.First(e => e.characterCurr == p);
            entry.needCurr = need;
            NeedSaver._characterQuestCompletedCabinets.First(e => e.character == p).needs = [need];
        });
        // The drops share the mixture's lift button and door, so their room's own name would find
        // neither; RideLift also checks that the hint's finger points at this button.
        road.RideLift(p, room == Scenes.PharmacyDropsForHeart ? Scenes.PharmacyMixture : room, floor);
        road.IntoDoor(p, door, room);

        switch (need)
        {
            case Need.HeartProblem:
                {
                    var heart = new HeartPlay(host);
                    heart.PlaceAll();
                    heart.WaitSeconds(0.6);
                    heart.CollectHearts(5);
                    // The need changes while the heart room is still open, and the pharmacy
                    // follows without a floor between.
                    road.WaitUntil(() => road.NeedOf(p) == Need.PharmacyMixture, 200, "the need never changed");
                    double pharmacy = road.WaitForScene(Scenes.PharmacyMixture);
                    road.FindTheMixture(zoomedAfter: pharmacy);
                    Discharged(road, p, "Line/" + Scenes.HeartProblem);
                    road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, floor, Scenes.HeartProblem, Scenes.PharmacyMixture, Scenes.HospitalHallZeroFloor);
                    break;
                }
            case Need.Traumatolog:
                {
                    var trauma = new TraumaPlay(host);
                    // Read before Find, which sends the patient on to the room shown.
                    Assert.Equal(Scenes.EmergencyRoomSplinter, host.Run(() => trauma.Shown.TargetScene));
                    trauma.Find();
                    road.WaitForScene(Scenes.EmergencyRoomSplinter);
                    Assert.Equal(Need.Masseur, road.NeedOf(p));
                    road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, floor, Scenes.Traumotologist, Scenes.EmergencyRoomSplinter);
                    break;
                }
            default:
                {
                    new DropsPlay(host).AnswerAll();
                    road.WaitUntil(() => host.FindObject("PraisePanel")!.ActiveSelf, 600, "no praise");
                    Assert.Equal((Need.None, Place.Lift), (road.NeedOf(p), road.PlaceOf(p)));
                    host.Tap(new System.Numerics.Vector2(960, 240));
                    Discharged(road, p, "Line/Pharmacy");
                    road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, floor, Scenes.PharmacyDropsForHeart, Scenes.HospitalHallZeroFloor);
                    break;
                }
        }
    }

    /// <summary>
    /// The line is the course entry that the treatment should have ticked; the pharmacy's is
    /// checked in either case.
    /// </summary>
    private static void Discharged(RoadScript road, Character p, string line)
    {
        var host = road.Host;
        if (road.Scene != nameof(Scenes.HospitalHallZeroFloor))
        {
            // The pattern counts a missing panel as not shown yet, so the wait goes on instead of
            // throwing.
            road.WaitUntil(() => host.FindObject("PraisePanel") is { ActiveSelf: true }, 600, "no praise");
            host.Tap(new System.Numerics.Vector2(960, 240));
        }
        road.WaitForScene(Scenes.HospitalHallZeroFloor);
        // The message is built before the wait starts, so its log, coins and place are those of
        // that moment.
        road.WaitUntil(() => road.Coins == 25, 1800, "never paid: " + string.Join(",", road.LogOf(p)) + " coins " + road.Coins + " place " + road.PlaceOf(p));
        Assert.True(host.FindObject(line)!.ActiveSelf);
        Assert.True(host.FindObject("Line/Pharmacy")!.ActiveSelf);
        Assert.Equal(Need.None, road.NeedOf(p));
        // A further 120 steps give a second payment time to show; the total must stay at 25.
        road.Host.Step(120);
        Assert.Equal(25, road.Coins);
    }
}
