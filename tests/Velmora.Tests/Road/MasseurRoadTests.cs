using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;
using Velmora.Tests.Treatment;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Road;

public class MasseurRoadTests
{
    /// <summary>
    /// A fresh run's first patient given the masseur at the desk: up by the lift to the third floor, through its door,
    /// the masseur played to the ointment's prescription, the ointment mixed, and down to the desk: both lines ticked,
    /// 25 coins paid, the ointment handed over, and the next patient walks in.
    /// </summary>
    [Fact]
    public void A_patient_given_the_masseur_at_the_desk_is_massaged_given_the_ointment_and_discharged_with_coins()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.PlayToTheDesk();
        host.Run(() =>
        {
            NeedController.needsContainers.First(e => e.characterCurr == p).needCurr = Need.Masseur;
            NeedSaver._characterQuestCompletedCabinets.First(e => e.character == p).needs = [Need.Masseur];
        });
        road.RideLift(p, Scenes.Masseur, Scenes.HospitalHallThirdFloor);
        road.IntoDoor(p, Scenes.Masseur, Scenes.Masseur);
        new MasseurPlay(host).PlayAll();
        road.WaitUntil(() => road.NeedOf(p) == Need.PharmacyOintment, 300, "the need never changed");
        road.WaitForScene(Scenes.PharmacyOintment);
        // No coins stored yet on a fresh run reads as -1.
        int coins = Math.Max(0, road.Coins);

        road.MixTheOintment();
        Assert.Equal((Need.None, Place.Lift), (road.NeedOf(p), road.PlaceOf(p)));
        double floor = road.WaitForScene(Scenes.HospitalHallZeroFloor);
        road.WaitUntil(() => road.Starts("Checkmark", floor) >= 2, 900, "the course was never ticked");
        Assert.True(host.FindObject("Line/" + Scenes.Masseur)!.ActiveSelf);
        Assert.True(host.FindObject("Line/Pharmacy")!.ActiveSelf);
        road.WaitUntil(() => road.Coins == coins + 25, 600, "never paid");
        road.HandOverTheRemedy(p, Recipe.Ointment, floor);
        Assert.Equal(coins + 25, road.Coins);

        road.WaitUntil(() => road.Starts("vl_hosp-122", floor) == 1, 1800, "the next patient never walked in");
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallThirdFloor, Scenes.Masseur,
            Scenes.PharmacyOintment, Scenes.HospitalHallZeroFloor);
    }
}
