using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Velmora.Ambulance.Hike;
using Velmora.Prompt;
using HikePatch = Velmora.Hike.Patch;
using HikeZoom = Velmora.Hike.ZoomCameraItem;
using Veil = Velmora.Ambulance.Hike.FadePanel;

namespace Velmora.Ambulance;

/// <summary>The builders of the wound-care steps: bandage, iodine and cotton, traces, tube, patch, zooms and fades.</summary>
internal static class HikeTools
{
    public const string Sprites = "sprites/ambulance/problems/";

    /// <summary>The keys of what one scene's wound steps share: the wound, and the zoom and the veil used more than once.</summary>
    public const string WoundKey = "Wound", ZoomKey = "ZoomCameraItem", VeilKey = "HikeFadePanel";

    /// <summary>The patch's slot index: no other dragged thing of a problem scene fits it.</summary>
    public const int PatchIndex = 31;

    /// <summary>The press-out clip's length: the end event at 2.85 s lies inside it.</summary>
    public const float TubeClipLength = 3f;

    /// <summary>Where the zoom looks at the wound and then back at the patient, sized for a view of 5.</summary>
    public static readonly IReadOnlyList<float> ZoomSizes = [4.2f, 5f];

    public static readonly IReadOnlyList<float> VeilAlphas = [0.8f, 0.5f];

    private const int ToolOrder = 30, ToolDragOrder = 45, SkinOrder = 14;

    public static void Register(IDictionary<ProblemStep, ProblemToolBuilder> builders)
    {
        builders[ProblemStep.Bandage] = Bandage;
        builders[ProblemStep.CottonWoolIodine] = Cotton;
        builders[ProblemStep.Iodine] = Iodine;
        builders[ProblemStep.TraceIodine] = Traces;
        builders[ProblemStep.Tube] = Tube;
        builders[ProblemStep.Patch] = Patch;
        builders[ProblemStep.ZoomCameraItem] = site => site.Shared(ZoomKey, () => Zoom(site));
        builders[ProblemStep.FadePanel] = site => site.Shared(VeilKey, () => AddVeil(site));
    }

    /// <summary>Each patient gets the point its patch shows at, with a hidden copy of the scene's patch picture.</summary>
    public static void DressPatient(ProblemPatientSite patient)
    {
        var scene = patient.Scene;
        var template = scene.Sprite("PatchTemplate", patient.PatchSprite, patient.Wound, SkinOrder + 5, patient.Patient).SceneObject;
        template.SetActive(false);
        var point = patient.Patient.AddComponent<PatchPointCharacter>();
        point._patchTemplate = template;
        point._pointOnHand = scene.Point("PatchPoint", patient.Wound, patient.Patient);
    }

    private static Vector3 OnTray(ProblemToolSite site) => site.Tray.Transform.TransformPoint(site.OnTray);

    /// <summary>The scene's wound picture, made by the first step that treats it.</summary>
    public static Wound WoundOf(ProblemToolSite site) => site.Shared(WoundKey, () =>
        site.Scene.Sprite("Wound", Sprites + "wound", site.Wound, SkinOrder).SceneObject.AddComponent<Wound>());

    /// <summary>A tool on the tray the child drags to the wound; its drag waits, off, for the tool's turn.</summary>
    private static T DraggedTool<[DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>(
        ProblemToolSite site, string name, string sprite, out SimpleDrag drag) where T : Item, new()
    {
        var tool = site.Scene.TapTarget<T>(name, Sprites + sprite, OnTray(site), ToolOrder, radius: 0.6f, site.Tray);
        drag = tool.SceneObject.AddComponent<SimpleDrag>();
        drag._sortinOrderOndrag = ToolDragOrder;
        drag.Enabled = false;
        return tool;
    }

    private static ParametersPrompt Hint(SceneObject on)
    {
        var hint = on.AddComponent<ParametersPrompt>();
        hint._time = 4f;
        hint._nameAnimation = HintFinger.DragAnimation;
        return hint;
    }

    private static Item Bandage(ProblemToolSite site)
    {
        var scene = site.Scene;
        WoundOf(site);
        var bandage = scene.TapTarget<Bandage>("Bandage", Sprites + "bandage_roll", OnTray(site), ToolOrder, radius: 0.6f, site.Tray);
        // Each wrap lays the bandage round the paw once more; the layer stays once laid.
        var wrap = scene.Object("BandageWrap", at: site.Wound);
        var layer = scene.Sprite("Layer", Sprites + "bandage_wrap", site.Wound, SkinOrder + 3, wrap).SceneObject;
        layer.SetActive(false);
        var clip = new AnimationClip("BandageWrap_Wrap", 0.5f)
            .AddTrack(new AnimationTrack("Layer", AnimatedProperty.Active, KeyInterpolation.Step, new AnimationKey(0, 1)))
            .AddTrack(new AnimationTrack("Layer", AnimatedProperty.ScaleX, KeyInterpolation.Linear,
                new AnimationKey(0, 0.6f), new AnimationKey(0.3f, 1.1f), new AnimationKey(0.5f, 1f)));
        bandage._animatorBandage = TriggerAnimator(wrap, "BandageWrap", "Wrap", clip);
        return bandage;
    }

    private static Item Cotton(ProblemToolSite site)
    {
        var scene = site.Scene;
        WoundOf(site);
        var cotton = DraggedTool<CottonWoolIodine>(site, "CottonWoolIodine", "cotton_iodine", out var drag);
        cotton._drag = drag;
        cotton._targetPoint = scene.Point("CottonTargetPoint", site.Wound + new Vector3(0, 0.15f, 0));
        var trace = cotton.SceneObject.AddComponent<IodineTrace>();
        trace._cotton = cotton;
        trace._spriteRenderer = Stain(scene, "IodineTrace", site.Wound + new Vector3(0, 0.05f, 0));
        return cotton;
    }

    private static Item Iodine(ProblemToolSite site)
    {
        var scene = site.Scene;
        WoundOf(site);
        var bottle = DraggedTool<Iodine>(site, "Iodine", "iodine_bottle", out var drag);
        bottle._drag = drag;
        bottle._tartgetPoint = scene.Point("IodineTargetPoint", site.Wound + new Vector3(0.35f, 0.9f, 0));
        // Over the wound the bottle tips and holds; its drops fall from the neck.
        var pour = new AnimationClip("Iodine_Pour", 0.6f)
            .AddTrack(new AnimationTrack("", AnimatedProperty.RotationZ, KeyInterpolation.Linear, new AnimationKey(0, 0), new AnimationKey(0.6f, 40f)));
        var animator = bottle.SceneObject.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Iodine", new("Pour", pour)));
        animator.Enabled = false;
        bottle._animator = animator;
        bottle._particle = StarBurst.Sparkle(scene, "IodineDrops", site.Wound + new Vector3(0.1f, 0.45f, 0), order: ToolOrder + 1,
            size: 0.12f, speed: 1.2f, count: 10, sprite: Sprites + "iodine_drop");
        return bottle;
    }

    private static Item Traces(ProblemToolSite site)
    {
        var scene = site.Scene;
        WoundOf(site);
        var step = scene.Add<TraceIodine>("TraceIodine", site.Tray, OnTray(site));
        step._traceIodine =
        [
            Stain(scene, "TraceIodine/0", site.Wound + new Vector3(-0.12f, 0.08f, 0)),
            Stain(scene, "TraceIodine/1", site.Wound + new Vector3(0.14f, -0.06f, 0)),
        ];
        return step;
    }

    /// <summary>A brown mark on the skin, clear until a step darkens it.</summary>
    private static SpriteRenderer Stain(Scene scene, string name, Vector3 at)
    {
        var stain = scene.Sprite(name, Sprites + "iodine_trace", at, SkinOrder + 1);
        stain.Color = stain.Color.WithAlpha(0);
        return stain;
    }

    private static Item Tube(ProblemToolSite site)
    {
        var scene = site.Scene;
        var tube = DraggedTool<Tube>(site, "Tube", "tube", out var drag);
        tube._drag = drag;
        tube._wound = WoundOf(site);
        tube._parametersPrompt = Hint(tube.SceneObject);

        var slot = SkinSlot(scene, "TubeSlot", site.Wound + new Vector3(0.25f, 0.7f, 0), 0.4f);
        slot._index = -1;
        slot.SceneObject.SetActive(false);
        tube._dropSlot = slot;

        // The cream comes out of the nozzle below the tube, which tips as it is squeezed.
        var cream = scene.Sprite("Cream/0", Sprites + "cream", tube.Transform.Position + new Vector3(-0.2f, -0.55f, 0), SkinOrder + 2, tube.SceneObject);
        cream.SceneObject.SetActive(false);
        var press = new AnimationClip("Tube_PressOut", TubeClipLength)
            .AddTrack(new AnimationTrack("", AnimatedProperty.RotationZ, KeyInterpolation.Linear,
                new AnimationKey(0, 0), new AnimationKey(0.4f, 25f), new AnimationKey(2.6f, 25f), new AnimationKey(3f, 0)))
            .AddTrack(new AnimationTrack("Cream/0", AnimatedProperty.Active, KeyInterpolation.Step, new AnimationKey(0, 0), new AnimationKey(0.5f, 1)));
        tube._animationClip = press;
        var animator = TriggerAnimator(tube.SceneObject, "Tube", "Delivered", press);
        animator.Enabled = false;
        tube._animatorTube = animator;

        var trace = scene.Add<CreamTrace>("CreamTrace", at: site.Wound);
        trace._cream = tube;
        trace._creamVisuals = [cream];
        var gloss = scene.Sprite("CreamGloss", Sprites + "cream_gloss", site.Wound, SkinOrder + 3, trace.SceneObject).SceneObject;
        gloss.SetActive(false);
        trace._trace = gloss;
        return tube;
    }

    private static Item Patch(ProblemToolSite site)
    {
        var scene = site.Scene;
        WoundOf(site);
        var patch = scene.TapTarget<HikePatch>("Patch", Sprites + "plaster", OnTray(site), ToolOrder, radius: 0.5f, site.Tray);
        var drag = patch.SceneObject.AddComponent<DragIndex>();
        drag._index = PatchIndex;
        drag._dropAtFinger = true;
        drag.Enabled = false;
        patch._drag = drag;
        patch._parametersPrompt = Hint(patch.SceneObject);

        var slot = SkinSlot(scene, "PatchSlot", site.Wound, 0.45f);
        slot._index = PatchIndex;
        slot.SceneObject.SetActive(false);
        patch._dropSlot = slot;

        var stars = StarBurst.Sparkle(scene, "PatchStars", site.Wound, order: ToolOrder + 1, count: 12, circle: true);
        stars.SceneObject.SetActive(false);
        patch._particle = stars;
        return patch;
    }

    /// <summary>A slot on the patient whose round outline is drawn as large as the slot takes, never larger.</summary>
    private static DropSlotIndex SkinSlot(Scene scene, string name, Vector3 at, float radius)
    {
        var slot = scene.Trigger<DropSlotIndex>(name, at, 1f, "sprites/kit/slot_round", SkinOrder + 4);
        // The outline is two units across at scale 1: scaled to the radius, the trigger keeps it.
        slot.Transform.LocalScale = new Vector3(radius, radius, 1);
        return slot;
    }

    /// <summary>One zoom per scene: a row that lists it again uses it again, and it takes its next entry.</summary>
    private static HikeZoom Zoom(ProblemToolSite site)
    {
        var o = site.Scene.Object("ZoomCameraItem", at: site.Seat);
        var modificator = o.AddComponent<CameraModificator>();
        var zoom = o.AddComponent<HikeZoom>();
        zoom._cameraModificator = modificator;
        zoom._positionMove.AddRange([new Vector3(site.Wound.X, site.Wound.Y, -10), new Vector3(site.Seat.X, site.Seat.Y + 0.4f, -10)]);
        zoom._sizeZoom.AddRange(ZoomSizes);
        zoom._moveDuration.AddRange([1f, 1f]);
        zoom._play = ProblemSceneBuilder.ZoomView(site.Wound);
        return zoom;
    }

    /// <summary>One veil per scene, round the patient and never in the finger's way: each use fades it to its next alpha.</summary>
    private static Veil AddVeil(ProblemToolSite site)
    {
        var scene = site.Scene;
        var veil = scene.Add<Veil>("HikeFadePanel", at: site.Seat);
        var haze = scene.Sprite("Haze", Sprites + "dizzy_haze", site.Seat, SkinOrder + 6, veil.SceneObject);
        // Around the patient only: the tray beside it stays clear for the tools the child takes from it.
        haze.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
        haze.Color = haze.Color.WithAlpha(0);
        veil._spriteRenderer = haze;
        veil._finalAlfa.AddRange(VeilAlphas);
        return veil;
    }

    /// <summary>An animator that rests until a trigger plays its one clip, then rests again.</summary>
    internal static Animator TriggerAnimator(SceneObject on, string name, string trigger, AnimationClip clip)
    {
        var animator = on.AddComponent<Animator>();
        animator.Controller = TriggerController(name, trigger, clip);
        return animator;
    }

    internal static AnimatorController TriggerController(string name, string trigger, AnimationClip clip)
    {
        return SceneBuilding.PlaceholderGraph(name, new("Rest", new AnimationClip(name + "_rest", 1f, loop: true)), new PlaceholderState(trigger, clip));
    }
}
