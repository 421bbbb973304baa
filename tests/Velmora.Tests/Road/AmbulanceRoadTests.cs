using System.Globalization;
using Brisko.SceneManagement;
using Velmora.AmbulanceGeneral;
using Velmora.Tests.Ambulance;

namespace Velmora.Tests.Road;

public class AmbulanceRoadTests
{
    private static readonly Dictionary<string, object?> Forty = new() { ["Coins"] = 40 };

    /// <summary>
    /// A fresh run with 40 coins: the TV leads to the map, the map drags between its borders, Hike is bought for 10
    /// and entered by one switch however the taps come, its four patients are saved, one of them opens its problem
    /// scene, is treated there and comes back to the other three kept, and the ways back lead to the map and the zero floor.
    /// </summary>
    [Fact]
    public void The_tv_leads_to_the_map_where_a_bought_location_is_entered_and_its_patients_stay_till_the_child_comes_back()
    {
        var road = new AmbulanceScript(Forty);
        var host = road.Host;
        road.Road.PlayToTheDesk();
        road.ThroughTheTv();
        Assert.Equal("40", host.CoinsText());
        road.DragAcross();
        Assert.All(road.CameraXs, x => Assert.InRange(x, -1e-3f, 19.2f + 1e-3f));
        Assert.True(road.CameraXs.Min() < 1f && road.CameraXs.Max() > 18f, "the drags never crossed the map");

        road.TapLocation(SceneProduct.Hike);
        Assert.Equal(30, road.Road.Coins);
        Assert.Equal("30", host.CoinsText());
        Assert.True(AmbulanceDates.TryParse(road.PurchaseDate(SceneProduct.Hike), out _));
        Assert.Equal(DateTimeOffset.ParseExact(road.PurchaseDate(SceneProduct.Hike), "o", CultureInfo.InvariantCulture).ToString("o", CultureInfo.InvariantCulture),
            road.PurchaseDate(SceneProduct.Hike));
        Assert.StartsWith("{\"IsPurchared\":1,", host.Record(SceneProduct.Hike), StringComparison.Ordinal);
        Assert.Equal("3:59:59", host.Timer(SceneProduct.Hike));

        host.Tap(road.Button(SceneProduct.Hike));
        host.Tap(road.Button(SceneProduct.Hike));
        host.Tap(road.Button(SceneProduct.Beach));
        road.Road.WaitForScene(Scenes.HikeGeneral);
        Assert.Equal(30, road.Road.Coins);
        host.Step(2);
        var seated = road.Seated;
        Assert.Equal(4, seated.Distinct().Count());
        Assert.Equal(seated.Select(c => (c.ToString(), true)), road.Slots(Scenes.HikeGeneral));

        // The burn treated: its slot left treated, the place drawn anew on the way back, the others kept.
        var left = road.TreatAndBack(Scenes.HikeBurn, Scenes.HikeGeneral);
        Assert.Equal(seated.Select((c, i) => (c.ToString(), i != 1)), left);
        Assert.Equal(seated.Where((_, i) => i != 1), road.Seated.Where((_, i) => i != 1));
        Assert.DoesNotContain(Character.None, road.Seated);
        Assert.Equal(30, road.Road.Coins);
        road.Back(Scenes.GeneralAmbulance);
        host.Settled();
        Assert.False(host.ForSale(SceneProduct.Hike));
        road.Back(Scenes.HospitalHallZeroFloor);
        road.Road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.GeneralAmbulance, Scenes.HikeGeneral,
            Scenes.HikeBurn, Scenes.HikeGeneral, Scenes.GeneralAmbulance, Scenes.HospitalHallZeroFloor);
    }

    /// <summary>
    /// A second run on the first run's settings and files keeps the patients; four hours and a second later Hike is
    /// for sale again, and bought again it draws all its patients anew from the new purchase.
    /// </summary>
    [Fact]
    public void A_restart_keeps_the_patients_until_the_location_is_bought_again_after_its_window()
    {
        var first = new AmbulanceScript(Forty);
        first.Road.PlayToTheDesk();
        first.ThroughTheTv();
        first.TapLocation(SceneProduct.Hike);
        first.Enter(SceneProduct.Hike, Scenes.HikeGeneral);
        var seated = first.Seated;
        first.Back(Scenes.GeneralAmbulance);

        var second = new AmbulanceScript(AmbulanceGame.SettingsOf(first.Host), first.Host);
        var host = second.Host;
        host.Start(nameof(Scenes.GeneralAmbulance));
        second.OnTheMap();
        Assert.Equal("30", host.CoinsText());
        second.Enter(SceneProduct.Hike, Scenes.HikeGeneral);
        Assert.Equal(seated, second.Seated);
        string firstDraw = second.LastSpawn(Scenes.HikeGeneral);

        host.Clock.Advance(TimeSpan.FromSeconds(4 * 3600 + 1));
        second.Back(Scenes.GeneralAmbulance);
        host.Settled();
        Assert.True(host.ForSale(SceneProduct.Hike));
        Assert.Equal("{\"IsPurchared\":0,\"PurchaseDate\":\" \"}", host.Record(SceneProduct.Hike));
        second.TapLocation(SceneProduct.Hike);
        Assert.Equal(20, second.Road.Coins);
        second.Enter(SceneProduct.Hike, Scenes.HikeGeneral);
        Assert.Equal(second.PurchaseDate(SceneProduct.Hike), second.LastSpawn(Scenes.HikeGeneral));
        Assert.NotEqual(firstDraw, second.LastSpawn(Scenes.HikeGeneral));
        Assert.Equal(second.Seated.Select(c => (c.ToString(), true)), second.Slots(Scenes.HikeGeneral));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }
}
