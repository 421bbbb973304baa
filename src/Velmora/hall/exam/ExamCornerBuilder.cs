/*
 * Assembles the exam corner in code: each prop becomes a scene object whose colliders, drawing
 * order and component links are set by hand. Add runs the private builders in dependency order:
 * the curtain is first because the couch, the defibrillator and the mask hold it, and the couch
 * comes before the monitor, which reads the couch's lying place. The links are set after
 * AddComponent, while HeartRateMonitor, HeartParticle and Mask subscribe in OnEnable and pass over
 * a partner that is null, so the wiring counts on the components waking only afterwards.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// The first floor's exam corner right of the heart door: the couch behind its curtain, the heart-rate monitor and
/// its sensor, the defibrillator, the oxygen bottle with its mask and a beating heart; and on every patient the
/// outline that is on while it lies on the couch.
/// </summary>
internal static class ExamCornerBuilder
{
    /// <summary>
    /// World positions of the props. MaskX is also where the mask's leash is measured from: with
    /// Mask.LeashX at 6 it can be dragged between X 2.1 and 14.1, which takes in the lying place at
    /// 9.4.
    /// </summary>
    public const float CouchX = 9.2f, BottleX = 7.6f, MaskX = 8.1f, MonitorX = 8f, DefibrillatorX = 10.4f, WallY = 2.3f;

    /// <summary>How far right of the couch the curtain gathers when drawn back, and how narrow it gets there.</summary>
    public const float DrawnBackX = 1.7f, DrawnBackScale = 0.2f;

    /// <summary>
    /// The patients must exist before this runs, since only those in the list get an outline and a
    /// detector; an empty list still builds the corner.
    /// </summary>
    public static Couch Add(Scene scene, List<CharacterIdentifier> patients)
    {
        var root = scene.Object("ExamCorner");
        var curtain = AddCurtain(scene, root);
        var couch = AddCouch(scene, root, curtain);
        AddMonitor(scene, root, couch);
        AddDefibrillator(scene, root, curtain);
        AddMask(scene, root, curtain);
        AddHeart(scene, root);
        foreach (var identifier in patients)
        {
            var o = scene.Object("InspectionPlace", identifier.SceneObject);
            // The outline rides along with the patient, so it is kept out of pointer raycasts to
            // leave presses to the patient itself.
            o.Layer = Physics2D.IgnoreRaycastLayer;
            var area = o.AddComponent<BoxCollider2D>();
            area.Size = new Vector2(3f, 1.6f);
            area.IsTrigger = true;
            // Starts off because nobody is on the couch yet; from here on InspectionPlaceDetector
            // switches it with the couch's events.
            area.Enabled = false;
            var detector = identifier.SceneObject.AddComponent<InspectionPlaceDetector>();
            detector._inspectionCollider = area;
            detector._couch = couch;
        }
        return couch;
    }

    private static Curtain AddCurtain(Scene scene, SceneObject root)
    {
        float y = HallFloor.FloorLine + 1.85f;
        scene.Sprite("CurtainRail", "sprites/hall/exam/rail", new Vector3(CouchX + 0.8f, HallFloor.FloorLine + 3.7f, 0), 2, root);
        var rig = scene.Object("CurtainRig", root, new Vector3(CouchX, y, 0));
        // The clips below move this bone and not the curtain sprite. Their tracks find it by name,
        // so the object's name and the strings in Move must stay equal.
        var bone = scene.Object("CurtainBone", rig, new Vector3(CouchX, y, 0));
        var controller = new AnimatorController("Curtain").AddBool("Close");
        // Positions are keyed relative to the rig, which stands at the couch: 0 covers it, and
        // DrawnBackX puts the bone at world X 10.9 (9.2 + 1.7).
        AnimationClip Move(string name, float fromX, float toX, float fromScale, float toScale) => new AnimationClip(name, 0.5f)
            .AddTrack(new AnimationTrack("CurtainBone", AnimatedProperty.PositionX, KeyInterpolation.Linear, new AnimationKey(0, fromX), new AnimationKey(0.5f, toX)))
            .AddTrack(new AnimationTrack("CurtainBone", AnimatedProperty.ScaleX, KeyInterpolation.Linear, new AnimationKey(0, fromScale), new AnimationKey(0.5f, toScale)));
        // A still pose for the start only: no transition leads back here, and after the first
        // change DrawBack and Draw alternate. Starting in Draw would play a closing slide at once.
        controller.AddState("Covering", Move("CurtainCovering", 0, 0, 1, 1), isDefault: true);
        controller.AddState("DrawBack", Move("CurtainDrawBack", 0, DrawnBackX, 1, DrawnBackScale));
        controller.AddState("Draw", Move("CurtainDraw", DrawnBackX, 0, DrawnBackScale, 1));
        // Mind the sense of the parameter: Close set to true draws the curtain back from the
        // couch, and false brings it over the couch again.
        controller.AddTransition("Covering", "DrawBack", null, AnimatorCondition.Bool("Close", true));
        controller.AddTransition("Draw", "DrawBack", null, AnimatorCondition.Bool("Close", true));
        controller.AddTransition("DrawBack", "Draw", null, AnimatorCondition.Bool("Close", false));
        var animator = rig.AddComponent<Animator>();
        animator.Controller = controller;

        // Behind the lying patient's depth, in front of everyone standing: a standing patient keeps its taps.
        var o = scene.Sprite("Curtain", "sprites/hall/exam/curtain", new Vector3(CouchX, y, 1), 1, root).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2.8f, 3.4f);
        var curtain = o.AddComponent<Curtain>();
        curtain._animator = animator;
        curtain._curtaineBone = bone.Transform;
        return curtain;
    }

    private static Couch AddCouch(Scene scene, SceneObject root, Curtain curtain)
    {
        var at = new Vector3(CouchX, HallFloor.FloorLine + 0.55f, 0);
        var o = scene.Sprite("Couch", "sprites/hall/exam/couch", at, -2, root).SceneObject;
        o.Layer = Physics2D.IgnoreRaycastLayer;
        var trigger = o.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2.4f, 1.4f);
        // A trigger outside pointer raycasts: it can notice a patient being laid down without
        // taking the press meant for the patient on top.
        trigger.IsTrigger = true;
        var couch = o.AddComponent<Couch>();
        couch._curtain = curtain;
        // AddMonitor reads entry 0 of this list to place the sensor's target, so the lying place
        // has to be added before the couch is returned.
        couch._plasesTransform.Add(scene.Point("CouchPlace", at + new Vector3(0.2f, 0.75f, 0), o));
        return couch;
    }

    private static void AddMonitor(Scene scene, SceneObject root, Couch couch)
    {
        var at = new Vector3(MonitorX, WallY, 0);
        var o = scene.Sprite("HeartRateMonitor", "sprites/hall/exam/monitor", at, 1, root).SceneObject;
        var monitor = o.AddComponent<HeartRateMonitor>();
        // The monitor and its sensor hold each other: the monitor tells the sensor when a patient
        // comes or goes, and the sensor checks currentPatient on a press and reports back through
        // MonitorHidden.
        monitor._couch = couch;

        var sensor = scene.Sprite("RateMonitor", "sprites/hall/exam/sensor", at + new Vector3(0.95f, -0.35f, 0), 6, o).SceneObject;
        // A fingertip wide on a phone, like every target of the hall.
        sensor.AddComponent<CircleCollider2D>().Radius = 0.65f;
        var rate = sensor.AddComponent<RateMonitor>();
        rate._monitor = monitor;
        // The sensor only travels by itself; it is not dragged about.
        var drag = sensor.AddComponent<SimpleDrag>();
        drag.Enabled = false;
        // Though disabled, the drag still serves RateMonitor as its way to the sensor: it tweens
        // the drag's Transform and switches the Collider2D found beside it.
        rate._characterConnector = drag;
        rate._pointOnCharacter = scene.Point("PointOnCharacter", couch._plasesTransform[0].Position + new Vector3(0.3f, 0.35f, 0), couch.SceneObject);

        // The trace runs along the screen in units a twentieth of the world's.
        var traceRoot = scene.Object("CardiogramRoot", o, at + new Vector3(0, 0.2f, 0));
        // At this scale the run from TraceStart to TraceEnd, 15.59 local units, covers about 0.78
        // world units.
        traceRoot.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1);
        var trace = scene.Sprite("Cardiogram", "sprites/hall/exam/cardiogram", traceRoot.Transform.Position, 2, traceRoot).SceneObject;
        // Cancels the parent's 0.05 (20 x 0.05 = 1), so the picture keeps its own size while its
        // position is counted in the small units.
        trace.Transform.LocalScale = new Vector3(20f, 20f, 1);
        trace.Transform.LocalPosition = new Vector3(RateMonitor.TraceStart, 0, 0);
        rate._cardiogram = trace.Transform;
        var text = scene.Add<WorldText>("RateText", o, at + new Vector3(0, 0.2f, 0));
        text.CharacterSize = 0.5f;
        text.Anchor = Engine.UI.TextAnchor.MiddleCenter;
        text.SortingOrder = 3;
        text.Color = Color.FromBytes(0xb8, 0xe6, 0xc9);
        // The text and the trace are both left active here; RateMonitor hides them in OnStart.
        rate._textRate = text;
        monitor._rateMonitor = rate;
    }

    private static void AddDefibrillator(Scene scene, SceneObject root, Curtain curtain)
    {
        var at = new Vector3(DefibrillatorX, WallY, 0);
        var o = scene.Sprite("Defibrillator", "sprites/hall/exam/defibrillator", at, 1, root).SceneObject;
        var defibrillator = o.AddComponent<Defibrillator>();
        defibrillator._curtain = curtain;
        var charge = scene.Sprite("Charge", "sprites/hall/exam/charge", at + new Vector3(0, 0.26f, 0), 2, o).SceneObject;
        var clip = charge.AddComponent<SpriteClip>();
        clip.Right = 0;
        defibrillator._chargeProgress = clip;
        var cover = scene.Sprite("ChargeMask", "sprites/hall/exam/charge_cover", at + new Vector3(Defibrillator.MaskEmpty, 0.26f, 0), 3, o).SceneObject;
        // The sprite was placed in world space; writing the local X again makes it exactly
        // MaskEmpty, without rounding from the conversion.
        cover.Transform.LocalPosition = cover.Transform.LocalPosition with { X = Defibrillator.MaskEmpty };
        defibrillator._mask = cover.Transform;

        // This spot, X 10.85 and Y 1.95, becomes the handle's home: DefibrillatorHandle records
        // its position in OnStart and glides back to it on release.
        var h = scene.Sprite("DefibrillatorHandle", "sprites/hall/exam/handle", at + new Vector3(0.45f, -0.35f, 0), 4, root).SceneObject;
        var collider = h.AddComponent<CircleCollider2D>();
        collider.Radius = 0.45f;
        // Usable only once the curtain is drawn back.
        collider.Enabled = false;
        var handle = h.AddComponent<DefibrillatorHandle>();
        handle._input = h.AddComponent<InputInformation>();
        handle._drag = h.AddComponent<SimpleDrag>();
        handle._collider = collider;
        var sparks = StarBurst.Sparkle(scene, "Sparks", h.Transform.Position, h, 5, 0.18f, sprite: "sprites/hall/exam/spark");
        handle._particle = sparks;
        defibrillator._handle = handle;
    }

    private static void AddMask(Scene scene, SceneObject root, Curtain curtain)
    {
        float floor = HallFloor.FloorLine;
        // The mask hangs up and right of the bottle's top, so a drag from it towards the couch never brushes the bottle.
        var bottle = scene.Sprite("O2", "sprites/hall/exam/o2", new Vector3(BottleX, floor + 0.72f, 0), -3, root).SceneObject;
        bottle.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        bottle.Layer = Physics2D.IgnoreRaycastLayer;
        // Even unscaled the box ends at floor + 1.62 (0.72 + 0.9), below the resting mask's lowest
        // point at floor + 1.7 (2 - 0.3), so the mask at home does not touch it.
        bottle.AddComponent<BoxCollider2D>().Size = new Vector2(0.62f, 1.8f);
        bottle.AddComponent<O2>();
        var rope = scene.Sprite("Rope", "sprites/hall/exam/rope", new Vector3((BottleX + MaskX) / 2, floor + 1.55f, 0), 0, bottle);
        // The mask's parent at rest is this unscaled object and not the bottle, whose 0.8 would
        // shrink the mask too.
        var home = scene.Object("MaskRoot", root, new Vector3(MaskX, floor + 2f, 0));
        var m = scene.Sprite("Mask", "sprites/hall/exam/mask", home.Transform.Position, 1, home).SceneObject;
        var area = m.AddComponent<CircleCollider2D>();
        area.Radius = 0.3f;
        area.IsTrigger = true;
        var mask = m.AddComponent<HospitalHall.Mask>();
        mask._root = home.Transform;
        mask._spriteRendererRope = rope;
        mask._curtain = curtain;
        // Must match the order the rope was created with, or the mask's first return would change
        // the rope's depth.
        mask._idleOrderRope = 0;
    }

    private static void AddHeart(Scene scene, SceneObject root)
    {
        var o = scene.Sprite("HeartParticle", "sprites/hall/exam/heart", new Vector3(CouchX, WallY + 0.2f, 0), 1, root).SceneObject;
        o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var particles = o.AddComponent<ParticleSystem>();
        particles.Sprite = AssetLibrary.Load<Sprite>("sprites/hall/exam/particle");
        particles.Loop = false;
        // Neither loops nor starts by itself: HeartParticle calls Play for each burst of five. It
        // finds the system with GetComponent, so both must sit on the same object.
        particles.PlayOnAwake = false;
        particles.Duration = 0.1f;
        particles.StartLifetime = 0.6f;
        particles.StartSize = 0.15f;
        particles.Bursts.Add(new ParticleBurst(0f, 5));
        particles.SortingOrder = 2;
        var pulsing = o.AddComponent<Pulsing>();
        o.AddComponent<HeartParticle>()._pulsing = pulsing;
    }
}
