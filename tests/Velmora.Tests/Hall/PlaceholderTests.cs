using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class PlaceholderTests
{
    [Fact]
    public void Every_scene_of_the_list_is_in_the_catalogue()
    {
        var registered = VelmoraGame.Definition.Scenes.Select(s => s.Name).ToHashSet();
        var missing = Enum.GetValues<Scenes>().Where(s => s != Scenes.None && !registered.Contains(s.ToString())).ToList();
        Assert.True(missing.Count == 0, "not in the catalogue: " + string.Join(", ", missing));
    }

    public static TheoryData<Scenes, Scenes, Scenes, Character, Need, string?> Ways => new()
    {
        // A real department leading on to a placeholder behind the same door: out of that door, the need kept.
        { Scenes.Traumotologist, Scenes.EmergencyRoomSplinter, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.Traumatolog, "Door/Traumotologist" },
        // The prescription's pharmacy: out of the pharmacy door of the second floor.
        { Scenes.GeneralInspectionPhonendoscope, Scenes.PharmacyOintment, Scenes.HospitalHallSecondFloor, Character.Murro, Need.PharmacyOintment, "Door/PharmacyDoor" },
        { Scenes.HikeGeneral, Scenes.HikeBurn, Scenes.HikeGeneral, Character.None, Need.None, null },
        { Scenes.PlayroomGeneral, Scenes.WashTheFloors, Scenes.PlayroomGeneral, Character.None, Need.None, null },
    };

    /// <summary>
    /// A real scene (a stub here) leads to a placeholder; its back button must lead where the placeholder belongs, not
    /// back into the scene that led to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ways))]
    public void A_placeholder_leads_where_it_belongs_and_never_back_into_the_scene_before(Scenes real, Scenes placeholder, Scenes back, Character patient, Need need, string? door)
    {
        // The placeholder kept as one even where its department has landed (the emergency rooms), to test its way back.
        var game = PatientsGame.With((real, PatientsGame.Stub(placeholder)), (placeholder, DepartmentPlaceholderSceneBuilder.Build));
        var floor = HallFloor.All.FirstOrDefault(f => f.Cabinets.Contains(real))?.Scene;
        var host = floor is { } f
            ? AtTheDoor.Enter(real, f, patient, need, game)
            : Started(game, real);
        var shown = new List<string> { host.ActiveSceneName };
        host.Run(() => SceneSwitcher.FinishScene.Invoke());
        Assert.True(host.RunUntil(() => Shown(host, shown) == placeholder.ToString() && Settled(host), 600));
        Assert.Equal(back, host.Run(() => DepartmentPlaceholderSceneBuilder.ReturnOf(placeholder)));

        host.Tap(host.FindObject("BackButton")!);
        Assert.True(host.RunUntil(() => Shown(host, shown) == back.ToString() && Settled(host), 600));
        host.Step(30);
        Shown(host, shown);
        Assert.Equal([real.ToString(), placeholder.ToString(), back.ToString()], shown.SkipWhile(s => s != real.ToString()).ToList());
        Assert.Empty(host.Errors);
        if (door == null) return;

        var p = Hall.PatientOf(host, patient);
        Assert.True(host.RunUntil(() => host.Run(() => p.patientState!.patientPlace == Position.OnFloor), 900), patient + " never came out");
        Assert.Equal(host.Run(() => host.FindObject(door)!.Transform.Position.X), host.Run(() => p.Transform.Position.X), 1);
        Assert.Equal(need, host.Run(() => NeedController.GetNeed(patient)));
    }

    private static HeadlessHost Started(GameDefinition game, Scenes scene)
    {
        var host = PatientsGame.Host(game);
        host.Start(scene.ToString());
        host.Step(2);
        return host;
    }

    private static bool Settled(HeadlessHost host) => host.Run(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible);

    /// <summary>Notes the scene shown when it differs from the last one noted, and returns it.</summary>
    private static string Shown(HeadlessHost host, List<string> shown)
    {
        var name = host.ActiveSceneName;
        if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
        return name;
    }
}
