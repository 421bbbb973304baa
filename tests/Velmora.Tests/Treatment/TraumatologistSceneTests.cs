/*
 * Plays the traumatologist's room from a hall entry to the scene it asks for next, checking the
 * injury shown, the find, the timing of the waits and the need the patient leaves with. Tests
 * enter through AtTheDoor.Enter, or through the local Enter when a last room may have to be stored
 * first; TraumaPlay then drags the glass and reads the shown injury. The choice depends on the
 * setting under InitController.PreviewProblem, which the room overwrites with its new choice, so a
 * stored room must be in place before the choice is made. Times are game seconds checked against
 * narrow ranges.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Velmora.Tests.Patients;
using Velmora.Traumatologist;

namespace Velmora.Tests.Treatment;

using Problem = Velmora.Traumatologist.Problem;

public class TraumatologistSceneTests
{
    /// <summary>The stored last room (null: none), the patient's list (null: both), and the room chosen.</summary>
    public static TheoryData<string?, Scenes[]?, Scenes> Choices => new()
    {
        { null, null, Scenes.EmergencyRoomSplinter },
        { nameof(Scenes.EmergencyRoomSplinter), null, Scenes.EmergencyRoomAbrasion },
        { nameof(Scenes.EmergencyRoomAbrasion), [Scenes.EmergencyRoomAbrasion], Scenes.EmergencyRoomAbrasion },
        { "NoSuchRoom", null, Scenes.EmergencyRoomAbrasion },
    };

    /// <summary>
    /// With both injuries listed, no stored room gives the splinter and a stored splinter gives the
    /// abrasion. A stored abrasion is repeated when it is the only one listed. An unknown stored
    /// name does not count as none: it gives the abrasion too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void The_injury_shown_is_the_first_unless_it_repeats_the_last_room(string? stored, Scenes[]? list, Scenes chosen)
    {
        var host = Enter(Character.Murro, Need.Traumatolog, stored);
        if (list != null)
        {
            // A patient with fewer injuries: the choice is made again on the shortened list.
            host.Run(() =>
            {
                // Entering has already shown one injury, so all markers are switched off before
                // the list is cut. Otherwise the earlier one could stay visible and spoil the
                // count of one at the end.
                var injuries = Objects.FindFirst<CharacterSelector>()!.selectedCharacter!.GetComponent<CharacterTraumolosit>()!;
                foreach (var p in injuries._problems) p.SceneObject.SetActive(false);
                injuries._problems.RemoveAll(p => !list.Contains(p.TargetScene));
                // The choice made on entering has replaced the stored room, so it is put back
                // before choosing again.
                StoredSettings.SetString(InitController.PreviewProblem, stored!);
                Objects.FindFirst<InitController>()!.SelectProblem();
            });
        }
        var play = new TraumaPlay(host);
        Assert.Equal(chosen, host.Run(() => play.Shown.TargetScene));
        Assert.Equal(chosen.ToString(), host.Run(() => StoredSettings.GetString(InitController.PreviewProblem, "")));
        // The chosen room must agree in three places: the shown marker, the stored setting for the
        // next visit, and the scene the room will leave for.
        Assert.Equal(chosen, host.Run(() => SceneSwitcher.nextScene));
        Assert.True(host.Run(() => play.Shown.SceneObject.ActiveInHierarchy));
        Assert.Equal(1, host.FindAll<Problem>().Count(p => host.Run(() => p.SceneObject.ActiveInHierarchy)));
    }

    /// <summary>
    /// On a 4:3 tablet the glass rests against the close view's right edge: taken by its right side (it centres on the
    /// finger) before the view closes in and held still through the zoom, it stays whole in the view.
    /// </summary>
    [Fact]
    public void A_glass_taken_by_its_edge_and_held_as_the_view_closes_in_stays_whole_in_the_view()
    {
        var host = AtTheDoor.Enter(Scenes.Traumotologist, Scenes.HospitalHallFirstFloor, Character.Murro, Need.Traumatolog);
        // 2048 by 1536 is the 4:3 shape, which shows less width for the same camera size than a
        // wide screen does.
        host.SetScreenSize(2048, 1536);
        var play = new TraumaPlay(host);
        play.WaitUntil(() => play.Starts("vl_hosp-88") == 1, 120, "the glass never came");
        var start = TraumotologistSceneBuilder.GlassStart;
        var edge = start + new Vector3(TraumotologistSceneBuilder.GlassHalf * 0.6f, 0, 0);
        // The press lands halfway from the centre to the rim and the finger then moves to 0.6 of
        // the half width, with a frame between so that press and move are handled separately.
        host.PointerDown(play.Screen(start + new Vector3(TraumotologistSceneBuilder.GlassHalf * 0.5f, 0, 0)));
        host.Step();
        host.PointerMove(play.Screen(edge));
        host.Step();
        Assert.True(host.Run(() => Objects.FindFirst<DragDropSystem.SimpleDrag>()!._pointerOnObject), "the glass was not taken");
        // The finger keeps its screen point for two seconds. The view starts closing in about 0.7
        // s after entry, so the zoom runs while the glass is held.
        play.WaitSeconds(2);
        host.Run(() =>
        {
            var (lens, view) = (Objects.FindAll<SpriteRenderer>().First(r => r.Name == "MagnifierLens").Bounds, Camera.Main!.ViewBounds);
            Assert.True(lens.Min.X >= view.Min.X - 0.001f && lens.Max.X <= view.Max.X + 0.001f && lens.Min.Y >= view.Min.Y - 0.001f && lens.Max.Y <= view.Max.Y + 0.001f,
                $"the held glass {lens.Min}–{lens.Max} runs out of the view {view.Min}–{view.Max}");
            // Guards the check above: had the view stayed wide, a glass inside it would prove
            // nothing about the zoom.
            Assert.True(Camera.Main.OrthographicSize < TraumotologistSceneBuilder.CameraSize - 0.5f, "the view never closed in");
        });
        host.PointerUp(play.Screen(edge));
        host.Step();
    }

    [Fact]
    public void The_glass_finds_the_splinter_once_and_the_room_leaves_for_it_with_the_masseur_next()
    {
        var host = AtTheDoor.Enter(Scenes.Traumotologist, Scenes.HospitalHallFirstFloor, Character.Murro, Need.Traumatolog);
        var play = new TraumaPlay(host);
        double start = play.Now;
        int found = 0;
        double foundAt = 0;
        // The handler is added before any drag, and it notes the time at the find itself, because
        // Find returns only after the drag has been played to its end. The later ranges are
        // measured from that moment.
        host.Run(() => Magnifer.ProblemFound += () =>
        {
            found++;
            foundAt = GameTime.TimeDouble;
        });
        Assert.Equal(Scenes.EmergencyRoomSplinter, host.Run(() => play.Shown.TargetScene));
        Assert.Equal("Marker/Murro/EmergencyRoomSplinter", host.Run(() => play.Shown.Name));

        // The glass slides in and the voice follows; the camera closes in from 0.7 s.
        play.WaitUntil(() => play.Starts("vl_hosp-88") == 1, 120);
        Assert.InRange(play.Now - start, 0.45, 0.6);
        // The small margin catches the first frames of the zoom rather than its end.
        play.WaitUntil(() => play.CameraSize < TraumotologistSceneBuilder.CameraSize - 0.001f, 120);
        Assert.InRange(play.Now - start, 0.68, 0.8);

        // A drag beside the injury finds nothing.
        var injury = host.Run(() => play.Shown.Transform.Position);
        // DragGlass first waits for the zoom to finish and the glass to rest, so this drag is
        // played in the close view.
        play.DragGlass(injury + new Vector3(3.5f, 1.5f, 0));
        Assert.Equal(0, found);
        Assert.True(play.Draggable);
        // The prompt hand, not a character's parts, which are skeletons too.
        var hand = host.Find<Velmora.Prompt.FingerPrompt>()!.MeshRenderer!;

        play.Find();
        Assert.Equal(1, found);
        // A find ends the dragging, which is why the holder is moved by its transform further
        // down.
        Assert.False(play.Draggable);
        Assert.False(host.Run(() => hand.Enabled));
        play.WaitSeconds(0.3);
        // The glass must settle on the injury's centre. Depth is left out, as only the place in
        // the picture matters.
        Assert.True(Vector2.Distance(host.Run(() => play.Glass.Transform.Position).AsVector2(), injury.AsVector2()) < 0.01f);

        // Off the injury and back on: still one find.
        host.Run(() => play.Holder.Transform.Position = injury + new Vector3(4, 0, 0));
        // These frames let the glass be seen off the injury. Without them both moves would fall
        // into one frame and no second entry could be noticed.
        host.Step(3);
        host.Run(() => play.Holder.Transform.Position = injury);
        host.Step(3);
        Assert.Equal(1, found);

        // The camera goes back after 500 ms and takes 1 s; the need becomes the masseur's half a second after the find.
        play.WaitUntil(() => play.CameraSize >= TraumotologistSceneBuilder.CameraSize - 0.001f, 200);
        Assert.InRange(play.Now - foundAt, 1.45, 1.6);
        Assert.Equal(Need.Masseur, host.Run(() => NeedController.GetNeed(Character.Murro)));
        // The fade starts about 2.5 s after the find, a second after the camera is back. The next
        // scene is asked for some 2 s later, so about 4.5 s after the find.
        play.WaitUntil(() => ServiceFade.IsVisible, 300);
        Assert.InRange(play.Now - foundAt, 2.45, 2.6);
        double fade = play.Now;
        play.WaitUntil(() => PatientsGame.AskedScene(host) != null, 300);
        Assert.InRange(play.Now - fade, 1.9, 2.2);
        Assert.Equal(nameof(Scenes.EmergencyRoomSplinter), PatientsGame.AskedScene(host));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>The need on entering, the need after and the room asked for, over two visits in a row.</summary>
    [Theory]
    [InlineData(Need.Traumatolog, Need.Masseur, Need.Traumatolog)]
    [InlineData(Need.None, Need.None, Need.None)]
    public void Two_visits_alternate_the_rooms_and_only_the_splinter_changes_the_need(Need need, Need afterSplinter, Need afterAbrasion)
    {
        var first = Visit(need, null);
        Assert.Equal((Scenes.EmergencyRoomSplinter, afterSplinter), first);
        // Each visit runs on its own host, so the room of the first is handed to the second as the
        // stored setting.
        var second = Visit(need, nameof(Scenes.EmergencyRoomSplinter));
        Assert.Equal((Scenes.EmergencyRoomAbrasion, afterAbrasion), second);
    }

    /// <summary>
    /// Plays one whole visit and returns the room asked for with the need left behind. The injury
    /// is found in one drag; 600 frames are about 10 s at 60 a second, well over the 4.5 s the
    /// leave takes.
    /// </summary>
    private static (Scenes, Need) Visit(Need need, string? stored)
    {
        var host = Enter(Character.Pimsa, need, stored);
        var play = new TraumaPlay(host);
        play.Find();
        play.WaitUntil(() => PatientsGame.AskedScene(host) != null, 600);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
        return (Enum.Parse<Scenes>(PatientsGame.AskedScene(host)!), host.Run(() => NeedController.GetNeed(Character.Pimsa)));
    }

    /// <summary>The room entered from its floor, the last room of an earlier visit stored if one is given.</summary>
    private static Engine.Hosting.HeadlessHost Enter(Character patient, Need need, string? stored)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["IsFirstRun"] = 1 });
        host.Start(nameof(Scenes.HospitalHallFirstFloor));
        host.Step(2);
        AtTheDoor.Stand(host, patient, need);
        // Has to come after the hall has started and before the room is entered, because the room
        // makes its choice on entry. With null nothing is written and the room chooses as on a
        // first visit.
        if (stored != null) host.Run(() => StoredSettings.SetString(InitController.PreviewProblem, stored));
        PatientsGame.GoTo(host, Scenes.Traumotologist);
        return host;
    }

    [Fact]
    public void Leaving_in_the_middle_of_the_waits_logs_nothing()
    {
        var host = AtTheDoor.Enter(Scenes.Traumotologist, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.Traumatolog);
        var play = new TraumaPlay(host);
        play.Find();
        // Five frames are far less than the half second before the camera turns back, so the waits
        // are still pending when the scene is switched.
        host.Step(5);
        // Out before the camera's real-time wait and the leave's wait have run.
        host.Run(() => SceneLoader.SwitchToScene(Scenes.HospitalHallFirstFloor, 0));
        // The active scene's name alone is not enough; loading must be over as well before the
        // quiet time is counted.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallFirstFloor) && !SceneLoaderBase.IsLoadingLevel(), 600));
        // About 4 s at 60 frames a second, past the 2.5 s at which the leave would have begun its
        // fade, so a wait that outlived the room would show itself here.
        host.Step(240);
        // Any error fails, but a warning does so only if its text contains "Traumo". The message
        // lists everything above plain information, to help find the cause.
        Assert.True(!host.Errors.Any() && !host.Log.Any(l => l.Kind == Engine.LogKind.Warning && l.Text.Contains("Traumo", StringComparison.Ordinal)),
            string.Join("\n", host.Log.Where(l => l.Kind != Engine.LogKind.Info).Select(e => e.ToString())));
    }

    [Fact]
    public void A_patient_without_injuries_leaves_after_two_seconds_with_the_need_unchanged()
    {
        var host = Enter(Character.Wenna, Need.Traumatolog, null);
        // Read before the choice is made again, since the two seconds run from SelectProblem.
        double start = host.Run(() => GameTime.TimeDouble);
        host.Run(() =>
        {
            var injuries = CharacterSelector.s_instance!.selectedCharacter!.GetComponent<CharacterTraumolosit>()!;
            foreach (var p in injuries._problems) p.SceneObject.SetActive(false);
            injuries._problems.Clear();
            // Entry has already set a room to leave for. It is cleared so that the scene asked for
            // below can come only from the choice with an empty list.
            SceneSwitcher.nextScene = Scenes.None;
            Objects.FindFirst<InitController>()!.SelectProblem();
        });
        // This error is expected, so the test does not demand an empty log as the others do.
        Assert.Contains(host.Errors, e => e.Text.Contains("has no injuries", StringComparison.Ordinal));
        Assert.True(host.RunUntil(() => ServiceFade.IsVisible, 300));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - start, 1.95, 2.2);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        // With nothing to treat, the patient goes back to the floor she came from.
        Assert.Equal(nameof(Scenes.HospitalHallFirstFloor), PatientsGame.AskedScene(host));
        Assert.Equal(Need.Traumatolog, host.Run(() => NeedController.GetNeed(Character.Wenna)));
        Assert.Equal(0, host.FindAll<Problem>().Count(p => host.Run(() => p.SceneObject.ActiveInHierarchy)));
    }
}
