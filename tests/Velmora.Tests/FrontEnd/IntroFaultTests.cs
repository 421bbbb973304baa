/*
 * Disturbs the intro's cut scenes and checks that the chain of scenes still behaves. Each test
 * starts one scene through Started, causes the disturbance inside host.Run, then steps the host
 * and reads the scene asked for, the log and the errors. The steps between actions matter, since
 * they decide whether a wait is still running when the next action comes.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.CutScene;
using Velmora.Tests.Patients;
using Velmora.Traumatologist;

namespace Velmora.Tests.FrontEnd;

/// <summary>The intro's waits and handlers under a scene left early, a second find and a missing point.</summary>
public class IntroFaultTests
{
    /// <summary>
    /// Without a game of its own, a test runs on the standard definition.
    /// </summary>
    private static HeadlessHost Started(Scenes scene, GameDefinition? game = null)
    {
        var host = PatientsGame.Host(game ?? VelmoraGame.Definition);
        host.Start(scene.ToString());
        return host;
    }

    /// <summary>Each real-time wait's scene, and the moment its wait is known to run.</summary>
    public static TheoryData<Scenes, string> Waits => new()
    {
        { Scenes.StreetCutScene, "street" },
        { Scenes.TraumatologCutScene, "traumatologist" },
        { Scenes.CutSceneEmergencyRoomSplinter, "splinter" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_scene_left_during_its_real_time_wait_is_not_switched_again_later(Scenes scene, string which)
    {
        var host = Started(scene);
        host.Step(5);
        // Start the wait directly where the child would: the door closed, the injury found, the kitten's line.
        host.Run(() =>
        {
            switch (which)
            {
                case "street": Objects.FindFirst<StreetCutSceneController>()!.WaitingTranslateScene(); break;
                case "traumatologist": Magnifer.ProblemFound.Invoke(); break;
                default: Objects.FindFirst<CutSceneControllerEmergencyRoomSplinter>()!.TibbyRejoice(); break;
            }
            // The steps are started in all three cases, so the last assertion has a sound that
            // leaving the scene must stop.
            TibbyCutSceneController.StartSteps();
        });
        host.Step(30);
        PatientsGame.GoTo(host, Scenes.HospitalHallZeroFloor);
        // These 480 steps outlast the abandoned wait; with fewer, a late switch could still be
        // pending when the test ends.
        host.Step(60 * 8);
        Assert.Equal(nameof(Scenes.HospitalHallZeroFloor), host.ActiveSceneName);
        Assert.Null(PatientsGame.AskedScene(host));
        Assert.False(host.Run(() => AudioController.IsSoundPlaying(TibbyCutSceneController.Steps, StreamGroup.FX)), "the kitten's steps outlived her scene");
    }

    [Fact]
    public void A_second_find_in_the_traumatologist_cut_scene_is_not_heard()
    {
        var host = Started(Scenes.TraumatologCutScene);
        host.Step(5);
        host.Run(() => Magnifer.ProblemFound.Invoke());
        host.Step(10);
        // Ten steps after the first find its wait is still running, so this one arrives before the
        // scene has been asked for.
        host.Run(() => Magnifer.ProblemFound.Invoke());
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the scene never left");
        Assert.Equal(nameof(Scenes.CutSceneEmergencyRoomSplinter), PatientsGame.AskedScene(host));
        // Stepping on after the first request gives a switch from the second find time to show up
        // in the log.
        host.Step(60 * 4);
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("a switch is already under way", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_street_without_the_kittens_point_logs_an_error_and_the_chain_goes_on()
    {
        // The scene is built as usual and only then loses the point, so nothing else differs from
        // the real street.
        var game = PatientsGame.With((Scenes.StreetCutScene, scene =>
        {
            StreetCutSceneBuilder.Build(scene);
            Objects.FindFirst<TibbyData>(includeInactive: true)!._startPoint = null;
        }
        ));
        var host = Started(Scenes.StreetCutScene, game);
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the street never left");
        Assert.Equal(nameof(Scenes.HospitalHallCutScene), PatientsGame.AskedScene(host));
        // The missing point has to be reported, so here an error is expected.
        Assert.Contains(host.Errors, e => e.Text.Contains("kitten's start point", StringComparison.Ordinal));
    }
}
