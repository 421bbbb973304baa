namespace Velmora.Plays;

/// <summary>What a child does in one step: taps a thing, drags a thing onto another, or watches until the game moves on.</summary>
public enum Move
{
    Tap,
    Drag,
    /// <summary>A drag whose finger stays on its goal until the step's after-wait holds, and then lets go.</summary>
    Hold,
    Watch,
    /// <summary>A finger put on the target and rubbed to and fro over its goal until the step's after-wait holds.</summary>
    Rub,
    /// <summary>
    /// A finger put on the target that keeps what it holds over a goal that moves, until the step's after-wait holds;
    /// while no such goal shows (one caught, the next not yet come) the finger waits where it is.
    /// </summary>
    Follow,
    /// <summary>A tap on a target that does not hold still (a bubble, a falling thing), where it shows at that moment.</summary>
    Catch,
    /// <summary>
    /// A finger put on the target and swept to and fro across the whole of its goal's drawn box, row under row a
    /// fingertip apart, then between those rows, until the step's after-wait holds (a colouring, a scan that reveals
    /// what the finger passes over).
    /// </summary>
    Scribble,
}

/// <summary>
/// One step of a scene's play, in words both players understand: the object touched (by its name, as it shows), where
/// a drag ends, and what the child waits for before and after. A wait is "heard clip" (begun), "ended clip" (heard to
/// its end), "scene Name" (shown and
/// settled), "shows Name" (drawn), "gone Name" (no longer drawn), "sees Name" (drawn with its centre inside the screen),
/// "still Name" (seen, and holding still), "takes Name" (its hit area takes a tap), "hand Hand on Item" (a hint hand
/// shown over an item) or "for 2 s" (a pause the scene keeps between two touches without showing it, such as a kettle
/// heating), or several joined by " or "; a target of alternatives ("A|B") is played on whichever a child can take then
/// (see Chosen); a touch always waits
/// first until its target is seen, and a drag, once it holds the item, until its goal shows.
/// </summary>
public sealed record PlayStep(string Name, Move Move, string Target = "", string To = "", string Before = "", string After = "")
{
    /// <summary>
    /// What the scene shows or says to a child who waits at this step without touching (a hint hand, a kitten, a voice),
    /// as a wait; a player that looks for hints waits for it before it touches.
    /// </summary>
    public string Hint { get; init; } = "";

    public static PlayStep Tap(string name, string target, string before = "", string after = "") => new(name, Move.Tap, target, "", before, after);

    public static PlayStep Drag(string name, string target, string to, string before = "", string after = "") => new(name, Move.Drag, target, to, before, after);

    public static PlayStep Hold(string name, string target, string to, string until, string before = "") => new(name, Move.Hold, target, to, before, until);

    public static PlayStep Watch(string name, string until) => new(name, Move.Watch, After: until);

    public static PlayStep Rub(string name, string target, string over, string until, string before = "") => new(name, Move.Rub, target, over, before, until);

    public static PlayStep Follow(string name, string target, string to, string until, string before = "") => new(name, Move.Follow, target, to, before, until);

    public static PlayStep Scribble(string name, string target, string over, string until, string before = "") => new(name, Move.Scribble, target, over, before, until);

    public static PlayStep Catch(string name, string target, string before = "", string after = "") => new(name, Move.Catch, target, "", before, after);
}

/// <summary>A scene's play from its start to the scene it leads to: opened with a patient who needs it where a need is named.</summary>
public sealed record ScenePlay(string Scene, IReadOnlyList<PlayStep> Steps, string LeadsTo, string Need = "")
{
    public override string ToString() => Scene;
}

/// <summary>
/// The plays of the catalogue's scenes, one description each, played headless and in the page alike. Each family of
/// scenes keeps its plays in a file of its own beside this one, as a public static array of plays.
/// </summary>
public static partial class ScenePlays
{
    /// <summary>Every scene's play but the intro's (which is played whole, from a fresh profile), each scene once.</summary>
    public static IReadOnlyList<ScenePlay> All => LazyAll.Value;

    private static readonly Lazy<ScenePlay[]> LazyAll = new(() => Families.Values.SelectMany(f => f).ToArray());

    /// <summary>The described scenes by family: each public array of plays (the intro's left out), by its name.</summary>
    public static IReadOnlyDictionary<string, ScenePlay[]> Families => typeof(ScenePlays)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.FieldType == typeof(ScenePlay[]) && f.Name != nameof(Intro))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToDictionary(f => f.Name, f => (ScenePlay[])f.GetValue(null)!);

    /// <summary>What makes an alternative of a step's target one a child can take now: a tap's takes a tap, a drag's shows in view.</summary>
    public static string Ready(PlayStep step, string target) => step.Move is Move.Tap or Move.Catch ? "takes " + target : "sees " + target;

    /// <summary>
    /// The step as played on one of its target's alternatives ("Heart/1|Heart/2": whichever a child can take at that
    /// moment); a goal of as many alternatives goes with it, the one at the same place ("Card/Edible|Card/Inedible" onto
    /// "Slot/Edible|Slot/Inedible").
    /// </summary>
    public static PlayStep Chosen(PlayStep step, string target)
    {
        var targets = step.Target.Split('|');
        var goals = step.To.Split('|');
        string to = goals.Length == targets.Length ? goals[Array.IndexOf(targets, target)] : step.To;
        return step with { Target = target, To = to };
    }

    /// <summary>A scene's play by its scene's name.</summary>
    public static ScenePlay Of(string scene) => All.Single(p => p.Scene == scene);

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
