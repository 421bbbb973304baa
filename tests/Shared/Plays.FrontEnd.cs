namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>
    /// The menu and the small scenes around it: a returning player's play button, the developer's list of scenes, and
    /// the placeholders of the rating, the adverts and the unopened inspection, each with its one way back.
    /// </summary>
    public static readonly ScenePlay[] FrontEnd =
    [
        // Past the intro the play button leads straight to the zero floor.
        new("MainMenu", [PlayStep.Tap("play", "PlayButton")], "HospitalHallZeroFloor"),
        // The list opens at its start, where the first button leads back to the menu.
        new("SceneList", [PlayStep.Tap("the menu's button", "SceneButton/MainMenu")], "MainMenu"),
        new("RateMeScene", [PlayStep.Tap("the back button", "BackButton")], "MainMenu"),
        new("NewAdsDemo", [PlayStep.Tap("the back button", "BackButton")], "MainMenu"),
        // The unopened inspection stands with the other inspections: back to the second floor.
        new("GeneralInspection", [PlayStep.Tap("the back button", "BackButton")], "HospitalHallSecondFloor"),
    ];
}
