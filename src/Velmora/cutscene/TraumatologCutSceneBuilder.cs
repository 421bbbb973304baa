using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.Prompt;
using Velmora.Traumatologist;

namespace Velmora.CutScene;

/// <summary>
/// The traumatologist of the intro: Belko with the splinter shown, the glass game built switched off, the kitten
/// walking in from the right to greet and start it.
/// </summary>
internal static class TraumatologCutSceneBuilder
{
    public static readonly Vector3 KittenFrom = new(12f, -2.4f, 0), KittenStop = new(4.6f, -2.4f, 0);

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = TraumotologistSceneBuilder.CameraSize,
            BackTo = Scenes.CutSceneEmergencyRoomSplinter,
            BackgroundName = "TraumaRoom",
            BackgroundSprite = "sprites/treatment/trauma_room",
            PatientAt = TraumotologistSceneBuilder.PatientPoint,
            PatientScale = 1.6f,
            PatientOrder = 2,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1f)],
        });
        // The lesson is Belko's alone.
        frame.Patients.characterIdentifiers.RemoveAll(p => p.characterType != Character.Belko);
        var belko = frame.Patients.characterIdentifiers[0];
        TraumotologistSceneBuilder.AddInjuries(scene, belko);
        var splinter = belko.GetComponent<CharacterTraumolosit>()!.Problems.First(p => p.TargetScene == Scenes.EmergencyRoomSplinter);
        splinter.SceneObject.SetActive(true);
        // The marker looks tappable, but here the glass finds it: a tap on it is answered, not lost.
        splinter.SceneObject.AddComponent<TapRefusal>();
        // Captures the camera's start when the scene's first frame enables it.
        frame.Modificator.Enabled = false;

        var glass = TraumotologistSceneBuilder.AddGlass(scene);
        var target = TraumotologistSceneBuilder.AddGlassTarget(scene, glass);
        var camera = scene.Add<TraumotologistCameraController>();
        camera._cameraModificator = frame.Modificator;
        camera._pointToCharacter = scene.Point("PointToCharacter", TraumotologistSceneBuilder.PatientPoint + new Vector3(0, -0.8f, -10));
        camera._sizeOnScaracterZoom = TraumotologistSceneBuilder.CameraSize * TraumotologistSceneBuilder.ZoomShare;
        camera._closePlay = TraumotologistSceneBuilder.ClosePlay;
        target.Enabled = false;
        glass.Enabled = false;
        camera.Enabled = false;

        var logic = scene.Add<TraulotologistActivateStartLogic>();
        logic._cameraController = camera;
        logic._targetingCharacter = target;
        logic._magnifer = glass;
        var controller = scene.Add<ControllerCutSceneTraumatologist>();
        controller._traulotologistActivateStartLogic = logic;
        controller._tibby = CutSceneParts.Kitten(scene, KittenFrom, 1f, 8);
        controller._tibbyData = CutSceneParts.Points(scene, KittenStop);
        controller._cameraModificator = frame.Modificator;
    }
}
