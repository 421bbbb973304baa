namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>The examination rooms behind the floors' doors: the X-ray, the vaccination, the traumatologist and the masseur.</summary>
    public static readonly ScenePlay[] Examination =
    [
        new("XRayCabinet",
        [
            // A child who waits is shown the sweep: a hand presses the handle and carries it over the patient.
            PlayStep.Scribble("the handle swept over the patient until the picture shows", "Joistick", "TouchArea/Lalu", until: "gone Joistick")
                with { Hint = "hand HintFinger on Joistick" },
        ], "HospitalHallThirdFloor", Need: "XRay"),
        // The road's seed draws the green vaccine. The asked instrument shows in the kitten's cloud.
        new("Infection",
        [
            PlayStep.Drag("the green bottle into the box", "Bottle/Green", "Outline/Green", before: "still Bottle/Green") with { Hint = "hand Finger on Bottle/Green" },
            .. new[] { "Cotton", "Syringe", "Patch" }.Select(tool => PlayStep.Drag("the " + tool + " into the box", "Instrument/" + tool, "Outline/" + tool,
                before: "shows CloudIcon/" + tool)),
            PlayStep.Tap("the microscope", "Microscope", before: "heard vl_hosp-73") with { Hint = "hand Finger on Microscope" },
            // The last made is drawn in front: each is caught once the one before it has burst and gone.
            // Twelve catches, each on a live bacterium, the front-most first: they wander over one another, and a
            // tap takes the one drawn in front.
            .. Enumerable.Range(1, 12).Select(k => PlayStep.Catch("bacterium " + k, string.Join("|", Enumerable.Range(1, 12).Reverse().Select(Bacterium)),
                before: k == 1 ? "heard vl_hosp-74" : "")),
            PlayStep.Drag("the cotton onto the arm", "Instrument/TableCotton", "CottonSilhouete", before: "heard vl_hosp-26") with { Hint = "hand Finger on Instrument/TableCotton" },
            PlayStep.Tap("the syringe into the vial", "Instrument/TableSyringe", before: "heard vl_hosp-75"),
            PlayStep.Tap("the full syringe to the arm", "Instrument/TableSyringe", before: "heard vl_hosp-76"),
            PlayStep.Drag("the patch onto the arm", "Instrument/TablePatch", "CottonSilhouete", before: "heard vl_hosp-28") with { Hint = "hand Finger on Instrument/TablePatch" },
            PlayStep.Tap("continue", "ContinueButton", before: "sees ContinueButton"),
        ], "HospitalHallZeroFloor", Need: "Injection"),
        // A fresh profile's first visit shows the splinter: the abrasion is remembered as the last one shown.
        new("Traumotologist",
        [
            PlayStep.Drag("the magnifier onto the splinter", "MagnifierLens", "Marker/Lalu/EmergencyRoomSplinter", before: "sees MagnifierLens",
                after: "scene EmergencyRoomSplinter") with { Hint = "hand PromptHand on TargetingCharacter" },
        ], "EmergencyRoomSplinter", Need: "Traumatolog"),
        new("Masseur",
        [
            // The water bottle asks once the basin stands; a voice before the first touch is not heard on the page.
            PlayStep.Drag("the water into the basin", "Boutle", "Silhuette/Boutle", before: "still Basin"),
            PlayStep.Drag("the green bottle into the basin", "GreenBoutle", "Silhuette/GreenBoutle", before: "heard vl_hosp-55"),
            PlayStep.Tap("the salt", "Salt", before: "heard vl_hosp-62"),
            PlayStep.Drag("the flowers into the basin", "SlaveFlower", "Silhuette/SlaveFlower", before: "heard vl_hosp-64"),
            PlayStep.Tap("the aroma oil", "AromaOil", before: "heard vl_hosp-54"),
            PlayStep.Tap("an oil of the list", "Oil/2", before: "sees Oil/2"),
            PlayStep.Drag("the ointment onto the patient", "Slave", "Silhuette/Slave", before: "heard vl_hosp-27") with { Hint = "sees TibbyRoot" },
            PlayStep.Rub("the legs rubbed", "Legs", "Legs", until: "heard vl_hosp-63", before: "shows DottedLine/1") with { Hint = "hand Finger on Legs" },
            PlayStep.Drag("the towel onto the patient", "Towel", "Silhuette/Towel"),
        ], "PharmacyOintment", Need: "Masseur"),
    ];

    private static string Bacterium(int n) => "Bacteria/" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
