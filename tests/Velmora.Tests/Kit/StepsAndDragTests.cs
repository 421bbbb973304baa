/*
 * Plays a mini game of steps from start to end and checks its timing, dragging and helper
 * character. The long test is one continuous session: idle help, a wrong drop, a right drop, a
 * repeated delivery and the end of the last step. Each section relies on the state left by the one
 * before, so their order matters. The other tests start fresh hosts for the cloud pictures and for
 * a controller without steps.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Hosting;

namespace Velmora.Tests.Kit;

public class StepsAndDragTests
{
    /// <summary>
    /// A missing object fails here at once, whereas a missing component comes back as null and
    /// fails where it is first used.
    /// </summary>
    private static T Get<T>(HeadlessHost host, string name) where T : Component =>
        host.Run(() => host.FindObject(name)!.GetComponent<T>()!);

    [Fact]
    public void A_mini_game_plays_from_idle_help_through_three_deliveries_to_the_end_of_its_last_step()
    {
        var host = KitGames.Play(StepsScene.Name, StepsScene.Build);
        int ended = 0;
        host.Run(() => ItemController.AllItemEndedWork += () => ended++);
        var hand = host.FindObject("Hand")!;
        var kitten = host.FindObject("Tibby")!;
        var root = host.FindObject("TibbyRoot")!;
        var timer = Get<TibbyHelperInactionTimer>(host, "Idle");

        // Idle help: the hand at 4 s, the kitten at 5 s, sliding in from past the view's right edge and back out while
        // her count stands still (a kitten with no pictures needs only her gap from the edge).
        Assert.True(host.RunUntil(() => hand.ActiveSelf, 400));
        Assert.InRange(host.Now(), 3.95, 4.1);
        Assert.True(host.RunUntil(() => host.Started("TibbyWaving") == 1, 100));
        Assert.InRange(host.Now(), 4.95, 5.1);
        float edge = host.Run(() => Engine.Rendering.Camera.Main!.ViewBounds.Max.X);
        // Time for the slide to finish, so the kitten is at rest inside the edge when her position
        // is read.
        host.Advance(1.2);
        Assert.Equal(edge - TibbyHelper.EdgeGap, host.Position(kitten).X, 3);
        Assert.Equal(0f, host.Run(() => timer._timer));
        Assert.True(host.RunUntil(() => !root.ActiveSelf, 300));
        Assert.Equal(edge + TibbyHelper.EdgeGap, host.Position(kitten).X, 3);
        // The idle count starts again once she is hidden, so one second later it reads about 1.
        host.Advance(1);
        Assert.InRange(host.Run(() => timer._timer), 0.9f, 1.1f);

        // A wrong slot: back to where the drag began in 0.2 s, and a press during the flight does nothing.
        var item0 = host.FindObject("Item0")!;
        int touched = 0;
        host.Run(() => item0.GetComponent<DragIndex>()!.OnTouched += () => touched++);
        var start = host.Position(item0);
        host.Drag(item0, host.Position(host.FindObject("Slot1")!), 6);
        Assert.Equal(1, touched);
        // The item is still on its way back, which makes the press that follows land during the
        // flight.
        Assert.NotEqual(start, host.Position(item0));
        host.PointerDown(host.Run(() => Engine.Rendering.Camera.Main!.WorldToScreenPoint(host.Position(item0))).AsVector2());
        host.Step();
        Assert.Equal(1, touched);
        host.Advance(0.25);
        Assert.Equal(start, host.Position(item0));
        // Lifts the finger pressed during the flight, so the next drag starts with no pointer
        // down.
        host.PointerUp(Vector2.Zero);
        host.Step(2);

        // The right slot: a snap in 0.2 s, "Drop", and the slot's delivery.
        int delivered = 0;
        host.Run(() => Get<DropSlotIndex>(host, "Slot0").ItemDelivered += () => delivered++);
        host.Drag(item0, host.Position(host.FindObject("Slot0")!), 6);
        double released = host.Now();
        Assert.True(host.RunUntil(() => host.Started("Drop") == 1, 30));
        Assert.InRange(host.Now() - released, 0.19, 0.25);
        Assert.Equal(1, delivered);
        Assert.Equal(host.Position(host.FindObject("Slot0")!), host.Position(item0));

        // Delivered again elsewhere, it is not counted a second time.
        var slots = Get<DropSlotsIndexController>(host, "Slots");
        host.Run(() =>
        {
            // The drag component is enabled again and the item moved away by hand, so that an item
            // already delivered can be dropped a second time.
            item0.GetComponent<DragIndex>()!.Enabled = true;
            item0.Transform.Position = new Vector3(4, -2, 0);
        });
        host.Drag(item0, host.Position(host.FindObject("Spare0")!), 6);
        Assert.True(host.RunUntil(() => host.Started("Drop") == 2, 30));
        // The drop sounds again, but the first slot's event stays at 1 and the counter at 2: three
        // deliveries are needed and one has counted.
        Assert.Equal((1, 2), (delivered, host.Run(() => slots._amountSlots)));

        // The third delivery ends step 1; step 2 wakes and its panel shows 0.2 s later.
        foreach (var i in new[] { 1, 2 })
        {
            host.Drag(host.FindObject("Item" + i)!, host.Position(host.FindObject("Slot" + i)!), 6);
            host.Advance(0.3);
        }
        var step2 = host.FindObject("Step2")!;
        var panel = host.FindObject("Panel")!;
        Assert.True(step2.ActiveSelf);
        // Each drop is followed by 0.3 seconds, of which the snap takes 0.2, so the panel's own
        // delay of 0.2 is still running and its scale is zero.
        Assert.Equal(Vector3.Zero, host.Scale(panel));
        host.Advance(0.6);
        // The panel grows in x and y; its z scale stays at 0.
        Assert.Equal(new Vector3(1, 1, 0), host.Scale(panel));

        host.Tap(step2);
        // The second tap checks that the end is announced once, not once per tap.
        host.Tap(step2);
        Assert.Equal(1, ended);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Four_cloud_steps_show_pictures_one_to_three_then_none_each_only_while_the_kitten_is_hidden()
    {
        var host = KitGames.Play(StepsScene.Name, StepsScene.Build);
        var timer = Get<TibbyHelperInactionTimer>(host, "Idle");
        var tibby = Get<TibbyHelper>(host, "Tibby");
        var clouds = Enumerable.Range(0, 3).Select(i => host.FindObject("Cloud" + i)!).ToArray();
        // The cast to int? makes "no cloud" come out as null; with a plain int it would be 0, the
        // same as the first cloud. SingleOrDefault throws if two clouds are active at once.
        int? Shown() => clouds.Select((c, i) => (c, i)).Where(p => p.c.ActiveSelf).Select(p => (int?)p.i).SingleOrDefault();
        var seen = new List<int?>();
        for (int call = 0; call < 4; call++)
        {
            // The kitten is brought out before the next cloud is asked for, so the request has to
            // wait: the picture stays the same for a second and changes after she has gone.
            host.Run(tibby.ShowTibby);
            host.Run(timer.StartTimerNEnableNextCloudItem);
            var before = Shown();
            host.Advance(1);
            Assert.Equal(before, Shown());
            Assert.True(host.RunUntil(() => !tibby.rootTibby!.ActiveSelf, 300));
            host.Step();
            seen.Add(Shown());
        }
        Assert.Equal([0, 1, 2, null], seen);
    }

    [Fact]
    public void An_empty_step_list_logs_one_error_and_starts_nothing()
    {
        // The controller is added with its step list left as it is, so it has nothing to start.
        var host = KitGames.Play("KitEmpty", _ => new SceneObject("Steps").AddComponent<ItemController>());
        host.Step(3);
        Assert.Single(host.Errors, e => e.Text.Contains("has no steps"));
    }
}

internal static class VectorTestExtensions
{
    /// <summary>
    /// Drops z, since a screen point comes back as a Vector3 while the pointer calls take two
    /// coordinates.
    /// </summary>
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
