using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Road;

public class PillsRoadTests
{
    /// <summary>
    /// A fresh run: the first patient is listened to and sent to the thermometer, comes back with the pills
    /// prescribed, goes through the second floor's pharmacy door into the pills game, and is discharged and paid.
    /// </summary>
    [Fact]
    public void A_patient_prescribed_pills_goes_through_the_pharmacy_door_to_the_pills_and_is_discharged()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.PlayToTheDesk();
        road.RideLift(p, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor);
        road.IntoDoor(p, Scenes.GeneralInspectionPhonendoscope, Scenes.GeneralInspectionPhonendoscope);
        road.ListenAtTheZones();
        road.WaitForScene(Scenes.HospitalHallSecondFloor);
        Assert.Equal(Need.Thermometer, road.NeedOf(p));

        // The thermometer cabinet's prescription, as it hands over pills, until that cabinet is built.
        road.IntoDoor(p, Scenes.GeneralInspectionTermometer, Scenes.GeneralInspectionTermometer);
        host.Run(() =>
        {
            DirectionPharmacy.TransitionToPharma(Recipe.Pill);
            NeedController.SetNeed(p, Need.Thermometer, Need.PharmacyPills);
            NeedController.SavePharmacyPatient(p);
        });
        host.Tap(host.FindObject("BackButton")!);
        road.WaitForScene(Scenes.HospitalHallSecondFloor);
        Assert.Equal(Need.PharmacyPills, road.NeedOf(p));

        double pharmacy = road.IntoPharmacy(p, Scenes.PharmacyPills);
        var play = road.CatchAndPackThePills();
        Assert.Equal(1, play.Starts("vl_hosp-69"));
        Assert.Equal((Need.None, Place.Lift), (road.NeedOf(p), road.PlaceOf(p)));
        Assert.Equal(1, road.Starts("Button - Click", pharmacy));

        double floor = road.WaitForScene(Scenes.HospitalHallZeroFloor);
        road.WaitUntil(() => road.Starts("Checkmark", floor) >= 2, 900, "the course was never ticked");
        Assert.True(host.FindObject("Line/" + Scenes.GeneralInspectionPhonendoscope)!.ActiveSelf);
        Assert.True(host.FindObject("Line/Pharmacy")!.ActiveSelf);
        road.WaitUntil(() => road.Coins == 25, 600, "never paid");
        var pill = host.Run(() => Objects.FindAll<Pill>(includeInactive: true).Single(x => x.Name == "Remedy/" + Recipe.Pill));
        road.WaitUntil(() => pill.SceneObject.ActiveInHierarchy && pill.isInteractive && pill.Transform.Parent?.Name == "ReceptionDesk", 900, "the pill never reached the desk");
        host.Tap(host.Run(() => pill.Transform.Position));
        road.WaitUntil(() => road.Starts("Drop", floor) == 1, 120, "the pill never reached the hand");
        var reception = host.Run(DischargeManager.GetPharmacyPoint);
        road.WaitUntil(() => road.PositionOf(p).X < reception.X - 0.01f, 300, p + " never walked out");

        Assert.Equal(25, road.Coins);
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionPhonendoscope,
            Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionTermometer, Scenes.HospitalHallSecondFloor, Scenes.PharmacyPills, Scenes.HospitalHallZeroFloor);
    }
}
