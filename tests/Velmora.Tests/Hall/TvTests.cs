using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

public class TvTests
{
    [Fact]
    public void A_tap_on_the_tv_pops_its_button_and_the_button_zooms_in_locked_then_leaves_for_the_ambulance_unlocked()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        host.Step(5);
        var (tv, button) = host.Run(() => (Objects.FindFirst<TransitionToAmbulance>()!, Objects.FindFirst<TVTRansitionButton>()!));
        Assert.Equal(0f, host.Run(() => button.Transform.LocalScale.X));

        host.Tap(tv.SceneObject);
        Assert.Equal(1, PatientsGame.Starts(host, "Click"));
        host.Advance(1.1);
        Assert.Equal(1f, host.Run(() => button.Transform.LocalScale.X), 3);
        Assert.Equal(1, host.Run(() => StoredSettings.GetInt("ClickTV", 0)));

        host.Tap(button.SceneObject);
        double clicked = host.Run(() => GameTime.TimeDouble);
        Assert.True(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        // Clicks while zooming are ignored: one zoom, one switch.
        host.Tap(button.SceneObject);
        host.Advance(1.1);
        host.Run(() =>
        {
            Assert.Equal(TVTRansitionButton.ZoomSize, Camera.Main!.OrthographicSize, 3);
            Assert.Equal(HallTv.At.X, Camera.Main.Transform.Position.X, 3);
            Assert.True(GlobalSceneInteractionController.isGlobalLockInteractive);
            Assert.False(tv.isInteractive);
        });

        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == nameof(Scenes.GeneralAmbulance), 300));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - clicked, 3.9, 4.3);
        Assert.True(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.GeneralAmbulance) && !SceneLoaderBase.IsLoadingLevel(), 600));
        Assert.False(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
