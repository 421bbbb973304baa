using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Velmora.Ambulance;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// The five ambulance locations, one builder with a row each: the ground, a place per problem scene with its seat
/// and waiting animations, the six patients hidden until the roster seats them, and the way back to the map.
/// </summary>
internal static class LocationSceneBuilder
{
    public const float CameraSize = 5.4f;
    public const float PatientScale = 1.1f;

    /// <summary>
    /// The ground the places stand on, with the outer patients whole: a tablet's view widens to show them. The first
    /// place's patient may wait with a hurt paw, whose swung arm reaches 8.65 left.
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(-8.9f, -CameraSize), new Vector2(8.4f, CameraSize));

    /// <summary>A location: its scene, its product, its ground and its places' problem scenes, in order.</summary>
    public sealed record Location(Scenes Scene, SceneProduct Product, string Ground, Scenes[] Places);

    public static readonly Location[] All =
    [
        new(Scenes.HikeGeneral, SceneProduct.Hike, "ground_hike",
            [Scenes.HikeInjury, Scenes.HikeBurn, Scenes.HikeScratch, Scenes.HikeMosquitoBite]),
        new(Scenes.DormitoryAreaGeneral, SceneProduct.DormitoryArea, "ground_dormitory",
            [Scenes.DormitoryAreaAbrasion, Scenes.DormitoryAreaBurn, Scenes.DormitoryAreaPinchedFinger, Scenes.DormitoryAreaScratch, Scenes.DormitoryAreaSplinter]),
        new(Scenes.ShoppingMallGeneral, SceneProduct.ShoppingMall, "ground_mall",
            [Scenes.ShoppingMallDizziness, Scenes.ShoppingMallInjury, Scenes.ShoppingMallPoisoning, Scenes.ShoppingMallTemperature]),
        new(Scenes.BeachGeneral, SceneProduct.Beach, "ground_beach",
            [Scenes.BeachOverheat, Scenes.BeachPoisoning, Scenes.BeachSteppedShell, Scenes.BeachStungJellyfish]),
        new(Scenes.SkiResortGeneral, SceneProduct.SkiResort, "ground_ski",
            [Scenes.SkiResortCaughtCold, Scenes.SkiResortInjury, Scenes.SkiResortDizzy, Scenes.SkiResortElevatedTemperature]),
    ];

    /// <summary>The places whose patient also shows a hurt paw while waiting: injuries, the pinched finger and the fall.</summary>
    public static bool HurtPaw(Scenes place) => place.ToString().EndsWith("Injury", StringComparison.Ordinal) || place == Scenes.DormitoryAreaPinchedFinger;

    public static Action<Scene> For(Location location) => scene => Build(scene, location);

    /// <summary>Where the places stand: across the ground, in two rows.</summary>
    public static Vector3 PlaceAt(int index, int count)
    {
        float step = 13f / (count - 1);
        return new Vector3(-6.5f + index * step, index % 2 == 0 ? -1.2f : -3.1f, 0);
    }

    private static void Build(Scene scene, Location location)
    {
        var frame = SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            Play = Play,
            BackTo = Scenes.GeneralAmbulance,
            BackgroundName = "LocationGround",
            BackgroundSprite = "sprites/ambulance/locations/" + location.Ground,
        });
        var (camera, switcher) = (frame.Camera, frame.Switcher);

        var saver = scene.Add<SaverAmbulanceController>();
        saver._product = Product.Of(location.Product);
        scene.Add<LocationClock>()._product = saver._product;
        for (int i = 0; i < location.Places.Length; i++)
            saver._buttonsProblem.Add(AddPlace(scene, location.Places[i], PlaceAt(i, location.Places.Length), switcher));
        saver._characterIdentifiers.AddRange(ScenePatients.Hidden(scene, new Vector3(0, -20f, 0), PatientScale, 3,
            new PatientClip(AnimatorParameters.Sitting, 1.2f), new PatientClip(AnimatorParameters.SittingTraumatizeFinger, 1.4f),
            new PatientClip(AnimatorParameters.SittingJoy, 1.2f)));
        GeneralAmbulanceSceneBuilder.AddBackButton(scene, camera);
    }

    private static ButtonProblem AddPlace(Scene scene, Scenes problem, Vector3 at, SceneSwitcher switcher)
    {
        var place = scene.TapTarget<ButtonProblem>("Place/" + problem, "sprites/ambulance/locations/place", at, 1, new Vector2(2.4f, 3.2f));
        place._targetScene = problem;
        place._sceneSwitcher = switcher;
        place._visual = place.SceneObject.GetComponent<Engine.Rendering.SpriteRenderer>();
        place._positionCharacter = scene.Point("Seat", at + new Vector3(0, 0.9f, 0), place.SceneObject);
        var cycle = place.SceneObject.AddComponent<AnimationCycle>();
        cycle.AddAnimation(AnimatorParameters.Sitting);
        if (HurtPaw(problem)) cycle.AddAnimation(AnimatorParameters.SittingTraumatizeFinger);
        place._animationCycle = cycle;
        return place;
    }
}
