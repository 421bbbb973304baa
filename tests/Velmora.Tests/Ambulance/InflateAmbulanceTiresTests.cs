using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.InflateAmbulanceTires;
using Velmora.Prompt;
using Velmora.Tests.Patients;
using Builder = Velmora.InflateAmbulanceTires.InflateAmbulanceTiresSceneBuilder;

namespace Velmora.Tests.Ambulance;

public class InflateAmbulanceTiresTests
{
    private static Bolt Bolt(HeadlessHost host, int i) => host.FindObject("Bolt/" + i)!.GetComponent<Bolt>()!;

    private static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.01f;

    /// <summary>Where the hint hand stands once it shows, or null while hidden.</summary>
    private static Vector3? Hand(HeadlessHost host) => host.Run(() =>
        host.Find<PromptComtroller>()!._fingerPrompt is { MeshRenderer.Enabled: true } f ? f.Transform.Position : (Vector3?)null);

    /// <summary>Lets go of a bolt a little off its place: the drag follows the finger, the release sends it on.</summary>
    private static void Release(HeadlessHost host, Bolt bolt)
    {
        var at = ChorePlay.At(host, bolt.SceneObject);
        host.Drag(at, at + new Vector3(0.3f, 0.2f, 0), 8);
    }

    /// <summary>
    /// One whole play by the child's touches: the flat wheel and its zoom, five bolts out (two in flight at once, the
    /// hand at each next bolt's world position), the good wheel, five bolts in, the pump's strokes a second apart, the
    /// car off, "+5" and the map.
    /// </summary>
    [Fact]
    public void The_tyre_is_changed_and_pumped_and_the_car_drives_off_to_the_gift_and_the_map()
    {
        var host = ChorePlay.Open(Scenes.InflateAmbulanceTires);
        var camera = host.Run(() => Camera.Main!);
        var flat = host.FindObject("BrokeWheel")!;
        Wait(host, () => Hand(host) is { } h && Near(h, Builder.WheelAt), 400, "no hand over the flat wheel");

        host.Tap(flat);
        Assert.NotNull(PatientsGame.FirstStart(host, "vl_hosp-95"));
        Assert.Equal(1, PatientsGame.Starts(host, "Click"));
        host.Tap(flat);
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-95"));
        Assert.Null(Hand(host));
        host.Advance(2.1);
        Assert.Equal(1.3f, host.Run(() => camera.OrthographicSize), 3);
        Assert.True(Near(host.Run(() => camera.Transform.Position), Builder.WheelAt - new Vector3(0, 0.2f, 0)));

        // The hint names each next bolt where it is in the world: under the car's holder its local place is elsewhere.
        var asked = new List<(Transform Item, Vector3 At)>();
        var prompt = host.Find<BoltPrompt>()!;
        host.Run(() => prompt.StartShowPrompt += (_, item, at) => asked.Add((item, at)));
        var bolt0 = Bolt(host, 0);
        Wait(host, () => host.Run(() => bolt0._canClick), 120, "the bolts never woke");
        Assert.Single(asked);
        Assert.Same(host.Run(() => bolt0.Transform), asked[0].Item);
        Assert.True(Near(asked[0].At, Builder.BoltOnWheel(0)));
        Wait(host, () => Hand(host) is { } h && Near(h, Builder.BoltOnWheel(0)), 400, "no hand over the first bolt");

        // Two released together: the second takes the tray's next point while the first still flies.
        Release(host, Bolt(host, 0));
        Release(host, Bolt(host, 1));
        var tray = host.FindObject("TrayBolt")!;
        host.Advance(1.2);
        for (int i = 0; i < 2; i++)
        {
            var point = host.Run(() => tray.Children.Single(c => c.Name == "PointOnTray/" + i).Transform.Position);
            Assert.True(Near(ChorePlay.At(host, Bolt(host, i).SceneObject), point), "bolt " + i + " is not on tray point " + i);
        }
        for (int i = 2; i < 5; i++)
        {
            Assert.True(Near(asked[^1].At, Builder.BoltOnWheel(i)), "the hint is not at bolt " + i);
            Wait(host, () => Hand(host) is { } h && Near(h, Builder.BoltOnWheel(i)), 400, "no hand over bolt " + i);
            Release(host, Bolt(host, i));
            host.Advance(1.1);
        }
        Assert.Equal(5, PatientsGame.Starts(host, "UnscrewBolt"));
        Assert.Equal(5, asked.Count);

        var wheel = host.Find<ServiceableWheel>()!;
        Wait(host, () => host.Run(() => wheel._isActive), 200, "the good wheel never came");
        Assert.Equal(1, PatientsGame.Starts(host, "RemovingWheel"));
        Assert.Equal(0f, host.Run(() => flat.Transform.LocalScale.X), 3);
        host.Tap(wheel.SceneObject);
        Wait(host, () => host.Run(() => Bolt(host, 4)._canClick), 200, "the bolts never woke for the good wheel");
        Assert.True(Near(ChorePlay.At(host, wheel.SceneObject), Builder.WheelAt));
        Assert.Equal(ServiceableWheel.ScaleOnCar, host.Run(() => wheel.Transform.LocalScale.X), 3);

        for (int i = 0; i < 5; i++)
        {
            Release(host, Bolt(host, i));
            host.Advance(0.3);
        }
        host.Advance(1.2);
        Assert.Equal(5, PatientsGame.Starts(host, "TightenBolt"));
        var holder = host.FindObject("BoltsParent")!;
        for (int i = 0; i < 5; i++)
        {
            Assert.Same(holder, host.Run(() => Bolt(host, i).SceneObject.Parent));
            Assert.True(Near(ChorePlay.At(host, Bolt(host, i).SceneObject), Builder.BoltOnWheel(i)), "bolt " + i + " is not back in its place");
        }

        var pump = host.Find<Pump>()!;
        Wait(host, () => host.Run(() => pump._canPumping), 200, "the pump never came");
        Assert.Equal(1, PatientsGame.Starts(host, "ConnectPump"));
        Assert.Equal(BrokeWheel.AuthoredSize, host.Run(() => camera.OrthographicSize), 3);
        Assert.Equal(1, PatientsGame.Triggers(host, "ServiceableWheel", "Connect"));

        // A tap within the second after a stroke does nothing; four strokes, then the fifth tap sends the car off.
        host.Tap(pump.SceneObject);
        host.Advance(0.5);
        host.Tap(pump.SceneObject);
        Assert.Equal(1, PatientsGame.Starts(host, "PupmSound"));
        for (int stroke = 2; stroke <= 4; stroke++)
        {
            Wait(host, () => host.Run(() => pump._canPumping), 90, "no stroke " + stroke);
            host.Tap(pump.SceneObject);
            Assert.Equal(stroke, PatientsGame.Starts(host, "PupmSound"));
        }
        Assert.Equal(4, PatientsGame.Triggers(host, "Tibby", "pumping"));
        Wait(host, () => host.Run(() => pump._canPumping), 90, "no last tap");
        Assert.Equal(0, PatientsGame.Starts(host, "AmbulanceCarIdle"));
        host.Tap(pump.SceneObject);
        Assert.Equal(4, PatientsGame.Starts(host, "PupmSound"));
        Assert.Equal(1, PatientsGame.Starts(host, "AmbulanceCarIdle"));
        Assert.Equal(1, PatientsGame.Triggers(host, "Tibby", "joi"));
        Assert.Equal(1, PatientsGame.Triggers(host, "Ambulancecar", "StartMove"));
        Assert.False(wheel.SceneObject.ActiveSelf);
        host.Step(2);
        Assert.True(host.FindObject("RearWheel")!.ActiveSelf);

        var car = host.FindObject("Ambulancecar")!;
        Wait(host, () => PatientsGame.FirstStart(host, "AmbulanceRide") != null, 400, "the car never rode off");
        Assert.Equal(Builder.CarOut.X, host.Run(() => car.Transform.Position.X), 2);
        Assert.Equal(nameof(Scenes.GeneralAmbulance), host.Run(() => SceneSwitcher.nextScene.ToString()));
        ChorePlay.EndsWithTheGiftAndTheMap(host);
    }

    [Fact]
    public void Taps_out_of_turn_do_nothing()
    {
        var host = ChorePlay.Open(Scenes.InflateAmbulanceTires);
        var wheel = host.Find<ServiceableWheel>()!;
        var pump = host.Find<Pump>()!;
        // Bolts before the tray, the good wheel and the pump before they are in place.
        Release(host, Bolt(host, 0));
        host.Run(() => wheel.OnPointerClick(default!));
        host.Run(() => pump.OnPointerClick(default!));
        host.Advance(1);
        Assert.Equal(0, PatientsGame.Starts(host, "UnscrewBolt") + PatientsGame.Starts(host, "RemovingWheel") + PatientsGame.Starts(host, "PupmSound"));
        Assert.True(Near(ChorePlay.At(host, Bolt(host, 0).SceneObject), Builder.BoltOnWheel(0)));
        Assert.Empty(host.Errors);
    }
}
