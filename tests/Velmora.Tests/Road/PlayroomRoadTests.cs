using System.Numerics;
using Brisko.SceneManagement;
using Velmora.HospitalHall;
using Velmora.Playroom;
using Velmora.Tests.Playroom;
using static Velmora.Tests.Road.PlayroomRoad;

namespace Velmora.Tests.Road;

public class PlayroomRoadTests
{
    /// <summary>
    /// A fresh run: the first patient is taken through the zero floor's playroom door; the cans open the garbage game,
    /// six pieces sorted pay 5 coins and the praise leads back to the hub; the exit leads out of the playroom door.
    /// </summary>
    [Fact]
    public void The_playroom_door_leads_to_the_hub_whose_garbage_game_pays_five_and_whose_exit_leads_back_out()
    {
        var road = new RoadScript();
        var host = road.Host;
        var (p, need, coins) = IntoTheHub(road);

        host.Tap(host.FindObject("PlayroomButton/" + Scenes.GarbageSorting)!);
        Assert.Equal(1, host.Run(() => PlayroomClickCalculator._clicks));
        road.WaitForScene(Scenes.GarbageSorting);
        var bar = host.FindObject("TrashSortingProgresBar")!;
        road.WaitUntil(() => host.Run(() => Math.Abs(bar.Transform.Position.X - GarbageSorting.GarbageSortingSceneBuilder.BarOnScreen.X) < 0.01f), 120, "the bar never slid in");
        // The game's opening words, asked for inside the switch that loads it, are still heard once.
        Assert.Equal(1, road.Starts("vl_hosp-16"));
        GarbageSortingScript.SortAll(host);
        Assert.Equal(6, road.Starts("Drop"));
        road.WaitUntil(() => host.Find<UIGiftCoins>()!._coinText!.Value == "+5", 60, "no gift of five");
        road.WaitUntil(() => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
        host.Tap(new Vector2(960, 240));
        road.WaitForScene(Scenes.PlayroomGeneral);
        Assert.Equal(coins + 5, road.Coins);

        ExitsOutOfTheDoor(road, p, need, coins + 5, Scenes.GarbageSorting);
    }
}
