/*
 * Assembles the abrasion scene in code: creates the objects, wires their components together and
 * lists the steps in playing order. Build opens the shared frame, then calls one Add method per
 * prop; each returns what later calls need, so the tray comes before the tweezers that rest on it,
 * and the tweezers before the urn that refers to them. Most props start switched off, hidden or
 * away from their place, and their own step brings them in. Clip names, slot indices and positions
 * must agree between this code and the components it fills.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>
/// The abrasion: the patient sits on the left with a grazed paw. The tray slides in; the antiseptic pours over the
/// graze; the tweezers take a pad, wipe the graze and drop the pad into the urn; the cream group shows the tube, its
/// lid and the bar, a pad takes the cream; a button, then the plaster flies onto the paw.
/// </summary>
internal static class EmergencyRoomAbrasionSceneBuilder
{
    public static readonly Vector3 PatientPoint = new(-5f, -1f, 0);
    public static readonly Vector3 Paw = new(-2.8f, -2.6f, 0);
    /// <summary>
    /// The tray rises 4 units between these two points, and the tweezers' resting place is worked
    /// out from both.
    /// </summary>
    public static readonly Vector3 TrayHome = new(2f, -8f, 0), TrayWorking = new(2f, -4f, 0);
    /// <summary>
    /// One pad and one spawn point are made per entry. The pad outline uses entry 1, so at least
    /// two are needed.
    /// </summary>
    public static readonly Vector3[] PadPoints = [new(4.6f, -1.2f, 0), new(6f, -1.2f, 0), new(7.4f, -1.2f, 0)];
    public static readonly Vector3 UrnHidden = new(-0.2f, -8f, 0), UrnShown = new(-0.2f, -3.6f, 0);
    public static readonly Vector3 AntisepticHome = new(6.8f, -3.6f, 0);
    public static readonly Vector3 AntisepticSlot = new(-2.4f, -1.2f, 0);

    /// <summary>Where the pouring counts as done, inside the 1.5 s pouring clip.</summary>
    public const float PourEventTime = 1f;

    /// <summary>Where the tube's closing step ends, inside its 1 s clip.</summary>
    public const float CloseEventTime = 0.8f;

    public static void Build(Scene scene)
    {
        var frame = EmergencyRoomParts.Open(scene, PatientPoint, Paw);
        // Built at the origin: InitScene lays the group at the injured paw, so its parts stand at their offsets from it.
        var silhouettes = scene.Object("Silhouettes");
        var init = scene.Add<InitScene>();
        init._silhouettes = silhouettes;
        init._characterSelector = frame.Patients;

        var tray = AddTray(scene);
        var problem = AddGraze(scene);
        var antiseptic = AddAntiseptic(scene, problem);
        var tweezers = AddTweezers(scene, tray, silhouettes);
        AddUrn(scene, tweezers);
        var cream = AddCream(scene);
        var button = AddButton(scene);
        var patch = AddPatch(scene, frame.Patients, silhouettes);

        var controller = scene.Add<ItemController>();
        // This order is the playing order. The panel stands in it twice, before the lid and after
        // the pad, so its step comes round on both sides of the cream steps.
        controller._items.AddRange([tray, antiseptic, tweezers, cream.Panel, cream.Lid, cream.Tube, cream.Pad, cream.Panel, button, patch]);
        // Each object listed here was given its hint settings by its own Add method; a new
        // prompting step needs both.
        PromptHints.Add(scene, [antiseptic.SceneObject, tweezers.SceneObject, cream.Lid.SceneObject, cream.Tube.SceneObject, cream.Pad.SceneObject,
            button.SceneObject, patch.SceneObject]);

        var switcher = scene.Add<SwitcherAfterSatisfiedNeed>();
        switcher._characterSelector = frame.Patients;
        switcher._satisfiedNeed = Need.Traumatolog;
        switcher._nextNeed = Course.Next(Need.Traumatolog, Course.Way.Abrasion);
        frame.EndWithPrescription(kittenStart: new Vector3(12f, -2.2f, 0), kittenTarget: new Vector3(4.2f, -2.2f, 0));
    }

    private static Tray AddTray(Scene scene)
    {
        var tray = scene.Sprite("Tray", "sprites/emergency/tray", TrayHome, 4).SceneObject.AddComponent<Tray>();
        tray._positionToMove = scene.Point("TrayWorkingPoint", TrayWorking);
        return tray;
    }

    private static AbrasionPromblem AddGraze(Scene scene)
    {
        var graze = scene.Trigger<AbrasionPromblem>("AbrasionPromblem", Paw, radius: 0.6f, sprite: "sprites/emergency/graze", order: 5);
        // FixProblem does nothing while this is null, so without it the graze would not pale.
        graze._spriteRenderer = graze.GetComponent<SpriteRenderer>();
        graze._pointForTwezers = scene.Point("AbrasionPromblemPoint", Paw + new Vector3(0.1f, 0.2f, 0));
        return graze;
    }

    private static Antiseptic AddAntiseptic(Scene scene, AbrasionPromblem problem)
    {
        // Lies on the same point as the graze, one sorting order lower. The antiseptic fades this
        // mark, while AbrasionPromblem fades the graze's own sprite.
        var mark = scene.Sprite("AbrasionMark", "sprites/emergency/mark", Paw, 4);
        var slot = scene.Trigger<DropSlotIndex>("AntisepticSlot", AntisepticSlot, radius: 0.5f, sprite: "sprites/emergency/outline", order: 6);
        // The bottle below carries the same index; the cream pad and its slot use 2, which keeps
        // the two pairs apart.
        slot._index = 1;
        // Hidden until Antiseptic.EnableAction shows it; Action hides it again after the delivery.
        slot.SceneObject.SetActive(false);

        var bottle = scene.TapTarget<DragIndex>("Antiseptic", "sprites/emergency/bottle", AntisepticHome, 12, size: new Vector2(1.4f, 2.2f));
        bottle._index = 1;
        // The name is also the trigger that Antiseptic.Action sets, so it has to change in both
        // places.
        var clips = EmergencyRoomParts.Animate(bottle.SceneObject, ("AntisepticDelivered", 1.5f));
        var antiseptic = bottle.SceneObject.AddComponent<Antiseptic>();
        antiseptic._dragIndex = bottle;
        antiseptic._rotateClip = clips["AntisepticDelivered"];
        antiseptic._eventTime = PourEventTime;
        antiseptic._dropSlotAntiseptic = slot;
        antiseptic._markAbrasion = mark;
        antiseptic._animator = bottle.GetComponent<Engine.Animation.Animator>();
        EmergencyRoomParts.Hint(bottle.SceneObject, HintFinger.DragAnimation);
        return antiseptic;
    }

    private static Twezeers AddTweezers(Scene scene, Tray tray, SceneObject silhouettes)
    {
        // Gives the place on the tray while the tray is still down: (1, -3.7) in the working
        // position, shifted by -4, is (1, -7.7). As the tray's child it rides up with it.
        var place = scene.Point("TwezeersPlace", TrayWorking + new Vector3(-1f, 0.3f, 0) + (TrayHome - TrayWorking), tray.SceneObject);
        var o = scene.Sprite("Twezeers", "sprites/emergency/tweezers", place.Position, 14, place.SceneObject).SceneObject;
        var area = o.AddComponent<CircleCollider2D>();
        area.Radius = 0.7f;
        // Off until their turn, as their drag is.
        area.Enabled = false;
        var drag = o.AddComponent<SimpleDrag>();
        // Above the other orders used here, the highest being the bar fill's 21, so the held
        // tweezers are drawn over the props.
        drag._sortinOrderOndrag = 30;
        drag.Enabled = false;
        var reset = o.AddComponent<ResetPositionOnEndDrag>();
        reset.Enabled = false;
        // The shake and drop clips are also handed to the tweezers below, so these two names are
        // looked up again there.
        var clips = EmergencyRoomParts.Animate(o, ("TakeTampon", 0.5f), ("Shake", 1f), ("DropInUrn", 0.6f));
        var tweezers = o.AddComponent<Twezeers>();
        tweezers._tray = place;
        tweezers._animator = o.GetComponent<Engine.Animation.Animator>();
        tweezers._drag = drag;
        tweezers._resetPosition = reset;
        tweezers._shakeClip = clips["Shake"];
        tweezers._dropClip = clips["DropInUrn"];
        // Let go with a pad at the screen's edge, they would rest out of reach: they come back to the tray.
        var reach = o.AddComponent<TweezersReach>();
        reach._drag = drag;
        // TweezersReach reads this position when it sends them back, so they return to where the
        // tray stands at that moment.
        reach._home = place;
        // Arming this early is harmless: TweezersReach does nothing while the drag is disabled,
        // and it is disabled until their turn.
        reach.Arm();
        EmergencyRoomParts.Hint(o, HintFinger.DragAnimation);

        // Place runs in OnAwake, so both lists must be filled by then. They get one entry each per
        // pass, so no pad is left without a point.
        var shuffle = scene.Add<ShuffleItemPositions>();
        for (int i = 0; i < PadPoints.Length; i++)
        {
            var pad = scene.Trigger<Tampon>("Pad/" + (i + 1), PadPoints[i], radius: 0.4f, sprite: "sprites/emergency/pad", order: 8);
            pad._spriteRenderer = pad.GetComponent<SpriteRenderer>();
            // A child of the pad, 0.3 above its middle, so the grip moves along when the pad is
            // shuffled to another point.
            pad._poinForTweezers = scene.Point("GripPoint", PadPoints[i] + new Vector3(0, 0.3f, 0), pad.SceneObject);
            shuffle._items.Add(pad.Transform);
            shuffle._pointsSpawn.Add(scene.Point("PadPoint/" + (i + 1), PadPoints[i]));
        }

        var outlines = scene.Add<TwezeersSilhouettesController>();
        outlines._twezeers = tweezers;
        outlines._tamponSilhouette = EmergencyRoomParts.Outline(scene, "PadOutline", PadPoints[1], o);
        // Zero is right here: the parent group is laid at the injured paw, so the outline lands on
        // the paw. The other two outlines stand at scene positions.
        outlines._abrasionSilhouette = EmergencyRoomParts.Outline(scene, "AbrasionOutline", Vector3.Zero, o, silhouettes);
        outlines._trashUrnSilhouette = EmergencyRoomParts.Outline(scene, "TrashUrnOutline", UrnShown, o);
        return tweezers;
    }

    private static void AddUrn(Scene scene, Twezeers tweezers)
    {
        var urn = scene.Trigger<TrashUrn>("TrashUrn", UrnHidden, radius: 0.9f, sprite: "sprites/emergency/urn", order: 7);
        urn._tweezers = tweezers;
        // The show and hide points are not children of the urn; if they were, they would move
        // along with it and could not serve as targets.
        urn._pointShow = scene.Point("TrashUrnShow", UrnShown);
        urn._pointHide = scene.Point("TrashUrnHide", UrnHidden);
        // Local to the urn and so carried with it: with the urn shown at y -3.6, the drop point is
        // at -2.7.
        urn._poinForTwezers = scene.LocalPoint("TrashUrnDrop", new Vector3(0, 0.9f, 0), urn.SceneObject);
    }

    /// <summary>
    /// Carries the four cream steps back to Build, which places them in the step list.
    /// </summary>
    private readonly record struct Cream(Panel Panel, OpenItem Lid, CreamTube Tube, CreamPanelTampon Pad);

    private static Cream AddCream(Scene scene)
    {
        var group = scene.Object("CreamPanel", at: new Vector3(3.5f, 1.2f, 0));
        var panel = group.AddComponent<Panel>();

        // A fingertip high on the phone, where a unit is 36 CSS px; off, like the lid's, until its turn.
        var tube = scene.TapTarget<CreamTube>("CreamTube", "sprites/emergency/tube", new Vector3(2.6f, 1.6f, 0), 12, size: new Vector2(2.6f, 1.3f), parent: group);
        tube.GetComponent<Collider2D>()!.Enabled = false;
        tube.SceneObject.AddComponent<InputInformation>();
        // Both names are triggers set by CreamTube. Only the closing clip is passed on, since the
        // event that ends the step goes into it at CloseEventTime.
        var tubeClips = EmergencyRoomParts.Animate(tube.SceneObject, ("CreamTap", 0.3f), ("CloseTube", 1f));
        tube._animator = tube.GetComponent<Engine.Animation.Animator>();
        tube._closeTubeClip = tubeClips["CloseTube"];
        tube._eventTime = CloseEventTime;
        EmergencyRoomParts.Hint(tube.SceneObject);

        var lid = scene.TapTarget<OpenItem>("CreamTubeLid", "sprites/emergency/lid", new Vector3(4.2f, 1.6f, 0), 13, size: new Vector2(1.3f, 1.3f), parent: group);
        lid.GetComponent<Collider2D>()!.Enabled = false;
        lid.SceneObject.AddComponent<InputInformation>();
        // OpenItem sets these two triggers, Tap on each counted tap and Open when the lid comes
        // off.
        EmergencyRoomParts.Animate(lid.SceneObject, ("Tap", 0.2f), ("Open", 0.5f));
        lid._animator = lid.GetComponent<Engine.Animation.Animator>();
        lid.SceneObject.AddComponent<LidCreamOpenClick>();
        EmergencyRoomParts.Hint(lid.SceneObject);

        var bar = scene.Sprite("CreamBar", "sprites/ui/bar", new Vector3(3f, 3.6f, 0), 20, group);
        var fill = scene.Sprite("CreamBarFill", "sprites/ui/bar_fill", bar.Transform.Position, 21, group).SceneObject.AddComponent<SpriteClip>();
        // With three clicks set on both lid and tube, a step is 0.6 / 7, about 0.086; four lid
        // taps and three presses bring the clip from 0.7 down to 0.1.
        fill.Bottom = 0.7f;
        var progress = bar.SceneObject.AddComponent<ProgressBarOpenCream>();
        // ProgressBarOpenCream subscribes and works out its step in OnEnable, so the lid and tube
        // must be set before that runs, and no tap may have been counted yet.
        progress._slider = fill;
        progress._lid = lid;
        progress._creamTube = tube;

        var slot = scene.Trigger<DropSlotIndex>("CreamPadSlot", new Vector3(2.6f, 0.3f, 0), radius: 0.45f, sprite: "sprites/emergency/outline", order: 6, parent: group);
        slot._index = 2;
        slot.SceneObject.SetActive(false);
        // Starts far to the right and slides 4.8 units left to the table point at x 6.2.
        var padDrag = scene.TapTarget<DragIndex>("CreamPanelTampon", "sprites/emergency/pad", new Vector3(11f, 0.3f, 0), 12, radius: 0.5f, parent: group);
        padDrag._index = 2;
        // The drag, and the collider below, stay off until CreamPanelTampon turns both on at the
        // end of the slide, so the pad cannot be caught on its way.
        padDrag.Enabled = false;
        padDrag.GetComponent<CircleCollider2D>()!.Enabled = false;
        var pad = padDrag.SceneObject.AddComponent<CreamPanelTampon>();
        pad._dragIndex = padDrag;
        pad._dropSlotTampon = slot;
        // Left without a parent, so the group's shrinking to zero scale does not move the slide's
        // target.
        pad._pointOnTable = scene.Point("CreamPadOnTable", new Vector3(6.2f, 0.3f, 0));
        EmergencyRoomParts.Hint(padDrag.SceneObject, HintFinger.DragAnimation);

        // Built at full size so the parts stand where written; the panel starts shrunk away.
        group.Transform.LocalScale = Vector3.Zero;
        return new Cream(panel, lid, tube, pad);
    }

    private static CreamButton AddButton(Scene scene)
    {
        var button = scene.TapTarget<CreamButton>("CreamButton", "sprites/emergency/button", new Vector3(7.8f, 2f, 0), 12, radius: 0.9f);
        EmergencyRoomParts.Hint(button.SceneObject);
        button.SceneObject.SetActive(false);
        return button;
    }

    private static PatchClick AddPatch(Scene scene, CharacterSelector patients, SceneObject silhouettes)
    {
        // On the patient, so the plaster stays on the paw it lands on.
        var marker = scene.Sprite("PatchPlace", "sprites/emergency/outline", Vector3.Zero, 6, silhouettes);
        // The marker's sprite stays hidden; the patch is given just its transform, as the place to
        // land.
        marker.SceneObject.SetActive(false);
        var plaster = scene.TapTarget<SimpleDrag>("PatchClick", "sprites/emergency/plaster", new Vector3(0.4f, 3.8f, 0), 12, size: new Vector2(1.8f, 1.4f));
        plaster._sortinOrderOndrag = 30;
        var patch = plaster.SceneObject.AddComponent<PatchClick>();
        patch._positionOnCharacter = marker.Transform;
        patch._drag = plaster;
        patch._characterSelector = patients;
        // The stars burst at the paw, where the plaster lands, not where it is picked up.
        patch._particle = StarBurst.Add(scene, Paw).GetComponent<ParticleSystem>();
        EmergencyRoomParts.Hint(plaster.SceneObject, HintFinger.DragAnimation);
        return patch;
    }
}
