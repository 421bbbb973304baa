using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Velmora.GeneralInspection;
using Velmora.PharmaryMixture;
using Velmora.Tests.Examination;
using Velmora.Tests.Patients;
using Velmora.Tests.Pharmacy;

namespace Velmora.Tests.FrontEnd;

/// <summary>
/// From the tablet's 4:3 to 21:9, a scene's backdrop covers the whole view at its start and in the views it reaches
/// later, its panels lie wholly on the screen, and the kitten who waits to hand over a prescription stands wholly out
/// of sight.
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

    private static void AssertCovered(HeadlessHost host, string what, string backdrop, int width, int height) => host.Run(() =>
    {
        var (min, max) = View();
        var b = Objects.FindAll<SpriteRenderer>().Where(r => r.Name == backdrop).OrderBy(r => r.SortingOrder).First().Bounds;
        Assert.True(b.Min.X <= min.X && b.Max.X >= max.X && b.Min.Y <= min.Y && b.Max.Y >= max.Y,
            $"{what} at {width}x{height}: {backdrop} {b.Min}–{b.Max} leaves part of the view {min}–{max} blank");
    });

    /// <summary>An overlay panel lies wholly on the screen (its rectangle is in screen pixels).</summary>
    private static void AssertOnScreen(HeadlessHost host, string panel, int width, int height) => host.Run(() =>
    {
        var corners = new Vector3[4];
        ((RectTransform)host.FindObject(panel)!.Transform).GetWorldCorners(corners);
        Assert.True(corners.All(c => c.X >= 0 && c.X <= width && c.Y >= 0 && c.Y <= height),
            $"at {width}x{height} {panel} {corners[0]}–{corners[2]} runs off the screen");
    });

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
            AssertCovered(host, scene, backdrop, width, height);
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

    /// <summary>The stethoscope taken from the wall: the camera jumps to the listening view, low and to the left.</summary>
    [Fact]
    public void The_cabinet_covers_the_listening_view_on_every_shape()
    {
        foreach (var (width, height) in Shapes)
        {
            var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = "Lalu" });
            host.SetScreenSize(width, height);
            host.Start(nameof(Scenes.GeneralInspectionPhonendoscope));
            host.Step(30);
            StethoscopeScript.TakeStethoscope(host);
            Assert.Equal(PhonendoscopeSceneBuilder.ListeningView.X, host.Run(() => Camera.Main!.Transform.Position.X), 3);
            AssertCovered(host, "the listening view", "Cabinet", width, height);
            Assert.Empty(host.Errors);
        }
    }

    /// <summary>
    /// The mixture found by a patient who needed it: the praise panel over the pharmacy, then on the zero floor the
    /// discharge's result panel over the hall.
    /// </summary>
    [Fact]
    public void The_praise_and_the_discharge_after_it_are_covered_on_every_shape()
    {
        var game = VelmoraGame.Definition.ToBuilder().WithPatientAtDoor(Character.Lalu, Need.PharmacyMixture).Build();
        foreach (var (width, height) in Shapes)
        {
            var host = PatientsGame.Host(game, new Dictionary<string, object?> { ["CharacterName"] = "Lalu", ["IsFirstRun"] = 1 });
            host.SetScreenSize(width, height);
            host.Start(nameof(Scenes.PharmacyMixture));
            var play = new MixturePlay(host);
            play.FindTarget();
            play.SendRows(2);
            host.Tap(play.Bottle);
            play.WaitUntil(() => host.Run(() => host.FindObject("PraisePanel")?.ActiveSelf == true));
            // Back from the close look to the scene's own fit, which holds the patient whole (a little more on 4:3).
            float last = -1;
            play.WaitUntil(() =>
            {
                float now = play.CameraSize;
                bool still = now >= MixtureSceneBuilder.CameraSize - 0.001f && Math.Abs(now - last) < 0.0001f;
                last = now;
                return still;
            });
            AssertCovered(host, "the praise", "Wall", width, height);
            AssertOnScreen(host, "PraisePanel", width, height);
            AssertOnScreen(host, "ContinueButton", width, height);

            host.Tap(host.FindObject("ContinueButton")!);
            play.WaitUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallZeroFloor) && host.Run(() => host.FindObject("ResultPanel")?.ActiveSelf == true), 1800);
            // The result shows its line once Lalu stands at the desk, where the camera has followed.
            play.WaitUntil(() => host.Run(() => host.FindObject("Line/Pharmacy")?.ActiveSelf == true));
            AssertCovered(host, "the discharge", "Background", width, height);
            AssertOnScreen(host, "ResultPanel", width, height);
            Assert.Empty(host.Errors);
        }
    }
}
