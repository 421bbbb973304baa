using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.AmbulanceGeneral;
using Velmora.HospitalHall;
using Velmora.Plays;
using Velmora.Tests.Ambulance;
using Velmora.Tests.Patients;

namespace Velmora.Tests.FrontEnd;

/// <summary>
/// What a child must tap or read is drawn whole and uncovered, on the shape where it was seen covered: the cards'
/// phone inside the view, the edge badges off the hall's TV, the coin count off the Hike's picture on the map, and the
/// floor's walkers stopping clear of what a child taps there. Read off the frame the host drew last, and for the walkers, who take taps, off the tap areas.
/// </summary>
public class UncoveredTests
{
    // The scene opened as a child meets it, the shape, and what is checked: a box whole in the view, or two apart.
    public static TheoryData<string, string, int, int> Cases => new()
    {
        { "the cards' phone in view", nameof(Scenes.CardsByColor), 1024, 768 },
        { "the edge badges off the TV", nameof(Scenes.HospitalHallZeroFloor), 1024, 768 },
        { "the coin count off the Hike's picture", nameof(Scenes.GeneralAmbulance), 1024, 768 },
        { "the coin count off the Hike's picture", nameof(Scenes.GeneralAmbulance), 1280, 720 },
        { "the walkers stop off what a child taps", nameof(Scenes.HospitalHallFirstFloor), 844, 390 },
        { "the walkers stop off what a child taps", nameof(Scenes.HospitalHallSecondFloor), 844, 390 },
        { "the walkers stop off what a child taps", nameof(Scenes.HospitalHallThirdFloor), 844, 390 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_a_child_taps_or_reads_is_covered_or_cut(string what, string scene, int width, int height)
    {
        var host = scene == nameof(Scenes.GeneralAmbulance) ? AmbulanceGame.Host()
            : PatientsGame.Host(VelmoraGame.Definition.ToBuilder().WithPatientAtDoor(Character.Lalu, Need.Playroom).Build(),
                new Dictionary<string, object?> { ["CharacterName"] = "Lalu" });
        host.SetScreenSize(width, height);
        host.Start(scene);
        host.Step(10);
        string shape = $"{scene} at {width}x{height}";
        switch (scene)
        {
            case nameof(Scenes.CardsByColor):
                host.Step(50);
                foreach (var b in Boxes(host, "Telephone"))
                    Assert.True(b.X >= -WholeInView.Slack && b.X + b.W <= width + WholeInView.Slack, $"{what}: {shape} draws the phone at x {b.X:0}–{b.X + b.W:0}");
                break;
            case nameof(Scenes.HospitalHallZeroFloor):
                host.Step(20);
                AssertApart(what, shape, Boxes(host, "TV"), Boxes(host, "DoorIcon/", "PatientIcon/"));
                break;
            case nameof(Scenes.GeneralAmbulance):
                host.Settled();
                host.Step(5);
                AssertApart(what, shape, Boxes(host, "Location/" + nameof(SceneProduct.Hike)), Boxes(host, "Coin", "CoinsText"));
                break;
            default:
                // The walkers take taps, so one stopped over a target takes the child's tap there: their tap areas are
                // compared. One that has not moved for a second has stopped; over a minute each stops several times.
                var before = new Dictionary<Collider2D, Vector2>();
                for (int s = 0; s < 60; s++)
                {
                    host.Advance(1);
                    host.Run(() =>
                    {
                        var targets = Objects.FindAll<LiftFloorButton>().Select(b => b.SceneObject)
                            .Concat(Tapped.Select(n => Objects.FindObject(n)).OfType<SceneObject>())
                            .SelectMany(o => o.GetComponentsInChildren<Collider2D>()).Where(c => c.IsLive).ToList();
                        foreach (var walker in Objects.FindAll<CharacterMovement>().Where(w => w.SceneObject.Name.StartsWith("Walker/", StringComparison.Ordinal)))
                        {
                            var area = walker.GetComponent<Collider2D>()!;
                            var at = new Vector2(walker.Transform.Position.X, walker.Transform.Position.Y);
                            if (before.TryGetValue(area, out var was) && Vector2.Distance(was, at) < 0.01f)
                                foreach (var target in targets.Where(area.Overlaps))
                                    Assert.Fail($"{what}: {shape}, after {s + 1} s {walker.SceneObject.Name} stands at x {at.X:0.0} over {target.SceneObject.Name}");
                            before[area] = at;
                        }
                    });
                }
                break;
        }
    }

    // What a child taps on a floor besides the lift's buttons, where a walker could stand: the food and exam corners, the aquarium.
    private static readonly string[] Tapped = ["FoodMashine", "Cooler", "Couch", "HeartRateMonitor", "Defibrillator", "Mask", "Aquarium"];

    // The sprite, image and text records drawn for the objects named, or under them, in the last frame.
    private static List<DrawnBox> Boxes(HeadlessHost host, params string[] names) => host.Run(() => host.LastDrawList!.Commands
        .Where(c => c.ObjectName != null && c.Color.A > 0.01f && c.Rect.Width >= 1 && c.Rect.Height >= 1
            && names.Any(n => c.ObjectName == n || c.ObjectName.StartsWith(n.EndsWith('/') ? n : n + "/", StringComparison.Ordinal)))
        .Select(c => new DrawnBox(c.ObjectName!, c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height)).ToList());

    private static void AssertApart(string what, string shape, List<DrawnBox> under, List<DrawnBox> over)
    {
        foreach (var a in under)
            foreach (var b in over)
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H,
                    $"{what}: {shape} draws {b.Name} at ({b.X:0}, {b.Y:0}) {b.W:0}×{b.H:0} over {a.Name} at ({a.X:0}, {a.Y:0}) {a.W:0}×{a.H:0}");
    }
}
