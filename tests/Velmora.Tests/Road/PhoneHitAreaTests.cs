using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Road;

/// <summary>The targets that once took a finger on too little of the phone's screen (1688×780 at pixel ratio 2).</summary>
public class PhoneHitAreaTests
{
    /// <summary>
    /// Each target's hit area, measured as the page's player measures it (its collider's bounds on the screen), is at
    /// least a fingertip (44 CSS px) both ways once the scene has settled; one shrunk to nothing while it waits unseen (the
    /// stomach's card) must not be live, to count as a target or catch a tap.
    /// </summary>
    [Theory]
    [InlineData("HospitalHallZeroFloor", "Cooler")]
    [InlineData("HospitalHallSecondFloor", "Cooler")]
    [InlineData("HospitalHallThirdFloor", "FoodFish")]
    [InlineData("Infection", "NoteSheet")]
    [InlineData("HeartProblem", "Electrode/1", "Electrode/2", "Electrode/3")]
    [InlineData("EmergencyRoomAbrasion", "Twezeers", "PatchClick")]
    [InlineData("GeneralInspectionTermometer", "Tap/0", "Tap/1")]
    [InlineData("TraumatologCutScene", "Marker/Belko/EmergencyRoomSplinter")]
    [InlineData("Traumotologist", "Marker/Lalu/EmergencyRoomSplinter")]
    [InlineData("StomachProblemCabinet", "Card")]
    public void On_the_phone_each_target_takes_a_fingertip(string scene, params string[] targets)
    {
        // One patient in, so the patients' rooms show only theirs.
        var game = VelmoraGame.Definition.ToBuilder().WithPatientAtDoor(Character.Lalu, Need.Traumatolog).Build();
        var host = PatientsGame.Host(game, RoadScript.PastTheIntro, RoadScript.Seed);
        host.SetScreenSize(1688, 780);
        host.Start(scene);
        host.Step(240);
        var faults = host.Run(() =>
        {
            var found = new List<string>();
            var camera = Camera.Main!;
            foreach (var target in targets)
            {
                if (Objects.FindObject(target, includeInactive: true)?.GetComponent<Collider2D>() is not { } collider)
                {
                    found.Add(target + " has no hit area");
                    continue;
                }
                var size = ScreenSize(camera, collider);
                if (MathF.Min(size.X, size.Y) < 1) { if (collider.IsLive) found.Add($"{target} is live at {size.X}×{size.Y} px"); }
                else if (MathF.Min(size.X, size.Y) < DescribedPlayer.Finger) found.Add($"{target} {size.X / 2}×{size.Y / 2} CSS px");
            }
            foreach (var target in targets)
            {
                var mine = Objects.FindObject(target, includeInactive: true)!.GetComponent<Collider2D>()!;
                // The camera's own area catches taps on the backdrop, under everything.
                foreach (var other in Objects.FindAll<Collider2D>())
                    if (other != mine && other.IsLive && !other.IsTrigger && other.GetComponent<Camera>() == null && other.Bounds.Intersects(mine.Bounds))
                        found.Add(target + " overlaps " + other.SceneObject.Name);
            }
            return found;
        });
        Assert.True(faults.Count == 0, scene + ": " + string.Join("; ", faults));
    }

    private static Vector2 ScreenSize(Camera camera, Collider2D collider)
    {
        var b = collider.Bounds;
        var min = camera.WorldToScreenPoint(new Vector3(b.Min, 0));
        var max = camera.WorldToScreenPoint(new Vector3(b.Max, 0));
        return new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
    }
}
