using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;

namespace Velmora;

/// <summary>
/// Stands in for a scene that is not built yet: it shows the department's picture (the need cloud's that sends a
/// patient there, else the plain sign) and nothing to read, and its one button leads to where the scene belongs (<see cref="ReturnOf"/>), never back into the scene that led here. It changes no need and pays
/// nothing; a real builder registered under the same name replaces it.
/// </summary>
internal static class DepartmentPlaceholderSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Object("DepartmentPlaceholder");
        var back = ReturnOf(scene.Name);
        // A wall of the room it stands for (the menu's sky for the menu's own scenes), carried past its edges on every shape.
        SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = HallFloor.CameraSize,
            BackTo = back,
            BackgroundName = "Background",
            BackgroundSprite = back == Scenes.MainMenu ? "sprites/mainmenu/background" : "sprites/examination/cabinet",
        });
        scene.Sprite("Sign", PictureOf(scene.Name), new Vector3(0, 0.6f, 0), 1).Transform.LocalScale = new Vector3(2.5f, 2.5f, 1);
        scene.TapTarget<DepartmentBackButton>("BackButton", "sprites/hall/back_button", new Vector3(0, -3f, 0), 2, 1.4f);
    }

    /// <summary>The picture of the need that leads to the scene; a scene no need leads to wears the plain sign.</summary>
    public static string PictureOf(string scene)
    {
        foreach (var (need, department) in NeedsToScene.Table())
            if (department.ToString() == scene) return "sprites/hall/cloud/" + need.ToString().ToLowerInvariant();
        return "sprites/hall/department_sign";
    }

    /// <summary>
    /// Where the placeholder's back button leads. A scene behind a hall door goes to that door's floor, where the
    /// patient comes out of the door with its need unchanged; a problem scene to its location, a location and a chore
    /// to the ambulance map, a playroom activity to the playroom, a cut scene to what it would lead to when finished.
    /// </summary>
    public static Scenes ReturnOf(Scenes scene) => scene switch
    {
        _ when HallFloor.All.Any(f => f.Cabinets.Contains(scene)) => HallFloor.FloorOf(scene.ToString()),
        >= Scenes.HikeInjury and <= Scenes.HikeMosquitoBite and not Scenes.HikeGeneral => Scenes.HikeGeneral,
        >= Scenes.DormitoryAreaAbrasion and <= Scenes.DormitoryAreaSplinter => Scenes.DormitoryAreaGeneral,
        >= Scenes.ShoppingMallDizziness and <= Scenes.ShoppingMallTemperature and not Scenes.ShoppingMallGeneral => Scenes.ShoppingMallGeneral,
        >= Scenes.BeachOverheat and <= Scenes.BeachStungJellyfish => Scenes.BeachGeneral,
        >= Scenes.SkiResortCaughtCold and <= Scenes.SkiResortElevatedTemperature => Scenes.SkiResortGeneral,
        Scenes.HikeGeneral or Scenes.DormitoryAreaGeneral or Scenes.ShoppingMallGeneral or Scenes.BeachGeneral or Scenes.SkiResortGeneral
            or Scenes.FillAmbulanceMedications or Scenes.InflateAmbulanceTires or Scenes.FillPharmacyShelves => Scenes.GeneralAmbulance,
        Scenes.BubblesRoom or Scenes.CardsByColor or Scenes.WashTheFloors or Scenes.GarbageSorting or Scenes.PlayroomColoringBook
            or Scenes.PlayroomAssembleSkeletonModel or Scenes.PlayroomCollectDoctors => Scenes.PlayroomGeneral,
        Scenes.StreetCutScene => Scenes.HospitalHallCutScene,
        Scenes.HospitalHallCutScene => Scenes.HospitalHallFirstFloorCutScene,
        Scenes.HospitalHallFirstFloorCutScene => Scenes.TraumatologCutScene,
        Scenes.TraumatologCutScene => Scenes.CutSceneEmergencyRoomSplinter,
        // The ambulance map is the TV's, the unopened inspection scene sits with the other inspections.
        Scenes.GeneralInspection => Scenes.HospitalHallSecondFloor,
        Scenes.RateMeScene or Scenes.NewAdsDemo or Scenes.SceneList => Scenes.MainMenu,
        _ => Scenes.HospitalHallZeroFloor,
    };

    public static Scenes ReturnOf(string scene) =>
        Enum.GetValues<Scenes>().FirstOrDefault(v => v.ToString() == scene) is var value and not Scenes.None ? ReturnOf(value) : Scenes.HospitalHallZeroFloor;
}

/// <summary>The placeholder's back button: leaves to the scene the placeholder belongs to (its switcher's own next scene).</summary>
internal sealed class DepartmentBackButton : PointerClickBase
{
    public override void Click(object? eventData) => SceneSwitcher.FinishScene.Invoke();
}
