using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.HospitalHall;

/// <summary>
/// On a treatment floor: shows the sick patient at the spawn point when this is the floor it was left on, hides it
/// otherwise, and says by voice whether the department it needs is on this floor.
/// </summary>
public class PatientDisabler : Behaviour
{
    public List<CharacterIdentifier> _characterIdentifiers = new();
    public Transform? _spawnPoint;
    public string _floorNameVoice = "";
    public string _rightFloor = "vl_hosp-107";
    public string _wrongFloor = "vl_hosp-108";
    internal bool _spawnNeedPatient;
    private Character _found = Character.None;

    protected override void OnStart() => StartRoutine(Announce());

    private IEnumerator Announce()
    {
        FindPatientWithNeed();
        yield return new WaitEndOfFrame();
        FindPatientWithNeed();
        yield return new WaitSeconds(1f);
        if (!_spawnNeedPatient) yield break;
        var floor = NeedController.floorNeedsContainers.FirstOrDefault(f => f.floor.ToString() == SceneObject.Scene.Name);
        if (floor == null) yield break;
        // The patient found here, not whoever the model lists first.
        if (floor.needs.Contains(NeedController.GetNeed(_found)))
        {
            yield return AudioController.PlayVoice(_floorNameVoice);
            AudioController.PlayVoice(_rightFloor);
        }
        else AudioController.PlayVoice(_wrongFloor);
    }

    public void FindPatientWithNeed()
    {
        var identifier = _characterIdentifiers.FirstOrDefault(i => NeedController.GetNeed(i.characterType) != Need.None);
        if (identifier == null) return;
        _found = identifier.characterType;
        var place = HospitalHallLoader.LoadCharacterIn(_found).hospitalPlace;
        if (place == Place.Lift)
        {
            _spawnNeedPatient = true;
            return;
        }
        if (place == Place.Door && DoorsHospitalHallHolder.GetDoorToEnterFrom() != null) return;
        SpawnOnPoint(identifier);
    }

    public void SpawnOnPoint(CharacterIdentifier character)
    {
        if (HospitalHallLoader._needCharcterFloor.ToString() != SceneObject.Scene.Name)
        {
            _spawnNeedPatient = false;
            character.SceneObject.SetActive(false);
            return;
        }
        character.SceneObject.SetParent(null);
        if (_spawnPoint != null) character.Transform.Position = _spawnPoint.Position;
        character.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        // It stands on the floor now, not in the row: its cloud shows its need, and a drag starts from the floor.
        if (character.GetComponent<PatientInputManager>() is { } input) input._isOnCharacterHolder = false;
        character.GetComponent<PatientState>()?.SetState(PatientState.PatientPosition.OnFloor);
        _spawnNeedPatient = true;
    }
}
