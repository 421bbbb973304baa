using Brisko.SceneManagement;
using Velmora.HospitalHall;
using Velmora.Tests.Treatment;

namespace Velmora.Tests.Road;

public class MasseurRoadTests
{
    [Fact]
    public void A_patient_given_the_masseur_at_the_desk_goes_up_through_its_door_and_on_to_the_ointment_pharmacy()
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
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallThirdFloor, Scenes.Masseur, Scenes.PharmacyOintment);
    }
}
