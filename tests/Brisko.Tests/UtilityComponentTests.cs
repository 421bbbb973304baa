/*
 * Checks small helpers and components: icon files when images cannot be decoded or encoded,
 * animation clip lengths, delayed destruction and the marker for obsolete objects. Each test works
 * in a started main menu and then compares the results with the exact warnings or errors in the
 * host log.
 */
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Brisko.Tests;

public class UtilityComponentTests
{
    [Fact]
    public void Without_an_image_codec_files_are_not_read_nor_deleted_and_icons_are_not_written()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() =>
        {
            var path = ConstSettings.GetStorageIconPath("Farm/Hay")!;
            // The part before the slash, in lower case, names the icon: "Farm/Hay" is stored as
            // farm.png.
            Assert.EndsWith("/BriskoPromo/farm.png", path);
            Assert.False(Texture2DUtils.TryLoadIconFor("farm", out var missing));
            Assert.Null(missing);

            // A file now exists, so the two failures below come from decoding and not from a
            // missing path.
            Files.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
            Assert.False(Texture2DUtils.TryLoadSprite(path, out var sprite));
            Assert.Null(sprite);
            Assert.False(Texture2DUtils.TryLoad(path, out var texture));
            Assert.Null(texture);
            // A failed decode must leave the file alone, since a missing codec says nothing about
            // whether its content is good.
            Assert.True(Files.Exists(path));

            Texture2DUtils.CacheLikeIconFor("zoo", new Texture2D(1, 1, [1, 2, 3, 4]));
            Assert.False(Files.Exists(ConstSettings.GetStorageIconPath("zoo")!));
        });
        // One warning for each attempt on the existing file; the lookup of the absent icon adds
        // none.
        Assert.Equal(2, host.Lines(LogKind.Warning).Count(l => l.Contains("cannot decode images", StringComparison.Ordinal)));
        Assert.Single(host.Lines(LogKind.Warning), l => l.Contains("cannot encode images", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void GetClipLength_finds_the_exact_name_and_reports_a_missing_one()
    {
        var host = TestGames.StartedInMainMenu();
        var (found, missing) = host.Run(() =>
        {
            var controller = new AnimatorController("Dog");
            controller.AddState("sit", new AnimationClip("sit", 1.5f), isDefault: true);
            var animator = new SceneObject("Dog").AddComponent<Animator>();
            animator.Controller = controller;
            // "Sit" differs from the clip's name in case alone, and that is enough to give length
            // 0 and an error.
            return (Utils.GetClipLength(animator, "sit"), Utils.GetClipLength(animator, "Sit"));
        });
        Assert.Equal((1.5f, 0f), (found, missing));
        Assert.Equal(["Animator [Dog] have no clip with name: Sit"], host.Errors.Select(e => e.Text));
    }

    [Fact]
    public void A_delayed_destruction_waits_its_seconds_and_an_obsolete_object_reports_and_hides()
    {
        var host = TestGames.StartedInMainMenu();
        var (doomed, old) = host.Run(() =>
        {
            var d = new SceneObject("Balloon");
            d.AddComponent<DestroyWithDelay>().seconds = 1f;
            var o = new SceneObject("OldShop");
            o.AddComponent<ObsoletedTemplateComponent>().comment = "use Shop";
            return (d, o);
        });
        // One second must end after frame 58 and by frame 61, which fits steps of about 1/60 s and
        // leaves room for rounding.
        host.Step(58);
        Assert.False(doomed.IsDestroyed);
        host.Step(3);
        Assert.True(doomed.IsDestroyed);
        Assert.False(old.ActiveSelf);
        Assert.Equal(["Game object OldShop on scene MainMenu are obsoleted: use Shop"], host.Errors.Select(e => e.Text));
    }
}
