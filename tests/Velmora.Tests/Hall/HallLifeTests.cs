using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

/// <summary>The hall's walkers: their walk, their cheer when tapped, and their visits to the doors.</summary>
public class HallLifeTests
{
    /// <summary>A plain scene with the hall's tap detector and one walker on the given waypoints, no doors.</summary>
    private static HeadlessHost Walker(HallWalkerKind who, params float[] waypoints)
    {
        var host = PatientsGame.Host(PatientsGame.With((Scenes.PlayroomGeneral, scene =>
        {
            scene.MainCamera(HallFloor.CameraSize);
            scene.Add<GlobalSceneInteractionController>();
            scene.Add<RaycastOutput>();
            HallLifeBuilder.AddWalker(scene, new HallWalker(who, waypoints), []);
        }
        )));
        host.Start(nameof(Scenes.PlayroomGeneral));
        host.Step(2);
        return host;
    }

    [Fact]
    public void A_walker_on_two_waypoints_goes_back_and_forth_between_them_at_two_units_a_second()
    {
        var host = Walker(HallWalkerKind.Doctor, -3f, 3f);
        var walker = host.Find<DoctorHallMovement>()!;
        var targets = new List<float>();
        var walks = new List<double>();
        double? left = null;
        float previous = -3f;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            var (x, target, t) = host.Run(() => (walker.Transform.Position.X, walker.currentPoint?.Position.X, GameTime.TimeDouble));
            if (target is { } goal && (targets.Count == 0 || targets[^1] != goal)) targets.Add(goal);
            // One walk: from the frame it leaves an end to the frame it reaches the other.
            if (MathF.Abs(MathF.Abs(previous) - 3f) < 1e-4f && MathF.Abs(MathF.Abs(x) - 3f) > 1e-4f) left = t;
            if (left != null && MathF.Abs(MathF.Abs(x) - 3f) < 1e-4f && MathF.Abs(MathF.Abs(previous) - 3f) > 1e-4f)
            {
                walks.Add(t - left.Value);
                left = null;
            }
            previous = x;
        }
        Assert.True(targets.Count >= 6, "only " + targets.Count + " walks in 40 s");
        for (int i = 1; i < targets.Count; i++) Assert.NotEqual(targets[i - 1], targets[i]);
        Assert.True(walks.Count >= 5);
        Assert.All(walks, w => Assert.InRange(w, 2.9, 3.05));
        Assert.Empty(host.Errors);
    }

    public static TheoryData<bool, string> Cheers => new()
    {
        { true, "HelloDoctorHearts" },
        { false, "HelloTibbyHearts" },
    };

    [Theory]
    [MemberData(nameof(Cheers))]
    public void A_tapped_walker_cheers_and_stands_still_a_moment_then_walks_on(bool doctor, string cheer)
    {
        var host = Walker(doctor ? HallWalkerKind.Doctor : HallWalkerKind.Tibby, -4f, 4f);
        var walker = host.Find<CharacterMovement>()!;
        // Tapped mid-walk, away from both ends.
        Assert.True(host.RunUntil(() => MathF.Abs(walker.Transform.Position.X) < 1f && walker.currentPoint != null
            && MathF.Abs(walker.currentPoint.Position.X - walker.Transform.Position.X) > 2f, 60 * 30));
        bool right = host.Run(() => walker.currentPoint!.Position.X > walker.Transform.Position.X);
        int steps = PatientsGame.Starts(host, "Steps");
        host.Tap(host.Run(() => walker.Transform.Position));
        double tapped = host.Run(() => GameTime.TimeDouble);
        Assert.Equal(1, PatientsGame.Starts(host, cheer));
        var stood = host.Run(() => walker.Transform.Position);
        host.Advance(0.95);
        Assert.Equal(stood, host.Run(() => walker.Transform.Position));
        // A second tap while cheering is not heard.
        host.Tap(host.Run(() => walker.Transform.Position));
        host.Advance(0.4);
        Assert.Equal(1, PatientsGame.Starts(host, cheer));
        Assert.NotEqual(stood, host.Run(() => walker.Transform.Position));
        host.Advance(0.3);
        // The doctor's steps come back with his walk; the kitten's walk to the right stays silent until its next segment.
        bool stepsAgain = host.Sounds.Any(s => s.Kind == SoundEventKind.Start && s.Clip == "Steps" && s.Time > tapped && s.Time < tapped + 1.7);
        Assert.Equal(doctor || !right, stepsAgain);
        Assert.True(steps > 0);
        Assert.Empty(host.Errors);
    }

    /// <summary>Waits for the walker's next door visit on the third floor and returns the door it opened.</summary>
    private static HospitalHall.Door NextVisit(HeadlessHost host, TibbyHallMovement walker, out float reach)
    {
        float found = 0;
        Assert.True(host.RunUntil(() =>
        {
            if (walker.lockedDoor is not { } d) return false;
            found = Vector2.Distance(new Vector2(walker.Transform.Position.X, walker.Transform.Position.Y), new Vector2(d.Transform.Position.X, d.Transform.Position.Y));
            return true;
        }, 60 * 300), "no door visit in 300 s");
        reach = found;
        return host.Run(() => walker.lockedDoor!);
    }

    [Fact]
    public void A_walker_visiting_a_door_holds_it_until_its_doorway_and_gives_it_back_when_switched_off()
    {
        var host = Hall.OnFloor(Scenes.HospitalHallThirdFloor);
        var walker = host.Find<TibbyHallMovement>()!;
        var door = NextVisit(host, walker, out var reach);
        // A visiting walker opens its door within 3 units of it; taps cannot shut it on the walker.
        Assert.InRange(reach, 2.8f, 3f);
        Assert.True(host.Run(() => door.isOpen && !door.isInteractive));

        // At the doorway the door closes behind the walker and takes patients again, well within two seconds.
        Assert.True(host.RunUntil(() => walker.lockedDoor == null, 120));
        Assert.True(host.Run(() => !door.isOpen && door.isInteractive));
        var doorway = host.Run(() => walker.Transform.Position.X);
        Assert.Equal(host.Run(() => door.Transform.Position.X), doorway, 3);

        // Switched off in the middle of a visit, the walker closes the door it opened and gives it back.
        var second = NextVisit(host, walker, out _);
        host.Run(() => walker.SceneObject.SetActive(false));
        Assert.True(host.Run(() => !second.isOpen && second.isInteractive));
        Assert.Equal(0, host.Run(() => AudioController.IsSoundPlaying("Steps", StreamGroup.FX) ? 1 : 0));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patient_let_go_on_a_door_a_walker_is_passing_goes_in_and_on_to_its_department()
    {
        var host = Hall.OnFloor(Scenes.HospitalHallThirdFloor);
        var walker = host.Find<TibbyHallMovement>()!;
        var lalu = Hall.PatientOf(host, Character.Lalu);
        // Lalu waits on the floor between two doors, clear of every door's trigger.
        Hall.TakeOut(host, lalu, new Vector3(-9f, HallFloor.FloorLine, 0));
        host.Advance(1);
        var door = NextVisit(host, walker, out _);

        host.Drag(lalu.SceneObject, host.Run(() => door.doorInput!.doorPoint!.Position));
        host.Advance(0.3);
        Assert.Equal(Position.InDoor, host.Run(() => lalu.patientState!.patientPlace));
        Assert.Null(host.Run(() => walker.lockedDoor));
        // The walker walks on through the doorway without shutting the door on the patient.
        host.Advance(1);
        Assert.True(host.Run(() => door.isOpen));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == door.nextScene.ToString(), 60 * 10), "the department never came");
        Assert.Empty(host.Errors);
    }
}
