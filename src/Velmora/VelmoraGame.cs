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
            .AddStartupHook("SkeletonReadAhead.Start", SkeletonReadAhead.Start)
            .AddEarlyHook("StoredKeys.Check", StoredKeys.Check)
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
        GiveNeed(patient, need, alone);
        HospitalHallLoader.SaveCharacterIn(patient, HospitalHallLoader.HospitalPlace.Door);
    }

    /// <summary>
    /// A start for the test page on a hall floor: before the first scene the patient is given the need and left where
    /// the floor leaves its own sick patient. With a need it stands on that floor by the lift (at reception on the zero
    /// floor), its cloud up, ready to be dragged; without one it waits on the panel like any healthy patient.
    /// </summary>
    public static GameDefinition.Builder WithPatientOnFloor(this GameDefinition.Builder builder, Scenes floor, Character patient, Need need) =>
        builder.BeforeFirstScene("Velmora.PatientOnFloor", () => PutOnFloor(floor, patient, need));

    /// <summary>The floor's seam, for a run that has not built the floor yet.</summary>
    public static void PutOnFloor(Scenes floor, Character patient, Need need)
    {
        GiveNeed(patient, need, alone: false);
        bool atReception = need != Need.None && floor == Scenes.HospitalHallZeroFloor;
        HospitalHallLoader.SaveCharacterIn(patient, atReception ? HospitalHallLoader.HospitalPlace.Reception : HospitalHallLoader.HospitalPlace.Panel);
        // The floor a sick patient was left on is the one that shows it.
        if (need != Need.None) HospitalHallLoader._needCharcterFloor = floor;
    }

    /// <summary>
    /// The test page's start option: a patient and a need named by text, put in before the first scene. Named for a hall
    /// floor the patient is left on that floor (<see cref="WithPatientOnFloor"/>); for any other scene it is recorded
    /// at a door (<see cref="WithPatientAtDoor"/>), so a department started so plays its real path. An unknown patient
    /// or need, or a need without a patient, is refused (the lines to log) and the run starts without it.
    /// </summary>
    public static (GameDefinition Definition, List<string> Refused) WithStartPatient(string firstScene, string patient, string need)
    {
        var refused = new List<string>();
        var character = Parse<Character>(patient, "patient", refused);
        var given = Parse<Need>(need, "need", refused);
        if (character == Character.None)
        {
            if (given != Need.None) refused.Add("A need \"" + need + "\" was given without a patient; it is ignored");
            return (Definition, refused);
        }
        var floor = HallFloor.All.FirstOrDefault(f => f.Scene.ToString() == firstScene);
        var builder = Definition.ToBuilder();
        return ((floor == null ? builder.WithPatientAtDoor(character, given) : builder.WithPatientOnFloor(floor.Scene, character, given)).Build(), refused);
    }

    /// <summary>A value by its exact name; "" is none, and so is an unknown name, which is noted.</summary>
    private static T Parse<T>(string text, string what, List<string> refused) where T : struct, Enum
    {
        if (text.Length == 0) return default;
        foreach (var value in Enum.GetValues<T>())
            if (!value.Equals(default(T)) && value.ToString() == text) return value;
        refused.Add("No " + what + " is named \"" + text + "\"; it is ignored");
        return default;
    }

    private static void GiveNeed(Character patient, Need need, bool alone)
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
    }
}
