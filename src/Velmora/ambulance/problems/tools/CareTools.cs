using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.Ambulance;

/// <summary>The builders of the cooling and inner-care steps: the bowl of ice, towel, pills, splinter, kettle, tea, thermometer.</summary>
internal static partial class CareTools
{
    private const string Art = "sprites/ambulance/problems/";

    /// <summary>The drag indices that keep each tool to its own slots.</summary>
    private const int IceIndex = 0, BowlTowelIndex = 1, KettleIndex = 2, TeaBagIndex = 3, TowelIndex = 4, PillIndex = 5;

    public static void Register(IDictionary<ProblemStep, ProblemToolBuilder> builders)
    {
        builders[ProblemStep.Bowl] = BuildBowl;
        builders[ProblemStep.Towel] = BuildTowel;
        builders[ProblemStep.PillsDelivered] = BuildPills;
        builders[ProblemStep.Splinter] = BuildSplinter;
        builders[ProblemStep.Kettle] = BuildKettle;
        builders[ProblemStep.TeaBag] = BuildTeaBag;
        builders[ProblemStep.Termometer] = BuildTermometer;
    }

    public static void DressPatient(ProblemPatientSite patient)
    {
        var points = patient.Patient.AddComponent<SkiResort.CharacterTermometerPoints>();
        var local = patient.Patient.Transform.InverseTransformPoint(patient.Wound);
        points._parentForTermometer = patient.Scene.LocalPoint("TermometerPoint", local, patient.Patient);
    }

    /// <summary>A world point at a place local to the step's spot on its tray.</summary>
    private static Vector3 OnTray(ProblemToolSite site, Vector3 offset) => site.Tray.Transform.TransformPoint(site.OnTray + offset);

    /// <summary>
    /// Three cubes beside a bowl with a solid inner edge, a slot over the bowl for each (opened one after another),
    /// and the towel that is dipped in the bowl after them.
    /// </summary>
    private static Item BuildBowl(ProblemToolSite site)
    {
        var scene = site.Scene;
        var bowlAt = OnTray(site, new Vector3(0.4f, -0.6f, 0));
        var bowl = scene.Sprite("Bowl", Art + "bowl", bowlAt, 6, site.Tray).SceneObject.AddComponent<Bowl>();
        // The picture's inside: walls up to its rim and a flat floor high enough that the cubes show over the rim.
        bowl.SceneObject.AddComponent<EdgeCollider2D>().Points = [new(-0.96f, 0.34f), new(-0.8f, 0f), new(0.8f, 0f), new(0.96f, 0.34f)];

        var slots = new DropSlotIndex[3];
        var ices = new Ice[3];
        // What a child aims a cube at: the bowl and the room above it up to where the cubes fall from.
        var into = (bowlAt + new Vector3(0, 0.4f, 0), new Vector2(0.9f, 1.2f));
        for (int i = 0; i < slots.Length; i++)
        {
            // All over the bowl, so a cube waiting over one is taken by whichever opens next.
            slots[i] = Slot(scene, "IceSlot/" + i, bowlAt + new Vector3(-0.3f + 0.3f * i, 0.85f, 0), 0, IceIndex, bowl.SceneObject, 0.24f, into);
            slots[i].SceneObject.SetActive(false);
            ices[i] = Cube(scene, site, i, slots[i].Transform);
        }

        var towel = Draggable<DragIndex>(scene, "BowlTowel", Art + "towel", OnTray(site, new Vector3(-1.1f, 0.1f, 0)), 7, new Vector2(1.2f, 0.7f), BowlTowelIndex, site.Tray);
        towel.SceneObject.SetActive(false);
        // As wide as the towel and reaching the bowl's middle, short of the towel resting on the tray.
        Slot(scene, "BowlTowelSlot", bowlAt + new Vector3(0, 0.3f, 0), 0.34f, BowlTowelIndex, bowl.SceneObject);

        bowl._dropSlotsIce = slots;
        bowl._ices = ices;
        bowl._towel = towel;
        return bowl;
    }

    private static Ice Cube(Scene scene, ProblemToolSite site, int i, Transform target)
    {
        var drag = Draggable<DragIndex>(scene, "Ice/" + i, Art + "ice", OnTray(site, new Vector3(-1.1f, 0.8f - 0.75f * i, 0)), 5, new Vector2(0.5f, 0.5f), IceIndex, site.Tray);
        var o = drag.SceneObject;
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        var ice = o.AddComponent<Ice>();
        ice._collider = o.GetComponent<Collider2D>();
        ice._rigidbody = body;
        ice._drag = drag;
        ice._targetPoint = target;
        // The bowl wakes the cubes at its turn.
        ice.Enabled = false;
        return ice;
    }

    /// <summary>The towel on its tray and its place on the patient; the scene may shake it once the treatment is over.</summary>
    private static Item BuildTowel(ProblemToolSite site)
    {
        var scene = site.Scene;
        var drag = Draggable<DragIndex>(scene, "Towel", Art + "towel", OnTray(site, Vector3.Zero), 7, new Vector2(1.2f, 0.7f), TowelIndex, site.Tray);
        var slot = Slot(scene, "TowelSlot", site.Wound, 0.5f, TowelIndex, null, 1f);
        ShowWhileHeld(slot, drag.SceneObject);
        var towel = drag.SceneObject.AddComponent<Towel>();
        towel._dragIndex = drag;
        site.Shared("towel", () => drag.Transform);
        return towel;
    }

    /// <summary>Two pills on the tray and a slot for each at the patient.</summary>
    private static Item BuildPills(ProblemToolSite site)
    {
        var scene = site.Scene;
        var pills = scene.Add<PillsDelivered>("PillsDelivered", site.Tray, OnTray(site, Vector3.Zero));
        var prompt = pills.SceneObject.AddComponent<ParametersPrompt>();
        prompt._nameAnimation = HintFinger.DragAnimation;
        pills._parametersPrompt = prompt;
        for (int i = 0; i < 2; i++)
        {
            var at = OnTray(site, new Vector3(-0.35f + 0.7f * i, 0, 0));
            var pill = Draggable<Pill>(scene, "Pill/" + i, Art + "pill", at, 7, new Vector2(0.6f, 0.4f), PillIndex, pills.SceneObject);
            var sparkle = StarBurst.Sparkle(scene, "PillSparkle", at, pill.SceneObject, size: 0.15f, speed: 1.5f);
            sparkle.SceneObject.SetActive(false);
            pill._particle = sparkle;
            var slot = Slot(scene, "PillSlot/" + i, site.Wound + new Vector3(-0.3f + 0.6f * i, 0, 0), 0.35f, PillIndex, null, 0.45f);
            ShowWhileHeld(slot, pill.SceneObject);
            pills._dropSlots.Add(slot);
            pills._pills.Add(pill);
        }
        return pills;
    }

    /// <summary>
    /// A picture the child drags, with a trigger hit area (it never stops a falling body), still until its step
    /// enables it.
    /// </summary>
    private static T Draggable<[DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>(Scene scene, string name, string sprite, Vector3 at, int order, Vector2 size, int index, SceneObject? parent)
        where T : DragIndex, new()
    {
        var picture = scene.Sprite(name, sprite, at, order, parent);
        var area = picture.SceneObject.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
        var drag = picture.SceneObject.AddComponent<T>();
        drag._index = index;
        drag._dropAtFinger = true;
        drag._spriteRenderers.Add(picture);
        drag.Enabled = false;
        return drag;
    }

    /// <summary>A picture the child taps or drags, with a round trigger hit area (it never stops a falling body).</summary>
    private static SpriteRenderer TriggerPicture(Scene scene, string name, string sprite, Vector3 at, int order, float radius, SceneObject? parent = null)
    {
        var picture = scene.Sprite(name, sprite, at, order, parent);
        var area = picture.SceneObject.AddComponent<CircleCollider2D>();
        area.Radius = radius;
        area.IsTrigger = true;
        return picture;
    }

    /// <summary>
    /// A slot of a world radius (or, given an area, one taking what is put anywhere on that world box: the thing a
    /// child aims at); with a silhouette size, a dashed outline of that world size it hides once filled.
    /// </summary>
    private static DropSlotIndex Slot(Scene scene, string name, Vector3 at, float radius, int index, SceneObject? parent, float? silhouette = null, (Vector3 Centre, Vector2 Size)? area = null)
    {
        // Sizes are the world's, whatever the scale of the tray or bowl the slot is put on.
        float scale = parent?.Transform.LossyScale.X ?? 1f;
        DropSlotIndex slot;
        if (area is { } box)
        {
            var o = scene.Object(name, parent, at);
            var shape = o.AddComponent<BoxCollider2D>();
            shape.IsTrigger = true;
            shape.Size = box.Size / scale;
            shape.Offset = new Vector2(box.Centre.X - at.X, box.Centre.Y - at.Y) / scale;
            slot = o.AddComponent<DropSlotIndex>();
        }
        else
        {
            slot = scene.Trigger<DropSlotIndex>(name, at, radius / scale, parent: parent);
        }
        slot._index = index;
        if (silhouette is { } size)
        {
            var outline = scene.Sprite("Outline", "sprites/kit/slot_square", at, 4, slot.SceneObject);
            outline.Transform.LocalScale = new Vector3(size / 2f / scale, size / 2f / scale, 1);
            slot._spriteRenderers.Add(outline);
        }
        return slot;
    }

    /// <summary>The slot's outline shows only while the child holds the tool meant for it.</summary>
    private static void ShowWhileHeld(DropSlotIndex slot, SceneObject tool)
    {
        foreach (var outline in slot._spriteRenderers)
        {
            outline.Enabled = false;
            var show = outline.SceneObject.AddComponent<ShowOnDrag>();
            show._inputInformation = tool;
            show._spriteRenderer = outline;
        }
    }
}
