using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>A floor's start: makes sure somebody is ill; at the floor's end stops the tweens of its own objects.</summary>
public class HospitalHallController : Behaviour
{
    public CharacterHolder? _characterHolder;
    public List<CharacterIdentifier> _characterIdentifiers = new();
    public int _countOfIllPatients = 1;

    protected override void OnStart()
    {
        if (_characterHolder != null) _characterIdentifiers = _characterHolder._characterIdentifiers.ToList();
        SetNeedsToPatients();
        // A patient arriving by lift opens it itself, with its sound.
        if (!_characterIdentifiers.Any(i => HospitalHallLoader.LoadCharacterIn(i.characterType).hospitalPlace == HospitalHallLoader.HospitalPlace.Lift))
            LiftDoor.OpenState();
    }

    private void SetNeedsToPatients()
    {
        if (_characterIdentifiers.Any(i => NeedController.GetNeed(i.characterType) != Need.None)) return;
        Brisko.Utils.ShuffleThis(_characterIdentifiers);
        var candidates = _characterIdentifiers.Where(i => i.characterType != NeedController.lastTreatCharacter || NeedController.lastTreatCharacter == Character.None).ToList();
        for (int i = 0; i < Math.Min(_countOfIllPatients, candidates.Count); i++) NeedController.GenerateForRandom();
    }

    /// <summary>Only this floor's tweens: a fade or a panel of the next scene keeps its own.</summary>
    protected override void OnDisable()
    {
        foreach (var t in Objects.FindAll<Transform>(includeInactive: true))
            if (t.SceneObject.Scene == SceneObject.Scene) Tween.KillOf(t);
    }
}
