using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velmora.Ambulance;

/// <summary>
/// A patient place of a location: the seat, the patient on it and the problem scene a tap opens while the patient
/// still needs treatment. A place whose scene is none or not in the game stays where it is.
/// </summary>
public sealed class ButtonProblem : Behaviour, IPointerClick
{
    internal Scenes _targetScene;
    internal SceneSwitcher? _sceneSwitcher;
    internal Transform? _positionCharacter;
    internal AnimationCycle? _animationCycle;
    internal AnimatorParameters _animatorParameters = AnimatorParameters.SittingJoy;
    internal SpriteRenderer? _visual;
    internal CharacterAnimatorController? _characterAnimatorController;

    public bool NeedTreatment { get; set; } = true;

    public Character Character { get; set; }

    public Scenes TargetScene => _targetScene;

    public Transform? PositionCharacter => _positionCharacter;

    public AnimatorParameters AnimatorParameters => _animatorParameters;

    public void Init(CharacterIdentifier character, bool needsTreatment)
    {
        var o = character.SceneObject;
        o.SetActive(true);
        _characterAnimatorController = o.GetComponent<CharacterAnimatorController>();
        o.SetParent(SceneObject);
        o.Transform.Position = (_positionCharacter ?? Transform).Position;
        SetAnimation(needsTreatment);
        Character = character.characterType;
    }

    public void SetAnimation(bool needsTreatment)
    {
        NeedTreatment = needsTreatment;
        if (_animationCycle == null) return;
        _animationCycle.SetCharacter(_characterAnimatorController);
        if (!needsTreatment)
        {
            _animationCycle.ResetAnimation();
            _animationCycle.AddAnimation(AnimatorParameters.SittingJoy);
        }
        _animationCycle.StartCycle();
        if (!needsTreatment) BlockButton();
    }

    public void BlockButton()
    {
        if (_visual != null) _visual.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // An empty place (no character was left for it) has nobody to treat.
        if (!NeedTreatment || Character == Character.None || _sceneSwitcher == null || _sceneSwitcher.IsLeaving) return;
        if (!IsInGame(_targetScene))
        {
            BriskoDebug.Game.Warning("ButtonProblem " + Name + ": the scene " + _targetScene + " is not in the game; the place stays");
            return;
        }
        AudioController.PlaySound("Button - Click");
        SceneSwitcher.nextScene = _targetScene;
        _sceneSwitcher.LoadNextScene();
    }

    private static bool IsInGame(Scenes scene) =>
        scene != Scenes.None && GameEngine.Require().Definition.Scenes.Any(s => s.Name == scene.ToString());
}
