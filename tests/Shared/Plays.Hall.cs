namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>
    /// The hall's floors, each opened with a patient who needs a department: carried by the finger to that department's
    /// door, or from the zero floor's desk into the lift, up by the lit button and out to the door.
    /// </summary>
    public static readonly ScenePlay[] Hall =
    [
        new("HospitalHallZeroFloor",
        [
            PlayStep.Drag("Lalu from the desk into the lift", "Patient/Lalu", "Lift", after: "heard vl_hosp-106"),
            // The floor's buttons share one spot, and the masseur's is the one drawn on top.
            PlayStep.Tap("the third floor's button", "LiftButton/Masseur", after: "scene HospitalHallThirdFloor")
                with { Hint = "hand LiftFinger on LiftButton/Masseur" },
            PlayStep.Drag("Lalu out to the masseur's door", "Patient/Lalu", "Door/Masseur", before: "heard vl_hosp-107"),
        ], "Masseur", Need: "Masseur"),
        new("HospitalHallFirstFloor",
        [
            PlayStep.Drag("Lalu to the heart room's door", "Patient/Lalu", "Door/HeartProblem"),
        ], "HeartProblem", Need: "HeartProblem"),
        new("HospitalHallSecondFloor",
        [
            PlayStep.Drag("Lalu to the stethoscope's door", "Patient/Lalu", "Door/GeneralInspectionPhonendoscope"),
        ], "GeneralInspectionPhonendoscope", Need: "Phonedo"),
        new("HospitalHallThirdFloor",
        [
            PlayStep.Drag("Lalu to the stomach cabinet's door", "Patient/Lalu", "Door/StomachProblemCabinet"),
        ], "StomachProblemCabinet", Need: "Stomach"),
    ];
}
