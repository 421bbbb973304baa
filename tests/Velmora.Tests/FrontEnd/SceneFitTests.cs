using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Tests.Patients;

namespace Velmora.Tests.FrontEnd;

/// <summary>
/// Every scene on every landscape screen from 4:3 to 21:9: the camera shows the whole of the scene's play area, the
/// scene's own art covers the whole view, and both hold again when the screen changes shape mid-scene.
/// </summary>
public class SceneFitTests
{
    private static readonly (int Width, int Height)[] Shapes = [(1024, 768), (1280, 720), (844, 390), (1260, 540), (1280, 800)];

    /// <summary>Scenes that keep a camera of their own: the menus, the hall floors (their scrolling camera) and the service scenes.</summary>
    private static readonly HashSet<string> OwnCamera =
    [
        "InitScene", "MainMenu", nameof(Scenes.GeneralInspection), "SceneList", "RateMeScene", "NewAdsDemo",
        nameof(Scenes.HospitalHallZeroFloor), nameof(Scenes.HospitalHallFirstFloor), nameof(Scenes.HospitalHallSecondFloor),
        nameof(Scenes.HospitalHallThirdFloor), nameof(Scenes.HospitalHallFirstFloorCutScene),
    ];

    public static TheoryData<string> FramedScenes => new(VelmoraGame.Definition.Scenes.Select(s => s.Name).Where(s => !OwnCamera.Contains(s)));

    private static HeadlessHost Open(string scene, int width, int height)
    {
        var need = Enum.GetValues<Need>().FirstOrDefault(n => n != Need.None && NeedsToScene.GetScene(n).ToString() == scene, Need.Phonedo);
        var game = VelmoraGame.Definition.ToBuilder().WithPatientAtDoor(Character.Lalu, need).Build();
        var host = PatientsGame.Host(game, new Dictionary<string, object?> { ["CharacterName"] = "Lalu" });
        host.SetScreenSize(width, height);
        host.Start(scene);
        return host;
    }

    private static Bounds2D View() => Camera.Main!.ViewBounds;

    private static bool Inside(Bounds2D inner, Bounds2D outer, float slack = 0.01f) =>
        inner.Min.X >= outer.Min.X - slack && inner.Min.Y >= outer.Min.Y - slack && inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack;

    /// <summary>Points along the view's edges where no picture of the scene's backdrop lies (the page would show there).</summary>
    private static List<Vector2> Uncovered(Bounds2D view)
    {
        var backdrop = Objects.FindAll<SpriteRenderer>().Where(r => r.SortingOrder <= -10 && r.Enabled && r.SceneObject.ActiveInHierarchy && r.Sprite != null)
            .Select(r => r.Bounds).ToList();
        var holes = new List<Vector2>();
        const int Steps = 16;
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            Vector2[] points =
            [
                new(view.Min.X + t * view.Size.X, view.Min.Y), new(view.Min.X + t * view.Size.X, view.Max.Y),
                new(view.Min.X, view.Min.Y + t * view.Size.Y), new(view.Max.X, view.Min.Y + t * view.Size.Y),
            ];
            // A hair inside the view, so an edge that only touches the picture's edge counts as covered.
            foreach (var p in points)
            {
                var q = Vector2.Lerp(p, view.Center, 0.001f);
                if (!backdrop.Any(b => b.Contains(q))) holes.Add(p);
            }
        }
        return holes;
    }

    /// <summary>
    /// The art covers the view; the play area shows while the camera stands where it was fitted (a scene's own move or
    /// zoom later is that view's business, checked where the scene makes it).
    /// </summary>
    private static void AssertFits(HeadlessHost host, string scene, string shape, bool fitted = false) => host.Run(() =>
    {
        var fit = Camera.Main?.SceneObject.GetComponent<SceneFit>();
        Assert.True(fit != null, $"{scene}: its camera is not fitted to the screen");
        var view = View();
        Assert.True(!fitted || fit.StandsFitted, $"{scene} at {shape}: the camera left its fitted view on the first frame");
        var play = fit._scrollsAcross ? new Bounds2D(new Vector2(view.Center.X, fit._play.Min.Y), new Vector2(view.Center.X, fit._play.Max.Y)) : fit._play;
        if (fit.StandsFitted)
            Assert.True(Inside(play, view), $"{scene} at {shape}: the play area {play.Min}–{play.Max} is not all in the view {view.Min}–{view.Max}");
        var holes = Uncovered(view);
        Assert.True(holes.Count == 0, $"{scene} at {shape}: the view {view.Min}–{view.Max} shows no art at {string.Join(", ", holes.Take(4))}");
    });

    /// <summary>Opened on each shape, then the screen turned to the next shape while the scene runs.</summary>
    [Theory]
    [MemberData(nameof(FramedScenes))]
    public void The_play_area_shows_and_the_art_covers_the_view_on_every_shape(string scene)
    {
        for (int i = 0; i < Shapes.Length; i++)
        {
            var (width, height) = Shapes[i];
            var host = Open(scene, width, height);
            host.Step(1);
            AssertFits(host, scene, $"{width}x{height}", fitted: true);
            host.Step(59);
            AssertFits(host, scene, $"{width}x{height}");
            var (nextWidth, nextHeight) = Shapes[(i + 1) % Shapes.Length];
            host.SetScreenSize(nextWidth, nextHeight);
            host.Step(5);
            AssertFits(host, scene, $"{width}x{height} turned to {nextWidth}x{nextHeight}");
            Assert.Empty(host.Errors);
        }
    }

    /// <summary>
    /// Targets that come in later, at the place their step puts them (a picture, or a picture set at a marker):
    /// each lies wholly in the opening view on every shape.
    /// </summary>
    public static TheoryData<string, string, string?> LaterTargets => new()
    {
        { nameof(Scenes.CutSceneEmergencyRoomSplinter), "ButtonSplinter", null },
        { nameof(Scenes.EmergencyRoomSplinter), "ButtonSplinter", null },
        { nameof(Scenes.EmergencyRoomSplinter), "Antiseptic", "AntisepticStartPoint" },
        { nameof(Scenes.EmergencyRoomAbrasion), "CreamButton", null },
    };

    [Theory]
    [MemberData(nameof(LaterTargets))]
    public void A_target_that_comes_later_lies_in_the_view_on_every_shape(string scene, string target, string? place)
    {
        foreach (var (width, height) in Shapes)
        {
            var host = Open(scene, width, height);
            host.Step(60);
            host.Run(() =>
            {
                var picture = Objects.FindAll<SpriteRenderer>(includeInactive: true).First(r => r.Name == target).Bounds;
                if (place != null)
                {
                    var at = Objects.FindObject(place, includeInactive: true)!.Transform.Position;
                    picture = new Bounds2D(new Vector2(at.X, at.Y) - picture.Size / 2, new Vector2(at.X, at.Y) + picture.Size / 2);
                }
                var view = View();
                Assert.True(Inside(picture, view), $"{scene} at {width}x{height}: {target} {picture.Min}–{picture.Max} runs out of the view {view.Min}–{view.Max}");
            });
        }
    }

    /// <summary>The traumatologist's close view, in the room and in the intro: the glass waiting at its start shows.</summary>
    [Theory]
    [InlineData(nameof(Scenes.Traumotologist))]
    [InlineData(nameof(Scenes.TraumatologCutScene))]
    public void The_close_view_shows_the_glass_on_every_shape(string scene)
    {
        foreach (var (width, height) in Shapes)
        {
            var host = Open(scene, width, height);
            // The room closes in by itself; the intro once the kitten has greeted. The zoom takes a second.
            Assert.True(host.RunUntil(() => host.Run(() => Camera.Main!.OrthographicSize < Traumatologist.TraumotologistSceneBuilder.CameraSize), 1800),
                $"{scene}: the camera never closes in");
            host.Step(70);
            host.Run(() =>
            {
                var view = View();
                var start = Traumatologist.TraumotologistSceneBuilder.GlassStart;
                var glass = new Bounds2D(new Vector2(start.X - 0.9f, start.Y - 0.9f), new Vector2(start.X + 0.9f, start.Y + 0.9f));
                Assert.True(Inside(glass, view), $"{scene} at {width}x{height}: the glass {glass.Min}–{glass.Max} is out of the close view {view.Min}–{view.Max}");
            });
        }
    }
}
