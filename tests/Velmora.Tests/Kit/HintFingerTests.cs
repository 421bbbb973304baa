/*
 * Checks the hint hands by what is actually drawn: the pharmacy's prompt in the real game, then
 * the kit's tap, swipe and drag hands in a small scene. Hand picks a hand's picture out of the
 * last drawn frame, and the tests step the host and compare the rectangles gathered over time.
 * Because only drawn frames count, a change in a hand shows up after the next step.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Kit;

public class HintFingerTests
{
    /// <summary>
    /// The picture belongs to an object listed as the hand's name plus "/hand". Before a frame has
    /// been drawn there is no list, and the result is empty rather than null.
    /// </summary>
    private static List<DrawCommand> Hand(HeadlessHost host, string name) =>
        host.LastDrawList?.Sprites.Where(c => c.ObjectName == name + "/hand").ToList() ?? new();

    [Fact]
    public void The_mixture_pharmacys_hint_hand_is_drawn_while_the_prompt_plays_and_gone_when_it_hides()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, seed: 3);
        host.Start(nameof(Scenes.PharmacyMixture));
        Assert.True(host.RunUntil(() => Hand(host, "PromptHand").Count == 1, 60 * 12), "the hint hand was never drawn");
        var first = Hand(host, "PromptHand")[0];
        Assert.Equal("sprites/kit/finger_hint", first.Asset);
        Assert.Equal(HintFinger.Order, first.SortingOrder);
        // The tap presses down: the hand's picture moves while it plays.
        var ys = new HashSet<double>();
        // The count is tested before each read, so the loop ends quietly if the hand hides early
        // instead of indexing an empty list.
        for (int i = 0; i < 20 && Hand(host, "PromptHand").Count == 1; i++)
        {
            // Rounding keeps tiny shifts from passing as movement: at least four different whole
            // values are needed below.
            ys.Add(Math.Round(Hand(host, "PromptHand")[0].Rect.CenterY));
            host.Step(2);
        }
        Assert.True(ys.Count > 3, "the hand stood still: " + string.Join(",", ys));
        Assert.True(host.RunUntil(() => Hand(host, "PromptHand").Count == 0, 60 * 4), "the hand never hid");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_kit_hands_tap_swipe_and_drag_along_their_path_where_they_are_put()
    {
        // Filled in by the set-up callback, which has to run before the hands are used; null! only
        // quiets the compiler.
        Finger tap = null!, swipe = null!, drag = null!;
        var path = new[] { new Vector3(-3, -2, 0), new Vector3(0, 1, 0), new Vector3(3, -2, 0) };
        var host = KitGames.Play("KitHands", scene =>
        {
            KitGames.Camera();
            tap = HintFinger.Tap(scene, "TapHand", new Vector3(-4, 2, 0));
            swipe = HintFinger.Swipe(scene, "SwipeHand", new Vector3(4, 2, 0));
            drag = HintFinger.DragAlong(scene, "DragHand", path);
        });
        // Creating a hand does not show it; a picture appears only after Show.
        Assert.DoesNotContain(host.LastDrawList!.Sprites, c => c.Asset == "sprites/kit/finger_hint");
        host.Run(() =>
        {
            tap.Show(FingerAnimation.Tap, -1);
            swipe.Show(FingerAnimation.SwipeLeft, -1);
            drag.Show(-1);
        });
        // The keys must match the names given to the hands, since Hand finds the pictures by them.
        var seen = new Dictionary<string, List<DrawnRect>> { ["TapHand"] = new(), ["SwipeHand"] = new(), ["DragHand"] = new() };
        for (int i = 0; i < 60; i++)
        {
            host.Step(2);
            foreach (var (name, rects) in seen) rects.AddRange(Hand(host, name).Select(c => c.Rect));
        }
        double Spread(string name, Func<DrawnRect, double> axis) => seen[name].Max(axis) - seen[name].Min(axis);
        // Sixty samples and sixty rectangles per hand mean that no hand blinked out or was drawn
        // twice, so the spreads below cover the whole motion.
        Assert.All(seen.Values, rects => Assert.Equal(60, rects.Count));
        Assert.True(Spread("TapHand", r => r.CenterY) > 10 && Spread("TapHand", r => r.CenterX) < 3, "the tap presses straight down");
        Assert.True(Spread("SwipeHand", r => r.CenterX) > 100, "the swipe crosses its point");
        // The drag goes from its first point to its last.
        var ends = host.Run(() => (Camera.Main!.WorldToScreenPoint(path[0]).X, Camera.Main!.WorldToScreenPoint(path[2]).X));
        // Path ends are projected to the screen to compare like with like. The 40 of slack allows
        // for samples that miss the exact turning points.
        Assert.True(seen["DragHand"].Min(r => r.CenterX) < ends.Item1 + 40 && seen["DragHand"].Max(r => r.CenterX) > ends.Item2 - 40);
        host.Run(() => tap.Hide());
        host.Step();
        Assert.Empty(Hand(host, "TapHand"));
        Assert.Empty(host.Errors);
    }
}
