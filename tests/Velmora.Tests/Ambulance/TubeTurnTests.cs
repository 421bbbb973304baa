using System.Numerics;
using Brisko.SceneManagement;
using Velmora.Ambulance;
using Velmora.Ambulance.Hike;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>The burn's second tray: the cream tube is used in its own turn, never by a touch that began before it.</summary>
public class TubeTurnTests
{
    /// <summary>
    /// A finger that comes down on the tube while its tray grows in and lets go once the tube's turn has begun applies
    /// nothing: the tube waits for the child, and the cream goes on only when it is dragged to the wound.
    /// </summary>
    [Fact]
    public void A_press_from_before_the_tubes_turn_does_not_apply_the_cream()
    {
        var host = ProblemScenePlay.Enter(ProblemRows.Of(Scenes.HikeBurn), Character.Belko);
        var bowl = host.EnabledStep();
        Assert.True(host.RunUntil(() => (bowl = host.EnabledStep()) is Bowl, 900), "the bowl's turn never came");
        Assert.True(ProblemGestures.Play(host, bowl!));

        // The treatment tray grows in where the first stood; the tube is pressed before its turn begins.
        var tray = host.FindObject("Tray/Treatment")!;
        Assert.True(host.RunUntil(() => host.Run(() => tray.Transform.LocalScale.X) > 0.8f, 900), "the tube's tray never grew in");
        Assert.Null(host.EnabledStep());
        var tube = host.Find<Tube>()!;
        var on = PointOf(tube);
        host.PointerDown(on);
        host.Step();
        Assert.True(host.RunUntil(() => host.EnabledStep() is Tube, 120), "the tube's turn never began");
        host.PointerUp(on);
        host.Advance(6);
        Assert.Same(tube, host.EnabledStep());
        Assert.False(host.HeartsShown());
        Assert.True(Vector2.Distance(on, PointOf(tube)) < 40, "the tube went off on its own");

        // The child's own drag to the wound applies it, and the scene ends with its hearts.
        Assert.True(ProblemGestures.Play(host, tube));
        Assert.True(host.RunUntil(host.HeartsShown, 900), "the hearts never showed after the tube");
        Assert.Empty(host.Errors);

        Vector2 PointOf(Tube t) => host.Run(() => host.Engine.PointLocator!.TryScreenPointOf(t.SceneObject, out var p) ? p : new Vector2(float.NaN));
    }
}
