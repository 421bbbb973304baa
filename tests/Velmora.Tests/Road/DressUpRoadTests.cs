using Brisko.SceneManagement;
using Velmora.PlayroomCollectDoctors;
using Velmora.Tests.Playroom;

namespace Velmora.Tests.Road;

public class DressUpRoadTests
{
    /// <summary>
    /// A fresh run: the first patient through the playroom door, the wardrobe opens the dress-up with that patient;
    /// dressed and photographed, the gift pays 5 and the praise leads to the hub; the exit leads out of the door.
    /// </summary>
    [Fact]
    public void The_wardrobe_dresses_the_patient_from_the_door_and_the_photo_pays_five_on_the_way_back()
    {
        var road = new RoadScript();
        var host = road.Host;
        var (p, need, coins) = PlayroomRoad.IntoTheHub(road);
        host.Tap(host.FindObject("PlayroomButton/" + Scenes.PlayroomCollectDoctors)!);
        road.WaitForScene(Scenes.PlayroomCollectDoctors);
        Assert.True(host.FindObject("Patient/" + p)!.ActiveSelf);

        road.WaitUntil(() => host.FindObject("Closet/Open")!.ActiveSelf, 400, "the wardrobe never opened");
        host.Tap(host.FindObject("Clothes/Robe/1")!);
        road.WaitUntil(() => host.Run(() => host.FindAll<ClothesOnCharacter>().Count(s => s.SceneObject.ActiveInHierarchy && s.Worn != null)) == 1, 10, "the robe never went on");
        DressUpScript.TakePhoto(host);
        road.WaitUntil(() => host.Find<HospitalHall.UIGiftCoins>()!._coinText!.Value == "+5", 600, "no gift of five");
        DressUpScript.ContinuePraise(host);
        road.WaitForScene(Scenes.PlayroomGeneral);
        Assert.Equal(coins + 5, road.Coins);

        PlayroomRoad.ExitsOutOfTheDoor(road, p, need, coins + 5, Scenes.PlayroomCollectDoctors);
    }
}
