/*
 * Attaches the arm place to whichever patient is shown, then hides it until the thermometer is
 * taken. Thermometer later moves to its position and joins its parent, so this has to run before
 * the placing.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The place under the patient's arm: on its first frame it moves to the shown patient's attach point and hides.</summary>
public class ThermometerShilhuette : Behaviour
{
    internal Transform? _patientRoot;
    internal List<ComponentCharacterAccordanceTransform> _componentNCharacterTypes = new();
    public CharacterSelector? characterSelector;
    internal Vector3 _startRotation;
    internal Tween? _alphaBlink;

    protected override void OnStart()
    {
        // Read before the change of parent, which may alter local angles when the world pose is
        // kept, and put back afterwards.
        _startRotation = Transform.LocalEulerAngles;
        var character = characterSelector.IsAlive() ? characterSelector!.GetCurrentCharacter() : CharacterSelector.GetCharacterStatic();
        // A row without a component is passed over, and the first match wins.
        var row = _componentNCharacterTypes.FirstOrDefault(r => r._characterType == character && r._component != null);
        if (row == null)
        {
            BriskoDebug.Game.Error($"ThermometerShilhuette on {Name}: no attach point for {character}; the place is hidden where it stands");
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetParent(row._component!.SceneObject, true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = _startRotation;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing when no blink has been started.
    /// </summary>
    public void DisableAlpha() => _alphaBlink?.Kill();
}
