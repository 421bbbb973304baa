using Brisko.SceneManagement;
using Velmora.Playroom;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Road;

/// <summary>The road's way into the playroom hub through the zero floor's door, and the way back out of it.</summary>
internal static class PlayroomRoad
{
    /// <summary>A fresh run's first patient through the zero floor's playroom door: who, its need, the coins then.</summary>
    internal static (Character Patient, Need Need, int Coins) IntoTheHub(RoadScript road)
    {
        var p = road.PlayToTheDesk();
        var need = road.NeedOf(p);
        int coins = Math.Max(road.Coins, 0);
        road.IntoDoor(p, Scenes.PlayroomGeneral, Scenes.PlayroomGeneral);
        Assert.Equal(Place.Door, road.PlaceOf(p));
        Assert.Equal(p.ToString(), road.Host.Run(() => Engine.StoredSettings.GetString("CharacterName", "")));
        return (p, need, coins);
    }

    /// <summary>
    /// From the hub after one activity: the exit leads to the zero floor with the patient out of the playroom door and
    /// its need unchanged, the coins as they were, one request per leave and no error.
    /// </summary>
    internal static void ExitsOutOfTheDoor(RoadScript road, Character p, Need need, int coins, Scenes activity)
    {
        var host = road.Host;
        host.Tap(host.FindObject("PlayroomExitButton")!);
        road.WaitForScene(Scenes.HospitalHallZeroFloor);
        Assert.Equal(0, host.Run(() => PlayroomClickCalculator._clicks));
        host.Step();
        var back = road.PatientOf(p);
        var door = host.FindObject("Door/" + nameof(Scenes.PlayroomGeneral))!;
        Assert.Equal(Position.InDoor, host.Run(() => back.patientState!.patientPlace));
        Assert.Equal(host.Run(() => door.Transform.Position.X), host.Run(() => back.Transform.Position.X), 1);
        Assert.Equal(need, road.NeedOf(p));
        host.Step(120);
        Assert.Equal(coins, road.Coins);
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor, Scenes.PlayroomGeneral, activity,
            Scenes.PlayroomGeneral, Scenes.HospitalHallZeroFloor);
    }
}
