using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

/// <summary>A floor built again (come back to, or loaded anew) puts its sick patient by the lift with its cloud up.</summary>
public class RebuiltFloorCloudTests
{
    public enum Rebuilt { SameFloorAgain, BackFromAnotherFloor }

    // Where the patient was left before the floor was built again: on the floor away from the lift, or in the lift.
    public static TheoryData<float, Rebuilt> Cases => new()
    {
        { 4f, Rebuilt.SameFloorAgain }, { 0f, Rebuilt.SameFloorAgain }, { 4f, Rebuilt.BackFromAnotherFloor }, { 0f, Rebuilt.BackFromAnotherFloor },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sick_patient_at_rest_on_a_rebuilt_floor_shows_its_need(float leftAt, Rebuilt how)
    {
        var host = Hall.OnFloor(Scenes.HospitalHallThirdFloor);
        host.Advance(0.5);
        var sick = host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => NeedController.GetNeed(p.characterIdentifier!.characterType) != Need.None));
        var c = host.Run(() => sick.characterIdentifier!.characterType);
        var need = host.Run(() => NeedController.GetNeed(c));
        Hall.TakeOut(host, sick, new Vector3(leftAt, 1.5f, 0));
        host.Advance(2);

        if (how == Rebuilt.BackFromAnotherFloor)
        {
            PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
            host.Advance(1);
        }
        PatientsGame.GoTo(host, Scenes.HospitalHallThirdFloor);
        host.Advance(3);

        var patient = Hall.PatientOf(host, c);
        host.Run(() =>
        {
            Assert.True(patient.SceneObject.ActiveInHierarchy);
            Assert.Equal(HallFloor.FloorLine, patient.Transform.Position.Y, 2);
            Assert.Equal(Position.OnFloor, patient.patientState!.patientPlace);
            var cloud = patient.SceneObject.GetComponentInChildren<Cloud>()!;
            Assert.True(cloud.isShown, "the sick patient stands on the rebuilt floor without its cloud");
            Assert.Equal(need, cloud.shownImage?.need[0]);
            Assert.Equal(1f, cloud._imageHolder!.LocalScale.X, 2);
        });
        // Taken from where it stands, it goes where it is dropped, as any patient on the floor does.
        Hall.TakeOut(host, patient, new Vector3(-3, 1.5f, 0));
        host.Advance(2);
        Assert.Equal(-3f, host.Run(() => patient.Transform.Position.X), 1);
        Assert.Empty(host.Errors);
    }
}
