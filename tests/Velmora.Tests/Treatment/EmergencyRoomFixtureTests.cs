/*
 * Tries single emergency room steps in small hand-built scenes, where orders and edge cases can be
 * set up that a normal play would not reach. Tests with a step list go through Steps, which hands
 * the items to an ItemController and counts how often the list ends; the shuffle has no list and
 * builds its own scene. Each test sets the steps' fields inside the build callback, then drives
 * the host by frames, taps or a direct call and reads the outcome.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Velmora.EmergencyRoom;
using Velmora.EmergencyRoom.Abrasion;
using Velmora.Tests.Kit;

namespace Velmora.Tests.Treatment;

public class EmergencyRoomFixtureTests
{
    /// <summary>
    /// A class, not a plain number, so that the event handler and the test share one counter; an
    /// int returned from Steps would be a copy that stays at 0.
    /// </summary>
    private sealed class Ends
    {
        public int Count;
    }

    /// <summary>
    /// The items play in the order build returns them, and the same object may stand in the list
    /// more than once. The counter is attached after the scene has started, so it sees only ends
    /// raised from then on.
    /// </summary>
    private static (HeadlessHost Host, Ends Ends) Steps(Func<Scene, List<Item>> build)
    {
        var ends = new Ends();
        var host = KitGames.Play("EmergencyFixture", scene =>
        {
            KitGames.Camera();
            var controller = scene.Add<ItemController>();
            controller._items.AddRange(build(scene));
        });
        host.Run(() => ItemController.AllItemEndedWork += () => ends.Count++);
        return (host, ends);
    }

    [Fact]
    public void A_panel_listed_twice_shows_then_hides_and_a_prescription_card_ends_after_its_slide()
    {
        // One panel object takes both the first and the last turn: from scale zero its first turn
        // opens it, and its second closes it and switches it off. The list can end only if the
        // card between them reports after reaching its point.
        var (host, ends) = Steps(scene =>
        {
            var panel = scene.Add<Panel>();
            panel.Transform.LocalScale = Vector3.Zero;
            var card = scene.Add<PrescriptionToPharmacy>();
            card._pointOnScreen = scene.Point("OnScreen", new Vector3(1, 0, 0));
            return [panel, card, panel];
        });
        var panel = host.FindObject("Panel")!;
        Assert.True(host.RunUntil(() => ends.Count > 0, 300), "the list hung");
        Assert.False(host.Run(() => panel.ActiveSelf));
        Assert.Equal(Vector3.Zero, host.Scale(panel));
        Assert.Equal(new Vector3(1, 0, 0), host.Position(host.FindObject("PrescriptionToPharmacy")!));
    }

    [Fact]
    public void A_drop_panel_filled_before_its_turn_ends_at_once()
    {
        var (host, ends) = Steps(scene =>
        {
            // The slot is full from the start and nothing is dropped during the test, so no
            // delivery can wake the panel; it has to look at the slots when its turn comes.
            var slot = scene.Add<DropSlotIndex>();
            slot._isEmpty = false;
            var slots = scene.Add<DeliveredItemControllerTablet>();
            slots._dropSlots.Add(slot);
            var panel = scene.Add<PanelEmergencyRoom>();
            panel._dropSlotsIndexController = slots;
            return [panel];
        });
        Assert.True(host.RunUntil(() => ends.Count > 0, 60), "a filled panel waited");
        Assert.False(host.Run(() => host.FindObject("PanelEmergencyRoom")!.ActiveSelf));
    }

    /// <summary>
    /// The rows cover no points at all, equal counts, and one item too many. With 4 items and 3
    /// points, Item0 to Item2 land on the points, Item3 stays at (-5, -3, 0) and one error is
    /// logged.
    /// </summary>
    public static TheoryData<int, int> Shuffles => new() { { 2, 0 }, { 1, 1 }, { 3, 3 }, { 4, 3 } };

    [Theory]
    [MemberData(nameof(Shuffles))]
    public void The_shuffle_places_as_many_items_as_it_has_points_and_logs_the_rest(int items, int points)
    {
        var at = Enumerable.Range(0, points).Select(i => new Vector3(i + 1, 2, 0)).ToArray();
        var host = KitGames.Play("EmergencyShuffle", scene =>
        {
            KitGames.Camera();
            var shuffle = scene.Add<ShuffleItemPositions>();
            for (int i = 0; i < items; i++) shuffle._items.Add(scene.Point("Item" + i, new Vector3(-5, -i, 0)));
            foreach (var p in at) shuffle._pointsSpawn.Add(scene.Point("Point", p));
        });
        var placed = Enumerable.Range(0, items).Select(i => host.Position(host.FindObject("Item" + i)!)).ToList();
        int onPoints = Math.Min(items, points);
        // Which item gets which point is left open, so both sides are sorted by X; the points' X
        // values 1, 2, 3 differ, which makes the sorted lists comparable.
        Assert.Equal(at.OrderBy(p => p.X), placed.Take(onPoints).OrderBy(p => p.X));
        Assert.All(Enumerable.Range(onPoints, items - onPoints), i => Assert.Equal(new Vector3(-5, -i, 0), placed[i]));
        // One error covers the whole shuffle, however many items are left: the row with 2 items
        // and no points also expects 1.
        Assert.Equal(items > points ? 1 : 0, host.Errors.Count(e => e.Text.Contains("keep their places", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_opener_finishes_on_its_own_count_of_taps()
    {
        bool lidOff = false;
        var (host, ends) = Steps(scene =>
        {
            var lid = scene.TapTarget<OpenItem>("Lid", "sprites/emergency/lid", new Vector3(-3, 0, 0), 5, radius: 0.5f);
            var tube = scene.TapTarget<CreamTube>("Tube", "sprites/emergency/tube", new Vector3(0, 0, 0), 5, radius: 0.5f);
            tube._closeTubeClip = EmergencyRoomParts.Animate(tube.SceneObject, ("CreamTap", 0.2f), ("CloseTube", 1f))["CloseTube"];
            tube._animator = tube.GetComponent<Engine.Animation.Animator>();
            // Out of the clip: put at its end, with an error naming the clip.
            tube._eventTime = 5f;
            // This lid is left out of the step list, so it answers taps without any turn and
            // reports through LidIsOpened instead of ending a step.
            var alone = scene.TapTarget<CreamTubeLid>("LoneLid", "sprites/emergency/lid", new Vector3(3, 0, 0), 5, radius: 0.5f);
            alone.LidIsOpened += () => lidOff = true;
            return [lid, tube];
        });
        var lidItem = host.Find<OpenItem>()!;
        // Three taps must leave the lid enabled; the fourth opens it and disables it.
        for (int i = 0; i < 3; i++) host.Tap(host.FindObject("Lid")!);
        Assert.True(host.Run(() => lidItem.Enabled));
        host.Tap(host.FindObject("Lid")!);
        Assert.False(host.Run(() => lidItem.Enabled));
        var tube = host.Find<CreamTube>()!;
        // The controller enables the tube only once the lid's step has ended, and taps made before
        // that would not count towards its three.
        Assert.True(host.RunUntil(() => tube._isEnabled, 300));
        for (int i = 0; i < 3; i++) host.Tap(host.FindObject("Tube")!);
        Assert.Equal(1, host.Sounds.Count(s => s.Clip == "PressOutCream"));
        Assert.True(host.RunUntil(() => ends.Count > 0, 200), "the tube never ended at its clip's end");
        Assert.Contains(host.Errors, e => e.Text.Contains("outside clip", StringComparison.Ordinal));

        var lone = host.FindObject("LoneLid")!;
        for (int i = 0; i < 3; i++) host.Tap(lone);
        Assert.False(lidOff);
        // Lets the movement from the third tap die down, so that the position taken next is the
        // lid's resting place and not a point in mid-shake.
        host.Step(40);
        var before = host.Position(lone);
        host.Tap(lone);
        Assert.True(lidOff);
        host.Step(40);
        // The opening press does not shake the lid.
        Assert.Equal(before, host.Position(lone));
    }

    [Fact]
    public void A_plaster_delivered_or_a_button_tapped_before_its_turn_does_nothing()
    {
        var (host, _) = Steps(scene =>
        {
            // This panel only holds the turn: it is already open, so its turn closes it, and the
            // duration of 100 keeps that going far beyond the 90 frames stepped below. The plaster
            // and the button therefore stay waiting behind it.
            var first = scene.Add<Panel>();
            first.Transform.LocalScale = Vector3.One;
            first._isOpened = true;
            first._durationScale = 100f;
            var onHand = scene.Object("OnHand");
            onHand.SetActive(false);
            var drag = scene.Add<DragIndex>("Plaster");
            var patch = drag.SceneObject.AddComponent<Patch>();
            patch._dragIndexPatch = drag;
            patch._patchOnHand = onHand;
            var shown = scene.Object("Shown");
            shown.SetActive(false);
            var button = scene.TapTarget<ButtonSplinter>("Button", "sprites/emergency/button", new Vector3(2, 0, 0), 5, radius: 0.8f);
            button._patch = shown;
            return [first, patch, button];
        });
        // Delivers the plaster by a direct call, with no drag needed.
        host.Run(() => host.Find<DragIndex>()!.SetPositionSlot(Vector3.Zero));
        host.Tap(host.FindObject("Button")!);
        // Leaves time for a delayed reaction to show up before the checks that nothing changed.
        host.Step(90);
        Assert.False(host.Run(() => host.FindObject("OnHand")!.ActiveSelf));
        Assert.False(host.Run(() => host.FindObject("Shown")!.ActiveSelf));
        Assert.True(host.Run(() => host.FindObject("Button")!.ActiveSelf));
    }
}
