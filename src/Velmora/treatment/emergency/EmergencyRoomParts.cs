using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom;

/// <summary>What both emergency-room scenes are built from: their frame, their tools' animators and their hints.</summary>
internal static class EmergencyRoomParts
{
    public const float CameraSize = 5.4f;

    /// <summary>
    /// What the room's steps need in view: the seated patient at the left, the tools that come in at the right up to
    /// the finishing button's far edge (its centre at x 7.8, 1.8 across, 2.16 at the top of its pulse).
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(-7.5f, -CameraSize), new Vector2(9.1f, CameraSize));

    /// <summary>The frame with the patient sitting; every patient carries the place its outlines hang at.</summary>
    public static MiniGameFrame Open(Scene scene, Vector3 patientAt, Vector3 injuredAt)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallFirstFloor,
            BackgroundName = "EmergencyRoom",
            BackgroundSprite = "sprites/emergency/room",
            Play = Play,
            PatientAt = patientAt,
            PatientScale = 1.6f,
            PatientOrder = 2,
            PatientClips = [new PatientClip(AnimatorParameters.Sitting, 1f), new PatientClip(AnimatorParameters.SittingJoy, 1.2f, Loop: false)],
        });
        foreach (var identifier in frame.Patients.characterIdentifiers)
        {
            var injured = identifier.SceneObject.AddComponent<CharacterEmergencyRoom>();
            injured._parentForSilhouettes = scene.Point("Injured", injuredAt, identifier.SceneObject);
        }
        return frame;
    }

    /// <summary>
    /// A tool's animator: an idle state and one state per trigger, each going back to idle at its clip's end.
    /// Returns the clips by trigger so the steps can hold the ones they put events on.
    /// </summary>
    public static Dictionary<string, AnimationClip> Animate(SceneObject tool, params (string Trigger, float Length)[] states)
    {
        var played = states.Select(s => new PlaceholderState(s.Trigger, new AnimationClip(tool.Name + s.Trigger, s.Length))).ToArray();
        tool.PlaceholderAnimator(SceneBuilding.PlaceholderGraph(tool.Name, new("Idle", new AnimationClip(tool.Name + "Idle", 1f, loop: true)), played));
        return played.ToDictionary(s => s.Name, s => s.Clip);
    }

    /// <summary>The hint settings a step takes from its own object.</summary>
    public static ParametersPrompt Hint(SceneObject step, string animation = PromptHints.Tap, Vector3? offset = null)
    {
        var p = step.AddComponent<ParametersPrompt>();
        p._nameAnimation = animation;
        p._offset = offset ?? Vector3.Zero;
        return p;
    }

    /// <summary>A target outline that shows while a tool is held, off until its turn.</summary>
    public static DragDropSystem.ShowOnDrag Outline(Scene scene, string name, Vector3 at, SceneObject tool, SceneObject? parent = null)
    {
        var sprite = scene.Sprite(name, "sprites/emergency/outline", at, 6, parent);
        sprite.Enabled = false;
        var outline = sprite.SceneObject.AddComponent<DragDropSystem.ShowOnDrag>();
        outline._inputInformation = tool;
        outline._spriteRenderer = sprite;
        outline.Enabled = false;
        return outline;
    }
}
