using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using HallSetUp = Velmora.Tests.Hall.Hall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Patients;

/// <summary>
/// The test page's start option (a first scene, a patient and a need by name): on a hall floor the patient is left on
/// that floor, for any other scene it is recorded at a door, and unknown names are refused.
/// </summary>
public class StartPatientTests
{
    private static HeadlessHost Started(string scene, string patient, string need, out List<string> refused, IReadOnlyDictionary<string, object?>? settings = null)
    {
        var (game, lines) = VelmoraGame.WithStartPatient(scene, patient, need);
        refused = lines;
        var host = PatientsGame.Host(game, settings);
        host.Start(scene);
        return host;
    }

    // Each floor with a need treated there (the zero floor's is any: the patient waits at reception with it).
    public static TheoryData<Scenes, Need> Floors => new()
    {
        { Scenes.HospitalHallFirstFloor, Need.HeartProblem },
        { Scenes.HospitalHallSecondFloor, Need.Thermometer },
        { Scenes.HospitalHallThirdFloor, Need.XRay },
        { Scenes.HospitalHallZeroFloor, Need.Phonedo },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_patient_named_for_a_hall_floor_stands_on_it_with_its_need_and_can_be_dragged(Scenes floor, Need need)
    {
        // A later play: the zero floor's first walk-in is not played again, so the desk is where the patient is left.
        var host = Started(floor.ToString(), "Lalu", need.ToString(), out var refused, new Dictionary<string, object?> { ["IsFirstRun"] = 1 });
        Assert.Empty(refused);
        var lalu = HallSetUp.PatientOf(host, Character.Lalu);
        Assert.True(host.RunUntil(() => host.Run(() => lalu.SceneObject.ActiveInHierarchy && lalu.isInteractive
            && lalu.patientState!.patientPlace == Position.OnFloor && lalu.Transform.Parent == null), 60), "Lalu never stood free on the floor");
        host.Advance(0.5);
        host.Run(() =>
        {
            Assert.Equal(HallFloor.FloorLine, lalu.Transform.Position.Y, 1);
            Assert.Equal(need, NeedController.GetNeed(Character.Lalu));
            var cloud = lalu.SceneObject.GetComponentInChildren<Cloud>()!;
            Assert.True(cloud.isShown, "Lalu stands on the floor without her cloud");
            Assert.Equal(need, cloud.shownImage?.need[0]);
            // She is the floor's only sick patient: nobody else was given a need in her place.
            Assert.Equal(1, NeedController.GetCountOfIllPatients());
        });

        float x = host.Run(() => lalu.Transform.Position.X) + 3;
        HallSetUp.TakeOut(host, lalu, new Vector3(x, 1.5f, 0));
        host.Advance(2);
        // Let go over a door, she stands at the door.
        float door = host.Run(() => Objects.FindAll<Door>().Select(d => d.Transform.Position.X).Where(d => Math.Abs(d - x) < DoorsBuilder.Width / 2).DefaultIfEmpty(x).First());
        Assert.Equal(door, host.Run(() => lalu.Transform.Position.X), 1);
        Assert.Equal(floor.ToString(), host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    // A department, a cut scene and an unknown scene name keep the record at a door: the department finds its patient.
    [Theory]
    [InlineData("HeartProblem")]
    [InlineData("GeneralInspectionPhonendoscope")]
    [InlineData("HospitalHallFirstFloorCutScene")]
    public void A_patient_named_for_any_other_scene_is_recorded_at_a_door(string scene)
    {
        var host = Started(scene, "Lalu", "HeartProblem", out var refused);
        host.Step(5);
        Assert.Empty(refused);
        host.Run(() =>
        {
            Assert.Equal(HospitalHallLoader.HospitalPlace.Door, HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace);
            Assert.Equal("Lalu", StoredSettings.GetString("CharacterName", ""));
            Assert.Equal(Need.HeartProblem, NeedController.GetNeed(Character.Lalu));
        });
        if (scene == nameof(Scenes.HeartProblem)) Assert.Equal(Character.Lalu, host.Run(CharacterSelector.GetCharacterStatic));
    }

    [Theory]
    [InlineData("Nobody", "", "No patient is named \"Nobody\"; it is ignored", true)]
    [InlineData("", "HeartProblem", "A need \"HeartProblem\" was given without a patient; it is ignored", true)]
    [InlineData("Lalu", "Hiccups", "No need is named \"Hiccups\"; it is ignored", false)]
    public void An_unknown_patient_or_need_is_refused_and_the_run_starts_without_it(string patient, string need, string line, bool plain)
    {
        var (game, refused) = VelmoraGame.WithStartPatient(nameof(Scenes.HospitalHallFirstFloor), patient, need);
        Assert.Equal([line], refused);
        // Without a patient the game is the usual one; a known patient still comes, without the unknown need.
        Assert.Equal(plain, ReferenceEquals(VelmoraGame.Definition, game));
    }
}
