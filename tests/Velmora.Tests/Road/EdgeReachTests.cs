using Engine;
using Velmora.Plays;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Road;

/// <summary>
/// The moments a play's one frame per step may miss: a waiting patient's swung arm, a waiting item's or button's pulse
/// past its size. Each scene is played on the tablet's shape up to a step, and every frame drawn while that step waits
/// (four seconds, more than one cycle of each) must show whole its target, the patient, the cloud and the kitten.
/// </summary>
public class EdgeReachTests
{
    private const int Width = 2048, Height = 1536;
    private const int Frames = 240;

    [Theory]
    [InlineData("GeneralInspectionTermometer", "the bowl into the sink", "")]
    [InlineData("GeneralInspectionTermometer", "the towel into the iced water", "")]
    [InlineData("HikeGeneral", "the patient waiting at the HikeBurn place", "")]
    [InlineData("InflateAmbulanceTires", "the good wheel onto the car", "")]
    [InlineData("PharmacyMixture", "continue", "")]
    // Past the patient's skate in from beyond the left edge, to the bystanders' cheer before the view zooms in.
    [InlineData("SkiResortInjury", "the tray comes in", "for 5.1 s")]
    [InlineData("CutSceneEmergencyRoomSplinter", "the plaster's button", "")]
    public void What_a_waiting_step_must_see_stays_whole_through_its_animations(string scene, string stepName, string from)
    {
        var intro = ScenePlays.Intro.ToList().FindIndex(p => p.Scene == scene);
        var play = intro >= 0 ? ScenePlays.Intro[intro] : ScenePlays.Of(scene);
        var host = intro >= 0
            ? PatientsGame.Host(VelmoraGame.Definition, seed: RoadScript.Seed)
            : PatientsGame.Host(Opened(play), RoadScript.PastTheIntro, RoadScript.Seed);
        host.SetScreenSize(Width, Height);
        if (intro >= 0) host.Start();
        else host.Start(scene);
        var player = new DescribedPlayer(host);
        foreach (var before in ScenePlays.Intro.Take(Math.Max(intro, 0))) player.Play(before);

        int at = play.Steps.ToList().FindIndex(s => s.Name == stepName);
        Assert.True(at >= 0, "no step " + stepName);
        var step = play.Steps[at];
        player.Play(play with { Steps = play.Steps.Take(at).ToList(), LeadsTo = play.Scene });
        // As the player begins a step: once its hint shows and its target is in sight.
        foreach (var wait in new[] { step.Before, step.Hint, step.Move != Move.Watch ? "sees " + step.Target : "" })
            Assert.True(host.RunUntil(() => player.Holds(PlayWait.Parse(wait)), 1800), "the step never began: " + wait);
        if (from.Length > 0) host.Advance(PlayWait.Parse(from).Seconds);

        (string, string)[] touched = step.Move != Move.Watch ? [("the target", step.Target)] : [];
        var cuts = new List<string>();
        for (int i = 0; i < Frames; i++)
        {
            host.Step();
            cuts.AddRange(player.CutNow(touched).Select(c => "frame " + i + ": " + c));
        }
        Assert.True(cuts.Count == 0, scene + ", step \"" + stepName + "\", " + cuts.Count + " cuts:\n" + string.Join("\n", cuts.Take(10)));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    // As the described plays open a scene: with its need, the patient recorded at a door.
    private static GameDefinition Opened(ScenePlay play)
    {
        var (game, refused) = VelmoraGame.WithStartPatient(play.Scene, play.Need.Length > 0 ? "Lalu" : "", play.Need);
        Assert.Empty(refused);
        return game;
    }
}
