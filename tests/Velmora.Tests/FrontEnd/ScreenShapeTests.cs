using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.Tests.Patients;

namespace Velmora.Tests.FrontEnd;

/// <summary>
/// From the tablet's 4:3 to 21:9, a scene's backdrop covers the whole view at its start, and the kitten who waits to
/// hand over a prescription stands wholly out of sight.
/// </summary>
public class ScreenShapeTests
{
    private static readonly (int Width, int Height)[] Shapes = [(1024, 768), (1920, 1080), (844, 390), (2520, 1080)];

    public static TheoryData<string, string> Backdrops => new()
    {
        { "MainMenu", "Background" },
        { nameof(Scenes.HospitalHallZeroFloor), "Background" },
        { nameof(Scenes.GeneralInspectionPhonendoscope), "Cabinet" },
        { nameof(Scenes.PharmacyMixture), "Wall" },
    };

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) View()
    {
        var camera = Camera.Main!;
        var half = new System.Numerics.Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        var centre = new System.Numerics.Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        return (centre - half, centre + half);
    }

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void The_backdrop_covers_the_view_on_every_shape(string scene, string backdrop)
    {
        foreach (var (width, height) in Shapes)
        {
            var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = "Wenna" });
            host.SetScreenSize(width, height);
            host.Start(scene);
            host.Step(30);
            host.Run(() =>
            {
                var (min, max) = View();
                var b = Objects.FindAll<SpriteRenderer>().Where(r => r.Name == backdrop).OrderBy(r => r.SortingOrder).First().Bounds;
                Assert.True(b.Min.X <= min.X && b.Max.X >= max.X && b.Min.Y <= min.Y && b.Max.Y >= max.Y,
                    $"{scene} at {width}x{height}: {backdrop} {b.Min}–{b.Max} leaves part of the view {min}–{max} blank");
            });
            Assert.Empty(host.Errors);
        }
    }

    [Fact]
    public void The_kitten_with_the_prescription_waits_out_of_sight_on_every_shape()
    {
        foreach (var (width, height) in Shapes)
        {
            var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = "Wenna" });
            host.SetScreenSize(width, height);
            host.Start(nameof(Scenes.GeneralInspectionPhonendoscope));
            host.Step(30);
            host.Run(() =>
            {
                var (min, max) = View();
                var kitten = Objects.FindAll<SpriteRenderer>().First(r => r.Name == "TibbyRecipe").Bounds;
                Assert.True(kitten.Min.X >= max.X || kitten.Max.X <= min.X,
                    $"at {width}x{height} the waiting kitten {kitten.Min}–{kitten.Max} shows in the view {min}–{max}");
            });
        }
    }
}
