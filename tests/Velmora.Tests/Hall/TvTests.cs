/*
 * Plays the hospital hall's TV on a headless game host, from the first tap to the switch to the
 * ambulance scene, and checks the hint finger that points at it. Each test builds its own host,
 * starts a scene, then alternates taps and elapsed time with reads of game state made inside
 * host.Run. Two pieces of game state tie the steps together: the global interaction lock, which
 * must be on or off at set moments, and the stored ClickTV setting, which a tap writes and the
 * finger hint depends on.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

public class TvTests
{
    [Fact]
    public void A_tap_on_the_tv_pops_its_button_and_the_button_zooms_in_locked_then_leaves_for_the_ambulance_unlocked()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        host.Step(5);
        var (tv, button) = host.Run(() => (Objects.FindFirst<TransitionToAmbulance>()!, Objects.FindFirst<TVTRansitionButton>()!));
        // The button is in the scene from the start but has no width, so the scale of 1 found
        // after the tap shows that the tap made it grow.
        Assert.Equal(0f, host.Run(() => button.Transform.LocalScale.X));

        host.Tap(tv.SceneObject);
        Assert.Equal(1, PatientsGame.Starts(host, "Click"));
        host.Advance(1.1);
        Assert.Equal(1f, host.Run(() => button.Transform.LocalScale.X), 3);
        Assert.Equal(1, host.Run(() => StoredSettings.GetInt("ClickTV", 0)));

        host.Tap(button.SceneObject);
        // The clock is read straight after the tap because the 3.9 to 4.3 s window below runs from
        // the click to the request for the new scene, and so includes the 1.1 s advanced in
        // between.
        double clicked = host.Run(() => GameTime.TimeDouble);
        Assert.True(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        // Clicks while zooming are ignored: one zoom, one switch.
        host.Tap(button.SceneObject);
        host.Advance(1.1);
        host.Run(() =>
        {
            // After 1.1 s the zoom has ended at size 4 over the TV's X, while the scene switch is
            // still to come. The lock must hold through that gap.
            Assert.Equal(4f, Camera.Main!.OrthographicSize, 3);
            Assert.Equal(TvBuilder.At.X, Camera.Main.Transform.Position.X, 3);
            Assert.True(GlobalSceneInteractionController.isGlobalLockInteractive);
            Assert.False(tv.isInteractive);
        });

        // Being asked for and being active are separate moments. The lock is still on when the
        // ambulance is requested and must be off once that scene is active and the loader has
        // finished.
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == nameof(Scenes.GeneralAmbulance), 300));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - clicked, 3.9, 4.3);
        Assert.True(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.GeneralAmbulance) && !SceneLoaderBase.IsLoadingLevel(), 600));
        Assert.False(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>
    /// On a phone, the TV tapped as the first run's new patient walks in to the desk: the popped-up button stays where
    /// the child saw it and takes a tap for as long as it is up, the view's glide to the desk and the lock waiting at
    /// the door until it has gone down; then the walk-in goes on to the desk.
    /// </summary>
    [Fact]
    public void A_popped_up_tv_button_stays_where_it_was_seen_while_a_walk_in_waits_at_the_door()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.SetScreenSize(844, 390);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        var reception = host.Run(() => Objects.FindFirst<CharactersOnReception>()!);
        var backstage = host.Run(() => reception._pointBackstage!.Position);
        // The patient waits at the backstage point, so a position that differs from it is the sign
        // that the walk-in has begun.
        Assert.True(host.RunUntil(() => host.Run(() => reception.newPatient is { } p && p.Transform.Position != backstage), 120), "no patient walked in");
        // Precondition for the rest: the walk-in has not locked the hall yet, so the TV can still
        // be tapped.
        Assert.False(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));

        var (tv, button) = host.Run(() => (Objects.FindFirst<TransitionToAmbulance>()!, Objects.FindFirst<TVTRansitionButton>()!));
        // Brings the TV into view before the tap. The step after it lets a frame pass with the
        // camera in its new place.
        host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new System.Numerics.Vector3(TvBuilder.At.X, 0, -10)));
        host.Step();
        host.Tap(tv.SceneObject);
        host.Advance(TransitionMinigameButton.GrowTime);
        var seen = Screen(host, button);
        // The end time is worked out once, from the moment the button has grown. Stopping 0.2 s
        // short of HeldTime keeps the last samples clear of the button going down.
        for (double until = host.Run(() => GameTime.TimeDouble) + TransitionMinigameButton.HeldTime - 0.2; host.Run(() => GameTime.TimeDouble) < until; host.Step())
        {
            var now = Screen(host, button);
            Assert.True(System.Numerics.Vector2.Distance(seen, now) < 1, $"the button moved from {seen} to {now}");
            Assert.False(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive), "the hall locked under the button");
        }

        // Gone down, the walk-in goes on: the view glides to the desk and the patient reaches it.
        Assert.True(host.RunUntil(() => host.Run(() => reception.newPatient == null), 900), "the new patient never reached the desk");
        // newPatient turning null marks the arrival at the desk, and by then the lock taken for
        // the glide must be released again.
        Assert.False(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));

        // Projects the button through the current camera, so a gliding view counts as movement
        // even when the button's world position stays the same.
        static System.Numerics.Vector2 Screen(Engine.Hosting.HeadlessHost host, TVTRansitionButton b) => host.Run(() =>
        {
            var p = Camera.Main!.WorldToScreenPoint(b.Transform.Position);
            return new System.Numerics.Vector2(p.X, p.Y);
        });
    }

    /// <summary>
    /// Columns are the scene left, whether ClickTV is already stored, and whether the finger is
    /// expected. Only the tyre chore without a stored tap gives a hint; the other two rows change
    /// one condition each.
    /// </summary>
    public static TheoryData<Scenes, bool, bool> HintCases => new()
    {
        { Scenes.InflateAmbulanceTires, false, true },
        { Scenes.InflateAmbulanceTires, true, false },
        { Scenes.GeneralAmbulance, false, false },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void Back_from_the_tyre_chore_a_finger_taps_on_the_tv_until_it_is_tapped(Scenes from, bool tappedBefore, bool hint)
    {
        var settings = tappedBefore ? new Dictionary<string, object?> { ["ClickTV"] = 1 } : null;
        var host = PatientsGame.Host(PatientsGame.With((from, PatientsGame.Stub())), settings);
        // The hall is entered from this scene rather than started directly, since the hint depends
        // on where the player comes from.
        host.Start(from.ToString());
        host.Step(2);
        PatientsGame.GoTo(host, Scenes.HospitalHallZeroFloor);
        var finger = Hall.Named(host, "TVFinger");
        // Every 3 s, each time for two taps, then hidden again.
        Assert.Equal(hint ? 3 : 0, Hall.Appearances(host, finger, 7 * 60));
        // Without a hint there is no finger to place or to stop, so those cases end at the count
        // of zero.
        if (!hint) return;
        Assert.True(host.Run(() => finger.Transform.Position == TvBuilder.At));

        Assert.True(host.RunUntil(() => host.Run(() => !GlobalSceneInteractionController.isGlobalLockInteractive
            && Objects.FindFirst<TVHelper>()!.isInteractive), 600));
        host.Tap(host.Run(() => Objects.FindFirst<TVHelper>()!.SceneObject));
        Assert.Equal(1, host.Run(() => StoredSettings.GetInt("ClickTV", 0)));
        host.Advance(1.5);
        // RunUntil returning false means the finger stayed hidden for the whole wait, which is
        // longer than the 3 s between hints. The 1.5 s before it lets a showing already under way
        // run out.
        Assert.False(host.RunUntil(() => finger.ActiveInHierarchy, 4 * 60));
        Assert.Empty(host.Errors);
    }
}
