using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Road;

public class PillsRoadTests
{
    /// <summary>
    /// A fresh run whose first patient is given the stomach at the desk: by lift to the third floor, through the
    /// cabinet's door, the things out and the cards sorted, on to the pills, and discharged and paid at the desk.
    /// </summary>
    [Fact]
    public void A_stomach_patient_is_treated_in_the_cabinet_takes_the_pills_and_is_discharged()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.Play();
        // Given the stomach in place of the first need, its course logged from there, as the desk's need would be.
        host.Run(() =>
        {
            var entry = NeedController.needsContainers.First(e => e.characterCurr == p);
            entry.needCurr = Need.Stomach;
            NeedSaver._characterQuestCompletedCabinets.RemoveAll(c => c.character == p);
            NeedSaver.ChangeNeed(entry, true);
        });
        road.WaitForWalkIn(p);
        road.RideLift(p, Scenes.StomachProblemCabinet, Scenes.HospitalHallThirdFloor);
        double cabinet = road.IntoDoor(p, Scenes.StomachProblemCabinet, Scenes.StomachProblemCabinet);
        var play = new Velmora.Tests.Treatment.StomachPlay(host);
        play.EmptyTheStomach();
        play.WaitUntil(() => host.Run(() => host.FindObject("BordersPanel")!.ActiveSelf), 600, "the cards never came");
        play.WaitUntil(() => play.Starts("vl_hosp-68") == 1, 200, "no card voice");
        for (int i = 0; i < Velmora.StomachProblem.StomachSceneBuilder.Cards; i++) play.SortCard();
        road.WaitUntil(() => road.NeedOf(p) == Need.PharmacyPills, 120, "the pills were never prescribed");

        road.WaitForScene(Scenes.PharmacyPills);
        road.CatchAndPackThePills();
        Assert.Equal((Need.None, Place.Lift), (road.NeedOf(p), road.PlaceOf(p)));

        double floor = road.WaitForScene(Scenes.HospitalHallZeroFloor);
        road.WaitUntil(() => road.Starts("Checkmark", floor) >= 2, 900, "the course was never ticked");
        Assert.True(host.FindObject("Line/" + Scenes.StomachProblemCabinet)!.ActiveSelf);
        Assert.True(host.FindObject("Line/Pharmacy")!.ActiveSelf);
        road.WaitUntil(() => road.Coins == 25, 600, "never paid");
        var pill = host.Run(() => Objects.FindAll<Pill>(includeInactive: true).Single(x => x.Name == "Remedy/" + Recipe.Pill));
        road.WaitUntil(() => pill.SceneObject.ActiveInHierarchy && pill.isInteractive && pill.Transform.Parent?.Name == "ReceptionDesk", 900, "the pill never reached the desk");
        Assert.Equal(25, road.Coins);
        Assert.True(cabinet > 0);
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallThirdFloor, Scenes.StomachProblemCabinet,
            Scenes.PharmacyPills, Scenes.HospitalHallZeroFloor);
    }
}
