using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.PharmacyOintment;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class OintmentSceneTests
{
    [Fact]
    public void Probe()
    {
        var host = AtTheDoor.Enter(Scenes.PharmacyOintment, Scenes.HospitalHallSecondFloor, Character.Pimsa, Need.PharmacyOintment);
        var play = new OintmentPlay(host);
        try
        {
            play.PlayAll();
            play.WaitUntil(() => host.Run(() => SceneSwitcher.nextScene) == Scenes.HospitalHallZeroFloor, 600, "no end");
        }
        finally
        {
            foreach (var l in host.Log.Where(l => l.Kind != LogKind.Info)) Console.WriteLine(l.Kind + " " + l.Text);
        }
    }
}
