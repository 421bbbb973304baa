namespace Velmora.HospitalHall;

/// <summary>A patient's side of its edge icon; a patient whose parent was inactive at first run never shows one.</summary>
public class PatientIcon : EdgeIconTarget
{
    public CharacterIdentifier? _characterIdentifier;
    private bool _isActiveself;

    public CharacterIdentifier? characterIdentifier => _characterIdentifier;
    public bool isActiveself => _isActiveself;

    protected override void OnStart() => _isActiveself = IsActiveself();

    /// <summary>Whether the parent object is active now.</summary>
    public bool IsActiveself() => SceneObject.Parent?.ActiveInHierarchy ?? SceneObject.ActiveInHierarchy;

    protected override bool Reacts => _isActiveself;
}
