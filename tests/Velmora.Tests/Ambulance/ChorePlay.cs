using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Velmora.Tests.Playroom;

namespace Velmora.Tests.Ambulance;

/// <summary>A chore started on its own with coins in the stored settings, and its common end: the gift, the praise, the map.</summary>
internal static class ChorePlay
{
    public const int CoinsBefore = 40;

    public static HeadlessHost Open(Scenes chore, GameDefinition? game = null)
    {
        var host = PatientsGame.Host(game ?? VelmoraGame.Definition, new Dictionary<string, object?> { ["Coins"] = CoinsBefore });
        host.Start(chore.ToString());
        host.Step(3);
        return host;
    }

    public static int Coins(HeadlessHost host) => host.Run(() => StoredSettings.GetInt("Coins"));

    /// <summary>"+5" shows, the coins rise by exactly 5 as the badge closes, and the praise's continue leads to the map.</summary>
    public static void EndsWithTheGiftAndTheMap(HeadlessHost host)
    {
        Wait(host, () => host.Run(() => host.Find<UIGiftCoins>()?._coinText?.Value) == "+5", 120, "no gift of five");
        Assert.Equal(CoinsBefore, Coins(host));
        Wait(host, () => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
        Assert.Equal(CoinsBefore + 5, Coins(host));
        // The continue button, below the middle of a 1920 × 1080 view.
        host.Tap(new Vector2(960, 240));
        Wait(host, () => PatientsGame.AskedScene(host) == nameof(Scenes.GeneralAmbulance), 300, "the map was never asked for");
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.GeneralAmbulance), 900, "never on the map");
        host.Step(60);
        Assert.Equal(CoinsBefore + 5, Coins(host));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    public static Vector3 At(HeadlessHost host, SceneObject o) => host.Run(() => o.Transform.Position);
}
