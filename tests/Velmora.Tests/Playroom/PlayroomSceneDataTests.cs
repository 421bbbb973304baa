/*
 * Opens four playroom scenes as a player would find them and checks the data their components were
 * built with, without playing them. Each scene gets its own host, and the hosts are kept to the
 * end, where their logs are checked together. A change in a scene builder that drops a target,
 * colour, sprite or piece fails here.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.BubblesRoom;
using Velmora.CardsByColor;
using Velmora.GarbageSorting;
using Velmora.Playroom;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Playroom;

public class PlayroomSceneDataTests
{
    private static HeadlessHost Started(Scenes scene) => AtTheDoor.Direct(scene, Character.Lalu, Need.Playroom);

    /// <summary>The scene data each game leans on, read from the built scenes: targets, colours, counts, pools, sprites.</summary>
    [Fact]
    public void The_playroom_scenes_hold_what_their_games_need()
    {
        // The scene names the game definition knows; a target outside this set would have nothing
        // to open.
        var registered = VelmoraGame.Definition.Scenes.Select(s => s.Name).ToHashSet();
        var hub = Started(Scenes.PlayroomGeneral);
        var targets = hub.FindAll<PlayroomButton>().Select(b => b._nextScene).Concat(hub.FindAll<PlayRoomItem>().Select(i => i._nextScene)).ToList();
        // Buttons and items are counted together, and two that lead to the same scene count once.
        Assert.Equal(7, targets.Distinct().Count());
        Assert.All(targets, t => Assert.Contains(t.ToString(), registered));
        Assert.Equal(Scenes.HospitalHallZeroFloor, hub.Find<GoToSceneButton>()!.target);

        var cards = Started(Scenes.CardsByColor);
        // At least two types among the card templates are needed for there to be anything to sort.
        Assert.True(cards.Find<InitSortingCards>()!._templatesCard.Select(t => t.Type).Distinct().Count() >= 2);
        Assert.Equal(4, cards.FindAll<DropSlotCard>().Select(s => s.CardType).Distinct().Count());
        Assert.All(cards.FindAll<DropSlotCard>(), s => Assert.False(s._deactivate));

        var garbage = Started(Scenes.GarbageSorting);
        // The controller's count must equal the pieces in the scene, because a difference is
        // reported as an error when the game opens.
        Assert.Equal(garbage.FindAll<Trash>().Length, garbage.Find<TrashSortingController>()!._countTrash);
        // Two pieces of each kind, so a new TrashType value without pieces fails.
        Assert.All(Enum.GetValues<TrashType>(), t => Assert.Equal(2, garbage.FindAll<Trash>().Count(p => p.TrashType == t)));

        var bubbles = Started(Scenes.BubblesRoom);
        Assert.True(bubbles.Find<BubblePool>()!._autoExpand);
        var pump = bubbles.Find<PumpingBubble>()!;
        Assert.Equal(3, pump._bubbles.Count);
        Assert.NotEmpty(pump._bubblesSprite);
        Assert.NotEmpty(bubbles.Find<BubbleCreator>()!._bubbleSprites);
        Assert.Equal(3, bubbles.Find<CreateSoapyWaterController>()!._spritesInCloud.Count);

        // Warnings fail the test as well as errors, and the message lists the log entries above
        // plain information.
        foreach (var host in new[] { hub, cards, garbage, bubbles })
            Assert.True(!host.Errors.Any() && !host.Log.Any(l => l.Kind == LogKind.Warning), string.Join("\n", host.Log.Where(l => l.Kind != LogKind.Info)));
    }
}
