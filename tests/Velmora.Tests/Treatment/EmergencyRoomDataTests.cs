/*
 * Opens each emergency room scene directly and checks how it was put together, without playing it.
 * The theory takes one row of Scenes_ per scene, compares the step list and the switcher's needs
 * and recipe with it, then looks through the clips and branches to the checks that fit just one
 * scene.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Velmora.EmergencyRoom;
using Velmora.EmergencyRoom.Abrasion;
using Velmora.Tests.Patients;
using SplinterScene = Velmora.EmergencyRoom.Splinter;

namespace Velmora.Tests.Treatment;

public class EmergencyRoomDataTests
{
    /// <summary>
    /// Steps are compared by runtime type name and in order, so renaming a step class or moving an
    /// item in the list breaks its row.
    /// </summary>
    public static TheoryData<Scenes, string[], Need, Recipe> Scenes_ => new()
    {
        {
            Scenes.EmergencyRoomAbrasion,
            ["Tray", "Antiseptic", "Twezeers", "Panel", "OpenItem", "CreamTube", "CreamPanelTampon", "Panel", "CreamButton", "PatchClick"],
            Need.PharmacyOintment, Recipe.Ointment
        },
        { Scenes.EmergencyRoomSplinter, ["Antiseptic", "Splinter", "TraySplinter", "ButtonSplinter"], Need.Masseur, Recipe.Masseur },
    };

    [Theory]
    [MemberData(nameof(Scenes_))]
    public void Each_scene_holds_its_step_list_switcher_and_clip_events_inside_their_clips(Scenes scene, string[] steps, Need next, Recipe recipe)
    {
        var host = AtTheDoor.Direct(scene, Character.Lalu, Need.Traumatolog);
        var controllers = host.FindAll<ItemController>();
        Assert.Single(controllers);
        Assert.Equal(steps, host.Run(() => controllers[0]._items.Select(i => i.GetType().Name).ToArray()));
        var switcher = host.Find<SwitcherAfterSatisfiedNeed>()!;
        Assert.Equal((Need.Traumatolog, next, recipe), host.Run(() => (switcher._satisfiedNeed, switcher._nextNeed, switcher._recipe)));
        // Inactive objects count too, and an animator without a controller adds no clips instead
        // of failing the query.
        var clips = host.Run(() => Objects.FindAll<Animator>(includeInactive: true).SelectMany(a => a.Controller?.Clips ?? []).ToList());
        // Both ends are allowed: in a clip of 1 s an event at 1 passes and one at 1.2 fails.
        Assert.All(clips, c => Assert.All(c.Events, e => Assert.InRange(e.Time, 0f, c.Length)));
        Assert.Contains(clips, c => c.Events.Any(e => e.FunctionName is "OnAnimationEnd"));
        if (scene == Scenes.EmergencyRoomAbrasion)
        {
            Assert.Contains(clips, c => c.Events.Any(e => e.FunctionName == Twezeers.ShakeEndEvent));
            Assert.Contains(clips, c => c.Events.Any(e => e.FunctionName == CreamTube.CloseEvent));
            var shuffle = host.Find<ShuffleItemPositions>()!;
            // With fewer points than items, the items left over would keep their places and an
            // error would be logged.
            Assert.True(host.Run(() => shuffle._items.Count <= shuffle._pointsSpawn.Count));
        }
        else
        {
            var root = host.FindObject("TweezersRoot")!;
            Assert.Equal((Vector3.Zero, Vector3.One), host.Run(() => (root.Transform.Position, root.Transform.LocalScale)));
            Assert.Same(root, host.Run(() => host.FindObject("Tweezers")!.Parent));
        }
        Assert.Empty(host.Errors);
    }
}
