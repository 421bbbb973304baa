using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The game's entry: its scene catalogue, templates, assets and start-up hooks, shared by every host.</summary>
public static class VelmoraGame
{
    /// <summary>The soft blue of the fade overlay (the palette's fade); the browser splash uses the same colour.</summary>
    public static readonly Vector4 FadeColor = new(0x9f / 255f, 0xd3 / 255f, 0xe6 / 255f, 1f);

    private static readonly Lazy<GameDefinition> Lazy = new(Build);

    public static GameDefinition Definition => Lazy.Value;

    private static GameDefinition Build() => CreateBuilder().Build();

    /// <summary>A fresh builder holding the game's whole catalogue, for hosts that add scenes of their own (tests, benchmarks).</summary>
    public static GameDefinition.Builder CreateBuilder()
    {
        var builder = GameDefinition.Create("Velmora")
            .EmbeddedAssets(typeof(VelmoraGame).Assembly)
            .UseBrisko()
            .UsePanelTemplates()
            .UseSoundService()
            .UseSceneOrders()
            .AddStartupHook("RateMeSound.PlayEffect", static () => RateMeSound.PlayEffect = static clip => AudioController.PlaySound(clip))
            .AddStartupHook("BackgroungMusicController.StartMusic", BackgroungMusicController.StartMusic)
            .AddStartupHook("NeedController.FillStartNeedsQueue", NeedController.FillStartNeedsQueue)
            .AddStartupHook("ShopDisabler.CreateVoiceSkipObject", ShopDisabler.CreateVoiceSkipObject)
            .AddEarlyHook("SleeplessSceneOffer", static () => SceneLoaderBase.RegisterAutomaticOffer(static () => new SleeplessSceneOffer()))
            .Template(ServiceFade.template_path, FadeScreenTemplate.Builder(FadeColor))
            .Scene("InitScene", InitSceneBuilder.Build)
            .Scene("MainMenu", MainMenuSceneBuilder.Build);
        foreach (var floor in HallFloor.All) builder.Scene(floor.Scene.ToString(), HallFloorSceneBuilder.For(floor));
        // Every scene of the list is reachable from the first day; a department's builder replaces its placeholder.
        foreach (var scene in Enum.GetValues<Scenes>())
            if (scene != Scenes.None && !builder.HasScene(scene.ToString())) builder.Scene(scene.ToString(), DepartmentPlaceholderSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.GeneralInspectionPhonendoscope), GeneralInspection.PhonendoscopeSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PharmacyMixture), PharmaryMixture.MixtureSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PharmacyPills), PharmacyPills.PillsSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PharmacyOintment), PharmacyOintment.PharmacyOintmentSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.FillPharmacyShelves), global::FillPharmacyShelves.FillPharmacyShelvesSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.StomachProblemCabinet), StomachProblem.StomachSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.HeartProblem), HeartProblem.HeartProblemSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PharmacyDropsForHeart), PharmacyDropsForHeart.PharmacyDropsForHeartSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.Traumotologist), Traumatologist.TraumotologistSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.XRayCabinet), XRay.XRaySceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.Infection), Infection.InfectionSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.GeneralInspectionTermometer), GeneralInspection.ThermometerSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.Masseur), Masseur.MasseurSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PlayroomGeneral), Playroom.PlayroomSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.BubblesRoom), BubblesRoom.BubblesRoomSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.CardsByColor), CardsByColor.CardsByColorSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.GarbageSorting), GarbageSorting.GarbageSortingSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PlayroomCollectDoctors), PlayroomCollectDoctors.PlayroomCollectDoctorsSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.WashTheFloors), WashTheFloors.WashTheFloorsSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PlayroomAssembleSkeletonModel), global::PlayroomAssembleSkeletonModel.PlayroomAssembleSkeletonModelSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.PlayroomColoringBook), ColoringBook.PlayroomColoringBookSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.EmergencyRoomAbrasion), EmergencyRoom.Abrasion.EmergencyRoomAbrasionSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.EmergencyRoomSplinter), EmergencyRoom.Splinter.EmergencyRoomSplinterSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.GeneralAmbulance), AmbulanceGeneral.GeneralAmbulanceSceneBuilder.Build);
        foreach (var location in AmbulanceGeneral.LocationSceneBuilder.All) builder.ReplaceScene(location.Scene.ToString(), AmbulanceGeneral.LocationSceneBuilder.For(location));
        foreach (var problem in Ambulance.ProblemRows.All) builder.ReplaceScene(problem.Scene.ToString(), Ambulance.ProblemSceneBuilder.For(problem));
        builder.ReplaceScene(nameof(Scenes.InflateAmbulanceTires), InflateAmbulanceTires.InflateAmbulanceTiresSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.FillAmbulanceMedications), FillAmbulanceMedications.FillAmbulanceMedicationsSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.SceneList), SceneList.SceneListSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.StreetCutScene), CutScene.StreetCutSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.HospitalHallCutScene), CutScene.HallCutSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.HospitalHallFirstFloorCutScene), CutScene.FirstFloorCutSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.TraumatologCutScene), CutScene.TraumatologCutSceneBuilder.Build);
        builder.ReplaceScene(nameof(Scenes.CutSceneEmergencyRoomSplinter), CutScene.SplinterCutSceneBuilder.Build);
        return builder;
    }

    /// <summary>
    /// A start for tests and the test page: before the first scene the patient is given the need and recorded at a
    /// door, as the hall leaves a patient it sends into a department. With <paramref name="alone"/> every other patient
    /// is healthy and the count of patients with a need is that one.
    /// </summary>
    public static GameDefinition.Builder WithPatientAtDoor(this GameDefinition.Builder builder, Character patient, Need need, bool alone = false) =>
        builder.BeforeFirstScene("Velmora.PatientAtDoor", () => PutAtDoor(patient, need, alone));

    /// <summary>The seam itself, for a run already going: gives the need and records the patient at a door.</summary>
    public static void PutAtDoor(Character patient, Need need, bool alone = false)
    {
        foreach (var entry in NeedController.needsContainers)
        {
            if (entry.characterCurr == patient) entry.needCurr = need;
            else if (alone) entry.needCurr = Need.None;
        }
        if (alone) NeedController._patientsWithNeeds = need == Need.None ? 0 : 1;
        // The hall writes a need it gives into the course's log, which the discharge's result panel shows; a patient
        // with no course yet starts one with this need, as a patient sent from the hall has.
        if (need != Need.None && NeedSaver._characterQuestCompletedCabinets.All(e => e.character != patient))
            NeedSaver.AddNeed(NeedSaver._characterQuestCompletedCabinets, new NeedController.NeedsContainer(patient, need));
        HospitalHallLoader.SaveCharacterIn(patient, HospitalHallLoader.HospitalPlace.Door);
    }
}
