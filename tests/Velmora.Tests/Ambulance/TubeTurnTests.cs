using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.Ambulance.DormitoryArea;
using Velmora.Ambulance.Hike;
using Velmora.Ambulance.SkiResort;
using Velmora.Hike;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>The problem scenes' tools are used in their own turn, never by a touch that began before it.</summary>
public class TubeTurnTests
{
    /// <summary>Each tool that once took a touch begun before its turn, with the scene and tray it is played on.</summary>
    public static TheoryData<Scenes, Type, string> Tools => new()
    {
        { Scenes.HikeBurn, typeof(Tube), "Tray/Treatment" },
        { Scenes.DormitoryAreaAbrasion, typeof(CottonWoolIodine), "Tray/Preparation" },
        { Scenes.DormitoryAreaSplinter, typeof(Iodine), "Tray/Treatment" },
        { Scenes.SkiResortCaughtCold, typeof(TeaBag), "Tray/Treatment" },
        { Scenes.DormitoryAreaSplinter, typeof(Splinter), "Tray/Preparation" },
        { Scenes.ShoppingMallTemperature, typeof(Termometer), "Tray/Preparation" },
        { Scenes.SkiResortDizzy, typeof(Kettle), "Tray/Treatment" },
        { Scenes.HikeBurn, typeof(Bowl), "Tray/Preparation" },
        { Scenes.HikeScratch, typeof(Patch), "Tray/Treatment" },
        { Scenes.BeachOverheat, typeof(Towel), "Tray/Treatment" },
        { Scenes.ShoppingMallTemperature, typeof(PillsDelivered), "Tray/Treatment" },
    };

    /// <summary>
    /// A finger that comes down on the tool while its tray grows in, is carried where the child's own gesture would
    /// end and lets go once the tool's turn has begun uses nothing: the tool waits for the child, and only the child's
    /// own gesture in the turn uses it and lets the scene go on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tools))]
    public void A_press_from_before_the_tools_turn_does_not_use_it(Scenes scene, Type tool, string trayName)
    {
        var host = ProblemScenePlay.Enter(ProblemRows.Of(scene), Character.Belko);

        // The steps before are played as the child plays them, until the tool's tray grows in.
        var tray = host.FindObject(trayName)!;
        var played = new HashSet<Item>();
        bool growing = false;
        for (int frame = 0; frame < ProblemScenePlay.SceneCap && !growing; frame++)
        {
            if (host.EnabledStep() is { } before && before.GetType() != tool && played.Add(before))
            {
                Assert.True(ProblemGestures.Play(host, before), "no gesture plays " + before.Name);
                continue;
            }
            host.Step();
            growing = host.EnabledStep() == null && host.Run(() => tray.ActiveInHierarchy && tray.Transform.LocalScale.X is > 0.8f and < 1f);
        }
        Assert.True(growing, "the tray of " + tool.Name + " never grew in");

        // The tool is pressed before its turn begins, the finger carried to where the gesture would end.
        var step = host.Run(() => Objects.FindAll<Item>().Single(i => i.GetType() == tool));
        var touched = host.Run(() => Touched(step));
        var on = PointOf(touched);
        host.PointerDown(on);
        host.Step();
        var end = host.Run(() => LetGoAt(step)) is { } at && host.Engine.PointLocator!.TryWorldToScreen(at, out var p) ? p : on;
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(on, end, i / 10f));
            host.Step();
        }
        Assert.True(host.RunUntil(() => host.EnabledStep() == step, 120), "the turn of " + tool.Name + " never began");
        // The splinter's dish comes in within its turn; a finger still held when it is in is let go then.
        if (step is Splinter splinter) Assert.True(host.RunUntil(() => splinter._isInteractive, 300), "the splinter's dish never came in");
        host.PointerUp(end);
        // Long enough for any tool to go off on its own, short of its hint coming over it.
        host.Advance(3);
        Assert.Same(step, host.EnabledStep());
        Assert.False(host.HeartsShown());
        Assert.True(Vector2.Distance(on, PointOf(touched)) < 40, touched.Name + " went off on its own");
        Assert.True(host.Run(() => Untouched(step)), tool.Name + " counted the touch from before its turn");

        // The child's own gesture uses it, and the scene goes on: to its next step, or to its hearts.
        Assert.True(ProblemGestures.Play(host, step));
        Assert.True(host.RunUntil(() => host.EnabledStep() != step, 900), tool.Name + " never ended after the child's gesture");
        Assert.True(host.RunUntil(() => host.EnabledStep() != null || host.HeartsShown(), 900), "the scene stood still after " + tool.Name);
        Assert.Empty(host.Errors);

        Vector2 PointOf(SceneObject o) => host.Run(() => host.Engine.PointLocator!.TryScreenPointOf(o, out var q) ? q : new Vector2(float.NaN));
    }

    /// <summary>What the finger comes down on: the step itself, else the first thing of it the child takes.</summary>
    private static SceneObject Touched(Item step) => step switch
    {
        Bowl bowl => bowl._ices[0].SceneObject,
        PillsDelivered pills => pills._pills[0].SceneObject,
        _ => step.SceneObject,
    };

    /// <summary>Where the child's gesture would end, for a tool taken where the finger lets go; null where any release would do.</summary>
    private static Vector3? LetGoAt(Item step) => step switch
    {
        Patch patch => patch._dropSlot!.Transform.Position,
        Towel => Objects.FindAll<DropSlotIndex>(includeInactive: true).Single(s => s.Name == "TowelSlot").Transform.Position,
        PillsDelivered pills => (pills._dropSlots[0].Transform.Position + pills._dropSlots[1].Transform.Position) / 2,
        _ => null,
    };

    /// <summary>What a tool that stays in place would show of a use it took.</summary>
    private static bool Untouched(Item step) => step switch
    {
        Kettle kettle => kettle._currentClick == 0,
        Bowl bowl => !bowl._ices[0]._drag!._isDeliveredCorrect,
        Towel towel => !towel._dragIndex!._isDeliveredCorrect,
        Patch patch => !patch._drag!._isDeliveredCorrect,
        PillsDelivered pills => !pills._pills[0]._isDeliveredCorrect,
        _ => true,
    };
}
