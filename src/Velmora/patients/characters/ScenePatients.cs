using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Velmora;

/// <summary>One state a department scene plays on its patient, with its clip's length and whether it loops.</summary>
internal readonly record struct PatientClip(AnimatorParameters State, float Length, bool Loop = true);

/// <summary>
/// The six patients of a department scene, all in one place behind a <see cref="CharacterSelector"/>; each has an
/// animator with a clip per state the scene plays, so the animation driver can count clip lengths.
/// </summary>
internal static class ScenePatients
{
    public static readonly Character[] All = [Character.Belko, Character.Pimsa, Character.Wenna, Character.Murro, Character.Lalu, Character.Quorra];

    /// <summary>Adds the selector and the patients at <paramref name="at"/>, their bodies drawn at a scale and sorting order.</summary>
    public static CharacterSelector Add(Scene scene, Vector3 at, float bodyScale, int bodyOrder, params PatientClip[] clips)
    {
        var selector = scene.Add<CharacterSelector>();
        selector.characterIdentifiers.AddRange(Hidden(scene, at, bodyScale, bodyOrder, clips));
        return selector;
    }

    /// <summary>The six patients alone, hidden at <paramref name="at"/>, for a scene that seats them itself (an ambulance location).</summary>
    public static List<CharacterIdentifier> Hidden(Scene scene, Vector3 at, float bodyScale, int bodyOrder, params PatientClip[] clips)
    {
        var identifiers = new List<CharacterIdentifier>();
        var controller = Controller(clips);
        foreach (var character in All)
        {
            var o = scene.Object("Patient/" + character, at: at);
            // Only a chosen patient is shown; the selector or the scene activates it, and its skeleton is read then.
            o.SetActive(false);
            var body = scene.Sprite("Body", "sprites/patients/" + character.ToString().ToLowerInvariant(), at, bodyOrder, o);
            body.Transform.LocalScale = new Vector3(bodyScale, bodyScale, 1);
            var animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            CharacterParts.Add(body.GetComponent<SpriteRenderer>()!, animator, CharacterParts.SkeletonOf(character));
            var identifier = o.AddComponent<CharacterIdentifier>();
            identifier.characterType = character;
            o.AddComponent<CharacterAnimatorController>();
            identifiers.Add(identifier);
        }
        return identifiers;
    }

    // Every state has its bool, so any state the driver asks for is kept; only the scene's own states have clips.
    public static AnimatorController Controller(PatientClip[] clips)
    {
        var controller = new AnimatorController("ScenePatient");
        var first = clips.Length > 0 ? clips[0].State : AnimatorParameters.Idle;
        foreach (var state in Enum.GetValues<AnimatorParameters>()) controller.AddBool(state.ToString(), clips.Length > 0 && state == first);
        for (int i = 0; i < clips.Length; i++)
        {
            var (state, length, loop) = clips[i];
            string name = state.ToString();
            controller.AddState(name, new AnimationClip("Patient" + name, length, loop), isDefault: i == 0);
            controller.AddAnyStateTransition(name, AnimatorCondition.Bool(name, true));
        }
        return controller;
    }
}
