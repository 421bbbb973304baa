namespace Velmora.HospitalHall;

/// <summary>A patient's edge icon: a tap shows that patient.</summary>
public class UIPatientIIcon : UIEdgeIcon
{
    public PatientIconHelper? _patientIconHelper;

    protected override float? TargetX() => _patientIconHelper?.patientIcon?.Transform.Position.X;
}
