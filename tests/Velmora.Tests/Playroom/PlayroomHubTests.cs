/*
 * Drives the playroom hub through a headless host: its activity buttons, its easel, its exit and
 * the stars around that exit. Most tests enter by Hub, tap an object and then wait on the scene
 * switcher, the fade or the loader until the next scene shows. The launch count lives in
 * PlayroomClickCalculator's static state and is read through Clicks, so a test can tell a counted
 * launch from an ignored one. Waits have limits, and a scene that never arrives fails its test.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Velmora.HospitalHall;
using Velmora.Playroom;
using Velmora.Tests.Patients;
using static Velmora.Tests.Playroom.PlayroomScript;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Playroom;

public class PlayroomHubTests
{
    internal static int Clicks(HeadlessHost host) => host.Run(() => PlayroomClickCalculator._clicks);

    /// <summary>
    /// Taken from the scene builder's own list, so a button added there gets its test case without
    /// a change here.
    /// </summary>
    public static TheoryData<Scenes> Activities => new(PlayroomSceneBuilder.WorldButtons.Select(b => b.Scene));

    [Theory]
    [MemberData(nameof(Activities))]
    public void A_world_button_opens_its_activity_once_and_a_placeholder_comes_back_to_the_hub(Scenes activity)
    {
        var host = Hub();
        // Read before the tap, so that the delay until the fade can be measured from the press.
        double pressed = host.Run(() => GameTime.TimeDouble);
        host.Tap(Button(host, activity));
        Assert.Equal(activity, host.Run(() => SceneSwitcher.nextScene));
        Assert.Equal(1, Clicks(host));
        // The second tap lands while the first launch is still pending and must not raise the
        // count.
        host.Tap(Button(host, activity));
        Assert.Equal(1, Clicks(host));
        Assert.True(host.RunUntil(() => host.Run(() => ServiceFade.IsVisible), 60), "the leave never began");
        // The switcher covers the screen when the launch's 0.2 s are over, and asks the loader 2 s later.
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - pressed, 0.19, 0.3);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 200));
        Assert.Equal(activity.ToString(), PatientsGame.AskedScene(host));
        Shows(host, activity);
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("already under way", StringComparison.Ordinal));
        // An activity without a placeholder has no such back button, so its case ends once its
        // scene shows.
        if (host.FindObject("DepartmentPlaceholder") != null)
        {
            host.Tap(host.FindObject("BackButton")!);
            Shows(host, Scenes.PlayroomGeneral);
        }
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Fact]
    public void A_press_under_an_interface_element_launches_and_counts_nothing()
    {
        var host = Hub();
        var cans = Button(host, Scenes.GarbageSorting);
        host.Run(() =>
        {
            // A panel of the interface over the cans, as a pop-up would lie.
            var canvas = host.FindObject("PlayroomCanvas")!;
            var panel = RectTransform.Create("Cover", canvas);
            // Anchors from zero to one with zero offsets make the panel fill the whole canvas, and
            // so cover the cans wherever they stand.
            panel.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            panel.SceneObject.AddComponent<Image>();
        });
        // The tap goes to the screen point of the cans, where the panel lies in front of them.
        host.Tap(host.Run(() => Camera.Main!.WorldToScreenPoint(cans.Transform.Position)).AsVector2());
        // Half a second outlasts the launch's 0.2 s, so a launch let through by mistake would have
        // shown itself by now.
        host.Advance(0.5);
        Assert.Equal(0, Clicks(host));
        Assert.Equal(Scenes.None, host.Run(() => SceneSwitcher.nextScene));
        Assert.False(host.Run(() => ServiceFade.IsVisible));
    }

    [Fact]
    public void The_easel_opens_the_colouring_book_on_the_first_of_two_clicks_and_is_not_counted()
    {
        var host = Hub();
        var easel = host.FindObject("PlayRoomItem/" + Scenes.PlayroomColoringBook)!;
        host.Tap(easel);
        // Both taps come before the leave is waited for; the second must not log a clash with a
        // load under way.
        host.Tap(easel);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        Assert.Equal(nameof(Scenes.PlayroomColoringBook), PatientsGame.AskedScene(host));
        Assert.Equal(0, Clicks(host));
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("already under way", StringComparison.Ordinal));
    }

    /// <summary>Four launches make the count reach its threshold; the exit starts it again and leads out of the playroom door.</summary>
    [Fact]
    public void Four_launches_reach_the_threshold_and_the_exit_leads_out_of_the_playroom_door()
    {
        var host = Hub();
        for (int i = 0; i < 4; i++)
        {
            // Checked before each launch, at counts 0 to 3, so the threshold is proved not to be
            // reached early; the fourth launch makes it true.
            Assert.False(host.Run(PlayroomClickCalculator.CheckClick));
            // Back to the hub by the loader: what is counted is the launch, not how the activity ends.
            host.Tap(Button(host, Scenes.WashTheFloors));
            Shows(host, Scenes.WashTheFloors);
            PatientsGame.GoTo(host, Scenes.PlayroomGeneral);
            Shows(host, Scenes.PlayroomGeneral);
        }
        Assert.Equal(4, Clicks(host));
        Assert.True(host.Run(PlayroomClickCalculator.CheckClick));

        var exit = host.FindObject("PlayroomExitButton")!;
        host.Tap(exit);
        // A second tap on the exit must neither disturb the leave nor bring the count back from 0.
        host.Tap(exit);
        Assert.Equal(0, Clicks(host));
        Shows(host, Scenes.HospitalHallZeroFloor);
        // One more step after the hall shows, before the patient's place is read.
        host.Step();
        var lalu = host.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Lalu);
        Assert.Equal(Position.InDoor, host.Run(() => lalu.patientState!.patientPlace));
        var door = host.FindObject("Door/" + nameof(Scenes.PlayroomGeneral))!;
        Assert.Equal(host.Run(() => door.Transform.Position.X), host.Run(() => lalu.Transform.Position.X), 1);
        // Leaving by the exit does not satisfy the need: Lalu still wants the playroom.
        Assert.Equal(Need.Playroom, host.Run(() => NeedController.GetNeed(Character.Lalu)));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    public void The_exit_stars_appear_at_four_seconds_and_turn_sixty_degrees_a_second(int fps)
    {
        // The step is 1/fps seconds, so both cases cover the same time in different numbers of
        // steps and would expose a turn made per frame.
        var host = AtTheDoor.Direct(Scenes.PlayroomGeneral, Character.Lalu, Need.Playroom, 1.0 / fps);
        var stars = host.FindObject("ParticleStarsButton")!;
        double start = host.Run(() => GameTime.TimeDouble);
        // The limit grows with the frame rate: 600 at 60 and 1200 at 120, ten seconds' worth of
        // steps.
        Assert.True(host.RunUntil(() => stars.ActiveSelf, 10 * fps));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - start, 3.9, 4.1);
        host.Step(2);
        double a = Angle(host, stars);
        host.Advance(1.0);
        // Adding 360 before the remainder handles the jump from 180 to -180: from 150 to -150
        // gives -300 + 360 = 60. A turn the other way would give about 300 and fail.
        double turned = (Angle(host, stars) - a + 360) % 360;
        Assert.InRange(turned, 59, 61);
    }

    /// <summary>
    /// Measures the stars' direction from the exit's centre in degrees, between -180 and 180,
    /// whatever their distance from it.
    /// </summary>
    private static double Angle(HeadlessHost host, SceneObject stars) => host.Run(() =>
    {
        var d = RectTransform.Of(stars).AnchoredPosition - PlayroomSceneBuilder.ExitAt;
        return Math.Atan2(d.Y, d.X) * 180 / Math.PI;
    });
}
