namespace Velmora.Plays;

/// <summary>What a child does in one step: taps a thing, drags a thing onto another, or watches until the game moves on.</summary>
public enum Move
{
    Tap,
    Drag,
    /// <summary>A drag whose finger stays on its goal until the step's after-wait holds, and then lets go.</summary>
    Hold,
    Watch,
}

/// <summary>
/// One step of a scene's play, in words both players understand: the object touched (by its name, as it shows), where
/// a drag ends, and what the child waits for before and after. A wait is "heard clip" (begun), "ended clip" (heard to
/// its end), "scene Name" (shown and
/// settled), "shows Name" (drawn), "gone Name" (no longer drawn), "sees Name" (drawn with its centre inside the screen) or "takes Name" (its hit
/// area takes a tap); a touch always waits first until its target is seen, and a drag, once it holds the item, until its
/// goal shows.
/// </summary>
public sealed record PlayStep(string Name, Move Move, string Target = "", string To = "", string Before = "", string After = "")
{
    public static PlayStep Tap(string name, string target, string before = "", string after = "") => new(name, Move.Tap, target, "", before, after);

    public static PlayStep Drag(string name, string target, string to, string before = "", string after = "") => new(name, Move.Drag, target, to, before, after);

    public static PlayStep Hold(string name, string target, string to, string until, string before = "") => new(name, Move.Hold, target, to, before, until);

    public static PlayStep Watch(string name, string until) => new(name, Move.Watch, After: until);
}

/// <summary>A scene's play from its start to the scene it leads to: opened with a patient who needs it where a need is named.</summary>
public sealed record ScenePlay(string Scene, IReadOnlyList<PlayStep> Steps, string LeadsTo, string Need = "")
{
    public override string ToString() => Scene;
}

/// <summary>The plays of the catalogue's scenes, one description each, played headless and in the page alike.</summary>
public static class ScenePlays
{
    /// <summary>The first patient's road: the stethoscope (the head held on each zone until it is heard).</summary>
    public static readonly ScenePlay[] FirstRoad =
    [
        new("GeneralInspectionPhonendoscope",
        [
            PlayStep.Tap("the stethoscope off the wall", "PhonendoscopeOnTheWall"),
            .. Enumerable.Range(0, 3).Select(i => PlayStep.Hold("the head on zone " + (i + 1), "Phonendoscope", "PhonedoZone" + i, until: "gone PhonedoZone" + i,
                before: "sees PhonedoZone" + i)),
        ], "HospitalHallSecondFloor", Need: "Phonedo"),
        // The first visit reads very high: the thermometer under the arm, the three finds, the tray's water and pill,
        // the sink (the bowl in, a tap, three cubes, the towel dipped) and the wet towel tapped to the forehead. The towel's turn
        // has no word of its own: the child taps it when the kitten's cloud shows it.
        new("GeneralInspectionTermometer",
        [
            PlayStep.Drag("the thermometer under the arm", "Thermometer", "ThermometerShilhuette", before: "takes Thermometer"),
            .. new[] { "Water", "Tablet", "Towel" }.Select(kind => PlayStep.Drag("the " + kind + " onto its outline", "ItemOnTable/" + kind, "Shiluette/" + kind,
                before: "takes ItemOnTable/" + kind)),
            PlayStep.Drag("the glass to the mouth", "Tray/Water", "Target/Water"),
            PlayStep.Drag("the pill to the mouth", "Tray/Tablet", "Target/Tablet", before: "heard vl_hosp-80"),
            PlayStep.Tap("the towel on the tray, once the kitten shows it", "Tray/Towel", before: "shows Cloud/3", after: "sees Bowl"),
            PlayStep.Drag("the bowl into the sink", "Bowl", "BowlPlace"),
            PlayStep.Tap("a tap", "Tap/0", after: "heard vl_hosp-30"),
            .. Enumerable.Range(0, 3).Select(i => PlayStep.Drag("ice cube " + (i + 1) + " into the bowl", "Ice/" + i, "IcePlace/" + i)),
            PlayStep.Drag("the towel into the iced water", "Towel", "LiquidBowl", before: "heard vl_hosp-31"),
            PlayStep.Tap("the wet towel, which wipes the forehead itself", "Tray/Towel", before: "gone Bowl"),
        ], "PharmacyPills", Need: "Thermometer"),
    ];

    /// <summary>The intro from a fresh profile: the menu, the street, the hall, the first floor, the traumatologist and the splinter.</summary>
    public static readonly ScenePlay[] Intro =
    [
        new("MainMenu", [PlayStep.Tap("play", "PlayButton")], "StreetCutScene"),
        new("StreetCutScene", [PlayStep.Watch("the street plays itself", "scene HospitalHallCutScene")], "HospitalHallCutScene"),
        new("HospitalHallCutScene",
        [
            PlayStep.Drag("Belko off the panel", "Patient/Belko", "PointInHall", before: "sees Patient/Belko", after: "heard vl_hosp-2"),
            PlayStep.Drag("Belko into the lift", "Patient/Belko", "PointInLift", before: "ended vl_hosp-2", after: "heard vl_hosp-3"),
            PlayStep.Tap("the lit button", "LiftButtonCutScene", before: "ended vl_hosp-3", after: "scene HospitalHallFirstFloorCutScene"),
        ], "HospitalHallFirstFloorCutScene"),
        new("HospitalHallFirstFloorCutScene",
        [
            PlayStep.Drag("Belko to the traumatologist's door", "Patient/Belko", "DropArea", before: "ended vl_hosp-109", after: "scene TraumatologCutScene"),
        ], "TraumatologCutScene"),
        new("TraumatologCutScene",
        [
            PlayStep.Drag("the magnifier onto the splinter", "MagnifierLens", "Marker/Belko/EmergencyRoomSplinter", before: "sees MagnifierLens",
                after: "scene CutSceneEmergencyRoomSplinter"),
        ], "CutSceneEmergencyRoomSplinter"),
        new("CutSceneEmergencyRoomSplinter",
        [
            PlayStep.Drag("the antiseptic onto the leg", "Antiseptic", "AntisepticSlot", before: "shows AntisepticSlot"),
            PlayStep.Drag("the tweezers onto the splinter", "Tweezers", "Splinter", before: "sees Tweezers"),
            PlayStep.Drag("the splinter into its tray", "Tweezers", "TraySplinter", before: "sees TraySplinter"),
            PlayStep.Tap("the plaster's button", "ButtonSplinter", after: "scene HospitalHallZeroFloor"),
        ], "HospitalHallZeroFloor"),
    ];
}
