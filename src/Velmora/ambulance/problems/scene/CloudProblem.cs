/*
 * Chooses a picture by character and problem, and grows or shrinks the cloud by scaling its
 * Transform. The scene controller calls Init once the patient is known, Show as the camera heads
 * for the cloud and Hide when it reaches the patient. Show and Hide do not depend on Init having
 * found a picture.
 */
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>The thought cloud over the patient: it shows the patient's own picture of the scene's problem.</summary>
public class CloudProblem : Behaviour
{
    internal readonly List<ProblemCloud> _problemsData = [];
    internal TypeProblem _TargetProblem;
    internal SpriteRenderer? _characterInCloud;
    internal ProblemCloud? _currentProblemCloud;

    public void Init(Character character)
    {
        if (_TargetProblem == TypeProblem.None) return;
        // The first entry for the character wins if there are several.
        _currentProblemCloud = _problemsData.FirstOrDefault(p => p != null && p.Character == character);
        if (_currentProblemCloud == null)
        {
            BriskoDebug.Game.Warning("CloudProblem on " + Name + " has no picture for " + character + "; the cloud stays empty");
            return;
        }
        if (_characterInCloud == null) return;
        // The loop does not stop at a match, so the last picture for the problem wins; with no
        // match the renderer keeps the sprite it had.
        foreach (var visual in _currentProblemCloud.Problems)
            if (visual.TypeProblem == _TargetProblem) _characterInCloud.Sprite = visual.Sprite;
    }

    public Tween Show() => Transform.ScaleTo(1f, 1f).WithOwner(this);

    public Tween Hide() => Transform.ScaleTo(0f, 1f).WithOwner(this);
}

/// <summary>One character's problem pictures for the thought cloud.</summary>
public sealed class ProblemCloud
{
    internal Character _character;
    internal List<ProblemCharacterVisual> _problems = [];

    public Character Character => _character;

    public IReadOnlyList<ProblemCharacterVisual> Problems => _problems;
}

/// <summary>The picture of one problem.</summary>
public sealed class ProblemCharacterVisual
{
    internal TypeProblem _typeProblem;
    internal Sprite? _sprite;

    public TypeProblem TypeProblem => _typeProblem;

    public Sprite? Sprite => _sprite;
}
