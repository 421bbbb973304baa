/*
 * Creates the hall's objects and wires their references. Build opens the frame first, because the
 * patient's row and the waiting panel need its camera, then makes the lift and the patient, and
 * finally hands the panel's button, points and prompts to the controller. AddLift and AddPatient
 * return components that Build still has to complete or pass on. PromptHints comes last, when the
 * objects it is given carry their prompts.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Prompt;

namespace Velmora.CutScene;

/// <summary>
/// The zero floor of the intro: the reception to the left, the open lift, Belko alone on the waiting panel; the
/// kitten walks from the reception to the lift, then the child takes Belko off the panel, into the lift, and presses
/// its lit button.
/// </summary>
internal static class HallCutSceneBuilder
{
    /// <summary>
    /// The kitten starts at the desk's x of -9 and walks 6 units to PointOutDoor at -3.
    /// </summary>
    public static readonly Vector3 ReceptionAt = new(-9f, HallFloor.FloorLine + 1.2f, 0), KittenFrom = new(-9f, HallFloor.FloorLine + 0.6f, 0);
    /// <summary>
    /// The patient's hall point at x 3.5 lies clear of the lift's trigger, which spans -1.5 to 1.5;
    /// moving it inside would put him in the lift's reach without a drag.
    /// </summary>
    public static readonly Vector3 PointOutDoor = new(-3f, HallFloor.FloorLine + 0.6f, 0), PointInHall = new(3.5f, HallFloor.FloorLine, 0);
    public static readonly Vector3 ButtonAt = new(2.2f, 0.4f, 0);

    public static void Build(Scene scene)
    {
        var frame = SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = HallFloor.CameraSize,
            Camera = s =>
            {
                var (camera, view) = HallFloorSceneBuilder.AddHallCamera(s);
                // The intro's hall does not scroll: the camera's moves are the scene's own.
                view.isInteractive = false;
                return camera;
            },
            BackTo = Scenes.HospitalHallFirstFloorCutScene,
            BackgroundName = "Background",
            BackgroundSprite = "sprites/hall/floor",
        });
        var (camera, modificator) = (frame.Camera, frame.Modificator);
        scene.Add<GlobalSceneInteractionController>();
        scene.Sprite("Reception", "sprites/hall/reception_desk", ReceptionAt, -2);
        var lift = AddLift(scene);
        var patient = AddPatient(scene, camera);
        // This has to run before the search below, which relies on the show button already
        // existing and also looks among inactive objects.
        HallWaitingPanelBuilder.Add(scene, camera, patient.Row);
        // The panel's builder hands back the panel; its show button is the scene's one.
        var showPanel = Objects.FindFirst<ShowPanelButton>(includeInactive: true)!;

        var controller = scene.Add<ControllerCutSceneHospitalHall>();
        controller._tibby = CutSceneParts.Kitten(scene, KittenFrom, 0.5f, 5);
        controller._cameraModificator = modificator;
        // Only the desk's x is taken, giving (-9, 0, -10): the z keeps the camera away from the
        // sprites at 0, so they stay in view.
        controller._cameraReceptionPoint = scene.Point("CameraReceptionPoint", new Vector3(ReceptionAt.X, 0, -10));
        controller._pointOutDoor = scene.Point("PointOutDoor", PointOutDoor);
        controller._showPanel = showPanel;
        controller._patient = patient.CutScene;
        controller._parametersPromptRemoveCharacterFromPanel = CutSceneParts.Hint(controller.SceneObject, HintFinger.DragAnimation);
        // This prompt gets an object of its own, as the controller's object already holds the one
        // for the panel.
        var toLift = scene.Add<ParametersPrompt>("PromptMoveCharacterToLift");
        toLift._nameAnimation = HintFinger.DragAnimation;
        toLift._time = 1f;
        controller._parametersPromptMoveCharacterToLift = toLift;
        // AddLift leaves the button's prompt unset; it must be filled here, since the button
        // passes it on when it lights.
        lift._buttonLift!._parametersPrompt = CutSceneParts.Hint(lift._buttonLift.SceneObject, PromptHints.Tap);
        // Lists the objects that raise the scene's prompts: the controller, the patient and the
        // lift's button.
        PromptHints.Add(scene, [controller.SceneObject, patient.CutScene.SceneObject, lift._buttonLift.SceneObject]);
    }

    private static LiftCutScene AddLift(Scene scene)
    {
        // Half of 5.6 puts the centre 2.8 above the floor line, so the trigger's lower edge rests
        // on the floor.
        const float height = 5.6f;
        var o = scene.Sprite("Lift", "sprites/hall/lift", new Vector3(0, HallFloor.FloorLine + height / 2, 0), 1).SceneObject;
        var trigger = o.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(3f, height);
        trigger.IsTrigger = true;
        var door = scene.Add<LiftDoor>("LiftDoor", o);
        door._closedLook = scene.Sprite("LiftDoorsClosed", "sprites/hall/lift_closed", o.Transform.Position, 3, o).SceneObject;
        // Shares the object with the trigger, because LiftCutScene finds its collider with
        // GetComponent and takes the entry calls there.
        var lift = o.AddComponent<LiftCutScene>();
        lift._pointInLift = scene.Point("PointInLift", new Vector3(0, HallFloor.FloorLine + 0.8f, 0), o);
        // With a radius of 0.68 at x 2.2 the tap area begins at 1.52, just right of the trigger's
        // edge at 1.5.
        var button = scene.TapTarget<ButtonLiftCutScene>("LiftButtonCutScene", "sprites/hall/lift_button_1", ButtonAt, 4, radius: 0.68f);
        button._buttonLiftActive = AssetLibrary.Load<Sprite>("sprites/hall/lift_button_1_lit");
        button.SceneObject.AddComponent<InputInformation>();
        lift._buttonLift = button;
        return lift;
    }

    /// <summary>
    /// Row goes to the waiting panel's builder and CutScene to the controller; both concern the
    /// same Belko.
    /// </summary>
    private static (CharacterBottomPanelPositioner Row, PatientCutScene CutScene) AddPatient(Scene scene, Camera camera)
    {
        // Hanging on the camera keeps the row in place on the screen while the camera pans.
        var holder = scene.Object("CharacterHolderPanel", camera.SceneObject);
        // Ten units ahead of the camera: with the camera at z -10 the row lies at z 0, level with
        // the sprites.
        holder.Transform.LocalPosition = new Vector3(0, HallPatientsBuilder.HiddenY, 10);
        var row = holder.AddComponent<CharacterBottomPanelPositioner>();
        row._centerPoint = scene.LocalPoint("CenterPoint", new Vector3(0, HallPatientsBuilder.PatientsLift, 0), holder);
        row._backgroundRightBorder = scene.LocalPoint("BackgroundRightBorder", new Vector3(3f, 0, 0), holder);
        row._rightBorder = scene.LocalPoint("RightBorder", new Vector3(3f, 0, 0), holder);
        row._buttonRightMidllePoint = scene.LocalPoint("LeftLimit", new Vector3(-3f, 0, 0), holder);
        // The same panel as the floors': its band from the hall's edge down, Belko at the row's scale.
        HallPatientsBuilder.AddBand(scene, camera, holder);
        row.fullScale = row.panelCharacterScale = HallPatientsBuilder.PanelScale;

        // Belko takes a scene position, so he is made where the holder stands and parented to it
        // afterwards.
        var input = CutSceneParts.Belko(scene, holder.Transform.Position, HallPatientsBuilder.PanelScale);
        input.characterScaleOnHolder = HallPatientsBuilder.PanelScale;
        input.SceneObject.SetParent(holder);
        input._characterHolder = holder.Transform;
        row._patientInputManagers.Add(input);
        var cut = input.SceneObject.AddComponent<PatientCutScene>();
        cut._patientInput = input;
        cut._pointInHall = scene.Point("PointInHall", PointInHall);
        cut._parametersPromptRemoveFromHolder = CutSceneParts.Hint(input.SceneObject, HintFinger.DragAnimation);
        // The outline and its ShowOnDrag both start disabled, so dragging Belko off the panel does
        // not reveal it; PatientCutScene receives the reference for the lift stage.
        var silhouette = scene.Sprite("BelkoSilhouette", "sprites/emergency/outline", new Vector3(0, HallFloor.FloorLine + 0.8f, 0), 4);
        silhouette.Enabled = false;
        var show = silhouette.SceneObject.AddComponent<ShowOnDrag>();
        show._inputInformation = input.SceneObject;
        show._spriteRenderer = silhouette;
        show.Enabled = false;
        cut._belkoSilhouette = show;
        cut._parametersPromptMoveInLift = CutSceneParts.Hint(silhouette.SceneObject, HintFinger.DragAnimation);
        return (row, cut);
    }
}
