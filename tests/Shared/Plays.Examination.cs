namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>The examination rooms behind the floors' doors: the X-ray, the vaccination, the traumatologist and the masseur.</summary>
    public static readonly ScenePlay[] Examination =
    [
        new("XRayCabinet",
        [
            PlayStep.Sweep("the handle swept over the patient until the picture shows", "Joistick", "TouchArea/Lalu", until: "gone Joistick"),
        ], "HospitalHallThirdFloor", Need: "XRay"),
        // A fresh profile's first visit shows the splinter: the abrasion is remembered as the last one shown.
        new("Traumotologist",
        [
            PlayStep.Drag("the magnifier onto the splinter", "MagnifierLens", "Marker/Lalu/EmergencyRoomSplinter", before: "sees MagnifierLens",
                after: "scene EmergencyRoomSplinter"),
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
            PlayStep.Drag("the ointment onto the patient", "Slave", "Silhuette/Slave", before: "heard vl_hosp-27"),
            PlayStep.Rub("the legs rubbed", "Legs", "Legs", until: "heard vl_hosp-63", before: "shows DottedLine/1") with { Hint = "hand Finger on Legs" },
            PlayStep.Drag("the towel onto the patient", "Towel", "Silhuette/Towel"),
        ], "PharmacyOintment", Need: "Masseur"),
    ];
}
