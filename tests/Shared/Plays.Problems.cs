namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>
    /// The ambulance's problem scenes, each as its row lists its two trays' steps (kinds named as the game names them)
    /// and the location it goes back to; a headless test holds this table to the game's rows.
    /// </summary>
    public static readonly (string Scene, string Location, string[] Preparation, string[] Treatment)[] ProblemRows =
    [
        ("HikeInjury", "HikeGeneral", ["ZoomCameraItem", "Iodine"], ["Bandage"]),
        ("HikeBurn", "HikeGeneral", ["Bowl"], ["Tube"]),
        ("HikeScratch", "HikeGeneral", ["Iodine", "CottonWoolIodine"], ["Patch"]),
        ("HikeMosquitoBite", "HikeGeneral", ["ZoomCameraItem"], ["Tube", "Patch"]),
        ("DormitoryAreaAbrasion", "DormitoryAreaGeneral", ["CottonWoolIodine", "TraceIodine"], ["Patch"]),
        ("DormitoryAreaBurn", "DormitoryAreaGeneral", ["Bowl"], ["Tube"]),
        ("DormitoryAreaPinchedFinger", "DormitoryAreaGeneral", ["Bowl"], ["Bandage"]),
        ("DormitoryAreaScratch", "DormitoryAreaGeneral", ["Iodine"], ["Patch"]),
        ("DormitoryAreaSplinter", "DormitoryAreaGeneral", ["Splinter"], ["Iodine", "Patch"]),
        ("ShoppingMallDizziness", "ShoppingMallGeneral", ["FadePanel", "Towel"], ["PillsDelivered", "FadePanel"]),
        ("ShoppingMallInjury", "ShoppingMallGeneral", ["Iodine"], ["Bandage"]),
        ("ShoppingMallPoisoning", "ShoppingMallGeneral", ["Kettle", "TeaBag"], ["PillsDelivered"]),
        ("ShoppingMallTemperature", "ShoppingMallGeneral", ["Termometer"], ["PillsDelivered"]),
        ("BeachOverheat", "BeachGeneral", ["Bowl"], ["Towel"]),
        ("BeachPoisoning", "BeachGeneral", ["ZoomCameraItem"], ["PillsDelivered"]),
        ("BeachSteppedShell", "BeachGeneral", ["CottonWoolIodine"], ["Bandage"]),
        ("BeachStungJellyfish", "BeachGeneral", ["Bowl"], ["Tube"]),
        ("SkiResortCaughtCold", "SkiResortGeneral", ["Kettle"], ["TeaBag"]),
        ("SkiResortInjury", "SkiResortGeneral", ["ZoomCameraItem"], ["Bandage"]),
        ("SkiResortDizzy", "SkiResortGeneral", ["Towel"], ["Kettle", "TeaBag"]),
        ("SkiResortElevatedTemperature", "SkiResortGeneral", ["Termometer"], ["PillsDelivered"]),
    ];

    /// <summary>The kinds whose turn plays itself, each for a second (a zoom, a veil), or at once (the iodine's marks).</summary>
    // Before the plays, which are composed from it as the class is first used.
    internal static readonly string[] PlaysItself = ["ZoomCameraItem", "FadePanel", "TraceIodine"];

    /// <summary>
    /// Each problem scene played from its first frame: the camera visits the thought cloud and the patient, the trays'
    /// tools are used in their row's order, and once the hearts have shown the scene goes back to its location by
    /// itself. Zooms, veils and the iodine's marks play themselves and ask nothing of the child.
    /// </summary>
    public static readonly ScenePlay[] Problems = [.. ProblemRows.Select(r => new ScenePlay(r.Scene, ProblemPlay(r.Preparation, r.Treatment), r.Location))];

    /// <summary>
    /// The trays' turns in order. Until the first touch the page may not sound at all (a browser lets a page speak
    /// only once it has been touched), so the first turn that a voice opens is waited for as it shows instead: its tray
    /// comes into view, grows in for half a second, and plays the turns before it that play themselves (a second each).
    /// </summary>
    private static List<PlayStep> ProblemPlay(string[] preparation, string[] treatment)
    {
        var play = new List<PlayStep>();
        foreach (var tray in new[] { preparation, treatment })
        {
            for (int i = 0; i < tray.Length; i++)
            {
                var steps = ProblemStepPlay(tray[i]).ToList();
                if (steps.Count > 0 && !play.Any(s => s.Move != Move.Watch) && (steps[0].Before.Length == 0 || steps[0].Before.StartsWith("heard ", StringComparison.Ordinal)))
                {
                    double before = 0.6 + tray.Take(i).Count(k => k != "TraceIodine" && PlaysItself.Contains(k));
                    play.Add(PlayStep.Watch("the tray comes in", "sees " + steps[0].Target));
                    steps[0] = steps[0] with { Before = "for " + before.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s" };
                }
                play.AddRange(steps);
            }
        }
        return play;
    }

    /// <summary>What a child does for one kind of step; each step waits for the voice that opens its turn.</summary>
    internal static IEnumerable<PlayStep> ProblemStepPlay(string kind) => kind switch
    {
        // Five presses; after each of the first four the roll takes a second to wrap before it takes the next.
        "Bandage" => Enumerable.Range(1, 5).Select(i => PlayStep.Tap("the bandage, press " + i, "Bandage",
            before: i == 1 ? "heard vl_hosp-99" : "", after: i < 5 ? "for 1.1 s" : "")),
        "CottonWoolIodine" => [PlayStep.Drag("the iodine cotton onto the wound", "CottonWoolIodine", "Wound", before: "heard vl_hosp-26")],
        "Iodine" => [PlayStep.Drag("the iodine bottle over the wound", "Iodine", "Wound", before: "heard vl_hosp-24")],
        "Tube" => [PlayStep.Drag("the cream tube onto its outline", "Tube", "TubeSlot", before: "heard vl_hosp-27") with { Hint = "hand PromptHand on Tube" }],
        "Patch" => [PlayStep.Drag("the patch onto the wound", "Patch", "PatchSlot", before: "heard vl_hosp-28") with { Hint = "hand PromptHand on Patch" }],
        "Bowl" =>
        [
            .. Enumerable.Range(0, 3).Select(i => PlayStep.Drag("ice cube " + (i + 1) + " into the bowl", "Ice/" + i, "Bowl", before: "shows IceSlot/" + i)),
            PlayStep.Drag("the towel into the iced water", "BowlTowel", "Bowl", before: "heard vl_hosp-31"),
        ],
        "Towel" => [PlayStep.Drag("the cool towel onto the forehead", "Towel", "TowelSlot", before: "heard vl_hosp-32")],
        "PillsDelivered" => Enumerable.Range(0, 2).Select(i => PlayStep.Drag("pill " + (i + 1) + " to the mouth", "Pill/" + i, "PillSlot/" + i,
            before: i == 0 ? "heard vl_hosp-35" : "") with
        { Hint = i == 0 ? "hand PromptHand on PillsDelivered" : "" }),
        "Splinter" => [PlayStep.Drag("the splinter out onto its dish", "Splinter", "TraySplinter", before: "shows TraySplinter")],
        // Three taps heat the water, two seconds apart at the fastest; then the grown cup takes the kettle.
        "Kettle" =>
        [
            .. Enumerable.Range(1, 3).Select(i => PlayStep.Tap("the kettle, tap " + i, "Kettle", before: i == 1 ? "heard vl_hosp-44" : "", after: i < 3 ? "for 2.1 s" : "")),
            PlayStep.Drag("the kettle over the cup", "Kettle", "KettleSlot", before: "shows KettleSlot"),
        ],
        "TeaBag" => [PlayStep.Drag("the tea bag into the cup", "TeaBag", "TeaBagSlot", before: "shows TeaBagSlot")],
        // It speaks no word: it opens its tray, which shows it once grown in.
        "Termometer" => [PlayStep.Tap("the thermometer", "Termometer")],
        _ => [],
    };
}
