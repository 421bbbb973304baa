using Engine;

namespace Velmora.HospitalHall;

/// <summary>Shows a patient's edge icon on the side where the patient is, and none while it stands within the view.</summary>
public class PatientIconHelper : Behaviour
{
    public PatientIcon[] _patientIcons = [];
    public Transform? _root;
    public SceneObject? _leftPlayroomCell;
    public SceneObject? _rightPlayroomCell;
    public Transform? _leftCameraBorder;
    public Transform? _rightCameraBorder;
    private PatientIcon? _patientIcon;

    public PatientIcon? patientIcon => _patientIcon;

    // A patient sent away (a discharge, a patient moved off the floor) takes its badge with it: the badge must not
    // stay behind and jump the view to where the patient no longer is.
    protected override void OnDisable()
    {
        _leftPlayroomCell?.SetActive(false);
        _rightPlayroomCell?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _patientIcon ??= _patientIcons.FirstOrDefault(p => p.isActiveself);
        if (_patientIcon == null) return;
        float x = _patientIcon.Transform.Position.X;
        // A patient hidden backstage has nothing to point to.
        bool inView = _leftCameraBorder != null && _rightCameraBorder != null && x > _leftCameraBorder.Position.X && x < _rightCameraBorder.Position.X;
        if (inView || !_patientIcon.SceneObject.ActiveInHierarchy)
        {
            _leftPlayroomCell?.SetActive(false);
            _rightPlayroomCell?.SetActive(false);
            return;
        }
        if (EdgeIconTarget.Choose(x, _root, _leftPlayroomCell, _rightPlayroomCell, show: true, _patientIcon.iconUIHelper) is { } used) _patientIcon.SetIconHelper(used);
    }
}
