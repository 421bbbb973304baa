/*
 * Assembles the drops game object by object from SceneParts and plain SceneObjects. Build starts
 * with the camera, because the modificator and later the camera controller sit on its object, and
 * goes on to the scenery, the patient, the bottles and sheets, Tibby and the ending. The helpers
 * return components already wired, and Build hands them to ControllerSelected, whose lists set the
 * order of play. Sheets and the closing stars are created inactive and wait for ControllerSelected
 * and PharmacySceneSwither to show them.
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
internal static class PharmacyDropsSceneBuilder
{
    public const float CameraSize = 5.11f;
    public static readonly Vector3 PatientPoint = new(-6.6f, -2.4f, 0);
    public static readonly Vector3 SheetPoint = new(5.0f, 2.2f, 0);
    public static readonly Vector3 CloseView = new(1.4f, 0.4f, 0);
    public static readonly Vector3 TibbyStart = new(12.5f, -2.3f, 0), TibbyStop = new(7.4f, -2.3f, 0);
    public static readonly string[] Pictures = ["bottle_mint", "bottle_pink", "bottle_lilac", "bottle_blue"];
    /// <summary>
    /// Neighbours stand 1.6 apart and each collider is 1.3 wide, which leaves 0.3 between them, so
    /// one tap cannot fall on two bottles.
    /// </summary>
    public static readonly float[] BottleX = [-2.6f, -1.0f, 0.6f, 2.2f];
    public const float BottleY = -0.3f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        // The floor set at the start; PharmacySceneSwither chooses again through
        // SceneSwitcher.nextScene when the treatment ends.
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallSecondFloor;
        SceneParts.AddSprite("Wall", "sprites/pharmacy/wall", Vector3.Zero, -10);
        var door = SceneParts.AddSprite("PharmacyDoor", "sprites/pharmacy/door", new Vector3(-8.6f, 1.2f, 0), -8);
        door.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        SceneParts.AddSprite("Cupboard", "sprites/pharmacy/cupboard", new Vector3(-0.2f, 0.6f, 0), -6).Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);

        ScenePatients.Add(PatientPoint, 1.5f, -4, new PatientClip(AnimatorParameters.Idle, 1.5f));
        var counter = SceneParts.AddSprite("PharmacyTable", "sprites/pharmacy/counter", new Vector3(-3.5f, -4.3f, 0), 20);
        counter.Transform.LocalScale = new Vector3(1.3f, 1f, 1);
        counter.AddComponent<PharmacyTable>()._spriteRenderer.Add(counter.GetComponent<SpriteRenderer>()!);

        var game = new SceneObject("ControllerSelected").AddComponent<ControllerSelected>();
        for (int i = 0; i < Pictures.Length; i++)
        {
            var sprite = AssetLibrary.Load<Sprite>("sprites/pharmacy/" + Pictures[i])!;
            // One picture for each bottle: MixedMixtures removes a picture once it is dealt, so no
            // two bottles look alike. With fewer pictures than bottles, the last bottles would
            // keep their old ones.
            game._spritesForMixture.Add(sprite);
            game._mixtures.Add(AddBottle(i, sprite));
        }
        for (int i = 0; i < 3; i++) game._sheets.Add(AddSheet(i));
        game._correctFlag = AssetLibrary.Load<Sprite>("sprites/pharmacy/tick");

        var cameraController = camera.SceneObject.AddComponent<CameraControllerDropsForHeart>();
        (cameraController._cameraModificator, cameraController._sheetTransform) = (modificator, Point("SheetTransform", CloseView));
        cameraController._defaultOrthographicSize = CameraSize;
        cameraController._spritesDisableOnZoom = [door.GetComponent<SpriteRenderer>()!];
        AddTibby();

        var swither = new SceneObject("PharmacySceneSwither").AddComponent<PharmacySceneSwither>();
        swither._targetNeed = Need.PharmacyDrops;
        // With PatientPoint at (-6.6, -2.4) the stars burst from (-5.1, -0.9).
        swither._finalEffect = DropsStarBurst.Add(PatientPoint + new Vector3(1.5f, 1.5f, 0));
        PraisePanel.Add();
    }

    /// <summary>
    /// Makes an empty object that marks a world position, for controllers that take a Transform as
    /// their target.
    /// </summary>
    private static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static Mixture AddBottle(int i, Sprite sprite)
    {
        var at = new Vector3(BottleX[i], BottleY, 0);
        var o = SceneParts.AddSprite("Bottle/" + i, "sprites/pharmacy/" + Pictures[i], at, 5);
        o.GetComponent<SpriteRenderer>()!.Sprite = sprite;
        // SetMixture always grows the bottle back to a scale of one, so any other scale given here
        // would be lost at the first shuffle.
        o.Transform.LocalScale = Vector3.One;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 1.8f);
        // The result is not assigned to the bottle: Mixture looks for a particle system among its
        // children in OnAwake, so the sparkle must be parented to it.
        Sparkle("Sparkle", at, o, 8);
        var bottle = o.AddComponent<Mixture>();
        bottle._index = i;
        return bottle;
    }

    private static Sheet AddSheet(int i)
    {
        var o = new SceneObject("Sheet/" + i);
        o.Transform.Position = SheetPoint;
        var paper = SceneParts.AddSprite("Paper", "sprites/recipes/paper", SheetPoint + new Vector3(0, -1.2f, 0), 30 + i * 3, o);
        paper.Transform.LocalScale = new Vector3(3.4f, 4.2f, 1);
        // A child of the sheet and not of the paper, whose uneven scale of 3.4 by 4.2 would
        // stretch the picture.
        var picture = SceneParts.AddSprite("Picture", "sprites/pharmacy/" + Pictures[0], SheetPoint + new Vector3(0, -0.8f, 0), 31 + i * 3, o);
        // Starts at zero so that the paper is blank until Sheet grows the first picture.
        picture.Transform.LocalScale = new Vector3(0, 0, 1);
        var c = new AnimatorController("Sheet").AddTrigger("Shake").AddTrigger("Drop");
        c.AddState("idle", new AnimationClip("sheet_idle", 1f, loop: true), isDefault: true);
        c.AddState("shake", new AnimationClip("sheet_shake", 0.5f));
        c.AddState("drop", new AnimationClip("sheet_drop", 1f));
        c.AddAnyStateTransition("shake", AnimatorCondition.Trigger("Shake"));
        c.AddAnyStateTransition("drop", AnimatorCondition.Trigger("Drop"));
        // Only the shake returns to idle by itself. The drop has no timed way back, so the sheet
        // stays down until Sheet switches it off.
        c.AddTransition("shake", "idle", exitTime: 1f);
        o.AddComponent<Animator>().Controller = c;
        var sheet = o.AddComponent<Sheet>();
        (sheet._transformMixtureOnSheet, sheet._particle) = (picture.Transform, Sparkle("SheetSparkle", SheetPoint, o, 32 + i * 3));
        // ControllerSelected activates the sheet when its turn comes.
        o.SetActive(false);
        return sheet;
    }

    private static ParticleSystem Sparkle(string name, Vector3 at, SceneObject parent, int order)
    {
        // Emits only on Play: no looping and no steady rate, just a burst of 8 stars living 0.6
        // seconds. The cap of 10 limits how many quick taps can pile up.
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var stars = o.AddComponent<ParticleSystem>();
        (stars.PlayOnAwake, stars.Loop, stars.Duration, stars.RateOverTime) = (false, false, 0.6f, 0f);
        (stars.StartSize, stars.StartSpeed, stars.StartLifetime, stars.SortingOrder, stars.MaxParticles) = (0.3f, 2.5f, 0.6f, order, 10);
        stars.Sprite = AssetLibrary.Load<Sprite>("sprites/kit/star");
        stars.Shape = ParticleShape.Circle;
        stars.Bursts.Add(new ParticleBurst(0f, 8));
        return stars;
    }

    private static void AddTibby()
    {
        var o = SceneParts.AddSprite("Tibby", "sprites/doctor/tibby", TibbyStart, 40);
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var c = new AnimatorController("TibbyDrops").AddTrigger("Walk").AddTrigger("Idle");
        c.AddState("idle", new AnimationClip("tibby_idle", 1f, loop: true), isDefault: true);
        c.AddState("walk", new AnimationClip("tibby_walk", 0.8f, loop: true));
        // Both triggers work from any state, since Tibby walks in, stands idle to place the sheet
        // and then walks again.
        c.AddAnyStateTransition("walk", AnimatorCondition.Trigger("Walk"));
        c.AddAnyStateTransition("idle", AnimatorCondition.Trigger("Idle"));
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;
        // Parented to Tibby so that it travels with her. On arrival her controller detaches it,
        // turns it upright from its 20 degrees and moves it to SheetPoint.
        var sheet = SceneParts.AddSprite("CarriedSheet", "sprites/recipes/paper", TibbyStart + new Vector3(-1.3f, 0.2f, 0), 41, o);
        sheet.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        // Just over Tibby's 40 while carried. Her controller finds this group through the sheet in
        // OnAwake and raises it to 51 for the placing.
        sheet.AddComponent<SortingGroup>().SortingOrder = 41;
        var tibby = o.AddComponent<DropstForHeartTibbyController>();
        (tibby._tibbyAnimator, tibby._tibyTargetPoint, tibby._sheet) = (animator, Point("TibbyTargetPoint", TibbyStop), sheet);
        (tibby._sheetPoint, tibby._disableSheet) = (Point("SheetPoint", SheetPoint), false);
    }
}

/// <summary>The closing burst of stars over the patient. A stand-in until the shared star burst lands; then this goes.</summary>
internal static class DropsStarBurst
{
    /// <summary>
    /// Order 25 puts the stars over the patient at -4 and the counter at 20, but under the sheets,
    /// which begin at 30.
    /// </summary>
    public static SceneObject Add(Vector3 at)
    {
        var o = new SceneObject("StarBurst");
        o.Transform.Position = at;
        var stars = o.AddComponent<ParticleSystem>();
        stars.Sprite = AssetLibrary.Load<Sprite>("sprites/kit/star");
        (stars.Loop, stars.Duration, stars.RateOverTime, stars.StartLifetime) = (false, 1f, 0f, 1f);
        (stars.StartSpeed, stars.StartSize, stars.SortingOrder, stars.MaxParticles) = (5f, 0.6f, 25, 30);
        stars.Shape = ParticleShape.Circle;
        // The whole effect is this one burst, as the steady rate is 0; its 30 stars just fill the
        // particle limit.
        stars.Bursts.Add(new ParticleBurst(0f, 30));
        o.SetActive(false);
        return o;
    }
}
