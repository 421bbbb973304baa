using Brisko.SceneManagement;
using Velmora.HospitalHall;
using Velmora.Tests.Examination;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Road;

public class InfectionRoadTests
{
    /// <summary>
    /// A fresh run's first patient, come for a vaccination, rides to the first floor, plays the cabinet through and is
    /// discharged at the desk: the course ticked, paid once, and the next patient walks in.
    /// </summary>
    [Fact]
    public void The_first_patient_vaccinated_is_discharged_and_paid_and_the_next_walks_in()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.Play();
        // Stand-in for the groundwork's need-setting helper: the desk gives this patient the vaccination.
        host.Run(() =>
        {
            NeedController.needsContainers.First(e => e.characterCurr == p).needCurr = Need.Injection;
            NeedSaver._characterQuestCompletedCabinets.First(e => e.character == p).needs = [Need.Injection];
        });
        road.WaitForWalkIn(p);
        // No balance is stored before the first payment.
        int coins = Math.Max(0, road.Coins);

        road.RideLift(p, Scenes.Infection, Scenes.HospitalHallFirstFloor);
        double cabinet = road.IntoDoor(p, Scenes.Infection, Scenes.Infection);
        InfectionScript.PlayToThePanel(host);
        Assert.Equal((Need.None, Place.Lift), (road.NeedOf(p), road.PlaceOf(p)));
        host.Tap(host.FindObject("ContinueButton")!);
        Assert.Equal(1, road.Starts("Button - Click", cabinet));

        double floor = road.WaitForScene(Scenes.HospitalHallZeroFloor);
        road.WaitUntil(() => host.FindObject("Line/" + Scenes.Infection)!.ActiveSelf, 900, "the course was never ticked");
        road.WaitUntil(() => road.Coins == coins + 25, 900, "never paid");
        road.WaitUntil(() => road.Starts("vl_hosp-122", floor) == 1, 1800, "the next patient never walked in");
        Assert.Equal(coins + 25, road.Coins);
        Assert.Equal(Need.None, road.NeedOf(p));
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallFirstFloor, Scenes.Infection, Scenes.HospitalHallZeroFloor);
    }
}
