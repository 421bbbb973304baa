using Brisko.SceneManagement;

namespace Velmora;

/// <summary>A department door of a floor: the scene it names, the scenes behind it (its own first) and where it stands.</summary>
internal sealed record HallDoor(Scenes Door, Scenes[] NextScenes, float X, string? Label = null)
{
    /// <summary>The door's object name carries its value, for tests and the browser.</summary>
    public string ObjectName => "Door/" + (Label ?? Door.ToString());
}

/// <summary>The things a floor carries besides its doors, lift, seats and patients.</summary>
[Flags]
internal enum HallProps
{
    None = 0,
    /// <summary>The vending machine, the water cooler and the bin.</summary>
    Food = 1,
    /// <summary>The couch behind its curtain by the heart door, the monitor, the defibrillator, the oxygen mask and the heart.</summary>
    ExamCorner = 2,
}

/// <summary>Who wanders a floor: a doctor or the kitten doctor.</summary>
internal enum HallWalkerKind
{
    Doctor,
    Tibby,
}

/// <summary>
/// A walker of a floor and the x of its four waypoints; it has a route into each door of the floor. It stops at a
/// waypoint, so none lies where it would stand over what a child taps: the lift's buttons (x 1.6 to 3), the food
/// corner, the exam corner, the aquarium.
/// </summary>
internal sealed record HallWalker(HallWalkerKind Who, float[] Waypoints);

/// <summary>One floor of the hall: its scene, its doors and its props. The four floors share one builder and differ only here.</summary>
internal sealed record HallFloor(Scenes Scene, HallDoor[] Doors, HallProps Props = HallProps.None)
{
    /// <summary>The characters who wander the floor on their own.</summary>
    public HallWalker[] Walkers { get; init; } = [];

    /// <summary>Where the floor's aquarium stands, if it has one.</summary>
    public float? AquariumX { get; init; }

    /// <summary>The scene's left and right ends; the lift stands at x 0.</summary>
    public const float HalfWidth = 18f;

    /// <summary>The floor line dropped patients land on.</summary>
    public const float FloorLine = -2.5f;

    public const float CameraSize = 5.4f;

    /// <summary>The floor picture's bottom edge: the view's bottom edge while the camera stands at its rest height.</summary>
    public const float FloorBottom = -CameraSize;

    /// <summary>
    /// The doors each side of the lift stand whole in the lift's view on the narrowest screen (4:3), with a hair to
    /// spare: the view the child carries a patient out of the lift in, or stands in at a floor's start.
    /// </summary>
    public const float NearDoorX = CameraSize * SceneFit.TabletAspect - DoorsBuilder.Width / 2 - 0.05f;

    private static HallDoor Door(Scenes door, float x, params Scenes[] more) => new(door, [door, .. more], x);

    public static readonly HallFloor[] All =
    [
        // The zero floor has no treatment: its door leads to the playroom; reception, the TV and the exit stand there too.
        new(Scenes.HospitalHallZeroFloor, [Door(Scenes.PlayroomGeneral, 13f)], HallProps.Food) { AquariumX = 16.2f },
        new(Scenes.HospitalHallFirstFloor,
        [
            Door(Scenes.Traumotologist, -12f, Scenes.EmergencyRoomSplinter, Scenes.EmergencyRoomAbrasion),
            Door(Scenes.Infection, -NearDoorX),
            Door(Scenes.HeartProblem, NearDoorX),
        ], HallProps.ExamCorner)
        {
            Walkers = [new(HallWalkerKind.Doctor, [-15f, -9f, -3f, 12.5f])],
        },
        new(Scenes.HospitalHallSecondFloor,
        [
            Door(Scenes.GeneralInspectionTermometer, -12f),
            Door(Scenes.GeneralInspectionPhonendoscope, -NearDoorX),
            new(Scenes.PharmacyMixture,
                [Scenes.PharmacyMixture, Scenes.PharmacyOintment, Scenes.PharmacyDropsForHeart, Scenes.PharmacyPills], NearDoorX, "PharmacyDoor"),
        ], HallProps.Food)
        {
            Walkers = [new(HallWalkerKind.Doctor, [-15f, -9f, -3f, 12.5f]), new(HallWalkerKind.Tibby, [-9f, -3f, 12.5f, 15f])],
        },
        new(Scenes.HospitalHallThirdFloor,
        [
            Door(Scenes.XRayCabinet, -12f),
            Door(Scenes.StomachProblemCabinet, -NearDoorX),
            Door(Scenes.Masseur, NearDoorX),
        ])
        {
            Walkers = [new(HallWalkerKind.Tibby, [-15f, -9f, -3f, 12.5f])],
            AquariumX = 9f,
        },
    ];

    /// <summary>The department scenes a lift button may lead to on this floor; the zero floor's is the playroom.</summary>
    public IEnumerable<Scenes> Cabinets => Doors.SelectMany(d => d.NextScenes);

    /// <summary>The floor with a door to the scene; the zero floor for the TV's scene and any other.</summary>
    public static Scenes FloorOf(string scene) =>
        All.FirstOrDefault(f => f.Cabinets.Any(c => c.ToString() == scene))?.Scene ?? Scenes.HospitalHallZeroFloor;

    /// <summary>Every scene a door or the TV reaches, each once, for the placeholder until its own builder exists.</summary>
    public static IEnumerable<Scenes> Departments =>
        All.SelectMany(f => f.Doors).SelectMany(d => d.NextScenes).Append(Scenes.GeneralAmbulance).Distinct();
}
