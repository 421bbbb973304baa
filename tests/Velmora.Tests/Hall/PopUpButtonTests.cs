using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.AmbulanceGeneral;
using Velmora.HospitalHall;
using Velmora.Tests.Ambulance;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

/// <summary>
/// The pop-up buttons of the hall's TV and the map's chores: on the screen wherever their object stands in the view, a
/// fingertip wide, and still there for a second tap 4 s after they have grown.
/// </summary>
public class PopUpButtonTests
{
    // A screen, the opener (the TV, or a chore's icon on the map) and how far its centre stands from the view's right
    // edge in world units (none: where the scene puts the view).
    public static TheoryData<int, int, string, float?> Cases => new()
    {
        { 1024, 768, "TV", 2f },
        { 844, 390, "TV", 2f },
        { 1280, 720, "TV", null },
        { 844, 390, nameof(Scenes.InflateAmbulanceTires), null },
        { 844, 390, nameof(Scenes.FillAmbulanceMedications), null },
        { 1024, 768, nameof(Scenes.InflateAmbulanceTires), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pop_up_shows_on_the_screen_a_fingertip_wide_and_stays_for_a_second_tap(int width, int height, string opener, float? fromRight)
    {
        bool tv = opener == "TV";
        HeadlessHost host;
        if (tv)
        {
            // A later play: the first one's walk-in and its hints lock the hall now and then.
            host = PatientsGame.Host(VelmoraGame.Definition, Hall.LaterPlay);
            host.SetScreenSize(width, height);
            host.Start(nameof(Scenes.HospitalHallZeroFloor));
            host.Step(5);
            if (fromRight is { } d)
                host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(TvBuilder.At.X - Camera.Main!.OrthographicSize * Camera.Main.Aspect + d, 0, -10)));
            host.Step(2);
        }
        else
        {
            host = AmbulanceGame.Host(new Dictionary<string, object?> { ["Coins"] = 0 });
            host.SetScreenSize(width, height);
            host.Started(Scenes.GeneralAmbulance);
            // The map glides to its right end at the start: the chores stand at its left.
            Assert.True(host.RunUntil(() => host.CameraX() > GeneralAmbulanceSceneBuilder.RightBorder - 0.01f, 300));
            host.Drag(new Vector2(width * 0.05f, height / 2f), new Vector2(width * 0.95f, height / 2f), 20);
            host.Drag(new Vector2(width * 0.05f, height / 2f), new Vector2(width * 0.95f, height / 2f), 20);
            Assert.True(host.RunUntil(() => host.CameraX() < GeneralAmbulanceSceneBuilder.LeftBorder + 0.001f, 300));
        }
        var openerObject = tv ? host.Run(() => Objects.FindFirst<TransitionToAmbulance>()!.SceneObject) : host.FindObject("MiniGameButton/" + opener)!;
        var pop = tv ? host.Run(() => Objects.FindFirst<TVTRansitionButton>()!.SceneObject) : host.FindObject("TransitionMinigameButton/" + opener)!;

        host.Tap(openerObject);
        host.Advance(TransitionMinigameButton.GrowTime + 0.05);
        host.Run(() =>
        {
            var camera = Camera.Main!;
            float unit = height / (2 * camera.OrthographicSize);
            var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
            var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
            var drawn = pop.GetComponent<SpriteRenderer>()!.Bounds;
            var hit = pop.GetComponent<CircleCollider2D>()!.Bounds;
            Assert.Equal(1f, pop.Transform.LocalScale.X, 2);
            foreach (var b in new[] { drawn, hit })
            {
                Assert.True(b.Min.X >= centre.X - half.X && b.Max.X <= centre.X + half.X, $"x {b.Min.X:0.00}..{b.Max.X:0.00} in a view {centre.X - half.X:0.00}..{centre.X + half.X:0.00}");
                Assert.True(b.Min.Y >= centre.Y - half.Y && b.Max.Y <= centre.Y + half.Y, $"y {b.Min.Y:0.00}..{b.Max.Y:0.00} in a view {centre.Y - half.Y:0.00}..{centre.Y + half.Y:0.00}");
                Assert.True(Math.Min(b.Size.X, b.Size.Y) * unit >= 44, $"{b.Size.X * unit:0} x {b.Size.Y * unit:0} px");
            }
        });

        // Looked at, looked away, and tapped once at the end of its 4 s.
        host.Advance(TransitionMinigameButton.HeldTime - 0.1);
        Assert.Equal(1f, host.Run(() => pop.Transform.LocalScale.X), 2);
        host.Tap(pop);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        Assert.Equal(tv ? nameof(Scenes.GeneralAmbulance) : opener, PatientsGame.AskedScene(host));
        Assert.Empty(host.Errors);
    }
}
