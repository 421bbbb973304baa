using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The three components of the reception that the floor's builder wires to the patients.</summary>
internal sealed record ReceptionParts(DischargeManager Discharge, CharactersOnReception Reception, UIResultTreatmentPunel Panel);

/// <summary>
/// The zero floor's reception, 8 units left of the lift: the desk with the kitten doctor and her remedies, the exit
/// door with the points of the walks in and out, the sign with the sick patients' count, the discharge and the result panel.
/// </summary>
internal static class ReceptionBuilder
{
    public const float DeskX = -8f;
    public const float ExitDoorX = -14f;
    /// <summary>
    /// What the view shows of a patient just come to the desk: the desk (its picture 3 across) and the lift it is
    /// taken to next, whole.
    /// </summary>
    public static readonly Bounds2D DeskPlay = new(new Vector2(DeskX - 1.5f, -HallFloor.CameraSize),
        new Vector2(LiftBuilder.Width / 2 + 0.1f, HallFloor.CameraSize));

    // A remedy on the desk stands about 50 px long on a phone held sideways, with a 65 px hit area.
    public const float RemedyOnDesk = 1.5f;

    private static readonly (Recipe Recipe, string Sprite)[] Remedies =
    [
        (Recipe.Pill, "remedy_pill"), (Recipe.Mixture, "remedy_mixture"), (Recipe.Drops, "remedy_drops"), (Recipe.Ointment, "remedy_ointment"),
    ];

    /// <summary>Starts before the patients (declared in <see cref="ExecutionOrders"/>): the first run walks in before anyone takes a place.</summary>
    public static ReceptionParts Add(Scene scene)
    {
        float floor = HallFloor.FloorLine;
        var points = scene.Object("ReceptionPoints");
        var reception = scene.Point("ReceptionPoint", new Vector3(DeskX + 1.7f, floor, 0), points);
        var exit = scene.Point("ExitPoint", new Vector3(ExitDoorX + 2.5f, floor, 0), points);
        var doorExit = scene.Point("DoorExitPoint", new Vector3(ExitDoorX, floor, 0), points);
        var backstage = scene.Point("BackstagePoint", new Vector3(ExitDoorX - 3f, floor, 0), points);

        var door = scene.Sprite("Door/Exit", "sprites/hall/door_open", new Vector3(ExitDoorX, floor + DoorsBuilder.Height / 2, 0), -5).SceneObject;
        var exitDoor = door.AddComponent<DoorBase>();
        exitDoor._closedLook = scene.Sprite("Closed", "sprites/hall/door", door.Transform.Position, -4, door).SceneObject;

        // In front of the kitten who works behind it, behind every patient (theirs is 2), at the desk or dropped on it.
        var desk = scene.Sprite("ReceptionDesk", "sprites/hall/reception_desk", new Vector3(DeskX, floor + 0.7f, 0), 1).SceneObject;
        desk.Layer = Physics2D.IgnoreRaycastLayer;
        var area = desk.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(3f, 1.4f);
        area.IsTrigger = true;
        desk.AddComponent<Table>()._floorLevel = scene.Point("FloorLevel", new Vector3(DeskX, floor + 0.4f, 0), desk);

        // The sick patients' count on the same red badge as the waiting panel's button, and from the same count.
        var sign = scene.Sprite("IllPatientsSign", "sprites/hall/panel_badge", new Vector3(DeskX, floor + 2.8f, 0), 3, desk).SceneObject;
        sign.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        var counter = scene.Add<WorldText>("IllPatientsCounter", desk);
        counter.Transform.Position = sign.Transform.Position;
        counter.Value = "0";
        counter.CharacterSize = 0.5f;
        counter.SortingOrder = 4;
        counter.SceneObject.AddComponent<CountOfIllPatientTrext>();

        var (kitten, hand) = AddKitten(scene);
        var discharge = scene.Add<DischargeManager>();
        discharge._exitDoor = exitDoor;
        discharge._receptionPoint = reception;
        discharge._exitPoint = exit;
        discharge._doorExitPoint = doorExit;
        discharge._backstagePoint = backstage;
        discharge._receptionTable = desk.Transform;
        discharge._tibbyReception = kitten;
        foreach (var (recipe, sprite) in Remedies) discharge._recipes.Add(new RecipeHolder(recipe, AddRemedy(scene, recipe, sprite, hand)));
        var panel = HallResultPanelBuilder.Add(discharge);
        AddPaper(scene, desk);

        var onReception = scene.Add<CharactersOnReception>();
        onReception._pointReception = reception;
        onReception._pointBackstage = backstage;
        onReception._doorExitPoint = doorExit;
        onReception._exitPoint = exit;
        onReception._receptionPoint = reception;
        onReception._exitDoor = exitDoor;
        return new ReceptionParts(discharge, onReception, panel);
    }

    /// <summary>
    /// The floor's patients, once they exist: the reception searches them and the discharge listens to them. The coins
    /// fly into the floor's coin counter when it has one, else into one of the panel's own.
    /// </summary>
    public static void Connect(Scene scene, ReceptionParts parts, List<CharacterIdentifier> patients, Transform? coinCounter = null)
    {
        var (discharge, reception, panel) = parts;
        panel._coinsTarget = coinCounter ?? HallResultPanelBuilder.AddCounter(scene, panel);
        reception._characterIdentifiers = patients.ToList();
        discharge._patients = patients.Select(p => p.GetComponent<Patient>()).OfType<Patient>().ToList();
        foreach (var holder in discharge._recipes)
            if (holder.RecipeSceneObject is { } pill)
                pill._positionSettings = HallPatientsBuilder.All.Select(c => new ReceptionPillsSO { _characterType = c, _recipe = holder.Recipe, _rotation = new Vector3(0, 0, -15), _sortingOrder = 4 }).ToList();
    }

    private static (Animator Kitten, SceneObject Hand) AddKitten(Scene scene)
    {
        var o = scene.Sprite("Tibby/Reception", "sprites/doctor/tibby", new Vector3(DeskX - 0.6f, HallFloor.FloorLine + 1.3f, 0), 0).SceneObject;
        o.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        var animator = o.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("TibbyReception",
            new("Idle", new AnimationClip("TibbyReceptionIdle", 1f, loop: true)), new PlaceholderState("TakePill", new AnimationClip("TibbyTakePill", 1.6f))));
        CharacterParts.Add(o.GetComponent<SpriteRenderer>()!, animator, CharacterParts.Kitten);
        var hand = scene.Sprite("TibbyHand", "sprites/doctor/tibby_hand_right", new Vector3(DeskX - 0.1f, HallFloor.FloorLine + 1.5f, 0), 2, o).SceneObject;
        return (animator, hand);
    }

    /// <summary>The prescription paper a patient may fetch at the desk; nothing in the game sends one for it yet.</summary>
    private static PharmacyPaperHospitalHall AddPaper(Scene scene, SceneObject desk)
    {
        var paper = scene.Sprite("PharmacyPaper", "sprites/recipes/paper", desk.Transform.Position + new Vector3(1f, 0.9f, 0), 5, desk).SceneObject;
        paper.SetActive(false);
        var holder = scene.Add<PharmacyPaperHospitalHall>();
        holder._paper = paper;
        return holder;
    }

    private static Pill AddRemedy(Scene scene, Recipe recipe, string sprite, SceneObject hand)
    {
        var o = scene.Sprite("Remedy/" + recipe, "sprites/hall/" + sprite, hand.Transform.Position + new Vector3(0, 0.6f, 0), 5, hand).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
        var pill = o.AddComponent<Pill>();
        pill._deskScale = RemedyOnDesk;
        o.SetActive(false);
        return pill;
    }
}
