/*
 * Plays single care steps (bowl, kettle, tea bag, thermometer, pills, splinter, towel) in a
 * headless host and checks what the scene shows, sounds and counts. Most tests open a tray with
 * the steps under test through ProblemToolFixture, act with Tap and Drag, move the simulated time
 * on with Advance, Step or RunUntil, and then read the scene's state, mostly inside host.Run. The
 * tray's Ended count tells how many steps have finished, and it is often checked just before and
 * just after a delay to pin when a step ends. In a tray of two steps the first must be played to
 * its end before the second takes gestures. The small helpers at the bottom compare positions and
 * look through the recorded sounds.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Ambulance;
using Velmora.Ambulance.SkiResort;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>The cooling and inner-care steps on the one-tray scene, played by the child's gestures.</summary>
public sealed class CareToolTests
{
    // A held thing is drawn this far up and left of the finger (where a test places the thing itself, not a target).
    private static readonly Vector3 DragHold = new(0.5f, -0.5f, 0);

    /// <summary>
    /// The second order starts with the last cube, so a cube whose index differs from the open
    /// place's must be accepted too.
    /// </summary>
    public static TheoryData<int[]> CubeOrders => new() { new[] { 0, 1, 2 }, new[] { 2, 0, 1 } };

    /// <summary>
    /// The places open in their own fixed order whatever cube comes, so the expected slots depend
    /// only on how many cubes are in, not on which ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(CubeOrders))]
    public void Each_cube_falls_into_the_bowl_and_opens_the_next_slot_then_the_towel_ends_the_bowl(int[] order)
    {
        var host = ProblemToolFixture.Open(ProblemStep.Bowl);
        var bowl = Assert.IsType<Bowl>(host.Current());
        Assert.True(Heard(host, "vl_hosp-30"));
        var bowlAt = host.Run(() => bowl.Transform.Position);
        // Only the first place is open before any cube has been dropped; the rest of the test
        // relies on this start.
        Assert.Equal([true, false, false], OpenSlots(host, bowl));

        for (int n = 0; n < order.Length; n++)
        {
            // Any cube fits the open place; it falls in and the next place opens.
            var ice = bowl._ices[order[n]];
            // The target is the bowl itself and not a slot: whichever place is open has to catch a
            // cube let go over the bowl.
            host.Drag(ice.SceneObject, bowlAt);
            host.Advance(1.5);
            Assert.Equal(n + 1, host.Run(() => bowl._currentIndex));
            Assert.False(host.Run(() => ice._isActive));
            // Filled places stay active. After the first cube (n = 0) the expected slots are
            // [true, true, false], after the second all three are true. The third cube has no next
            // place to open, so nothing is compared then.
            if (n + 1 < order.Length) Assert.Equal(Enumerable.Range(0, 3).Select(k => k <= n + 1).ToArray(), OpenSlots(host, bowl));
        }
        // The last cube needs time to come to rest before its position is measured below.
        host.Advance(2);
        Assert.Equal(3, host.Run(() => bowl._currentIndex));
        foreach (var ice in bowl._ices)
        {
            var (at, kind, trigger) = host.Run(() => (ice.Transform.Position, ice._rigidbody!.BodyType, ice._collider!.IsTrigger));
            // A delivered cube is left to the physics with a solid collider. Were it still a
            // trigger, nothing would hold it up and it would fall through the bowl's floor.
            Assert.Equal(BodyType.Dynamic, kind);
            Assert.False(trigger);
            // Resting on the bowl's floor, within its walls, showing over its rim.
            Assert.InRange(at.X - bowlAt.X, -0.8f, 0.8f);
            Assert.InRange(at.Y - bowlAt.Y, 0.2f, 0.3f);
        }
        // The towel comes out only after the third cube, and the tray's count is still 0 here:
        // filling the bowl does not end the step, laying the towel does.
        Assert.True(host.Run(() => bowl._towel!.SceneObject.ActiveInHierarchy));
        Assert.True(Heard(host, "vl_hosp-31"));
        Assert.Equal(0, host.Run(() => host.Tray().Ended));

        var slot = host.FindObject("BowlTowelSlot")!;
        host.Drag(bowl._towel!.SceneObject, host.Run(() => slot.Transform.Position));
        // Brackets the end of the step: not yet at 2.2 seconds after the towel is let go, but done
        // by 2.8.
        host.Advance(2.2);
        Assert.Equal(0, host.Run(() => host.Tray().Ended));
        host.Advance(0.6);
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.False(host.Run(() => bowl.Enabled));
        Assert.Empty(host.Errors);
    }

    public static TheoryData<bool> FirstLetGoBeyondTheView => new() { false, true };

    /// <summary>
    /// A cube that glides onto its own place, already taken, is taken there by the open slot, which covers the bowl.
    /// One resting out of an open slot's reach (here: the open slot shut while it glides) stays where it is let go,
    /// except beyond the view (a finger at the view's top edge holds it above the view), where it could never be
    /// taken again: from there it glides back to where it rested.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstLetGoBeyondTheView))]
    public void A_cube_that_glided_onto_a_taken_place_is_taken_by_the_open_one(bool letGoBeyondTheView)
    {
        var host = ProblemScenePlay.Enter(ProblemRows.Of(Scenes.BeachOverheat), ScenePatients.All[0]);
        // This test enters the whole problem scene instead of a tray with one step, so the bowl
        // has to be waited for.
        Assert.True(host.RunUntil(() => host.EnabledStep() is Bowl, 60 * 30), "the bowl never came");
        host.Advance(1);
        var bowl = (Bowl)host.EnabledStep()!;
        var (ices, slots) = (bowl._ices, bowl._dropSlotsIce);
        var onBowl = host.Run(() => bowl.Transform.Position);
        // The second and third cubes onto the bowl, into the first two places.
        for (int n = 0; n < 2; n++)
        {
            // Cubes 1 and 2 go into places 0 and 1. That leaves cube 0 without its own place,
            // while place 2 is the only one still to be filled.
            host.Drag(ices[n + 1].SceneObject, onBowl, 20);
            host.Advance(1.5);
        }
        Assert.Equal(2, host.Run(() => bowl._currentIndex));

        if (letGoBeyondTheView)
        {
            // With the open place shut, nothing can take the tapped cube, so it comes to rest on
            // place 0 and can be dragged from there.
            host.Run(() => slots[2].SceneObject.SetActive(false));
            host.Tap(ices[0].SceneObject);
            host.Advance(1.5);
            var rest = host.Run(() => slots[0].Transform.Position);
            // Compared without tolerance: the glide has to finish exactly on the place.
            Assert.Equal(rest, host.Run(() => ices[0].Transform.Position));
            // Straight up to a finger at the view's top edge.
            var edge = host.Run(() => new Vector3(rest.X + DragHold.X, Camera.Main!.Transform.Position.Y + Camera.Main.OrthographicSize - 0.05f, 0));
            // The finger is 0.05 below the view's top, and the cube is drawn 0.5 above the finger,
            // so it is let go 0.45 above the view. The finger is also 0.5 to the right of the
            // resting place, which keeps the cube straight above it.
            host.Drag(ices[0].SceneObject, edge, 20);
            host.Advance(1.5);
            Assert.True(Vector3.Distance(rest, host.Run(() => ices[0].Transform.Position)) < 0.01f, "the cube stayed beyond the view");
            // Reopening the place must be enough for it to take the resting cube without another
            // gesture; both cases then meet in the same final checks.
            host.Run(() => slots[2].SceneObject.SetActive(true));
            host.Advance(1.5);
        }
        else
        {
            // The first cube, tapped and let go, glides onto its own taken place, in the open one: taken there, it falls in.
            host.Tap(ices[0].SceneObject);
            host.Advance(1.5);
        }
        Assert.Equal(3, host.Run(() => bowl._currentIndex));
        Assert.False(host.Run(() => ices[0]._isActive));
        Assert.True(host.Run(() => bowl._towel!.SceneObject.ActiveInHierarchy));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Guards the finished bowl: once the step has ended, changing the size of what holds the cubes
    /// must not set them moving again.
    /// </summary>
    [Fact]
    public void The_cubes_rest_where_they_fell_once_the_bowl_is_done()
    {
        var host = ProblemToolFixture.Open(ProblemStep.Bowl);
        var bowl = (Bowl)host.Current()!;
        Assert.True(ProblemGestures.Play(host, bowl));
        host.RunUntil(() => host.Tray().Ended == 1, 400);
        // The tray takes the bowl away (scaled to nothing): the cubes must not drop out of the bowl for ever.
        host.Run(() => host.Tray().Transform.LocalScale = new Vector3(0.001f, 0.001f, 1));
        // Taken after the scaling, so a shift caused by the scaling itself does not count; only
        // movement during the next two seconds fails the test.
        var before = host.Run(() => bowl._ices.Select(i => i.Transform.Position).ToArray());
        host.Advance(2);
        Assert.Equal(before, host.Run(() => bowl._ices.Select(i => i.Transform.Position).ToArray()));
    }

    public static TheoryData<bool> ReleasedOverSlot => new() { true, false };

    /// <summary>
    /// The kettle is played first because the bag needs the cup and tea that the kettle step leaves
    /// behind. The tray's count is therefore already 1 when the bag's own checks begin, and the bag
    /// brings it to 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReleasedOverSlot))]
    public void The_tea_bag_hangs_below_its_label_caught_on_the_rim_and_the_tea_takes_its_colour(bool overSlot)
    {
        var host = ProblemToolFixture.Open(ProblemStep.Kettle, ProblemStep.TeaBag);
        Assert.True(ProblemGestures.Play(host, host.Current()!));
        Assert.True(host.RunUntil(() => host.Current() is TeaBag, 400));
        var bag = (TeaBag)host.Current()!;
        var cup = host.Find<CupTea>()!;
        var tea = cup._tea!;
        // The tea must already stand at its upper point when the bag's turn comes.
        Assert.Equal(host.Run(() => tea._upPointTea!.Position), host.Run(() => tea.Transform.Position));
        Assert.True(Heard(host, "vl_hosp-45"));

        // The slot is read only after the step has had time to open it; its position is then both
        // the drop target and the place where the bag must settle.
        host.Advance(1.4);
        Assert.True(host.Run(() => bag._slot!.SceneObject.ActiveInHierarchy));
        var slotAt = host.Run(() => bag._slot!.Transform.Position);
        // Let go over the cup, or anywhere short of it: either way the bag glides in.
        var to = overSlot ? slotAt : host.Run(() => bag.Transform.Position) + new Vector3(0.8f, 0.6f, 0);
        host.Drag(bag.SceneObject, to);
        host.Advance(1.2);
        Near(slotAt, host.Run(() => bag.Transform.Position));
        // The slot closes once it has taken the bag.
        Assert.False(host.Run(() => bag._slot!.SceneObject.ActiveInHierarchy));
        // Settled as the slot settles what it takes: out of its tray, beside the cup, with the drop heard.
        Assert.Same(host.Run(() => bag._slot!.SceneObject.Parent), host.Run(() => bag.SceneObject.Parent));
        // The count covers every sound since the tray was opened, so it includes the drop heard in
        // the kettle step as well as the bag's own.
        Assert.Equal(2, host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == "Drop"));
        host.Advance(2.5);

        // The rim is taken as 0.3 above the cup's middle, and the label has to rest between 0.1
        // and 0.16 above that line.
        var (label, hanging, rimY) = host.Run(() => (bag._label!.Transform.Position, bag._bag!.Transform.Position, cup.Transform.Position.Y + 0.3f));
        Assert.InRange(label.Y - rimY, 0.1f, 0.16f);
        // On the rim's middle part (it runs 0.44 either side of 0.12 left of the cup's middle), not hanging over an end.
        Assert.True(Math.Abs(label.X - host.Run(() => cup.Transform.Position.X) + 0.12f) < 0.3f, "the label landed at the rim's end, at " + label);
        Assert.True(hanging.Y < label.Y - 0.3f, "the bag " + hanging + " hangs below its label " + label);
        // Hung by the top of the bag, on the string at its full length, and inside the cup: not below its bottom.
        Assert.InRange(Vector2.Distance(new(hanging.X, hanging.Y), new(label.X, label.Y)), 0.4f, 0.55f);
        // Compares the drawn edges of the two sprites, since the positions of the objects do not
        // tell where their pictures end.
        var (bagBottom, cupBottom) = host.Run(() => (bag._bag!.GetComponent<SpriteRenderer>()!.Bounds.Min.Y, cup.GetComponent<SpriteRenderer>()!.Bounds.Min.Y));
        Assert.True(bagBottom > cupBottom + 0.1f, "the bag hangs out below the cup: its bottom at " + bagBottom + ", the cup's at " + cupBottom);
        // The colours are packed into vectors so that Near can allow a small rounding difference;
        // only red, green and blue are compared, not alpha.
        var (brewed, water) = host.Run(() => (tea._colorWithTea, tea._water[0].Material.Color));
        Near(new Vector3(brewed.R, brewed.G, brewed.B), new Vector3(water.R, water.G, water.B));

        // Still only the kettle has ended, 3.7 seconds after the bag was let go; the bag's step
        // must end within the next 1.5.
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        host.Advance(1.5);
        Assert.Equal(2, host.Run(() => host.Tray().Ended));

        // Long after, the swinging bag has not dragged its label along the rim and off it: both stay with the cup.
        for (int second = 0; second < 20; second++)
        {
            host.Advance(1);
            var (still, below, centre) = host.Run(() => (bag._label!.Transform.Position, bag._bag!.Transform.Position, cup.Transform.Position));
            // Measured against where the label first landed and not against the second before, so
            // even a slow creep adds up and fails.
            Assert.True(Math.Abs(still.Y - label.Y) < 0.02f && Math.Abs(still.X - label.X) < 0.05f, "the label slid along the rim to " + still + " from " + label);
            Assert.True(below.Y < still.Y && below.Y > centre.Y - 0.45f && Math.Abs(below.X - centre.X) < 0.6f, "the bag left the cup: " + below);
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Five taps are made before the gauge is empty and only three count. The uncounted ones must
    /// neither lower the gauge nor start the wait again: the tap that takes it to 0.2 comes only
    /// 0.4 seconds after an ignored one.
    /// </summary>
    [Fact]
    public void Three_kettle_taps_two_seconds_apart_empty_the_gauge_then_the_kettle_pours_into_the_grown_cup()
    {
        var host = ProblemToolFixture.Open(ProblemStep.Kettle);
        var kettle = (Kettle)host.Current()!;
        Assert.True(Heard(host, "vl_hosp-44"));
        // Reads the gauge's lower edge. It starts at 0.6 and each counted tap takes off 0.2,
        // giving 0.4, 0.2 and then 0.
        float Gauge() => host.Run(() => kettle._slider!.Bottom);
        Assert.Equal(0.6f, Gauge(), 4);

        host.Tap(kettle.SceneObject);
        Assert.Equal(0.4f, Gauge(), 4);
        // A tap while the water heats does not count, but the kettle answers it with a wobble and stands again.
        var standing = host.Run(() => kettle.Transform.Position);
        host.Tap(kettle.SceneObject);
        // The short limit makes the answer prompt: a child who taps too early must see at once
        // that the tap was noticed.
        Assert.True(host.RunUntil(() => host.Run(() => Vector3.Distance(kettle.Transform.Position, standing)) > 0.01f, 5), "the uncounted tap had no answer");
        Assert.Equal(0.4f, Gauge(), 4);
        host.Advance(Kettle.AnswerSeconds + 0.1);
        Near(standing, host.Run(() => kettle.Transform.Position));
        host.Advance(1.3);
        // Still too early after the first counted tap, so the gauge keeps its 0.4.
        host.Tap(kettle.SceneObject);
        Assert.Equal(0.4f, Gauge(), 4);
        host.Advance(0.4);
        host.Tap(kettle.SceneObject);
        Assert.Equal(0.2f, Gauge(), 4);
        host.Advance(2.1);
        host.Tap(kettle.SceneObject);
        // Without tolerance, unlike the earlier readings: the gauge must end at exactly zero, not
        // at a remainder of repeated subtraction.
        Assert.Equal(0f, Gauge());
        // Only the counted taps play the click animation, so the two ignored ones leave no trigger
        // here.
        Assert.Equal(3, host.Animation.Count(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Click"));

        var cup = host.Find<CupTea>()!;
        // The kettle cannot be dragged until the cup has grown; the check is repeated after the
        // wait, when both the drag and its slot must be on.
        Assert.False(host.Run(() => kettle._drag!.Enabled));
        host.Advance(3.1);
        Near(new Vector3(0.3f, 0.3f, 1), host.Run(() => cup.Transform.LocalScale));
        Assert.True(host.Run(() => kettle._drag!.Enabled && kettle._slot!.SceneObject.ActiveInHierarchy));
        // A tap on the emptied kettle must not count as a fourth click.
        host.Tap(kettle.SceneObject);
        Assert.Equal(3, host.Animation.Count(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Click"));

        host.Drag(kettle.SceneObject, host.Run(() => kettle._slot!.Transform.Position));
        Assert.True(host.RunUntil(() => host.Animation.Any(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "PourOut"), 30));
        // Timed from the pour's trigger: the kettle is still there at 2.4 seconds and gone at 2.6,
        // and the step ends after that, by 3.1.
        host.Advance(2.4);
        Assert.True(host.Run(() => kettle.SceneObject.ActiveSelf));
        host.Advance(0.2);
        Assert.False(host.Run(() => kettle.SceneObject.ActiveSelf));
        Assert.Equal(0, host.Run(() => host.Tray().Ended));
        host.Advance(0.5);
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Follows one full trip started by a tap alone: onto the patient at double size, the reading,
    /// then back to the same parent, place and size.
    /// </summary>
    [Fact]
    public void The_thermometer_goes_onto_the_patient_reads_and_comes_back_to_its_tray()
    {
        var host = ProblemToolFixture.Open(Scenes.ShoppingMallTemperature, TypeProblem.Temperature, ProblemStep.Termometer);
        var thermometer = (Termometer)host.Current()!;
        var point = host.Run(() => host.Find<SaverAmbulanceChildScene>()!.SelectedCharacter!.GetComponent<CharacterTermometerPoints>()!.ParentForTermometer!);
        // Remembered before the tap, because the trip changes both the parent and the local
        // position, and the way back is judged against them.
        var (tray, onTray) = host.Run(() => (thermometer.Transform.Parent, thermometer.Transform.LocalPosition));

        host.Tap(thermometer.SceneObject);
        host.Advance(1.6);
        Assert.Same(point, host.Run(() => thermometer.Transform.Parent));
        Near(ProblemToolFixture.Wound, host.Run(() => thermometer.Transform.Position));
        Assert.Equal(4f, host.Run(() => thermometer.Transform.LocalScale.X), 3);
        Assert.True(host.Run(() => thermometer._termometerAnimator!.Enabled));

        // The thermometer is given back to its tray first and glides home afterwards, so the
        // parent is checked now and the position only two seconds later.
        host.Advance(4.1);
        Assert.Same(tray, host.Run(() => thermometer.Transform.Parent));
        host.Advance(2);
        Near(onTray, host.Run(() => thermometer.Transform.LocalPosition));
        Assert.Equal(2f, host.Run(() => thermometer.Transform.LocalScale.X), 3);
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.Equal(2, host.Particles.Count(p => p.ObjectName == "TermometerSparkle"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A missing point must not block the tray: the tap still ends the step, with a warning and not
    /// an error.
    /// </summary>
    [Fact]
    public void A_thermometer_on_a_patient_without_its_point_stays_on_its_tray_and_ends_with_a_warning()
    {
        var host = ProblemToolFixture.Open(ProblemStep.Termometer);
        var thermometer = (Termometer)host.Current()!;
        var (tray, onTray) = host.Run(() => (thermometer.Transform.Parent, thermometer.Transform.LocalPosition));
        host.Run(() =>
        {
            // The patient chosen late, and it lacks the point.
            var stranger = new SceneObject("Stranger").AddComponent<CharacterIdentifier>();
            host.Find<SaverAmbulanceChildScene>()!._selectedCharacter = stranger;
            // Clears the point already found, so that the thermometer has to look for one again on
            // the stranger, who has none.
            thermometer._parentForTermometer = null;
        });

        host.Tap(thermometer.SceneObject);
        // Two steps are far too short for the trip, so an end here shows that the thermometer
        // skipped it altogether.
        host.Step(2);
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.Same(tray, host.Run(() => thermometer.Transform.Parent));
        // Exact equality, because the thermometer must not have moved at all.
        Assert.Equal(onTray, host.Run(() => thermometer.Transform.LocalPosition));
        Assert.True(host.Run(() => thermometer.SceneObject.ActiveInHierarchy));
        Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("found no thermometer point on Stranger", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Pills_are_counted_down_as_each_settles_and_the_step_ends_at_the_last()
    {
        var host = ProblemToolFixture.Open(ProblemStep.PillsDelivered);
        var pills = (PillsDelivered)host.Current()!;
        Assert.True(Heard(host, "vl_hosp-35"));
        int asks = 0, stops = 0;
        host.Run(() =>
        {
            // Counts the prompt's starts and stops: the first delivery must stop the prompt once,
            // and a play this quick must never start it.
            pills.StartShowPrompt += (_, _, _) => asks++;
            pills.StopShowPrompt += () => stops++;
        });
        Assert.Equal(2, host.Run(() => pills._countSlots));

        var slots = pills._dropSlots;
        // Pill 1 goes to slot 0, and pill 0 to slot 1 below, so the crossed pairs show that a pill
        // is not tied to the slot of its own index.
        host.Drag(pills._pills[1].SceneObject, host.Run(() => slots[0].Transform.Position));
        host.Step(20);
        Assert.Equal(1, host.Run(() => pills._countSlots));
        Assert.Equal(1, stops);
        Assert.Single(host.Particles, p => p.ObjectName == "PillSparkle");
        // With one slot still to fill, the count is at 1 and the step must stay open.
        Assert.Equal(0, host.Run(() => host.Tray().Ended));

        host.Drag(pills._pills[0].SceneObject, host.Run(() => slots[1].Transform.Position));
        host.Step(20);
        Assert.Equal(0, host.Run(() => pills._countSlots));
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.Equal(0, asks);
        Assert.Empty(host.Errors);
    }

    public static TheoryData<bool> PulledBeyondTheView => new() { false, true };

    /// <summary>
    /// Pulled out before the dish is in, the splinter stays where it was let go, or, let go with a finger at the
    /// view's edge that holds it beyond the view, goes back into the paw; once the dish is in, it rides it away.
    /// </summary>
    [Theory]
    [MemberData(nameof(PulledBeyondTheView))]
    public void The_splinter_waits_for_its_dish_then_rides_it_away(bool beyondTheView)
    {
        var host = ProblemToolFixture.Open(Scenes.DormitoryAreaSplinter, TypeProblem.Splinter, ProblemStep.Splinter);
        var splinter = (Velmora.Ambulance.DormitoryArea.Splinter)host.Current()!;
        var dish = splinter._tray!;
        Assert.True(Heard(host, "vl_hosp-100"));
        Assert.True(host.Run(() => dish.SceneObject.ActiveSelf));

        var paw = host.Run(() => splinter.Transform.Position);
        var pulled = paw + new Vector3(0.6f, 0.4f, 0);
        if (beyondTheView)
        {
            var edge = host.Run(() => new Vector3(paw.X, Camera.Main!.Transform.Position.Y + Camera.Main.OrthographicSize - 0.05f, 0));
            // The finger is 0.05 below the view's top and the splinter is held 0.5 above it, so it
            // is let go out of view. It is then expected back at the paw, which is why the
            // expected place is reset.
            host.Drag(splinter.SceneObject, edge);
            host.Advance(0.6);
            pulled = paw;
        }
        else host.Drag(splinter.SceneObject, pulled + DragHold);
        Near(pulled, host.Run(() => splinter.Transform.Position));
        // In both cases the splinter has no parent by now, even when it has gone back to the paw's
        // position.
        Assert.Null(host.Run(() => splinter.Transform.Parent));

        // Gives the dish time to reach its start point; only then does the next drag hand the
        // splinter over.
        host.Advance(1);
        Assert.True(host.Run(() => splinter._isInteractive));
        Near(host.Run(() => dish._startPoint!.Position), host.Run(() => dish.Transform.Position));
        // A small second pull that is not aimed at the dish: letting go is enough, and within 0.6
        // seconds the splinter must be the dish's child.
        host.Drag(splinter.SceneObject, pulled + new Vector3(0.3f, 0.3f, 0) + DragHold);
        host.Advance(0.6);
        Assert.Same(dish.Transform, host.Run(() => splinter.Transform.Parent));
        Assert.Equal(0, host.Run(() => host.Tray().Ended));
        // The step ends only once the dish has left, and the splinter goes with it as its child.
        host.Advance(1);
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.False(host.Run(() => dish.SceneObject.ActiveSelf));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_towel_laid_on_the_patient_ends_two_seconds_later_and_is_put_away_where_it_lies()
    {
        var host = ProblemToolFixture.Open(Scenes.BeachOverheat, TypeProblem.Sunstroke, ProblemStep.Towel);
        var towel = (Towel)host.Current()!;
        Assert.True(Heard(host, "vl_hosp-32"));
        host.Drag(towel.SceneObject, ProblemToolFixture.Wound);
        // Waits for the delivery itself, so that the two seconds are counted from there and not
        // from the release; the end must then fall between 1.9 and 2.3 seconds.
        Assert.True(host.RunUntil(() => towel._dragIndex!._isDeliveredCorrect, 30));
        host.Advance(1.9);
        Assert.Equal(0, host.Run(() => host.Tray().Ended));
        host.Advance(0.4);
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.False(host.Run(() => towel.SceneObject.ActiveSelf));
        // The towel is switched off in place: its position must still be the wound's, not its
        // tray's.
        Near(ProblemToolFixture.Wound, host.Run(() => towel.Transform.Position));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Pairs each step with the voice clip that must start when its turn comes. The thermometer is
    /// not listed because it is the step played ahead of each of these.
    /// </summary>
    public static TheoryData<ProblemStep, string> Waiting => new()
    {
        { ProblemStep.Bowl, "vl_hosp-30" },
        { ProblemStep.Towel, "vl_hosp-32" },
        { ProblemStep.PillsDelivered, "vl_hosp-35" },
        { ProblemStep.Splinter, "vl_hosp-100" },
        { ProblemStep.Kettle, "vl_hosp-44" },
        { ProblemStep.TeaBag, "vl_hosp-45" },
    };

    /// <summary>
    /// Plays the same gestures twice on the second step of a tray: first while the thermometer is
    /// still the current step, when nothing may change, and then at its own turn, when they must
    /// finish it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waiting))]
    public void A_step_before_its_turn_ignores_taps_and_drags_then_speaks_and_plays_at_its_turn(ProblemStep kind, string voice)
    {
        var host = ProblemToolFixture.Open(ProblemStep.Termometer, kind);
        var waiting = host.Run(() => host.Tray().Steps[1]);
        var before = Places(host, waiting);

        // With mustTake off, the gestures are made although nothing is expected to take them.
        Assert.True(ProblemGestures.Play(host, waiting, mustTake: false));
        host.Advance(3);
        // Compares the whole snapshot element by element after three seconds, so a late reaction
        // to the early gestures is caught too.
        Assert.Equal(before, Places(host, waiting));
        Assert.Equal(0, host.Run(() => host.Tray().Ended));
        Assert.False(Heard(host, voice));

        // One tap is all the thermometer needs to run its course and pass the turn on.
        host.Tap(host.Current()!.SceneObject);
        Assert.True(host.RunUntil(() => host.Current() == waiting, 600));
        Assert.True(Heard(host, voice));
        Assert.True(ProblemGestures.Play(host, waiting));
        Assert.True(host.RunUntil(() => host.Tray().Ended == 2, 600));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Accepts a distance under 0.001 in total, not per axis: a gap of 0.0005 passes and one of
    /// 0.002 fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", was " + actual);

    /// <summary>
    /// Takes a snapshot of whatever an early gesture could disturb: the draggable things found in
    /// the scene and the step's own parts, hidden ones included. A counted tap on the kettle shows
    /// in its gauge and click count, so these are packed into one extra vector at the end, which is
    /// zero for the other steps.
    /// </summary>
    private static Vector3[] Places(HeadlessHost host, Item step) => host.Run(() =>
        Objects.FindAll<DragIndex>().Select(d => d.Transform.Position)
            .Concat(step.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.Position))
            .Append(new Vector3(step is Kettle k ? k._slider!.Bottom : 0, step is Kettle k2 ? k2._currentClick : 0, 0))
            .ToArray());

    /// <summary>
    /// Lists the places in the bowl's own order; a slot under a hidden parent counts as shut.
    /// </summary>
    private static bool[] OpenSlots(HeadlessHost host, Bowl bowl) => host.Run(() => bowl._dropSlotsIce.Select(s => s.SceneObject.ActiveInHierarchy).ToArray());

    /// <summary>
    /// Searches everything recorded since the host started, so once a clip has begun this stays
    /// true. A check that a voice is still silent has to come before its turn.
    /// </summary>
    private static bool Heard(HeadlessHost host, string clip) => host.Sounds.Any(s => s.Kind == SoundEventKind.Start && s.Clip == clip);
}
