/*
 * Plays the bubbles room from the playroom hub to the gift in a headless host, timing its steps by
 * the sounds and animation triggers the host records. Open loads the room, MakeSoapyWater uses the
 * three tools, and PumpOnce works the pump; AtThePump chains the first two for tests that start
 * there. The order matters, because a tool tapped before its step does nothing, so the helpers
 * wait for the sound that opens a step before they touch its tool. The remaining tests cover the
 * view on different screen shapes, the pace of the background bubbles and leaving the room while a
 * big bubble is due.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.BubblesRoom;
using Velmora.Playroom;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Playroom;

public class BubblesRoomTests
{
    /// <summary>
    /// Time of the first matching trigger, or null when there is none. The pattern on Name turns an
    /// empty search result into null, so a trigger that never fired cannot pass for one at time
    /// zero.
    /// </summary>
    internal static double? Trigger(HeadlessHost host, string obj, string name) =>
        host.Animation.FirstOrDefault(a => a.Kind == AnimationRecordKind.Trigger && a.Object == obj && a.Name == name) is { Name: not null } r ? r.Time : null;

    /// <summary>From the hub's bubble bowl to the bubbles room showing; when it loaded.</summary>
    internal static (HeadlessHost Host, double Start) Open()
    {
        var host = PlayroomScript.Hub();
        host.Tap(PlayroomScript.Button(host, Scenes.BubblesRoom));
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.BubblesRoom), 900, "the bubbles room never loaded");
        // Taken once the room is the active scene, so that delays measured from it leave out the
        // loading.
        double start = Now(host);
        return (host, start);
    }

    /// <summary>The three tools used by taps (or the bottle by a drag let go anywhere), up to the kitten's blowing.</summary>
    internal static void MakeSoapyWater(HeadlessHost host, bool dragBottle = false)
    {
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-53") != null, 900, "the bottle's step never began");
        host.Step(2);
        var bottle = host.FindObject("Bottle")!;
        // The drop point is not the bath: letting go there must still count as using the bottle.
        if (dragBottle) host.Drag(bottle, new Vector3(-6f, 2f, 0), 20);
        else host.Tap(bottle);
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-54") != null, 900, "the aroma's step never began");
        host.Step(2);
        host.Tap(host.FindObject("Mixture")!);
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-56") != null, 900, "the soap's step never began");
        var picker = host.Run(() => Engine.UI.RectTransform.Of(host.FindObject("ScrollViewOils")!));
        // The picker slides in after the step has begun; tapping the soaps before it is within one
        // unit of its resting place could miss them.
        Wait(host, () => host.Run(() => Math.Abs(picker.AnchoredPosition.X - BubblesRoomSceneBuilder.PickerIn) < 1), 200, "the picker never came in");
        host.Tap(host.FindObject("SoapUI/0")!);
        host.Tap(host.FindObject("SoapUI/1")!);
    }

    internal static PumpingBubble Pump(HeadlessHost host) => host.Find<PumpingBubble>()!;

    /// <summary>
    /// The bar is read by its bottom clip, which shrinks as it fills: it begins at BarStartClip and
    /// is 0 after the ninth counted tap.
    /// </summary>
    internal static float BarClip(HeadlessHost host) => host.Run(() => host.Find<ProgresbarPumpingBubble>()!._slider!.Bottom);

    /// <summary>Waits until the pump takes a tap again, then taps it.</summary>
    internal static void PumpOnce(HeadlessHost host)
    {
        var pump = Pump(host);
        // Both flags are needed: a tap made while either is false would be lost, and the caller's
        // count of pumps would be wrong.
        Wait(host, () => host.Run(() => pump._isCanPump && pump._isSetUp), 600, "the pump never unlocked");
        host.Tap(pump.SceneObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kitten_the_soapy_water_the_pump_and_three_big_bubbles_lead_to_the_gift_and_back_to_the_hub(bool dragBottle)
    {
        var (host, start) = Open();
        var tibby = host.FindObject("Tibby")!;
        // The aroma before its step: nothing.
        host.Step(10);
        host.Tap(host.FindObject("Mixture")!);
        // No click sound means the early tap was refused, which is why the helpers wait for a
        // tool's step before tapping it.
        Assert.Equal(0, PatientsGame.Starts(host, "Click"));
        Wait(host, () => Trigger(host, "Tibby", "DropBowl") != null, 300, "the kitten never dropped the bowl");
        Assert.InRange(Trigger(host, "Tibby", "DropBowl")!.Value - start, 1.95, 2.1);
        Assert.Equal(TibbyBubbleRoom.WalkX, host.Run(() => tibby.Transform.Position.X), 2);
        Assert.True(host.FindObject("CloudIcon/Bottle")!.ActiveSelf == false);

        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-53") != null, 600, "the bottle's step never began");
        host.Step(1);
        // Checked through the hierarchy, so the cloud holding the icon must be showing too, not
        // just the icon switched on.
        Assert.True(host.FindObject("CloudIcon/Bottle")!.ActiveInHierarchy);
        var water = host.FindObject("Water/0")!;
        float low = host.Run(() => water.Transform.Position.Y);
        var bottle = host.FindObject("Bottle")!;
        if (dragBottle) host.Drag(bottle, new Vector3(-6f, 2f, 0), 20);
        else host.Tap(bottle);
        Wait(host, () => PatientsGame.FirstStart(host, "AddWater") != null, 200, "no water poured");
        double poured = PatientsGame.FirstStart(host, "AddWater")!.Value;
        // By tap or by drag, the bottle must end over the bath; with the drag it was let go at x =
        // -6, so it has to travel there by itself.
        Assert.Equal(host.Run(() => host.FindObject("PointBath")!.Transform.Position.X), host.Run(() => bottle.Transform.Position.X), 2);
        // Long enough to pass the end of the pouring sound, which is expected about one second
        // after its start.
        host.Advance(1.6);
        var stop = host.Sounds.FirstOrDefault(s => s.Clip == "AddWater" && s.Kind == SoundEventKind.Stop) ?? throw new Xunit.Sdk.XunitException(string.Join(", ", host.Sounds.Where(s => s.Clip == "AddWater")));
        Assert.InRange(stop.Time - poured, 0.95, 1.05);
        Assert.True(host.Run(() => water.Transform.Position.Y) > low + 0.5f, "the water never rose");
        Assert.Contains(host.Animation, a => a.Kind == AnimationRecordKind.Bool && a.Name == "Pour" && a.Value == 1);

        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-54") != null, 300, "the aroma's step never began");
        host.Step(1);
        // The kitten's joy is counted up through the test, one more for each finished tool: 1
        // after the bottle, 2 after the aroma, 3 after the soap.
        Assert.Equal(1, PatientsGame.Triggers(host, "Tibby", "Joy"));
        Assert.False(host.FindObject("CloudIcon/Bottle")!.ActiveSelf);
        Assert.True(host.FindObject("CloudIcon/Mixture")!.ActiveSelf);
        host.Tap(host.FindObject("Mixture")!);
        Wait(host, () => PatientsGame.FirstStart(host, "BubbleInBowl") != null, 600, "no bubbles in the bowl");
        Assert.NotNull(PatientsGame.FirstStart(host, "AddAromaIntoWater"));

        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-56") != null, 600, "the soap's step never began");
        host.Step(1);
        Assert.Equal(2, PatientsGame.Triggers(host, "Tibby", "Joy"));
        Assert.True(host.FindObject("CloudIcon/Soap")!.ActiveSelf);
        var picker = host.Run(() => Engine.UI.RectTransform.Of(host.FindObject("ScrollViewOils")!));
        Wait(host, () => host.Run(() => Math.Abs(picker.AnchoredPosition.X - BubblesRoomSceneBuilder.PickerIn) < 1), 200, "the picker never came in");
        // Two soaps in the slide-out: one choice, one blow, one pump set-up.
        host.Tap(host.FindObject("SoapUI/0")!);
        host.Tap(host.FindObject("SoapUI/1")!);
        Assert.True(host.FindObject("SoapInBowl/0")!.ActiveSelf);
        // The first soap tapped wins; the second tap must leave its own soap out of the bowl.
        Assert.False(host.FindObject("SoapInBowl/1")!.ActiveSelf);
        Wait(host, () => Trigger(host, "Tibby", "Blow") != null, 600, "the kitten never blew");
        double blow = Trigger(host, "Tibby", "Blow")!.Value;
        Assert.Equal(3, PatientsGame.Triggers(host, "Tibby", "Joy"));
        Assert.False(host.FindObject("Cloud")!.ActiveSelf);
        // The room's view stands where the screen fitted it: the turn is its first move off that.
        float room = host.Run(() => Camera.Main!.Transform.Position.X);
        Wait(host, () => host.Run(() => Camera.Main!.Transform.Position.X) > room + 0.01f, 300, "the camera never turned");
        // The camera starts to turn about three seconds after the blow. The wait above ends on the
        // first move over 0.01, so the current time stands for the start of the turn.
        Assert.InRange(Now(host) - blow, 2.95, 3.1);

        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-57") != null, 600, "the pump never came");
        // Still one blow after two soaps were tapped, so the second tap did not start the sequence
        // again.
        Assert.Equal(1, PatientsGame.Triggers(host, "Tibby", "Blow"));
        Assert.Equal(BubblesRoomSceneBuilder.BarStartClip, BarClip(host), 3);

        // A background bubble tapped bursts and is back in the pool a second later.
        var pool = host.Find<BubblePool>()!;
        Bubble? small = null;
        // Picks a bubble that is live and well inside the pump's view, since one still below the
        // screen or far to the side could not be hit by a tap. The lambda stores its find in
        // small, so the bubble that ended the wait is the one tapped.
        Wait(host, () => (small = host.Run(() => pool.SceneObject.Children.Select(c => c.GetComponent<Bubble>()).FirstOrDefault(b => b != null && b.SceneObject.ActiveSelf && b._isActive && b.Transform.Position.Y > -5f && b.Transform.Position.Y < 4f && Math.Abs(b.Transform.Position.X - BubblesRoomSceneBuilder.PumpView.X) < 8f))) != null, 900, "no bubble to tap");
        int bursts = PatientsGame.Starts(host, "BubbleBurst");
        host.Tap(small!.SceneObject);
        Assert.Equal(bursts + 1, PatientsGame.Starts(host, "BubbleBurst"));
        // The bubble stops counting as active at once, but its object stays on for the burst:
        // still there after 0.9 s, gone by 0.9 + 0.2 = 1.1 s.
        Assert.False(host.Run(() => small._isActive));
        host.Advance(0.9);
        Assert.True(small.SceneObject.ActiveSelf);
        host.Advance(0.2);
        Assert.False(small.SceneObject.ActiveSelf);

        var pump = Pump(host);
        for (int bubble = 0; bubble < 3; bubble++)
        {
            // Three counted taps make one big bubble, so the two loops make 3 * 3 = 9 pumps, the
            // number of pump sounds checked below.
            for (int tap = 0; tap < 3; tap++)
            {
                PumpOnce(host);
                float after = BarClip(host);
                // Locked within 2.5 s of a counted tap, and through the burst.
                host.Advance(0.5);
                host.Tap(pump.SceneObject);
                // The bar must be exactly where the counted tap left it, so the extra tap half a
                // second later added nothing. The message lists the sounds and pump animations
                // with their times, to show which tap got through.
                Assert.True(after == BarClip(host), string.Join(", ", host.Sounds.Where(s => s.Kind == SoundEventKind.Start && s.Clip is "PupmSound" or "BubbleMorph" or "BubbleBurstFromStick").Select(s => s.Clip + "@" + s.Time.ToString("0.00"))) + " now " + Now(host) + string.Join(",", host.Animation.Where(a => a.Object == "Pump").Select(a => a.Name + "@" + a.Time.ToString("0.00"))));
            }
            Wait(host, () => PatientsGame.Starts(host, "BubbleMorph") == bubble + 1, 300, "no big bubble formed");
            // The latest start is taken, because the sound has already played once for each
            // earlier big bubble.
            double morph = host.Sounds.Where(s => s.Clip == "BubbleMorph").Last().Time;
            var big = host.FindObject("Bubble/Big/" + bubble)!;
            Wait(host, () => big.ActiveSelf, 120, "the big bubble never showed");
            // The big bubble shows half a second after its sound; the leaving test below relies on
            // this gap.
            Assert.InRange(Now(host) - morph, 0.49, 0.56);
        }
        Assert.Equal(9, PatientsGame.Starts(host, "PupmSound"));
        Assert.Equal(0f, BarClip(host), 3);
        // After the third big bubble the pump is finished, and a further tap must not add a tenth
        // sound.
        host.Tap(pump.SceneObject);
        Assert.Equal(9, PatientsGame.Starts(host, "PupmSound"));

        // The background turns colourful once the last big bubble has formed.
        double last = Now(host);
        host.Advance(1.0);
        Assert.Contains(host.Run(() => pool.SceneObject.Children.Select(c => c.GetComponent<SpriteRenderer>()!.Sprite?.Name ?? "").ToList()), n => n.Contains("bubble_", StringComparison.Ordinal) && !n.Contains("faint", StringComparison.Ordinal));
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 400, "no gift");
        // Counted from the moment the third big bubble showed, so the one second advanced above is
        // part of these three.
        Assert.InRange(Now(host) - last, 2.9, 3.2);
        Assert.Equal("+5", host.Find<HospitalHall.UIGiftCoins>()!._coinText!.Value);
        Wait(host, () => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
        host.Tap(new Vector2(960, 240));
        // The scene can be active while the loader is still busy, so both are awaited before the
        // errors are read.
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomGeneral) && !SceneLoaderBase.IsLoadingLevel(), 900, "never back in the hub");
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    /// <summary>Up to the pump standing ready, by the child's taps.</summary>
    internal static HeadlessHost AtThePump()
    {
        var (host, _) = Open();
        MakeSoapyWater(host);
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-57") != null, 900, "the pump never came");
        return host;
    }

    /// <summary>At the pump on every shape: the pump stands wholly in the view, and the view's edges show the pump room's own art, not the room's.</summary>
    [Fact]
    public void The_pump_view_shows_the_pump_and_only_the_pump_room_on_every_shape()
    {
        foreach (var (width, height) in FrontEnd.SceneFitScript.Shapes)
        {
            // Each shape gets a fresh host, resized before the tools are used, so the turn to the
            // pump already happens at that size.
            var (host, _) = Open();
            host.SetScreenSize(width, height);
            MakeSoapyWater(host);
            Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-57") != null, 900, "the pump never came");
            Wait(host, () => host.Run(() => Pump(host)._isSetUp), 600, "the pump never stood ready");
            host.Run(() =>
            {
                var view = FrontEnd.SceneFitScript.View();
                var pump = Objects.FindAll<SpriteRenderer>().First(r => r.Name == "Pump").Bounds;
                Assert.True(FrontEnd.SceneFitScript.Inside(pump, view), $"at {width}x{height} the pump {pump.Min}–{pump.Max} is out of the view {view.Min}–{view.Max}");
                // A point with nothing drawn at it has a null Top, and the comparison with true
                // counts that as foreign too, so gaps in the backdrop fail as well.
                var foreign = FrontEnd.SceneFitScript.Backdrops(view).Where(p => p.Top?.Name.StartsWith("PumpRoom", StringComparison.Ordinal) != true).ToList();
                Assert.True(foreign.Count == 0, $"at {width}x{height} the pump view {view.Min}–{view.Max} shows {string.Join(", ", foreign.Take(3).Select(p => (p.Top?.Name ?? "nothing") + " at " + p.At))}");
            });
        }
    }

    [Fact]
    public void Two_minutes_of_untouched_background_bubbles_keep_their_pace_within_fifteen_copies()
    {
        var host = AtThePump();
        var pool = host.Find<BubblePool>()!;
        int spawns = 0, most = 0;
        var wasActive = new Dictionary<Bubble, bool>();
        double from = Now(host);
        while (Now(host) - from < 120)
        {
            // Advances one step at a time, since a spawn is seen as a change from inactive to
            // active between two looks, and a longer stride could miss a bubble that went and came
            // back.
            host.Step();
            host.Run(() =>
            {
                foreach (var child in pool.SceneObject.Children)
                {
                    var b = child.GetComponent<Bubble>();
                    if (b == null || child.Name == "Bubble/Small") continue;
                    bool active = child.ActiveSelf;
                    // A bubble not met before counts as inactive until now, so those already
                    // afloat on the first look are counted as spawns.
                    if (active && !wasActive.GetValueOrDefault(b)) spawns++;
                    wasActive[b] = active;
                }
                most = Math.Max(most, pool.Copies);
            });
        }
        // The range leaves room for where the two minutes begin and end within the spawning
        // interval, and for the bubbles already afloat at the start.
        Assert.InRange(spawns, 120 / BubbleCreator.Every - 3, 120 / BubbleCreator.Every + 1);
        // The lower bound shows that the pool did grow under this load, the upper one that it
        // reuses its copies instead of adding more.
        Assert.InRange(most, 11, 15);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Fact]
    public void Leaving_during_the_big_bubbles_half_second_makes_no_bubble_afterwards()
    {
        var host = AtThePump();
        for (int tap = 0; tap < 3; tap++) PumpOnce(host);
        Wait(host, () => PatientsGame.Starts(host, "BubbleMorph") == 1, 300, "the burst never called for a bubble");
        // Held from before the scene change, because the pump's index is read after its room has
        // been left.
        var pump = Pump(host);
        host.Run(() => SceneSystem.Load(nameof(Scenes.PlayroomGeneral)));
        // Outlasts the half second after which the big bubble would have shown, so a delayed call
        // that survived the change would have run by now.
        host.Advance(1.5);
        Assert.Equal(nameof(Scenes.PlayroomGeneral), host.ActiveSceneName);
        Assert.Equal(0, host.Run(() => pump._currentIndexBubble));
        Assert.Null(host.FindObject("Bubble/Big/0"));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }
}
