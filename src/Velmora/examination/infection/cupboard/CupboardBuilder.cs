/*
 * Builds the doctor with the box first, because every bottle and instrument is then handed the
 * box, its outlines and a spot inside it. Each item starts high above the view, and its shelf
 * place is a separate point for it to drop to later. The box hangs on the doctor, and the outlines
 * and spots hang on the box, so all of them travel with him. An item's spot has the same local
 * position as its outline, which the two halves of the code work out separately and must keep
 * equal.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.General;
using static Velmora.Infection.InfectionSceneBuilder;

namespace Velmora.Infection;

/// <summary>
/// The cupboard on the left of the home view: seven bottles above, six instruments below (the three asked for among
/// them), and the doctor who carries the instrument box with its outlines and its spots.
/// </summary>
internal static class CupboardBuilder
{
    /// <summary>
    /// Paired by index with Colours, so there must be at least as many places here as colours, or
    /// Add fails on the index.
    /// </summary>
    private static readonly Vector3[] BottlePlaces =
    [
        new(-8.925f, 2.85f, 0), new(-7.475f, 2.85f, 0), new(-6.025f, 2.85f, 0), new(-4.575f, 2.85f, 0),
        new(-8.2f, 1.05f, 0), new(-6.5f, 1.05f, 0), new(-4.8f, 1.05f, 0),
    ];

    /// <summary>
    /// The sprite name is also what the picture is loaded by, while the type becomes the object's
    /// tag and decides whether it has a slot in Sequence.
    /// </summary>
    private static readonly (Instruments Type, string Sprite, Vector3 Place)[] ShelfInstruments =
    [
        (Instruments.Cotton, "cotton", new(-8.4f, -1.15f, 0)), (Instruments.Termometer, "thermometer", new(-6.5f, -0.85f, 0)),
        (Instruments.Syringe, "syringe", new(-4.6f, -1.25f, 0)), (Instruments.Patch, "patch", new(-8.4f, -3.35f, 0)),
        (Instruments.Tablet, "tablet", new(-6.5f, -3.3f, 0)), (Instruments.Stetoscope, "stethoscope", new(-4.6f, -3.1f, 0)),
    ];

    public static void Add(Scene scene, InfectionController controller, FingerHelper helper)
    {
        var (box, outlines) = AddDoctorWithBox(scene);
        outlines._infectionController = controller;
        scene.Sprite("Cupboard", Sprite("cupboard"), new Vector3(-6.5f, 0.4f, 0), 1);
        var pictures = scene.Add<VaccineInCupboardHolder>();
        for (int i = 0; i < Colours.Length; i++)
        {
            var (type, colour) = Colours[i];
            var place = scene.Point("ShelfPlace/" + type, BottlePlaces[i]);
            var o = scene.Object("Bottle/" + type);
            // The start is 7.5 above the shelf: a bottle bound for y 2.85 waits at 10.35.
            o.Transform.Position = BottlePlaces[i] + new Vector3(0, 7.5f, 0);
            // The glass and bubbles have orders 0 and 1 within the bottle, and the group's 3 sets
            // the whole bottle in front of the cupboard at 1.
            o.AddComponent<SortingGroup>().SortingOrder = 3;
            scene.Sprite("Glass", Sprite("bottle"), o.Transform.Position, 0, o).Color = colour;
            var bubbles = scene.Object("Bubbles", o);
            bubbles.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
            scene.Sprite("Bubble", Sprite("bubble"), o.Transform.Position + new Vector3(-0.1f, -0.2f, 0), 1, bubbles);
            scene.Sprite("Bubble", Sprite("bubble"), o.Transform.Position + new Vector3(0.1f, 0.05f, 0), 1, bubbles);
            // A fingertip (44 px) on a phone's 390 px height, where the cabinet's unit is 32.5 px; the bottles stand
            // 1.45 apart at least, so their areas never meet.
            o.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 1.4f);
            // All bottles carry the same instrument tag; the vaccineType set below is what tells
            // one from another.
            Tag(o, Instruments.Vaccine);
            var v = o.AddComponent<Vaccines>();
            v.vaccineType = type;
            v._tablePosition = place;
            v._box = box;
            // Every bottle gets the same spot, which is also where AddDoctorWithBox lays all the
            // vaccine outlines.
            v._boxTarget = BoxSpot(scene, box, "Vaccine" + type, new Vector3(-0.9f, 0.3f, 0));
            v._silhuetteHolder = outlines;
            v._infectionController = controller;
            v._bubbles = bubbles;
            v.hints.BindTo(helper);
            var identifier = o.AddComponent<VaccineIdentifier>();
            identifier.vaccineType = type;
            pictures.vaccines.Add(identifier);
        }
        foreach (var (type, sprite, at) in ShelfInstruments)
        {
            var place = scene.Point("ShelfPlace/" + type, at);
            var o = scene.Object("Instrument/" + type);
            o.Transform.Position = at + new Vector3(0, 11f, 0);
            o.AddComponent<SortingGroup>().SortingOrder = 3;
            // With no picture the size falls back to 1 by 1, and the collider then raises each
            // side to at least 1.2 on its own: 0.8 by 1.6 becomes 1.2 by 1.6.
            var size = scene.Sprite(o.Name + "/Picture", Sprite(sprite), o.Transform.Position, 0, o).Sprite?.Size ?? Vector2.One;
            // A fingertip wide on a 4:3 tablet, whose home view holds the whole room; the shelf keeps them apart.
            o.AddComponent<BoxCollider2D>().Size = Vector2.Max(size, new Vector2(1.2f, 1.2f));
            Tag(o, type);
            // Gives -1 for an instrument that is not in Sequence, so it is never asked for there
            // and has no outline of its own.
            int slot = Array.IndexOf(Sequence, type);
            var instrument = o.AddComponent<SelectebleInstrument>();
            instrument._tableTarget = place;
            instrument._box = box;
            instrument._silhuetteHolder = outlines;
            // Slot 0 lands at x -0.1 and slot 1 at 0.65, matching the outlines' step of 0.75. An
            // instrument without a slot gets 0.6, only so that its target is not empty.
            instrument._boxTarget = BoxSpot(scene, box, type.ToString(), new Vector3(slot < 0 ? 0.6f : -0.1f + slot * 0.75f, 0.3f, 0));
            instrument.hints.BindTo(helper);
        }
    }

    /// <summary>The doctor at the cupboard carries the instrument box, its outlines and its spots.</summary>
    private static (Transform Box, SilhuetteHolder Outlines) AddDoctorWithBox(Scene scene)
    {
        // At the same height as the figure's start at x 14.5, so the way between them is level.
        var target = scene.Point("TibbyBoxPlace", new Vector3(2.4f, -1.2f, 0));
        var figure = scene.Sprite("TibbyFindIntrument", "sprites/doctor/tibby", new Vector3(14.5f, -1.2f, 0), 2).SceneObject;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = Figure(scene, "TibbyFindIntrument", "Walk", "HoldBox", "WalkBack");
        var tibby = figure.AddComponent<TibbyFindIntrument>();
        tibby._target = target;
        tibby._animator = animator;

        // The offset is added to the figure's position because the sprite is placed in world
        // coordinates, even though it becomes the figure's child.
        var box = scene.Sprite("Box", Sprite("box"), figure.Transform.Position + new Vector3(-2.9f, -2.4f, 0), 12, figure).SceneObject;
        var boxAnimator = box.AddComponent<Animator>();
        boxAnimator.Controller = SceneBuilding.PlaceholderGraph("Box", new("Rest", new AnimationClip("BoxRest", 1f, loop: true)),
            new PlaceholderState("Put", new AnimationClip("BoxPut", 0.3f)));
        box.AddComponent<Box>();

        var holder = box.AddComponent<SilhuetteHolder>();
        var outlines = new List<Silhuette>();
        // The vaccine outlines lie on top of one another, which works because SilhuetteHolder
        // shows a single outline at a time. The instrument outlines carry VaccineType.None, so a
        // search for a real colour passes them by.
        foreach (var (type, colour) in Colours) outlines.Add(Outline(scene, box, "Outline/" + type, new Vector3(-0.9f, 0.3f, 0), Instruments.Vaccine, type, colour));
        for (int i = 0; i < Sequence.Length; i++) outlines.Add(Outline(scene, box, "Outline/" + Sequence[i], new Vector3(-0.1f + i * 0.75f, 0.3f, 0), Sequence[i], VaccineType.None, Color.White));
        holder.silhuettes = outlines.ToArray();
        return (box.Transform, holder);
    }

    private static Silhuette Outline(Scene scene, SceneObject box, string name, Vector3 local, Instruments type, VaccineType vaccine, Color colour)
    {
        // Created at the origin and then placed by its local position, since the place is given in
        // the box's own coordinates.
        var picture = scene.Sprite(name, Sprite("outline"), Vector3.Zero, 13, box);
        picture.Color = colour;
        var o = picture.SceneObject;
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1);
        var collider = o.AddComponent<CircleCollider2D>();
        collider.Radius = 0.25f;
        collider.IsTrigger = true;
        var s = o.AddComponent<Silhuette>();
        s._instrumentsIdenteficator = Tag(o, type);
        s.vaccineType = vaccine;
        // Hidden until SilhuetteHolder lights it during a drag.
        o.SetActive(false);
        return s;
    }

    /// <summary>
    /// An empty child of the box, so its world position stays right wherever the doctor has carried
    /// the box by the time an item flies to it.
    /// </summary>
    private static Transform BoxSpot(Scene scene, Transform box, string name, Vector3 local)
    {
        var spot = scene.Object("BoxSpot/" + name, box.SceneObject);
        spot.Transform.LocalPosition = local;
        return spot.Transform;
    }
}
