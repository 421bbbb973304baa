using System.Globalization;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.AmbulanceGeneral;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

public class MapTests
{
    [Fact]
    public void Smoke()
    {
        var host = AmbulanceGame.Host(new Dictionary<string, object?> { ["Coins"] = 40 }).Started(Scenes.GeneralAmbulance);
        host.Step(60);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
        Assert.True(host.ForSale(SceneProduct.Hike));
        host.Tap(host.Button(SceneProduct.Hike).SceneObject);
        host.Step(2);
        Assert.Equal("30", host.CoinsText());
        Assert.Equal("3:59:59", host.Timer(SceneProduct.Hike));
        host.Tap(host.Button(SceneProduct.Hike).SceneObject);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "HikeGeneral", 600));
        host.Step(10);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
        Assert.Equal(4, host.Seated().Distinct().Count());
    }
}
