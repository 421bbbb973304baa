using System.Numerics;
using Brisko.SceneManagement;
using DrawAndErase;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.XRay;

/// <summary>
/// The X-ray cabinet: the patient stands on the left under the scanner, the light screen hangs on the wall to the
/// right, and the scanner's tray waits off screen. The camera zooms onto the patient's chest, the tray slides in, and
/// the child sweeps the handle over the patient until the X-ray picture is revealed.
/// </summary>
internal static class XRaySceneBuilder
{
    /// <summary>The authored view size; the zoom constants assume it.</summary>
    public const float CameraSize = 5.7f;

    public static readonly Vector3 PatientAt = new(-3f, -0.6f, 0);
    public const float BodyScale = 1.3f;

    /// <summary>The picture and its touch area: one size and place for all six patients.</summary>
    public static readonly Vector2 PictureSize = new(4f, 6f);

    public static readonly Vector3 ChestPoint = new(-1.2f, 0.3f, 0);
    public static readonly Vector3 ScreenPoint = new(4.5f, 0.5f, 0);
    public static readonly Vector3 TrayStart = new(13f, -3.2f, 0);
    public static readonly Vector3 TrayInView = new(3.2f, -3.2f, 0);

    /// <summary>Brush radius in world units; the mask holds 32 pixels per unit.</summary>
    public const float BrushRadius = 0.6f;
    public const int MaskPixelsPerUnit = 32;
    public const float PercentToReady = 0.6f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        SceneParts.AddSprite("Cabinet", "sprites/examination/cabinet", Vector3.Zero, -10);
        SceneParts.AddSprite("LightScreen", "sprites/examination/xray/lightbox", ScreenPoint, -5);
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallThirdFloor;

        var selector = ScenePatients.Add(PatientAt, BodyScale, 2, new PatientClip(AnimatorParameters.Idle, 1f));
        foreach (var identifier in selector.characterIdentifiers)
        {
            var body = identifier.SceneObject.Find("Body")!;
            // The only collider the handle scans: the body, in the sprite's own units.
            body.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 3.8f);
        }

        var mask = AddMask();
        var holder = mask.SceneObject.AddComponent<SilhouetteHolder>();
        holder.controllerMask = mask;
        foreach (var character in ScenePatients.All)
        {
            holder.characterIdentifiers.Add(Row("XRayPicture/" + character, "sprites/examination/xray/picture", character, 20, MaterialFor(mask)));
            holder.characterIdentifiersOnBack.Add(Row("TouchArea/" + character, "sprites/examination/xray/outline", character, 19, null));
        }
        var skeleton = SceneParts.AddSprite("Skeleton", "sprites/examination/xray/skeleton", PatientAt, 22);
        skeleton.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0.25f);
        skeleton.AddComponent<Skeleton>();
        var stripes = SceneParts.AddSprite("Stripes", "sprites/examination/xray/stripes", PatientAt, 23);
        stripes.AddComponent<Stripes>()._stripesSR = stripes.GetComponent<SpriteRenderer>();

        var controller = new SceneObject("XRayController").AddComponent<XRayController>();
        (controller.controllerMask, controller._characterSelector) = (mask, selector);
        holder._controller = controller;
        controller.lungs = AddOrgan("Organ/Lungs", "lungs", PatientAt + new Vector3(0, 1.1f, 0), static o => o.AddComponent<Lungs>());
        controller.stomach = AddOrgan("Organ/Stomach", "stomach", PatientAt + new Vector3(0.2f, -1.2f, 0), static o => o.AddComponent<Stomach>());

        var cameraController = new SceneObject("XRayCameraController").AddComponent<XRayCameraController>();
        cameraController.cameraModificator = modificator;
        cameraController.patientPointToMove = Point("PatientPointToMove", ChestPoint);
        cameraController.screenPointToMove = Point("ScreenPointToMove", ScreenPoint);
        cameraController.sizeFinal = 5f;

        AddTray(camera, selector);
        AddBar(mask);
    }

    private static ControllerMaskAnotherSprite AddMask()
    {
        var o = new SceneObject("ControllerMask");
        var c = o.AddComponent<ControllerMaskAnotherSprite>();
        var template = new SceneObject("MaskCamera", o);
        template.AddComponent<Camera>();
        int width = (int)(PictureSize.X * MaskPixelsPerUnit), height = (int)(PictureSize.Y * MaskPixelsPerUnit);
        var brush = new Material("XRayBrush") { MainTexture = new MaskBrush((int)MathF.Round(2 * BrushRadius * MaskPixelsPerUnit)) };
        var masked = new Material("XRayPicture", MaterialKind.DrawAndErase);
        masked.SetFloat(Material.ModeProperty, 0);
        // A scale of the picture's width makes the brush's pixels the mask's own.
        (c.spriteMaterial, c.eraseMaterial, c.renderTexture, c.percentToRdy, c.m_BrushSize) =
            (masked, brush, new RenderTexture(width, height), PercentToReady, PictureSize.X);
        c.spriteTarget = SpriteTarget.Draw;
        c.cameraMask = template.AddComponent<CameraMaskAnotherSprite>();
        return c;
    }

    private static Material? MaterialFor(ControllerMaskAnotherSprite mask) => mask.spriteMaterial;

    private static CharacterIdentifier Row(string name, string sprite, Character character, int order, Material? material)
    {
        var o = SceneParts.AddSprite(name, sprite, PatientAt, order);
        if (material != null) o.GetComponent<SpriteRenderer>()!.SharedMaterial = material;
        var identifier = o.AddComponent<CharacterIdentifier>();
        identifier.characterType = character;
        o.SetActive(false);
        return identifier;
    }

    private static T AddOrgan<T>(string name, string sprite, Vector3 at, Func<SceneObject, T> add) where T : Organs
    {
        var o = SceneParts.AddSprite(name, "sprites/examination/xray/" + sprite, at, 24);
        var renderer = o.GetComponent<SpriteRenderer>()!;
        renderer.Color = new Color(1, 1, 1, 0);
        var colored = SceneParts.AddSprite(name + "/Coloured", "sprites/examination/xray/" + sprite + "_colored", at, 25);
        colored.SetActive(false);
        var organ = add(o);
        (organ.spriteRenderer, organ._coloredGO) = (renderer, colored);
        return organ;
    }

    private static void AddTray(Camera camera, CharacterSelector selector)
    {
        var trayObject = SceneParts.AddSprite("Tray", "sprites/examination/xray/tray", TrayStart, 30);
        var tray = trayObject.AddComponent<Tray>();
        tray._targetPosition = Point("TrayTarget", TrayInView);
        var rest = new SceneObject("JoistickRest", trayObject);
        rest.Transform.LocalPosition = new Vector3(0, 0.9f, 0);

        var handle = SceneParts.AddSprite("Joistick", "sprites/examination/xray/handle", rest.Transform.Position, 32, trayObject);
        var collider = handle.AddComponent<CircleCollider2D>();
        (collider.Radius, collider.IsTrigger) = (0.6f, true);
        var joistick = handle.AddComponent<Joistick>();
        joistick._target = rest.Transform;
        joistick._cameraMain = camera;
        joistick._characterSelector = selector;
        var wave = SceneParts.AddSprite("Wave", "sprites/examination/xray/wave", handle.Transform.Position, 31, handle);
        wave.SetActive(false);
        joistick._wave = wave;
        var boom = new SceneObject("Boom", handle);
        var particles = boom.AddComponent<ParticleSystem>();
        (particles.PlayOnAwake, particles.Loop, particles.Duration, particles.RateOverTime) = (false, false, 1f, 0f);
        (particles.StartSize, particles.StartSpeed, particles.StartLifetime, particles.SortingOrder) = (0.4f, 3f, 0.8f, 45);
        particles.Bursts.Add(new ParticleBurst(0f, 12));
        particles.Sprite = AssetLibrary.Load<Sprite>("sprites/examination/star");
        joistick._boom = particles;

        var outline = SceneParts.AddSprite("Silhuette", "sprites/examination/xray/silhouette", PatientAt, 26);
        var color = outline.AddComponent<SVGColor>();
        color.color = Color.Clear;
        var silhuette = outline.AddComponent<Silhuette>();
        (silhuette._color, silhuette._startColor, silhuette._endColor) = (color, Color.Clear, new Color(0xf7 / 255f, 0xcf / 255f, 0x5f / 255f, 1f));
        joistick._silhuette = silhuette;
        joistick._finger = Finger(PatientAt + new Vector3(0.5f, 0, 0));
    }

    // Stand-in for the shared hint finger until it lands: the swiping hand over the patient.
    private static Finger Finger(Vector3 at)
    {
        var o = SceneParts.AddSprite("HintFinger", "sprites/kit/finger_hint", at, 50);
        var animator = new AnimatorController("XRayFinger");
        foreach (var state in Enum.GetNames<FingerAnimation>()) animator.AddBool(state);
        animator.AddState(nameof(FingerAnimation.SwipeRight_Left), new AnimationClip("SwipeRight_Left", 1f, loop: true), isDefault: true);
        o.AddComponent<Animator>().Controller = animator;
        var finger = o.AddComponent<Finger>();
        finger.parameter = FingerAnimation.SwipeRight_Left;
        o.SetActive(false);
        return finger;
    }

    private static void AddBar(ControllerMaskAnotherSprite mask)
    {
        var top = Point("BarTop", new Vector3(ChestPoint.X, 7.5f, 0));
        var bottom = Point("BarBottom", new Vector3(ChestPoint.X, 3.4f, 0));
        var o = SceneParts.AddSprite("ProgressBar", "sprites/ui/bar", top.Position, 40);
        var fill = SceneParts.AddSprite("ProgressFill", "sprites/ui/bar_fill", o.Transform.Position, 41, o);
        var clip = fill.AddComponent<SpriteClip>();
        clip.Right = 1;
        var bar = o.AddComponent<UISlider>();
        (bar._slider, bar._bottomPoint, bar._topPoint, bar.controllerMaskAnotherSprite) = (clip, bottom, top, mask);
    }

    private static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }
}
