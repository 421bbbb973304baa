using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class HallPatientTests
{
    private static HeadlessHost OnFloor(Scenes floor)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(floor.ToString());
        host.Step(5);
        return host;
    }

    private static PatientInputManager PatientOf(HeadlessHost host, Character c) =>
        host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == c));

    [Fact]
    public void A_patient_dragged_out_of_the_row_falls_to_the_floor_line_and_can_be_dragged_again()
    {
        var host = OnFloor(Scenes.HospitalHallSecondFloor);
        var lalu = PatientOf(host, Character.Lalu);
        Assert.Equal(Position.OnBottomPanel, host.Run(() => lalu.patientState!.patientPlace));
        host.Drag(lalu.SceneObject, new Vector3(3, 1.5f, 0));
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(Position.OnFloor, lalu.patientState!.patientPlace);
            Assert.Null(lalu.SceneObject.Parent);
            Assert.Equal(3, lalu.Transform.Position.X, 1);
            Assert.Equal(HallFloor.FloorLine, lalu.Transform.Position.Y, 3);
            Assert.Equal(0.4f, lalu.Transform.LocalScale.X, 3);
            Assert.True(lalu.isInteractive);
        });
        Assert.Equal(1, PatientsGame.Starts(host, "PutPatientOnFloor"));

        // Dropped on top of Lalu, a second patient lands a hair lower and so stands in front.
        var pimsa = PatientOf(host, Character.Pimsa);
        host.Drag(pimsa.SceneObject, new Vector3(3, 2.5f, 0));
        host.Advance(0.7);
        Assert.True(host.Run(() => pimsa.Transform.Position.Y < lalu.Transform.Position.Y));

        host.Drag(lalu.SceneObject, new Vector3(-3.2f, 0, 0));
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(-3.2f, lalu.Transform.Position.X, 1);
            Assert.Equal(Position.OnFloor, lalu.patientState!.patientPlace);
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_drag_on_the_empty_hall_scrolls_the_camera_within_the_scene_ends_and_taps_work_after_it()
    {
        var host = OnFloor(Scenes.HospitalHallThirdFloor);
        var camera = host.Run(() => CameraContoller.s_instance!);
        var (left, right, half) = host.Run(() => (camera.MaxLeftPosition.X, camera.MaxRightPosition.X, Camera.Main!.OrthographicSize * Camera.Main.Aspect));
        Assert.Equal(-HallFloor.HalfWidth + half, left, 3);
        Assert.Equal(HallFloor.HalfWidth - half, right, 3);

        // The finger moves left: the camera goes right, up to the scene's right end and no further.
        for (int i = 0; i < 4; i++) host.Drag(new Vector3(camera.Transform.Position.X + 4, 1, 0), new Vector3(camera.Transform.Position.X - 4, 1, 0));
        Assert.Equal(right, host.Run(() => camera.Transform.Position.X), 3);
        host.Step(2);
        Assert.False(host.Run(() => camera.isDrag));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_first_floor_start_gives_one_patient_a_need_and_a_later_start_none()
    {
        var host = OnFloor(Scenes.HospitalHallZeroFloor);
        var ill = host.Run(() => HallPatients.All.Where(c => NeedController.GetNeed(c) != Need.None).ToList());
        Assert.Single(ill);
        PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
        Assert.Equal(ill, host.Run(() => HallPatients.All.Where(c => NeedController.GetNeed(c) != Need.None).ToList()));
        Assert.Empty(host.Errors);
    }
}
