/*
 * Checks a stack of views in which the group sharing the highest order is shown and lower orders
 * are hidden. Test views go into the static OrderedViewsManager, and the result is read back as a
 * short string from its snapshot, as calls recorded by a view, or as log lines. The manager and
 * the ad flag are touched inside host.Run, after a main-menu host has started. Expected orders
 * begin at 1, so the tests rely on that start leaving the stack empty.
 */
using Brisko.ADS.Core;
using Engine;
using Engine.Hosting;

namespace Brisko.Tests;

public class ViewStackTests
{
    private sealed class View(string name) : IOrderedView
    {
        public readonly string Name = name;
        public readonly List<bool> Told = new();
        public bool Throws;

        public void OnVisibilityChanged(bool visible)
        {
            // Recorded before the throw, so a broken view still shows that it was told.
            Told.Add(visible);
            if (Throws) throw new InvalidOperationException("broken view");
        }
    }

    /// <summary>A component view that forgets to leave the stack when destroyed.</summary>
    private sealed class ForgetfulView : Behaviour, IOrderedView
    {
        public void OnVisibilityChanged(bool visible) { }
    }

    /// <summary>
    /// Writes the stack top first as name, order and a sign for visibility: "B2+ A1-" means B at
    /// order 2 is shown above a hidden A at order 1. Views of other types appear under their type
    /// name.
    /// </summary>
    private static string Stack() => string.Join(" ", OrderedViewsManager.Snapshot().Select(e =>
        (e.view is View v ? v.Name : e.view.GetType().Name) + e.order + (e.visible ? "+" : "-")));

    /// <summary>
    /// Pairs a label with a deferred script and the stack it must leave. The scripts have to stay
    /// lambdas, because building this table happens outside a running host. An add without an order
    /// takes one above the current top, hence 1 and then 2.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Cases()
    {
        var a = () => new View("A");
        return new()
        {
            { "two on top", () => { var x = a(); var y = new View("B"); OrderedViewsManager.AddView(x); OrderedViewsManager.AddView(y); return Stack(); }, "B2+ A1-" },
            { "top leaves", () => { var x = a(); var y = new View("B"); OrderedViewsManager.AddView(x); OrderedViewsManager.AddView(y); OrderedViewsManager.RemoveView(y); return Stack(); }, "A1+" },
            { "same explicit order", () => { var x = a(); OrderedViewsManager.AddView(x); OrderedViewsManager.AddView(new View("B"), 1); return Stack(); }, "B1+ A1+" },
            { "low order told hidden", () => { OrderedViewsManager.AddView(a()); OrderedViewsManager.AddView(new View("C"), -100); return Stack(); }, "A1+ C-100-" },
            { "re-add in top group", () => { var x = a(); var y = new View("B"); OrderedViewsManager.AddView(x); OrderedViewsManager.AddView(y); OrderedViewsManager.AddView(y); return Stack() + " " + y.Told.Count; }, "B2+ A1- 1" },
            { "re-add with another order moves", () => { var x = a(); OrderedViewsManager.AddView(x); OrderedViewsManager.AddView(new View("B")); OrderedViewsManager.AddView(x, 5); return Stack(); }, "A5+ B2-" },
            { "hidden twice, shown", () => { var x = a(); OrderedViewsManager.AddView(x); OrderedViewsManager.SetVisibility(false); OrderedViewsManager.SetVisibility(false); var hidden = Stack(); OrderedViewsManager.SetVisibility(true); OrderedViewsManager.SetVisibility(true); return hidden + " " + Stack() + " " + string.Join(",", x.Told); }, "A1- A1+ True,False,True" },
            { "ad covers the stack", () => { var x = a(); OrderedViewsManager.AddView(x); AdsInterop.IsFullscreenAdVisible = true; var during = Stack(); AdsInterop.IsFullscreenAdVisible = false; return during + " " + Stack(); }, "A1- A1+" },
            { "throwing view dropped", () => { var x = a(); OrderedViewsManager.AddView(x); var bad = new View("T") { Throws = true }; OrderedViewsManager.AddView(bad); return Stack() + " " + x.Told.Count; }, "A1+ 1" },
            { "null refused", () => { OrderedViewsManager.AddView(null); OrderedViewsManager.RemoveView(null); return Stack(); }, "" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stack_shows_only_its_top_order_group(string name, Func<string> run, string expected)
    {
        // The label is there to tell the cases apart in test results; the discard merely uses the
        // parameter.
        _ = name;
        var host = TestGames.StartedInMainMenu();
        Assert.Equal(expected, host.Run(run));
    }

    [Fact]
    public void Faults_are_logged_on_their_lines()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() =>
        {
            OrderedViewsManager.AddView(null);
            OrderedViewsManager.AddView(new View("A"));
            OrderedViewsManager.AddView(new View("C"), -100);
            OrderedViewsManager.AddView(new View("T") { Throws = true });
        });
        Assert.Contains("Ordered Views: You trying add is NULL", host.Lines(LogKind.Error));
        // The first view took order 1, so -100 falls below the top and is reported as information,
        // not as an error. Matching the prefix leaves the rest of the text free.
        Assert.Contains(host.Lines(LogKind.Info), l => l.StartsWith("Ordered Views: You added new View with low order and call hide.\nYour order: -100 < top order: 1 of ", StringComparison.Ordinal));
        Assert.Contains(host.Lines(LogKind.Exception), l => l.StartsWith("Ordered View InvalidOperationException - broken view", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_view_is_pruned_with_the_warning()
    {
        var host = TestGames.StartedInMainMenu();
        var holder = host.Run(() => new SceneObject("holder"));
        host.Run(() => OrderedViewsManager.AddView(holder.AddComponent<ForgetfulView>()));
        host.Run(() => Objects.DestroyNow(holder));
        var other = new View("B");
        // This add has to prune the dead entry before choosing an order: B lands on 1, where a
        // surviving entry would have pushed it to 2.
        host.Run(() => OrderedViewsManager.AddView(other));
        Assert.Equal("B1+", host.Run(Stack));
        Assert.Contains(host.Lines(LogKind.Warning), l => l.StartsWith("Ordered Views: The view with order 1 was removed from memory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_object_hidden_by_the_stack_and_then_deactivated_by_game_code_leaves_it()
    {
        var host = TestGames.StartedInMainMenu();
        var (x, y) = host.Run(() =>
        {
            var first = new SceneObject("X");
            var view = first.AddComponent<OrderedSceneObject>();
            var second = new SceneObject("Y").AddComponent<OrderedSceneObject>();
            return (view, second);
        });
        // X took order 1 and Y order 2, so the stack deactivated X. That must not count as X
        // leaving, or nothing would bring it back when Y goes.
        Assert.False(host.Run(() => x.SceneObject.ActiveSelf));
        host.Run(() => y.SceneObject.SetActive(false));
        Assert.True(host.Run(() => x.SceneObject.ActiveSelf));
        Assert.Equal("OrderedSceneObject1+", host.Run(Stack));

        // X is now deactivated by game code, not by the stack, so this time it must leave. The
        // flag must not stay set afterwards.
        host.Run(() => x.SceneObject.SetActive(false));
        Assert.Equal("", host.Run(Stack));
        Assert.False(host.Run(() => x.ignoreNext));
    }
}
