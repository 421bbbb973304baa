/*
 * Boots the pills room and the stomach cabinet headless and checks that the data laid into their
 * objects fits together. Each test opens its scene directly through Built, with no hall or patient
 * before it, and reads the components inside host.Run. No input is played, so what is judged is
 * the state the scene's own start leaves, and a logged error fails the test too.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.PharmacyPills;
using Velmora.StomachProblem;

namespace Velmora.Tests.Treatment;

public class StomachAndPillsDataTests
{
    private static HeadlessHost Built(Scenes scene)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start(scene.ToString());
        return host;
    }

    [Fact]
    public void The_pills_scene_has_every_kind_two_spawn_points_and_a_box_pill_for_every_slot()
    {
        var host = Built(Scenes.PharmacyPills);
        host.Run(() =>
        {
            var init = Objects.FindFirst<InitController>()!;
            // The current tablet may or may not be in the list as well; Distinct keeps it from
            // counting twice. The sorted comparison then demands exactly one data object per
            // TabletType, so a second one of the same type fails.
            var kinds = init._dataTablets.Append(init._currentTablenData!).Distinct().ToList();
            Assert.Equal(Enum.GetValues<TabletType>().Order(), kinds.Select(k => k.Type).Order());
            Assert.Equal(7, kinds.Select(k => k.SpriteTabletGame).Distinct().Count());
            Assert.True(Objects.FindFirst<SpawnerPills>()!._dropTabletPoints.Length >= 2);
            var pills = Objects.FindAll<DragDropSystem.DragIndex>(includeInactive: true).Select(d => d.Index).ToHashSet();
            foreach (var package in Objects.FindAll<Package>(includeInactive: true))
                Assert.All(package._dropSlots, s => Assert.Contains(s._index, pills));
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_stomach_has_a_picture_per_point_a_way_to_the_urn_a_full_bar_and_no_kit_item_controller()
    {
        var host = Built(Scenes.StomachProblemCabinet);
        host.Run(() =>
        {
            var spawner = Objects.FindFirst<SpawnItemInStomach>()!;
            // Too few pictures leave points empty: with two for three points the cabinet makes two
            // things and logs an error.
            Assert.True(spawner._sprites.Count + spawner._inedibleItems.Count >= spawner._pointsToSpawn.Count);
            Assert.NotEmpty(Objects.FindFirst<GetItemsOutOfTheStomach>()!._pathToUrn);
            // The bar falls by one share per card, so five cards take it 0.8, 0.6, 0.4, 0.2, 0.
            // Unequal counts would leave it short of empty or empty too early.
            Assert.Equal(Objects.FindFirst<CardsEdibleNotEdible>()!._countsCards, (int)Objects.FindFirst<ProgressBarSorting>(includeInactive: true)!._countItem);
            Assert.Null(Objects.FindFirst<ItemController>(includeInactive: true));
            Assert.Equal(4, Objects.FindFirst<SceneStateController>()!._states.Count);
        });
        Assert.Empty(host.Errors);
    }
}
