using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// What every floor adds once its patients exist: each patient's hand and its rows in the two hand tables, the
/// lift's floor record, the floor marker, and on the treatment floors the disabler with the floor's name voice.
/// </summary>
internal static class HallPatientTablesBuilder
{
    /// <summary>The voice that names each treatment floor; the zero floor has no disabler, it would move the reception patient.</summary>
    public static readonly (Scenes Floor, string Voice)[] FloorVoices =
    [
        (Scenes.HospitalHallFirstFloor, "vl_hosp-103"), (Scenes.HospitalHallSecondFloor, "vl_hosp-104"), (Scenes.HospitalHallThirdFloor, "vl_hosp-105"),
    ];

    public static void Add(Scene scene, HallFloor floor, List<CharacterIdentifier> patients)
    {
        scene.Add<TibbyHospitalFloor>();
        var food = scene.Add<HandAccordance>();
        var hands = scene.Add<HandSpriteRendererAccordance>();
        var heads = scene.Add<HeadAccordance>();
        var glasses = scene.Add<GlassSpriteAccordance>();
        var foodPictures = scene.Add<PatientFoodChanger>();
        foreach (var identifier in patients)
        {
            var o = identifier.SceneObject;
            o.AddComponent<PatientFloorSaver>();
            var hand = scene.Sprite("Hand", "sprites/hall/hand", Vector3.Zero, 3, o).SceneObject;
            hand.Transform.LocalPosition = new Vector3(1.6f, 0.2f, 0);
            if (o.GetComponent<PatientInputManager>() is { } input) food._hands.Add(new PatientInputManagerXTransformXFoodItem(input, hand.Transform, null));
            if (o.GetComponent<Patient>() is { } patient)
                hands._hands.Add(new PatientXTransformXSpriteRenderer(patient, hand.Transform, hand.GetComponent<SpriteRenderer>()!));
            hand.AddComponent<PatientHand>();
            if (o.GetComponent<PatientInputManager>() is { } owner) AddFoodRows(scene, owner, hand, heads, glasses, foodPictures);
        }
        foreach (var (floorScene, voice) in FloorVoices)
        {
            if (floorScene != floor.Scene) continue;
            var disabler = scene.Add<PatientDisabler>();
            disabler._characterIdentifiers = patients.ToList();
            disabler._floorNameVoice = voice;
            disabler._spawnPoint = scene.Object("SpawnPoint", disabler.SceneObject).Transform;
            disabler._spawnPoint.Position = new Vector3(3f, HallFloor.FloorLine, 0);
        }
    }

    /// <summary>The head the oxygen mask follows, the glass place and the food picture a handed sweet shows in.</summary>
    private static void AddFoodRows(Scene scene, PatientInputManager patient, SceneObject hand, HeadAccordance heads, GlassSpriteAccordance glasses,
        PatientFoodChanger foodPictures)
    {
        heads._headPatient.Add(new PatientInputManagerXTransform(patient, scene.LocalPoint("Head", new Vector3(0, 1.2f, 0), patient.SceneObject)));
        glasses._glassPatient.Add(new PatientInputManagerXTransform(patient, scene.LocalPoint("Glass", Vector3.Zero, hand)));
        var root = scene.LocalPoint("FoodRoot", Vector3.Zero, hand);
        var picture = root.SceneObject.AddComponent<SpriteRenderer>();
        picture.SortingOrder = 4;
        foodPictures._patientFood.Add(new PatientInputManagerXSpriteRenderer(patient, picture));
        foodPictures._patientFoodRoot.Add(new PatientInputManagerXTransform(patient, root));
    }
}
