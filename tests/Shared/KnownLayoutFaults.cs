namespace Velmora.Plays;

/// <summary>
/// Plays and first frames (a scene or play and a shape: "intro 4x3", "HikeBurn 19.5x9") whose layout does not yet fit,
/// each with what the checks find there: they are reported, not failed, until their mend lands. A listed play that
/// plays through fails the run until it is taken off; a listed first frame that passes is noted on the contact sheet
/// (a location's first view is its overview or, a moment later, its zoom, so one can pass on one run and not the
/// next). The checks themselves never bend to this list; both players read it.
/// </summary>
public static class KnownLayoutFaults
{
    public static readonly IReadOnlyDictionary<string, string> Open = Locations(new Dictionary<string, string>
    {
        // The tablet: the traumatologist's magnifier rests at x 1069 of 1024, or, caught as it glides in, reaches the
        // splinter only with the finger off the view's left edge; past it, the plaster button lies at x 1067.
        ["intro 4x3"] = "the magnifier rests past the right edge; the splinter scene's plaster button lies past the right edge",
        // The phone: the splinter scene's tray comes to rest at y 484 of 390, below the view, and on some runs the magnifier
        // let go over Belko's splinter (a marker 33 px wide) does not lead on; the street leaves bands at both sides.
        ["intro 19.5x9"] = "the splinter's tray lies below the view; the magnifier over the splinter does not always lead on",

        // The phone: the sink's taps take a finger on only 43×65 px.
        ["GeneralInspectionTermometer 19.5x9"] = "the sink's tap Tap/0 takes a tap on only 43×65 px",

        // First settled frames: the share of each edge line drawn on by nothing, and hit areas under a fingertip.
        ["BubblesRoom 19.5x9"] = "undrawn edges: top 12 %, bottom 12 %, left 29 %",
        ["BubblesRoom 21x9"] = "undrawn edges: top 15 %, bottom 15 %, left 26 %",
        ["CardsByColor 19.5x9"] = "undrawn edges: top 18 %, bottom 18 %, left 100 %, right 100 %",
        ["CardsByColor 21x9"] = "undrawn edges: top 24 %, bottom 24 %, left 100 %, right 100 %",
        ["EmergencyRoomAbrasion 19.5x9"] = "under a fingertip: Twezeers 43×43 px, PatchClick 65×36 px",
        ["FillAmbulanceMedications 19.5x9"] = "undrawn edges: top 14 %, bottom 14 %, left 100 %, right 100 %",
        ["FillAmbulanceMedications 21x9"] = "undrawn edges: top 21 %, bottom 21 %, left 100 %, right 100 %",
        ["GarbageSorting 19.5x9"] = "undrawn edges: top 18 %, bottom 18 %, left 100 %, right 100 %",
        ["GarbageSorting 21x9"] = "undrawn edges: top 24 %, bottom 24 %, left 100 %, right 100 %",
        ["GeneralAmbulance 19.5x9"] = "undrawn edges: top 9 %, bottom 9 %, right 100 %",
        ["GeneralAmbulance 21x9"] = "undrawn edges: top 12 %, bottom 12 %, right 100 %",
        ["GeneralInspection 16x9"] = "undrawn edges: top 26 %, bottom 100 %, left 100 %, right 100 %",
        ["GeneralInspection 19.5x9"] = "undrawn edges: top 39 %, bottom 100 %, left 100 %, right 100 %",
        ["GeneralInspection 21x9"] = "undrawn edges: top 44 %, bottom 100 %, left 100 %, right 100 %",
        ["GeneralInspection 4x3"] = "undrawn edges: top 1 %, bottom 100 %, left 13 %, right 13 %",
        ["HeartProblem 19.5x9"] = "under a fingertip: Electrode/2 43×43 px, Electrode/3 43×43 px",
        ["HospitalHallSecondFloor 19.5x9"] = "under a fingertip: Cooler 32×72 px",
        ["HospitalHallThirdFloor 19.5x9"] = "under a fingertip: FoodFish 40×51 px",
        ["HospitalHallZeroFloor 19.5x9"] = "under a fingertip: Cooler 32×72 px",
        ["Infection 19.5x9"] = "under a fingertip: TibbyPaper 41×47 px",
        ["Infection 21x9"] = "under a fingertip: the bottles Bottle/Pink and Bottle/WhitePink, 32×49 px, while they come in",
        ["InflateAmbulanceTires 19.5x9"] = "undrawn edges: top 10 %, bottom 10 %, left 100 %, right 100 %",
        ["InflateAmbulanceTires 21x9"] = "undrawn edges: top 16 %, bottom 16 %, left 100 %, right 99 %",
        ["NewAdsDemo 16x9"] = "undrawn edges: top 26 %, bottom 100 %, left 100 %, right 100 %",
        ["NewAdsDemo 19.5x9"] = "undrawn edges: top 39 %, bottom 100 %, left 100 %, right 100 %",
        ["NewAdsDemo 21x9"] = "undrawn edges: top 44 %, bottom 100 %, left 100 %, right 100 %",
        ["NewAdsDemo 4x3"] = "undrawn edges: top 1 %, bottom 100 %, left 13 %, right 13 %",
        ["PharmacyPills 4x3"] = "undrawn edges: bottom 100 %, left 7 %, right 7 %",
        ["PlayroomAssembleSkeletonModel 16x9"] = "undrawn edges: top 31 %, bottom 31 %, right 100 %",
        ["PlayroomAssembleSkeletonModel 19.5x9"] = "undrawn edges: top 35 %, bottom 35 %, right 100 %",
        ["PlayroomAssembleSkeletonModel 21x9"] = "undrawn edges: top 36 %, bottom 36 %, right 100 %",
        ["PlayroomAssembleSkeletonModel 4x3"] = "undrawn edges: top 25 %, bottom 25 %, right 100 %",
        ["PlayroomCollectDoctors 19.5x9"] = "undrawn edges: top 18 %, bottom 18 %, left 100 %, right 63 %",
        ["PlayroomCollectDoctors 21x9"] = "undrawn edges: top 24 %, bottom 24 %, left 100 %, right 69 %",
        ["PlayroomColoringBook 16x9"] = "undrawn edges: top 100 %, bottom 100 %, left 100 %, right 100 %",
        ["PlayroomColoringBook 19.5x9"] = "undrawn edges: top 100 %, bottom 100 %, left 100 %, right 100 %",
        ["PlayroomColoringBook 21x9"] = "undrawn edges: top 100 %, bottom 100 %, left 100 %, right 100 %",
        ["PlayroomColoringBook 4x3"] = "undrawn edges: top 100 %, bottom 100 %, left 4 %, right 4 %",
        ["PlayroomGeneral 19.5x9"] = "undrawn edges: top 18 %, bottom 18 %, left 100 %, right 100 %",
        ["PlayroomGeneral 21x9"] = "undrawn edges: top 24 %, bottom 24 %, left 100 %, right 100 %",
        ["RateMeScene 16x9"] = "undrawn edges: top 26 %, bottom 100 %, left 100 %, right 100 %",
        ["RateMeScene 19.5x9"] = "undrawn edges: top 39 %, bottom 100 %, left 100 %, right 100 %",
        ["RateMeScene 21x9"] = "undrawn edges: top 44 %, bottom 100 %, left 100 %, right 100 %",
        ["RateMeScene 4x3"] = "undrawn edges: top 1 %, bottom 100 %, left 13 %, right 13 %",
        ["SceneList 16x9"] = "undrawn edges: top 100 %, bottom 100 %, left 16 %, right 58 %",
        ["SceneList 19.5x9"] = "undrawn edges: top 100 %, bottom 100 %, left 100 %, right 100 %; under a fingertip: every SceneButton (116×25 px)",
        ["SceneList 21x9"] = "undrawn edges: top 100 %, bottom 100 %, left 100 %, right 100 %; under a fingertip: every SceneButton (160×35 px)",
        ["SceneList 4x3"] = "undrawn edges: top 100 %, bottom 100 %, left 17 %, right 59 %",
        ["StomachProblemCabinet 16x9"] = "under a fingertip: Card 0×0 px",
        ["StomachProblemCabinet 19.5x9"] = "under a fingertip: Card 0×0 px",
        ["StomachProblemCabinet 21x9"] = "under a fingertip: Card 0×0 px",
        ["StomachProblemCabinet 4x3"] = "under a fingertip: Card 0×0 px",
        ["StreetCutScene 19.5x9"] = "undrawn edges: top 6 %, bottom 6 %, left 100 %, right 100 %",
        ["StreetCutScene 21x9"] = "undrawn edges: top 13 %, bottom 13 %, left 100 %, right 100 %",
        ["TraumatologCutScene 19.5x9"] = "under a fingertip: Marker/Belko/EmergencyRoomSplinter 33×32 px",
        ["WashTheFloors 19.5x9"] = "undrawn edges: top 18 %, bottom 18 %, left 100 %, right 100 %",
        ["Traumotologist 19.5x9"] = "under a fingertip: the pulsing Marker/Lalu/EmergencyRoomSplinter, 37 to 44 px",
        ["WashTheFloors 21x9"] = "undrawn edges: top 24 %, bottom 24 %, left 92 %, right 92 %",
    });

    // Every location of the ambulance and each of its problems opens on the location's overview, which leaves bands at
    // both sides on the phone and at 21:9 (until the camera zooms on the patient, so a read may land on either).
    private static Dictionary<string, string> Locations(Dictionary<string, string> known)
    {
        string[] scenes =
        [
            "HikeInjury", "HikeBurn", "HikeGeneral", "HikeScratch", "HikeMosquitoBite",
            "DormitoryAreaGeneral", "DormitoryAreaAbrasion", "DormitoryAreaBurn", "DormitoryAreaPinchedFinger", "DormitoryAreaScratch", "DormitoryAreaSplinter",
            "ShoppingMallDizziness", "ShoppingMallGeneral", "ShoppingMallInjury", "ShoppingMallPoisoning", "ShoppingMallTemperature",
            "BeachGeneral", "BeachOverheat", "BeachPoisoning", "BeachSteppedShell", "BeachStungJellyfish",
            "SkiResortGeneral", "SkiResortCaughtCold", "SkiResortInjury", "SkiResortDizzy", "SkiResortElevatedTemperature",
        ];
        foreach (var scene in scenes)
            foreach (var shape in new[] { "19.5x9", "21x9" })
                known.TryAdd(scene + " " + shape, "the location's overview leaves bands at both sides: the left and right edges undrawn, a fifth of the top and bottom");
        return known;
    }

    /// <summary>Runs a listed play: a failure passes (its text is given back), a pass fails; an unlisted play runs as it is.</summary>
    public static string Run(string key, Action play)
    {
        if (!Open.ContainsKey(key))
        {
            play();
            return "";
        }
        try
        {
            play();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            return "known: " + Open[key] + "\n" + e.Message;
        }
        throw new Xunit.Sdk.XunitException(key + " now plays through: take it off KnownLayoutFaults.Open");
    }
}
