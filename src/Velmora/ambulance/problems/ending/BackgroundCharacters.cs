using System.Collections;
using Engine;

namespace Velmora.Ambulance;

/// <summary>Bystanders around the patient: the candidates but the patient, one per place, starting their animation one after another.</summary>
public class BackgroundCharacters : Behaviour
{
    internal SaverAmbulanceChildScene? _saver;
    internal readonly List<Engine.Transform> _pointCharacter = [];
    internal readonly List<CharacterIdentifier> _characters = [];
    internal AnimatorParameters _animation = AnimatorParameters.Joi;
    internal CharacterIdentifier? _selectedCharacter;

    protected override void OnStart()
    {
        _selectedCharacter = _saver?.SelectedCharacter;
        if (_selectedCharacter != null) _characters.Remove(_selectedCharacter);
        StartRoutine(Place());
    }

    private IEnumerator Place()
    {
        // Fewer candidates than places leave the last places empty.
        int count = Math.Min(_pointCharacter.Count, _characters.Count);
        for (int i = 0; i < count; i++)
        {
            var o = _characters[i].SceneObject;
            o.SetActive(true);
            o.Transform.Position = _pointCharacter[i].Position;
        }
        for (int i = 0; i < count; i++)
        {
            yield return new WaitSeconds(GameRandom.Range(0.5f, 1f));
            _characters[i].GetComponentInChildren<CharacterAnimatorController>(true)?.SetAnimation(_animation, 1);
        }
    }
}
