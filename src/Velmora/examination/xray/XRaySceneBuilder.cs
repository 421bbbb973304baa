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
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallThirdFloor,
            BackgroundName = "Cabinet",
            BackgroundSprite = "sprites/examination/cabinet",
            PatientAt = PatientAt,
            PatientScale = BodyScale,
            PatientOrder = 2,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1f)],
        });
        scene.Sprite("LightScreen", "sprites/examination/xray/lightbox", ScreenPoint, -5);
        var selector = frame.Patients;
        foreach (var identifier in selector.characterIdentifiers)
        {
            // The only collider the handle scans: the body, in the sprite's own units.
            identifier.SceneObject.Find("Body")!.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 3.8f);
        }

        var mask = AddMask(scene);
        var holder = mask.SceneObject.AddComponent<SilhouetteHolder>();
        holder.controllerMask = mask;
        foreach (var character in ScenePatients.All)
        {
            holder.characterIdentifiers.Add(Row(scene, "XRayPicture/" + character, "sprites/examination/xray/picture", character, 20, mask.spriteMaterial));
            holder.characterIdentifiersOnBack.Add(Row(scene, "TouchArea/" + character, "sprites/examination/xray/outline", character, 19, null));
        }
        var skeleton = scene.Sprite("Skeleton", "sprites/examination/xray/skeleton", PatientAt, 22);
        skeleton.Color = new Color(1, 1, 1, 0.25f);
        skeleton.SceneObject.AddComponent<Skeleton>().spriteRenderer = skeleton;
        var stripes = scene.Sprite("Stripes", "sprites/examination/xray/stripes", PatientAt, 23);
        stripes.SceneObject.AddComponent<Stripes>()._stripesSR = stripes;

        var controller = scene.Add<XRayController>();
        controller.controllerMask = mask;
        controller._characterSelector = selector;
        holder._controller = controller;
        controller.lungs = AddOrgan(scene, "Organ/Lungs", "lungs", PatientAt + new Vector3(0, 1.1f, 0), static o => o.AddComponent<Lungs>());
        controller.stomach = AddOrgan(scene, "Organ/Stomach", "stomach", PatientAt + new Vector3(0.2f, -1.2f, 0), static o => o.AddComponent<Stomach>());

        var cameraController = scene.Add<XRayCameraController>();
        cameraController.cameraModificator = frame.Modificator;
        cameraController.patientPointToMove = scene.Point("PatientPointToMove", ChestPoint);
        cameraController.screenPointToMove = scene.Point("ScreenPointToMove", ScreenPoint);
        cameraController.sizeFinal = 5f;

        AddTray(scene, frame.Camera, selector);
        AddBar(scene, mask);
    }

    private static ControllerMaskAnotherSprite AddMask(Scene scene)
    {
        var c = scene.Add<ControllerMaskAnotherSprite>("ControllerMask");
        var template = scene.Object("MaskCamera", c.SceneObject);
        template.AddComponent<Camera>();
        int width = (int)(PictureSize.X * MaskPixelsPerUnit), height = (int)(PictureSize.Y * MaskPixelsPerUnit);
        var brush = new Material("XRayBrush") { MainTexture = new MaskBrush((int)MathF.Round(2 * BrushRadius * MaskPixelsPerUnit)) };
        var masked = new Material("XRayPicture", MaterialKind.DrawAndErase);
        masked.SetFloat(Material.ModeProperty, 0);
        // A scale of the picture's width makes the brush's pixels the mask's own.
        c.spriteMaterial = masked;
        c.eraseMaterial = brush;
        c.renderTexture = new RenderTexture(width, height);
        c.percentToRdy = PercentToReady;
        c.m_BrushSize = PictureSize.X;
        c.spriteTarget = SpriteTarget.Draw;
        c.cameraMask = template.AddComponent<CameraMaskAnotherSprite>();
        return c;
    }

    private static CharacterIdentifier Row(Scene scene, string name, string sprite, Character character, int order, Material? material)
    {
        var r = scene.Sprite(name, sprite, PatientAt, order);
        if (material != null) r.SharedMaterial = material;
        var identifier = r.SceneObject.AddComponent<CharacterIdentifier>();
        identifier.characterType = character;
        r.SceneObject.SetActive(false);
        return identifier;
    }

    private static T AddOrgan<T>(Scene scene, string name, string sprite, Vector3 at, Func<SceneObject, T> add) where T : Organs
    {
        var renderer = scene.Sprite(name, "sprites/examination/xray/" + sprite, at, 24);
        renderer.Color = new Color(1, 1, 1, 0);
        var colored = scene.Sprite(name + "/Coloured", "sprites/examination/xray/" + sprite + "_colored", at, 25).SceneObject;
        colored.SetActive(false);
        var organ = add(renderer.SceneObject);
        organ.spriteRenderer = renderer;
        organ._coloredGO = colored;
        return organ;
    }

    private static void AddTray(Scene scene, Camera camera, CharacterSelector selector)
    {
        var trayObject = scene.Sprite("Tray", "sprites/examination/xray/tray", TrayStart, 30).SceneObject;
        // A prop the handle may rest over: touching it scans nothing.
        trayObject.AddComponent<BoxCollider2D>().Size = new Vector2(2.6f, 1f);
        var tray = trayObject.AddComponent<Tray>();
        tray._targetPosition = scene.Point("TrayTarget", TrayInView);
        var rest = scene.LocalPoint("JoistickRest", new Vector3(0, 0.9f, 0), trayObject);

        var joistick = scene.Trigger<Joistick>("Joistick", rest.Position, 0.6f, "sprites/examination/xray/handle", 32, trayObject);
        var handle = joistick.SceneObject;
        joistick._target = rest;
        joistick._cameraMain = camera;
        joistick._characterSelector = selector;
        var wave = scene.Sprite("Wave", "sprites/examination/xray/wave", handle.Transform.Position, 31, handle).SceneObject;
        wave.SetActive(false);
        joistick._wave = wave;
        var particles = scene.Add<ParticleSystem>("Boom", handle);
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 1f;
        particles.RateOverTime = 0f;
        particles.StartSize = 0.4f;
        particles.StartSpeed = 3f;
        particles.StartLifetime = 0.8f;
        particles.SortingOrder = 45;
        particles.Bursts.Add(new ParticleBurst(0f, 12));
        particles.Sprite = AssetLibrary.Load<Sprite>("sprites/examination/star");
        joistick._boom = particles;

        var outline = scene.Sprite("Silhuette", "sprites/examination/xray/silhouette", PatientAt, 26).SceneObject;
        var color = outline.AddComponent<SVGColor>();
        color.color = Color.Clear;
        var silhuette = outline.AddComponent<Silhuette>();
        silhuette._color = color;
        silhuette._startColor = Color.Clear;
        silhuette._endColor = Yellow;
        joistick._silhuette = silhuette;
        joistick._finger = SweepHand(scene, tray._targetPosition.Position + rest.LocalPosition);
    }

    /// <summary>
    /// The hint hand: it presses the handle where it rests on the tray and carries it across the patient's chest, one
    /// sweep per play of the swipe that times it. The finger holds the handle up and to its left, as a drag does.
    /// </summary>
    private static Finger SweepHand(Scene scene, Vector3 handleRest)
    {
        var grip = new Vector3(1f, -1f, 0);
        var hand = HintFinger.DragAlong(scene, "HintFinger", [handleRest, SweepFrom + grip, SweepTo + grip]);
        var data = HintFinger.Data();
        float swipe = data.TryGetDuration(nameof(FingerAnimation.SwipeRight_Left), out float s) ? s : 2f;
        float drag = data.TryGetDuration(HintFinger.DragAnimation, out float d) ? d : swipe;
        hand.SceneObject.GetComponent<FingerDrag>()!.Length = swipe;
        hand.SceneObject.GetComponent<Engine.Animation.SkeletonAnimation>()!.TimeScale = drag / swipe;
        hand.parameter = FingerAnimation.SwipeRight_Left;
        return hand;
    }

    /// <summary>Where the hint carries the handle over the patient: across the chest, right to left.</summary>
    public static readonly Vector3 SweepFrom = new(-1.9f, 0f, 0), SweepTo = new(-4.1f, 0f, 0);

    /// <summary>The palette's gold, the outline's glow.</summary>
    private static readonly Color Yellow = new(0xf7 / 255f, 0xcf / 255f, 0x5f / 255f, 1f);

    private static void AddBar(Scene scene, ControllerMaskAnotherSprite mask)
    {
        var top = scene.Point("BarTop", new Vector3(ChestPoint.X, 7.5f, 0));
        var bottom = scene.Point("BarBottom", new Vector3(ChestPoint.X, 3.4f, 0));
        var track = scene.Sprite("ProgressBar", "sprites/ui/bar", top.Position, 40).SceneObject;
        var clip = scene.Sprite("ProgressFill", "sprites/ui/bar_fill", top.Position, 41, track).SceneObject.AddComponent<SpriteClip>();
        clip.Right = 1;
        var bar = track.AddComponent<UISlider>();
        bar._slider = clip;
        bar._bottomPoint = bottom;
        bar._topPoint = top;
        bar.controllerMaskAnotherSprite = mask;
    }
}
