using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Velmora;

/// <summary>
/// The six patients of a department scene, all in one place behind a <see cref="CharacterSelector"/>; each has an
/// animator with one looping clip per state the scene plays, so the animation driver can count clip lengths.
/// </summary>
internal static class ScenePatients
{
    public static readonly Character[] All = [Character.Belko, Character.Pimsa, Character.Wenna, Character.Murro, Character.Lalu, Character.Quorra];

    /// <summary>Adds the selector and the patients at <paramref name="at"/>, their bodies drawn at a scale and sorting order.</summary>
    public static CharacterSelector Add(Vector3 at, float bodyScale, int bodyOrder, params (AnimatorParameters State, float Length)[] clips)
    {
        var selector = new SceneObject("CharacterSelector").AddComponent<CharacterSelector>();
        var controller = Controller(clips);
        foreach (var character in All)
        {
            var o = new SceneObject("Patient/" + character);
            o.Transform.Position = at;
            var body = SceneParts.AddSprite("Body", "sprites/patients/" + character.ToString().ToLowerInvariant(), at, bodyOrder, o);
            body.Transform.LocalScale = new Vector3(bodyScale, bodyScale, 1);
            o.AddComponent<Animator>().Controller = controller;
            var identifier = o.AddComponent<CharacterIdentifier>();
            identifier.characterType = character;
            o.AddComponent<CharacterAnimatorController>();
            // Only the chosen patient is shown; the selector activates it.
            o.SetActive(false);
            selector.characterIdentifiers.Add(identifier);
        }
        return selector;
    }

    private static AnimatorController Controller((AnimatorParameters State, float Length)[] clips)
    {
        var controller = new AnimatorController("ScenePatient");
        bool first = true;
        foreach (var (state, length) in clips)
        {
            string name = state.ToString();
            controller.AddBool(name, first);
            controller.AddState(name, new AnimationClip("Patient" + name, length, loop: true), isDefault: first);
            controller.AddAnyStateTransition(name, AnimatorCondition.Bool(name, true));
            first = false;
        }
        return controller;
    }
}
