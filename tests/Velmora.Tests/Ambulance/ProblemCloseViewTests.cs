using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Ambulance;
using Velmora.Tests.FrontEnd;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>The views a problem scene's steps are played in, on every landscape shape.</summary>
public sealed class ProblemCloseViewTests
{
    public static TheoryData<Scenes> Rows => new(ProblemRows.All.Select(r => r.Scene));

    /// <summary>
    /// Each step, as it is enabled (the camera at the patient, or where a zoom took it), finds every tool drawn on the
    /// trays wholly in the view: a narrow screen sees a little more round the patient rather than cut the tray off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_tool_on_the_trays_lies_in_the_view_at_each_turn_on_every_shape(Scenes scene)
    {
        foreach (var (width, height) in SceneFitScript.Shapes)
        {
            var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?>());
            host.SetScreenSize(width, height);
            host.Start(scene.ToString());
            int turns = 0, seen = 0;
            for (int frame = 0; frame < ProblemScenePlay.SceneCap && !host.HeartsShown(); frame++)
            {
                var step = host.EnabledStep();
                if (step == null)
                {
                    host.Step();
                    continue;
                }
                turns++;
                host.Run(() =>
                {
                    var view = SceneFitScript.View();
                    var tools = Objects.FindAll<SpriteRenderer>().Where(r => r.IsLive && r.Sprite != null && r.Transform.LossyScale.X > 0.01f
                        && OnATray(r.Transform)).ToList();
                    seen += tools.Count;
                    foreach (var tool in tools)
                        Assert.True(SceneFitScript.Inside(tool.Bounds, view), $"{scene} at {width}x{height}, {step.Name}'s turn: {tool.Name} {tool.Bounds.Min}–{tool.Bounds.Max} is out of the view {view.Min}–{view.Max}");
                });
                Assert.True(ProblemGestures.Play(host, step), step.GetType().Name + " has no gesture");
                Assert.True(host.RunUntil(() => host.EnabledStep() != step, 600), step.Name + " never ended");
            }
            Assert.Equal(ProblemRows.Of(scene).Preparation.Length + ProblemRows.Of(scene).Treatment.Length, turns);
            Assert.True(seen > 0, scene + ": no tool was ever on a tray");
        }
    }

    private static bool OnATray(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.Name is "Tray/Preparation/Items" or "Tray/Treatment/Items") return true;
        return false;
    }
}
