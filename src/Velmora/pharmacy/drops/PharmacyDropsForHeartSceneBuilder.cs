/*
 * Builds the drops game on a MiniGameFrame, which supplies the camera and its modificator. Build
 * adds the scenery, then ControllerSelected with its bottles and sheets, then the camera
 * controller, Tibby and the ending. Once built, the parts meet mainly through static events:
 * Tibby's SheetOnCupboard starts the first sheet, the zoom and the counter's fade, and a tapped
 * Mixture reports to ControllerSelected. The last right answer raises AllMixtureSelecteed, and
 * three seconds later PharmacySceneEnded brings in PharmacySceneSwither.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.PharmacyDropsForHeart;

/// <summary>
/// The heart-drops pharmacy: the patients by the counter on the left, the cupboard with four bottles in the middle,
/// the prescription sheets to its right. Tibby brings the sheet from the right. The camera is authored at 5.11, the
/// size the zoom is measured against.
/// </summary>
internal static class PharmacyDropsForHeartSceneBuilder
{
    public const float CameraSize = 5.11f;
    // High enough behind the counter that the feet she lands on when the drops are found stay over the view's bottom.
    public static readonly Vector3 PatientPoint = new(-6.6f, -2.05f, 0);
    public static readonly Vector3 SheetPoint = new(5.0f, 2.2f, 0);
    /// <summary>
    /// The point the camera moves to, between the bottles and the sheet so that it centres on
    /// neither. Only X and Y are used; the camera controller sets its own Z.
    /// </summary>
    public static readonly Vector3 CloseView = new(1.4f, 0.4f, 0);
    public static readonly Vector3 TibbyStart = new(12.5f, -2.3f, 0), TibbyStop = new(7.4f, -2.3f, 0);
    /// <summary>
    /// Runs in step with BottleX: bottle i takes Pictures[i] and BottleX[i], so a picture added
    /// without a position throws an index error in AddBottle.
    /// </summary>
    public static readonly string[] Pictures = ["bottle_mint", "bottle_pink", "bottle_lilac", "bottle_blue"];
    public static readonly float[] BottleX = [-2.6f, -1.0f, 0.6f, 2.2f];
    public const float BottleY = -0.3f;

    /// <summary>
    /// The authored view as a 4:3 screen shows it, and the whole patient behind the counter at its left.
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(PatientPoint.X - 2.35f, -CameraSize), new Vector2(CameraSize * SceneFit.TabletAspect, CameraSize));

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            Play = Play,
            BackTo = Scenes.HospitalHallSecondFloor,
            BackgroundName = "Wall",
            BackgroundSprite = "sprites/pharmacy/wall",
            PatientAt = PatientPoint,
            PatientScale = 1.5f,
            // Behind the counter.
            PatientOrder = -4,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1.5f)],
        });
        var door = scene.Sprite("PharmacyDoor", "sprites/pharmacy/door", new Vector3(-8.6f, 1.2f, 0), -8);
        door.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        scene.Sprite("Cupboard", "sprites/pharmacy/cupboard", new Vector3(-0.2f, 0.6f, 0), -6).Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        var counter = scene.Sprite("PharmacyTable", "sprites/pharmacy/counter", new Vector3(-3.5f, -4.3f, 0), 20);
        counter.Transform.LocalScale = new Vector3(1.3f, 1f, 1);
        // PharmacyTable fades only the renderers in this list, so anything else that should clear
        // the close view must be added to it.
        counter.SceneObject.AddComponent<PharmacyTable>()._spriteRenderer.Add(counter);

        var game = scene.Add<ControllerSelected>();
        for (int i = 0; i < Pictures.Length; i++)
        {
            var sprite = AssetLibrary.Load<Sprite>("sprites/pharmacy/" + Pictures[i])!;
            game._spritesForMixture.Add(sprite);
            game._mixtures.Add(AddBottle(scene, i));
        }
        // Three sheets agree with ControllerSelected's _countNeedMixtures of 3. That count drops
        // as the sheet index rises: 3 against 0, 2 against 1, then 1 against 2, which ends the
        // game. A fourth sheet alone would therefore never be reached.
        for (int i = 0; i < 3; i++) game._sheets.Add(AddSheet(scene, i));
        game._correctFlag = AssetLibrary.Load<Sprite>("sprites/pharmacy/tick");

        var cameraController = frame.Camera.SceneObject.AddComponent<CameraControllerDropsForHeart>();
        cameraController._cameraModificator = frame.Modificator;
        cameraController._sheetTransform = scene.Point("SheetTransform", CloseView);
        // The same number as the frame's camera size, so the zoom is converted from the size the
        // scene is laid out for.
        cameraController._defaultOrthographicSize = CameraSize;
        cameraController._spritesDisableOnZoom = [door];
        AddTibby(scene);

        var swither = scene.Add<PharmacySceneSwither>();
        // Must be the need this game treats: PharmacySceneSwither cures the patient and picks the
        // zero floor only when the patient's need equals it.
        swither._targetNeed = Need.PharmacyDrops;
        swither._finalEffect = StarBurst.Add(scene, PatientPoint + new Vector3(1.5f, 1.5f, 0));
        frame.EndWithPraise();
    }

    private static Mixture AddBottle(Scene scene, int i)
    {
        var at = new Vector3(BottleX[i], BottleY, 0);
        var bottle = scene.TapTarget<Mixture>("Bottle/" + i, "sprites/pharmacy/" + Pictures[i], at, 5, size: new Vector2(1.3f, 1.8f));
        bottle._particle = Sparkle(scene, "Sparkle", at, bottle.SceneObject, 8);
        bottle._index = i;
        return bottle;
    }

    private static Sheet AddSheet(Scene scene, int i)
    {
        var o = scene.Object("Sheet/" + i, at: SheetPoint);
        // Each sheet takes three orders, for paper, picture and sparkle: 30 to 32, 33 to 35, 36 to
        // 38. A dropped sheet stays active for 2 seconds while the next appears after 0.5, so the
        // newer one has to be drawn over it.
        scene.Sprite("Paper", "sprites/recipes/paper", SheetPoint + new Vector3(0, -1.2f, 0), 30 + i * 3, o).Transform.LocalScale = new Vector3(3.4f, 4.2f, 1);
        var picture = scene.Sprite("Picture", "sprites/pharmacy/" + Pictures[0], SheetPoint + new Vector3(0, -0.8f, 0), 31 + i * 3, o).Transform;
        picture.LocalScale = new Vector3(0, 0, 1);
        // The trigger names must match those that Sheet sets, "Shake" and "Drop".
        var animator = o.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Sheet", new("idle", new AnimationClip("sheet_idle", 1f, loop: true)),
            new PlaceholderState("shake", new AnimationClip("sheet_shake", 0.5f), "Shake"),
            new PlaceholderState("drop", new AnimationClip("sheet_drop", 1f), "Drop", Stays: true)));
        var sheet = o.AddComponent<Sheet>();
        sheet._transformMixtureOnSheet = picture;
        sheet._animator = animator;
        sheet._particle = Sparkle(scene, "SheetSparkle", SheetPoint, o, 32 + i * 3);
        o.SetActive(false);
        return sheet;
    }

    private static ParticleSystem Sparkle(Scene scene, string name, Vector3 at, SceneObject parent, int order) =>
        StarBurst.Sparkle(scene, name, at, parent, order, speed: 2.5f, circle: true);

    private static void AddTibby(Scene scene)
    {
        var body = scene.Sprite("Tibby", "sprites/doctor/tibby", TibbyStart, 40);
        body.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var animator = body.SceneObject.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("TibbyDrops",
            new("idle", new AnimationClip("tibby_idle", 1f, loop: true), "Idle"),
            new PlaceholderState("walk", new AnimationClip("tibby_walk", 0.8f, loop: true), "Walk", Stays: true)));
        var sheet = scene.Sprite("CarriedSheet", "sprites/recipes/paper", TibbyStart + new Vector3(-1.3f, 0.2f, 0), 41, body.SceneObject);
        sheet.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        var group = sheet.SceneObject.AddComponent<SortingGroup>();
        group.SortingOrder = 41;
        var tibby = body.SceneObject.AddComponent<DropstForHeartTibbyController>();
        tibby._tibbyAnimator = animator;
        tibby._tibyTargetPoint = scene.Point("TibbyTargetPoint", TibbyStop);
        tibby._sheet = sheet.SceneObject;
        tibby._sheetPoint = scene.Point("SheetPoint", SheetPoint);
        // Passed straight to SetActive when the sheet is placed, so false hides the carried sheet.
        // The first game sheet then appears at the same SheetPoint half a second later.
        tibby._disableSheet = false;
        tibby._sortingGroupSheet = group;
    }
}
