namespace Velmora.Plays;

public static partial class ScenePlays
{
    // Initialised before the plays that read it: the map's locations from its right end to its left.
    private static readonly string[] MapOrder = ["Hike", "Beach", "DormitoryArea", "ShoppingMall", "SkiResort"];

    /// <summary>The ambulance: the map, its five locations (each to one of its patients) and the two chores.</summary>
    public static readonly ScenePlay[] Ambulance =
    [
        // The camera comes to rest at the cheap end of the map; the ambulance stands at the other. The map is pulled
        // from each location's picture to the next one's, until it comes to its end.
        new("GeneralAmbulance",
        [
            .. MapOrder.Zip(MapOrder.Skip(1), (to, from) => PlayStep.Drag("the map pulled from " + from + " to " + to, "Location/" + from, "Location/" + to)),
            PlayStep.Tap("the tyre's icon at the ambulance's back", "MiniGameButton/InflateAmbulanceTires"),
            PlayStep.Tap("its button, once it has popped up", "TransitionMinigameButton/InflateAmbulanceTires"),
        ], "InflateAmbulanceTires"),
        Location("HikeGeneral", "HikeBurn"),
        Location("DormitoryAreaGeneral", "DormitoryAreaSplinter"),
        Location("ShoppingMallGeneral", "ShoppingMallTemperature"),
        Location("BeachGeneral", "BeachStungJellyfish"),
        Location("SkiResortGeneral", "SkiResortCaughtCold"),
        // The hand shows the next thing to touch. The bolts are let go over the tray and over their places on the good
        // wheel; the pump takes a stroke a second, and after each one the hand comes back over its spring.
        new("InflateAmbulanceTires",
        [
            PlayStep.Tap("the flat wheel", "BrokeWheel") with { Hint = "hand PromptHand on BrokeWheel" },
            .. Enumerable.Range(0, 5).Select(i => PlayStep.Drag("bolt " + (i + 1) + " onto the tray", "Bolt/" + i, "PointOnTray/" + i, before: "takes Bolt/" + i)
                with { Hint = "hand PromptHand on Bolt/" + i }),
            PlayStep.Tap("the good wheel onto the car", "ServiceableWheel", before: "ended RemovingWheel") with { Hint = "hand PromptHand on ServiceableWheel" },
            .. Enumerable.Range(0, 5).Select(i => PlayStep.Drag("bolt " + (i + 1) + " into the good wheel", "Bolt/" + i, "PointOnWheel/" + i, before: "takes Bolt/" + i)),
            .. Enumerable.Range(0, 5).Select(i => PlayStep.Tap(i < 4 ? "pump stroke " + (i + 1) : "the last tap, which sends the car off", "Pump",
                before: "hand PromptHand on Spring")),
            PlayStep.Tap("continue, on the praise", "ContinueButton"),
        ], "GeneralAmbulance"),
        // Outside, the kitten walks to the car; inside, the box offers one drug at a time, each to the slot of its colour.
        new("FillAmbulanceMedications",
        [
            .. Enumerable.Range(0, 5).Select(i => PlayStep.Drag("drug " + (i + 1) + " onto its shelf", "Drug/" + i, "Slot/" + i, before: "takes Drug/" + i)
                with { Hint = i == 0 ? "hand PromptHand on Drug/0" : "" }),
            PlayStep.Tap("continue, on the praise", "ContinueButton"),
        ], "GeneralAmbulance"),
    ];

    /// <summary>A location opened by itself: a tap on a seated patient's place leads to that place's problem.</summary>
    private static ScenePlay Location(string location, string problem) =>
        new(location, [PlayStep.Tap("the patient waiting at the " + problem + " place", "Place/" + problem)], problem);
}
