/*
 * Checks the helper words that build a scene. The first test calls them inside the build callback,
 * keeps what they return in outer variables and then compares those objects in the running scene.
 * The second keeps a reference to one scene and uses it while another is being built, which must
 * be refused.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Tests.Kit;

public class SceneBuildingTests
{
    [Fact]
    public void Each_word_builds_into_its_scene_and_hands_back_what_it_made()
    {
        SceneObject? holder = null;
        Transform? point = null, local = null;
        SpriteRenderer? picture = null;
        CircleCollider2D? trigger = null;
        SceneSwitcher? named = null;
        var host = KitGames.Play("Words", scene =>
        {
            scene.MainCamera(size: 4f);
            holder = scene.Object("Holder", at: new Vector3(2, 1, 0));
            // Point takes a world position and LocalPoint an offset from the parent. With the
            // holder at (2, 1, 0), the mark stays at (5, 5, 0), while the offset (1, 0, 0) ends at
            // (3, 1, 0).
            point = scene.Point("Mark", new Vector3(5, 5, 0), holder);
            local = scene.LocalPoint("Hand", new Vector3(1, 0, 0), holder);
            picture = scene.Sprite("Picture", "sprites/kit/star", new Vector3(-1, 0, 0), 7, holder);
            // No name is given, so the object made for the component is named after its type.
            named = scene.Add<SceneSwitcher>();
            trigger = scene.Trigger<PhonedoZoneStandIn>("Zone", new Vector3(3, 0, 0), radius: 0.5f).GetComponent<CircleCollider2D>();
        });

        host.Run(() =>
        {
            Assert.Equal(4f, Camera.Main!.OrthographicSize);
            Assert.Equal("SceneSwitcher", named!.SceneObject.Name);
            Assert.Same(holder, point!.SceneObject.Parent);
            Assert.Equal(new Vector3(5, 5, 0), point.Position);
            Assert.Equal(new Vector3(3, 1, 0), local!.Position);
            Assert.Equal(new Vector3(-1, 0, 0), picture!.Transform.Position);
            Assert.Equal(7, picture.SortingOrder);
            Assert.NotNull(picture.Sprite);
            Assert.True(trigger!.IsTrigger);
            Assert.Equal("Words", holder!.Scene.Name);
        });
    }

    [Fact]
    public void A_word_called_on_a_scene_other_than_the_one_being_built_is_refused()
    {
        Scene? first = null;
        Exception? refused = null;
        var game = VelmoraGame.CreateBuilder()
            .Scene("First", scene => { first = scene; scene.MainCamera(); })
            .Scene("Second", scene => { scene.MainCamera(); refused = Record.Exception(() => first!.Object("Stray")); })
            .Build();
        var host = new Engine.Hosting.HeadlessHost(game, new Engine.Hosting.HostOptions { Seed = 1 });
        host.Start("First");
        host.Step();
        host.Run(() => host.Engine.Scenes.Load("Second"));
        // The load may take several steps. If the callback never ran or nothing was thrown, the
        // variable stays null and the type check fails.
        host.RunUntil(() => refused != null, 600);

        Assert.IsType<InvalidOperationException>(refused);
    }

    private sealed class PhonedoZoneStandIn : Behaviour;
}
