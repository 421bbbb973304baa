/*
 * Checks a dialogue panel that opens and closes under its blocker, a looping tween, and a click
 * handler that respects a disabled control. The tests start a game up to the main menu, build and
 * touch scene objects inside host.Run, and let time pass with Step, Advance or RunUntil where it
 * matters. Results come back through host.Run or through locals that the callbacks fill.
 */
using System.Numerics;
using Engine;

namespace Brisko.Tests;

public class DialogueTests
{
    /// <summary>
    /// The row with scale 0 shows that the panel animates on real time: with game time stopped it
    /// must still open and close within the same waits.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_blocker_ignores_a_tap_while_opening_and_closes_on_a_later_one(float timeScale)
    {
        var host = TestGames.StartedInMainMenu();
        var panel = host.Run(() =>
        {
            var root = new SceneObject("Dialogue");
            var content = new SceneObject("Content", root);
            var blocker = new SceneObject("Blocker", root);
            // The root stays inactive until both fields are set, so activation finds the panel
            // already wired.
            root.SetActive(false);
            var p = root.AddComponent<DialoguePanel>();
            p.pannel = content.Transform;
            p.blocker = blocker;
            root.SetActive(true);
            return p;
        });
        host.Step();
        host.Run(() => GameTime.Scale = timeScale);
        host.Run(() => panel.ShowPannel(true, true));
        host.Advance(0.1);
        host.Run(() => panel.blocker_handler!.Click(null));
        Assert.True(host.Run(() => panel.pannelVisible));

        // Now 0.3 s after opening, the scale has reached one, so the next tap closes; the tap at
        // 0.1 s came mid-opening.
        host.Advance(0.2);
        Assert.Equal(Vector3.One, host.Run(() => panel.pannel!.LocalScale));
        host.Run(() => panel.blocker_handler!.Click(null));
        Assert.False(host.Run(() => panel.pannelVisible));
        host.Advance(0.3);
        Assert.False(host.Run(() => panel.blocker!.ActiveSelf));
        Assert.Equal(Vector3.Zero, host.Run(() => panel.pannel!.LocalScale));
    }

    [Fact]
    public void A_three_pass_yoyo_runs_there_back_and_there_then_completes()
    {
        var host = TestGames.StartedInMainMenu();
        var seen = new List<float>();
        bool done = false;
        host.Run(() => RoutineHandler.Start(new DoSmoothInstruction(0f, 1f, 0.5f, seen.Add).SetLoop(3, true).OnComplete(() => done = true)));
        Assert.True(host.RunUntil(() => done, 200));
        // Each search starts at the previous hit. A missing turning point yields -1, which makes
        // the next FindIndex throw or the order check fail.
        int firstTop = seen.IndexOf(1f);
        int bottom = seen.FindIndex(firstTop, v => v == 0f);
        int secondTop = seen.FindIndex(bottom, v => v == 1f);
        Assert.True(firstTop > 0 && bottom > firstTop && secondTop > bottom);
        Assert.Equal(1f, seen[^1]);
        // Only one value from the second top onwards means the tween reports its end value once
        // and nothing after it.
        Assert.Single(seen.Skip(secondTop));
    }

    [Fact]
    public void A_click_on_a_control_that_is_not_interactable_is_ignored()
    {
        var host = TestGames.StartedInMainMenu();
        int clicks = 0;
        var (button, handler) = host.Run(() =>
        {
            var o = new SceneObject("Btn");
            var b = o.AddComponent<Gate>();
            var h = o.AddComponent<PointerClickHandler>().OnClick(_ => clicks++);
            return (b, h);
        });
        host.Run(() => handler.OnPointerClick(null));
        host.Run(() => button.open = false);
        host.Run(() => handler.OnPointerClick(null));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Sits beside the handler as its control; flipping the field between two clicks isolates the
    /// effect of Interactable.
    /// </summary>
    private sealed class Gate : Component, IInteractableControl
    {
        public bool open = true;
        public bool Interactable => open;
    }
}
