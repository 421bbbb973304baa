using Brisko.SceneManagement;
using Velmora.GeneralInspection;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

public class ThermometerSceneTests
{
    [Fact]
    public void Smoke()
    {
        var s = ThermometerScript.Direct(Character.Lalu, Need.Thermometer);
        s.PlayHigh();
        Assert.True(s.Host.RunUntil(() => PatientsGame.AskedScene(s.Host) != null, 1500), "the scene never left");
        Assert.Equal(nameof(Scenes.PharmacyPills), PatientsGame.AskedScene(s.Host));
        Assert.True(!s.Host.Errors.Any(), string.Join("\n", s.Host.Errors.Select(e => e.ToString())));
    }
}
