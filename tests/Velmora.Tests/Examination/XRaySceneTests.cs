using Brisko.SceneManagement;
using Velmora.Tests.Patients;
using Velmora.XRay;

namespace Velmora.Tests.Examination;

public class XRaySceneTests
{
    [Fact]
    public void Probe()
    {
        var host = XRayScript.Direct(Character.Lalu, Need.XRay);
        XRayScript.WaitForTheHandle(host);
        int sweeps = XRayScript.Scan(host);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 600));
        Assert.Equal(nameof(Scenes.HospitalHallThirdFloor), PatientsGame.AskedScene(host));
        Assert.Equal(Need.Stomach, host.Run(() => NeedController.GetNeed(Character.Lalu)));
        Assert.True(sweeps > 0, "sweeps " + sweeps);
        Assert.Empty(host.Errors);
    }
}
