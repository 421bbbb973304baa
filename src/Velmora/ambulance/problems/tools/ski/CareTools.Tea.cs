using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Ambulance.SkiResort;

namespace Velmora.Ambulance;

internal static partial class CareTools
{
    /// <summary>The gauge's share cut off before the first tap; each of the three taps takes a fifth of it away.</summary>
    public const float KettleGaugeStart = 0.6f;

    private static readonly Color ClearWater = new(0xbf / 255f, 0xe6 / 255f, 0xf2 / 255f);
    private static readonly Color TeaColour = new(0xd9 / 255f, 0x85 / 255f, 0x36 / 255f);

    /// <summary>The kettle on the tray: its heat gauge, its lid that jumps at a tap, its pour; the cup it fills.</summary>
    private static Item BuildKettle(ProblemToolSite site)
    {
        var scene = site.Scene;
        var cup = site.Shared("cup", () => BuildCup(site));
        var at = OnTray(site, Vector3.Zero);
        var body = TriggerPicture(scene, "Kettle", Art + "kettle", at, 7, 0.55f, site.Tray);
        var o = body.SceneObject;
        var lid = scene.Sprite("Lid", Art + "kettle_lid", at + new Vector3(0, 0.42f, 0), 8, o);
        var gauge = scene.Sprite("Gauge", Art + "kettle_gauge", at + new Vector3(-0.12f, 0.06f, 0), 8, o);
        var clip = gauge.SceneObject.AddComponent<SpriteClip>();
        clip.Bottom = KettleGaugeStart;

        var drag = o.AddComponent<DragIndex>();
        drag._index = KettleIndex;
        drag._dropAtFinger = true;
        drag._spriteRenderers.AddRange([body, lid, gauge]);
        drag.Enabled = false;

        var kettle = o.AddComponent<Kettle>();
        kettle._slider = clip;
        kettle._kattleAnimator = KettleAnimator(o, lid.Transform.LocalPosition.Y);
        kettle._drag = drag;
        kettle._slot = cup._kettleSlot;
        kettle._cup = cup;
        return kettle;
    }

    private static Animator KettleAnimator(SceneObject kettle, float lidY)
    {
        var click = new AnimationClip("KettleClick", 0.4f)
            .AddTrack(new AnimationTrack("Lid", AnimatedProperty.PositionY, KeyInterpolation.Linear,
                new AnimationKey(0, lidY), new AnimationKey(0.15f, lidY + 0.12f), new AnimationKey(0.4f, lidY)));
        // Tipped over the cup while it pours, upright again before it is put away.
        var pour = new AnimationClip("KettlePourOut", 2.5f)
            .AddTrack(new AnimationTrack("", AnimatedProperty.RotationZ, KeyInterpolation.Linear,
                new AnimationKey(0, 0), new AnimationKey(0.5f, -35f), new AnimationKey(2f, -35f), new AnimationKey(2.4f, 0)));
        return kettle.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Kettle", new("Idle", new AnimationClip("KettleIdle", 1f, loop: true)),
            new PlaceholderState("Click", click), new PlaceholderState("PourOut", pour)));
    }

    /// <summary>The tea bag on its string, tied to its label; let go, both fall and the label catches on the cup's rim.</summary>
    private static Item BuildTeaBag(ProblemToolSite site)
    {
        var scene = site.Scene;
        var cup = site.Shared("cup", () => BuildCup(site));
        var at = OnTray(site, Vector3.Zero);
        var o = scene.Object("TeaBag", site.Tray, at);
        var area = o.AddComponent<CircleCollider2D>();
        area.Radius = 0.45f;
        area.IsTrigger = true;
        // On the bag, where the child sees it, not between the bag and its label (local units: the tray's items are small).
        area.Offset = new Vector2(-0.12f, -0.12f) / site.Tray.Transform.LossyScale.X;

        var label = scene.Sprite("Label", Art + "tea_label", at + new Vector3(0.18f, 0.22f, 0), 7, o);
        var labelBody = label.SceneObject.AddComponent<Rigidbody2D>();
        labelBody.BodyType = BodyType.Kinematic;
        // Solid, so the cup's rim holds it; the bag itself has no shape and sinks into the cup.
        label.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.26f);

        var bag = scene.Sprite("Bag", Art + "tea_bag", at + new Vector3(-0.12f, -0.12f, 0), 5, o);
        var bagBody = bag.SceneObject.AddComponent<Rigidbody2D>();
        bagBody.BodyType = BodyType.Kinematic;
        var tie = bag.SceneObject.AddComponent<DistanceJoint2D>();
        tie.ConnectedBody = labelBody;
        tie.Anchor = new Vector2(0, 0.25f);
        // Short enough that the bag hangs in the tea, above the cup's bottom.
        tie.MaxDistance = 0.2f;

        var drag = o.AddComponent<DragIndex>();
        drag._index = TeaBagIndex;
        drag._dropAtFinger = true;
        drag._spriteRenderers.AddRange([bag, label]);
        drag.Enabled = false;

        var teaBag = o.AddComponent<TeaBag>();
        teaBag._bag = bagBody;
        teaBag._label = labelBody;
        teaBag._slot = cup._teaBagSlot;
        teaBag._drag = drag;
        return teaBag;
    }

    /// <summary>
    /// The cup the kettle and the tea bag share, in front of the patient and small until the water is hot: the
    /// inside, the water that rises, the front, the solid rim, and the slots for the kettle and the bag.
    /// </summary>
    private static CupTea BuildCup(ProblemToolSite site)
    {
        var scene = site.Scene;
        var at = site.Seat + new Vector3(1.3f, -0.9f, 0);
        var cup = scene.Sprite("CupTea", Art + "cup", at, 6).SceneObject.AddComponent<CupTea>();
        var o = cup.SceneObject;
        // Picture units, before the cup's own scale: the rim runs across the top of the body.
        o.AddComponent<EdgeCollider2D>().Points = [new(-1.86f, 1f), new(1.06f, 1f)];
        scene.Sprite("CupInside", Art + "cup_inside", at + new Vector3(-0.4f, 1f, 0), 3, o);

        var tea = scene.Add<Tea>("Tea", o, at + new Vector3(-0.4f, 0.2f, 0));
        tea._water.Add(scene.Sprite("Water", Art + "tea_water", at + new Vector3(-0.4f, 0.2f, 0), 4, tea.SceneObject));
        tea._upPointTea = scene.Point("TeaUpPoint", at + new Vector3(-0.4f, 0.95f, 0), o);
        tea._defaultColor = ClearWater;
        tea._colorWithTea = TeaColour;

        cup._tea = tea;
        // Each slot takes its tool put anywhere on the cup (what the child aims at) or at its own place above it.
        cup._kettleSlot = Slot(scene, "KettleSlot", at + new Vector3(-0.75f, 0.85f, 0), 0, KettleIndex, null, 0.9f, (at + new Vector3(-0.2f, 0.3f, 0), new Vector2(1.6f, 1.4f)));
        cup._kettleSlot.SceneObject.SetActive(false);
        // Left of the cup's middle: the label, right of the bag, comes down on the middle of the rim, not its end.
        cup._teaBagSlot = Slot(scene, "TeaBagSlot", at + new Vector3(-0.3f, 0.55f, 0), 0, TeaBagIndex, null, 0.6f, (at + new Vector3(0, 0.2f, 0), new Vector2(1.2f, 1.2f)));
        cup._teaBagSlot.SceneObject.SetActive(false);
        // Built at full size so its parts sit in picture units; it waits all but invisible until it grows.
        o.Transform.LocalScale = new Vector3(0.001f, 0.001f, 1);
        return cup;
    }
}
