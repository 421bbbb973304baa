using Brisko.SceneManagement;
using Engine;
using Engine.Animation;

namespace Velmora.Traumatologist;

/// <summary>An injury marker on the patient: the need that follows it and the emergency-room scene that treats it.</summary>
public class Problem : Behaviour
{
    internal Need _nextNeed;
    internal Scenes _targenScene;

    public Need NextNeed => _nextNeed;

    public Scenes TargetScene => _targenScene;
}

/// <summary>The injuries a patient can show, the first one first.</summary>
public class CharacterTraumolosit : Behaviour
{
    internal List<Problem> _problems = new();

    public List<Problem> Problems => _problems;
}

/// <summary>The injury's picture and its animator.</summary>
public class ProblemOdject : Behaviour
{
    internal Animator? _animator;

    public Animator? Animator => _animator;

    protected override void OnAwake() => _animator ??= GetComponent<Animator>();
}
