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
            Assert.Equal(4f, Camera.Main!.OrthographicSize, 3);
            Assert.Equal(TvBuilder.At.X, Camera.Main.Transform.Position.X, 3);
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

    public static TheoryData<Scenes, bool, bool> HintCases => new()
    {
        { Scenes.InflateAmbulanceTires, false, true },
        { Scenes.InflateAmbulanceTires, true, false },
        { Scenes.GeneralAmbulance, false, false },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void Back_from_the_tyre_chore_a_finger_taps_on_the_tv_until_it_is_tapped(Scenes from, bool tappedBefore, bool hint)
    {
        var settings = tappedBefore ? new Dictionary<string, object?> { ["ClickTV"] = 1 } : null;
        var host = PatientsGame.Host(PatientsGame.With((from, PatientsGame.Stub())), settings);
        host.Start(from.ToString());
        host.Step(2);
        PatientsGame.GoTo(host, Scenes.HospitalHallZeroFloor);
        var finger = Hall.Named(host, "TVFinger");
        // Every 3 s, each time for two taps, then hidden again.
        Assert.Equal(hint ? 3 : 0, Hall.Appearances(host, finger, 7 * 60));
        if (!hint) return;
        Assert.True(host.Run(() => finger.Transform.Position == TvBuilder.At));

        Assert.True(host.RunUntil(() => host.Run(() => !GlobalSceneInteractionController.isGlobalLockInteractive
            && Objects.FindFirst<TVHelper>()!.isInteractive), 600));
        host.Tap(host.Run(() => Objects.FindFirst<TVHelper>()!.SceneObject));
        Assert.Equal(1, host.Run(() => StoredSettings.GetInt("ClickTV", 0)));
        host.Advance(1.5);
        Assert.False(host.RunUntil(() => finger.ActiveInHierarchy, 4 * 60));
        Assert.Empty(host.Errors);
    }
}
