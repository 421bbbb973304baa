/*
 * Builds the actors, points and hint settings for the intro's scene builders, and returns the
 * component that each caller wires into its controller. Kitten and Belko go through similar steps:
 * a scaled root object, a picture, an Animator with its clips, CharacterParts over both, then the
 * components that drive the actor. The methods keep no state, so calling one twice makes a second
 * set of components.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Prompt;

namespace Velmora.CutScene;

/// <summary>What the intro's scenes are built from: the kitten actor with her points, and the hall patient Belko.</summary>
internal static class CutSceneParts
{
    /// <summary>The kitten's clips, with the lengths her talks and walks are timed by.</summary>
    public static readonly PatientClip[] KittenClips =
    [
        new(AnimatorParameters.Idle, 1f), new(AnimatorParameters.Walk, 0.8f), new(AnimatorParameters.Say, 1f, Loop: false),
        new(AnimatorParameters.Hello, 1.2f, Loop: false), new(AnimatorParameters.Joi, 0.6f, Loop: false),
    ];

    /// <summary>
    /// The order passed in places the whole kitten among the scene's sprites, since it goes to the
    /// SortingGroup; the body's own order of 0 counts inside that group.
    /// </summary>
    public static TibbyCutSceneController Kitten(Scene scene, Vector3 at, float scale, int order)
    {
        var o = scene.Object("Tibby", at: at);
        // Only x and y are scaled; z stays 1.
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var group = o.AddComponent<SortingGroup>();
        group.SortingOrder = order;
        var body = scene.Sprite("Body", "sprites/doctor/tibby", at, 0, o);
        var animator = o.AddComponent<Animator>();
        animator.Controller = ScenePatients.Controller(KittenClips);
        CharacterParts.Add(body, animator, "tibby");
        var controller = o.AddComponent<CharacterAnimatorController>();
        var tibby = o.AddComponent<TibbyCutSceneController>();
        tibby._sortingGroup = group;
        tibby._tibbyAnimatorController = controller;
        return tibby;
    }

    /// <summary>
    /// Without inHospital the second point stays unset, so a scene that needs just the entrance
    /// passes start alone.
    /// </summary>
    public static TibbyData Points(Scene scene, Vector3 start, Vector3? inHospital = null)
    {
        var data = scene.Add<TibbyData>();
        data._startPoint = scene.Point("TibbyStartPoint", start);
        if (inHospital is { } inside) data._pointInHospital = scene.Point("TibbyPointInHospital", inside);
        return data;
    }

    /// <summary>Belko as the hall draws and drags him, standing on the floor at <paramref name="at"/>.</summary>
    public static PatientInputManager Belko(Scene scene, Vector3 at, float scale = 0.4f)
    {
        var o = scene.Object("Patient/" + Character.Belko, at: at);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var body = o.AddComponent<SpriteRenderer>();
        body.Sprite = AssetLibrary.Load<Sprite>("sprites/patients/belko");
        o.AddComponent<SortingGroup>().SortingOrder = 2;
        // The size is in the object's own units, before its scale: at the default 0.4 the box
        // covers about 1.28 by 1.52 units of the scene.
        o.AddComponent<BoxCollider2D>().Size = new Vector2(3.2f, 3.8f);
        o.AddComponent<CharacterIdentifier>().characterType = Character.Belko;
        var animator = o.AddComponent<Animator>();
        animator.Controller = ScenePatients.Controller([new(AnimatorParameters.Idle, 1f), new(AnimatorParameters.Walk, 0.8f)]);
        CharacterParts.Add(body, animator, CharacterParts.SkeletonOf(Character.Belko));
        o.AddComponent<CharacterAnimatorController>();
        o.AddComponent<PatientState>();
        // The hint hand hears the child's touch through this relay.
        o.AddComponent<InputInformation>();
        // The caller gets the input manager but can reach the rest through its SceneObject, as the
        // hall builder does when it adds PatientCutScene and parents him to the panel.
        return o.AddComponent<PatientInputManager>();
    }

    /// <summary>
    /// A new ParametersPrompt is added on each call, so keep the returned one instead of looking it
    /// up by type on an object that may hold several.
    /// </summary>
    public static ParametersPrompt Hint(SceneObject on, string animation, float after = 1f)
    {
        var p = on.AddComponent<ParametersPrompt>();
        p._nameAnimation = animation;
        p._time = after;
        return p;
    }
}
