using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Tests.Patients;
using static Velmora.Tests.FrontEnd.SceneFitScript;

namespace Velmora.Tests.FrontEnd;

/// <summary>
/// Every scene on every landscape screen from 4:3 to 21:9: the camera shows the whole of the scene's play area, the
/// scene's own art covers the whole view, and both hold again when the screen changes shape mid-scene.
/// </summary>
public class SceneFitTests
{
    /// <summary>Beyond the shapes a child holds: a square window and a 32:9 desktop.</summary>
    private static readonly (int Width, int Height)[] OddShapes = [(800, 800), (2560, 720)];

    /// <summary>Scenes that keep a camera of their own: the main menu, the hall floors (their scrolling camera) and the first scene.</summary>
    private static readonly HashSet<string> OwnCamera =
    [
        "InitScene", "MainMenu",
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

    /// <summary>Points along the view's edges where no picture of the scene's backdrop lies (the page would show there).</summary>
    private static List<Vector2> Uncovered(Bounds2D view) => [.. Backdrops(view).Where(p => p.Top == null).Select(p => p.At)];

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

    /// <summary>Opened on each shape (and the odd ones), then the screen turned to the next shape while the scene runs.</summary>
    [Theory]
    [MemberData(nameof(FramedScenes))]
    public void The_play_area_shows_and_the_art_covers_the_view_on_every_shape(string scene)
    {
        (int Width, int Height)[] shapes = [.. Shapes, .. OddShapes];
        for (int i = 0; i < shapes.Length; i++)
        {
            var (width, height) = shapes[i];
            var host = Open(scene, width, height);
            host.Step(1);
            AssertFits(host, scene, $"{width}x{height}", fitted: true);
            host.Step(59);
            AssertFits(host, scene, $"{width}x{height}");
            var (nextWidth, nextHeight) = shapes[(i + 1) % shapes.Length];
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

    /// <summary>
    /// Views a scene moves to by itself, once it stands there: the traumatologist's close view (in the room and in the
    /// intro) keeps the glass waiting at its start, the mixture's cupboard its magnifier at rest, the pills' catching view the whole patient and the progress bar,
    /// the medications' view inside the car only the car's own picture at its edges.
    /// </summary>
    public static TheoryData<string, string> MovedViews => new()
    {
        { nameof(Scenes.Traumotologist), "glass" },
        { nameof(Scenes.TraumatologCutScene), "glass" },
        { nameof(Scenes.PharmacyPills), "patient, bar" },
        { nameof(Scenes.PharmacyMixture), "lens" },
        { nameof(Scenes.FillAmbulanceMedications), "art:CarInterior" },
    };

    private static readonly Vector3 GlassStart = Traumatologist.TraumotologistSceneBuilder.GlassStart;

    /// <summary>What must show in a moved view: the glass's round at its start, the patient the scene shows, or a picture.</summary>
    private static Bounds2D Shown(string what) => what switch
    {
        "glass" => Around(GlassStart, Traumatologist.TraumotologistSceneBuilder.GlassHalf),
        "lens" => Around(PharmaryMixture.MixtureCupboardBuilder.MagnifierRest, Traumatologist.TraumotologistSceneBuilder.GlassHalf),
        "patient" => Union(Objects.FindAll<CharacterIdentifier>().Where(p => p.SceneObject.ActiveInHierarchy)
            .SelectMany(p => p.SceneObject.GetComponentsInChildren<SpriteRenderer>()).Where(r => r.Enabled && r.Sprite != null).Select(r => r.Bounds)),
        "bar" => Objects.FindAll<SpriteRenderer>().First(r => r.Name == "TabletProgressBar").Bounds,
        _ => throw new ArgumentException(what),
    };

    private static Bounds2D Around(Vector3 at, float half) =>
        new(new Vector2(at.X - half, at.Y - half), new Vector2(at.X + half, at.Y + half));

    private static Bounds2D Union(IEnumerable<Bounds2D> all) =>
        all.Aggregate((a, b) => new Bounds2D(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    [Theory]
    [MemberData(nameof(MovedViews))]
    public void A_view_the_scene_moves_to_shows_what_its_step_needs_on_every_shape(string scene, string needs)
    {
        foreach (var (width, height) in Shapes)
        {
            var host = Open(scene, width, height);
            // Moved once the camera has left where it was fitted and then held still for a second.
            Assert.True(host.RunUntil(() => host.Run(() => !Camera.Main!.SceneObject.GetComponent<SceneFit>()!.StandsFitted), 1800),
                $"{scene}: the camera never moves");
            var last = Vector3.Zero;
            Assert.True(host.RunUntil(() =>
            {
                host.Step(60);
                var now = host.Run(() => Camera.Main!.Transform.Position with { Z = Camera.Main.OrthographicSize });
                bool still = Vector3.Distance(now, last) < 0.0001f;
                last = now;
                return still;
            }, 60), $"{scene}: the camera never holds still");
            host.Run(() =>
            {
                var view = View();
                foreach (var what in needs.Split(", "))
                {
                    if (what.StartsWith("art:", StringComparison.Ordinal))
                    {
                        var art = what["art:".Length..];
                        var foreign = Backdrops(view).Where(p => p.Top?.Name.StartsWith(art, StringComparison.Ordinal) != true).ToList();
                        Assert.True(foreign.Count == 0, $"{scene} at {width}x{height}: the view {view.Min}–{view.Max} shows {string.Join(", ", foreign.Take(3).Select(p => (p.Top?.Name ?? "nothing") + " at " + p.At))}");
                        continue;
                    }
                    var shown = Shown(what);
                    Assert.True(Inside(shown, view), $"{scene} at {width}x{height}: the {what} {shown.Min}–{shown.Max} is out of the view {view.Min}–{view.Max}");
                }
            });
        }
    }

    /// <summary>
    /// The thermometer's two side views, reached by the child's road on every shape (the search once the reading is
    /// high, the sink from the towel): each target of the view (a picture with a hit area under its root) lies wholly
    /// in it, on the scene's art.
    /// </summary>
    [Fact]
    public void The_thermometer_side_views_show_every_target_on_its_art_on_every_shape()
    {
        foreach (var (width, height) in Shapes)
        {
            var s = Examination.ThermometerScript.Direct(Character.Belko, Need.Thermometer);
            s.Host.SetScreenSize(width, height);
            s.PlaceThermometer();
            s.WaitForFindObjects();
            AssertTargetsShow(s.Host, "FindObjectsMinigame", width, height);
            s.FindTheThree();
            s.GiveWaterAndPill();
            s.Host.Tap(s.Find("Tray/Towel"));
            s.WaitUntil(() => s.Active("SinkMinigame"), "the sink never opened");
            AssertTargetsShow(s.Host, "SinkMinigame", width, height);
        }
    }

    private static void AssertTargetsShow(HeadlessHost host, string root, int width, int height) => host.Run(() =>
    {
        var view = View();
        var targets = Objects.FindObject(root)!.GetComponentsInChildren<Collider2D>()
            .Select(c => c.SceneObject.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().Where(r => r.Sprite != null).ToList();
        Assert.NotEmpty(targets);
        var cut = targets.Where(r => !Inside(r.Bounds, view)).Select(r => r.Name + " " + r.Bounds.Min + "–" + r.Bounds.Max).ToList();
        Assert.True(cut.Count == 0, $"{root} at {width}x{height}: cut by the view {view.Min}–{view.Max}: {string.Join(", ", cut)}");
        var holes = Uncovered(view);
        Assert.True(holes.Count == 0, $"{root} at {width}x{height}: the view {view.Min}–{view.Max} shows no art at {string.Join(", ", holes.Take(4))}");
    });
}
