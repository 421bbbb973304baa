using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Velmora.Tests;

public class SpriteAssetTests
{
    [Fact]
    public void Every_embedded_svg_has_a_size_at_100_pixels_a_unit()
    {
        var assets = VelmoraGame.Definition.Assets;
        var svgs = assets.Paths.Where(p => assets.ExtensionOf(p) == "svg").ToList();
        Assert.NotEmpty(svgs);
        var unsized = svgs.Where(p => !Sprite.TryReadSize(assets.ReadText(p)!, out _, out _)).ToList();
        Assert.True(unsized.Count == 0, "no usable size: " + string.Join(", ", unsized));
        Assert.All(svgs, p => Assert.StartsWith("sprites/", p));
    }

    // The build reads the sizes for the browser's start-up; a table that named paths differently, or went stale,
    // would silently send the read back to start-up or give a sprite another size than its file.
    [Fact]
    public void The_size_table_built_beside_the_assets_matches_every_svg()
    {
        var assets = VelmoraGame.Definition.Assets;
        var built = assets.BuiltSpriteSizes();
        var svgs = assets.Paths.Where(p => assets.ExtensionOf(p) == "svg").ToList();
        Assert.Equal(svgs.Order(StringComparer.Ordinal), built.Keys.Order(StringComparer.Ordinal));
        foreach (var path in svgs)
        {
            Assert.True(Sprite.TryReadSize(assets.ReadText(path)!, out float width, out float height));
            Assert.Equal((path, width, height), (path, built[path].Width, built[path].Height));
        }
    }

    // A piece turns as it moves, and a turned picture's edge is smoothed by the browser differently when the frame is
    // drawn only in part: ink up to the edge showed there as a seam, and a flattened rim on the piece itself.
    private const double EdgeRoom = 2;

    [Fact]
    public void Every_outlined_piece_keeps_its_ink_clear_of_its_pictures_edges()
    {
        var assets = VelmoraGame.Definition.Assets;
        var near = assets.Paths.Where(p => assets.ExtensionOf(p) == "svg")
            .Select(p => (Path: p, Clearance: PieceContrast.OutlineClearance(assets.ReadText(p)!)))
            .Where(s => s.Clearance is { } c && c < EdgeRoom).Select(s => $"{s.Path}: {s.Clearance:0.00} px").ToList();
        Assert.True(near.Count == 0, "outlines reaching the picture's edge:\n" + string.Join("\n", near));
    }

    public static TheoryData<string> Scenes => new(VelmoraGame.Definition.Scenes.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sprite_a_scene_asks_for_is_embedded(string scene)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start(scene);
        Assert.Equal(scene, host.ActiveSceneName);
        host.Run(() => AssertEverySpriteFound(Objects.FindAll<SpriteRenderer>(includeInactive: true)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_sprite_a_template_asks_for_is_embedded()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        host.Run(() =>
        {
            foreach (var template in VelmoraGame.Definition.Templates.Values)
                AssertEverySpriteFound(Objects.Instantiate(template).GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        });
        Assert.Empty(host.Errors);
    }

    // A renderer left without a sprite after building asked for one that is not embedded; the dress-up's clothing
    // slots and sleeves are the exception, since the character starts with nothing on, and so is the food picture in
    // a hall patient's hand, empty until a sweet is handed over.
    private static void AssertEverySpriteFound(IEnumerable<SpriteRenderer> renderers)
    {
        var slots = Objects.FindAll<PlayroomCollectDoctors.ClothesOnCharacter>(includeInactive: true)
            .SelectMany(s => new[] { s._spriteRenderer, (s as PlayroomCollectDoctors.Robe)?._leftHand, (s as PlayroomCollectDoctors.Robe)?._rightHand })
            .Concat(Objects.FindAll<Velmora.HospitalHall.PatientFoodChanger>().SelectMany(t => t._patientFood.Select(f => f.component_2)))
            .ToHashSet();
        var missing = renderers.Where(r => r.Sprite == null && !slots.Contains(r)).Select(r => r.SceneObject.Name).ToList();
        Assert.True(missing.Count == 0, "renderers whose sprite is missing: " + string.Join(", ", missing));
    }
}
