/*
 * Reads the selector's chosen patient once, in OnStart, so that choice must be made by then; with
 * both references present, the outlines are switched on whether or not a place on the patient is
 * found.
 */
using System.Numerics;
using Engine;

namespace Velmora.EmergencyRoom;

/// <summary>At the scene's first frame, hangs the target outlines on the patient the hall sent and shows them.</summary>
public class InitScene : Behaviour
{
    internal SceneObject? _silhouettes;
    internal CharacterSelector? _characterSelector;
    internal CharacterEmergencyRoom? _character;

    protected override void OnStart()
    {
        if (Guard.IsMissing(_silhouettes, this, "silhouettes") || Guard.IsMissing(_characterSelector, this, "character selector")) return;
        _character = _characterSelector.selectedCharacter?.GetComponent<CharacterEmergencyRoom>();
        // Covers three cases alike: no patient selected, one without the component, or a component
        // whose point is unset.
        if (_character?.ParentForSilhouettes == null)
        {
            EngineLog.Warning("InitScene on " + Name + ": the patient shown has no CharacterEmergencyRoom; the silhouettes stay put");
            _silhouettes.SetActive(true);
            return;
        }
        _silhouettes.SetParent(_character.ParentForSilhouettes.SceneObject);
        // Puts the group's origin on the injured point, dropping any offset it had.
        _silhouettes.Transform.LocalPosition = Vector3.Zero;
        _silhouettes.SetActive(true);
    }
}
