using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.PharmacyDropsForHeart;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Treatment;

public class DropsSceneTests
{
    [Fact]
    public void Three_matched_bottles_tick_the_last_sheet_and_end_through_the_praise_panel()
    {
        var host = AtTheDoor.Enter(Scenes.PharmacyDropsForHeart, Scenes.HospitalHallSecondFloor, Character.Lalu, Need.PharmacyDrops);
        var play = new DropsPlay(host);
        double start = play.Now;
        var tibby = host.FindObject("Tibby")!;

        // Tibby walks in for 3 s, the sheet goes onto the cupboard in 1 s, then the camera closes in.
        play.WaitUntil(() => Vector3.Distance(host.Run(() => tibby.Transform.Position), PharmacyDropsForHeartSceneBuilder.TibbyStop) < 0.01f, 400);
        Assert.InRange(play.Now - start, 2.95, 3.1);
        play.WaitUntil(() => host.Run(() => Camera.Main!.OrthographicSize) < PharmacyDropsForHeartSceneBuilder.CameraSize - 0.001f, 200);
        double zoom = play.Now;
        Assert.InRange(zoom - start, 3.95, 4.1);
        play.WaitUntil(() => host.FindObject("Sheet/0")!.ActiveSelf, 100);
        Assert.InRange(play.Now - zoom, 0.45, 0.6);
        play.WaitUntil(() => !host.Run(() => tibby.ActiveSelf), 200);
        Assert.Contains(host.Sounds, s => s.Clip == "Steps" && s.Kind == Engine.Audio.SoundEventKind.Stop);

        // A wrong bottle: the voice, and the same sheet asks on.
        var first = play.Asked();
        Assert.NotEqual(0, first.Index);
        var sheet = play.Current;
        play.Tap(play.Other(first));
        host.Step(3);
        Assert.Equal(1, play.Starts("vl_hosp-14"));
        Assert.Same(sheet, play.Current);

        // The right one, tapped twice: one sheet on, not two.
        play.Tap(first);
        host.Step(2);
        play.Tap(first);
        // The praise follows the refusal under way, and the second tap joins it.
        play.WaitUntil(() => play.Starts("vl_hosp-15") > 0, 300, "the praise never came");
        Assert.Equal(1, play.Starts("vl_hosp-15"));
        Assert.Equal(1, play.Starts("Click"));
        var second = play.Asked();
        Assert.Equal(1, host.Run(() => play.Game._indexSheet));
        Assert.NotEqual(first.Index, second.Index);
        play.Tap(second);
        var third = play.Asked();
        Assert.Equal(2, host.Run(() => play.Game._indexSheet));
        Assert.NotEqual(second.Index, third.Index);
        play.Tap(third);
        double won = play.Now;
        host.Step(2);
        // A line still playing is joined, not started again: three right taps, the praise heard at least twice.
        Assert.Equal(3, play.Starts("Click"));
        Assert.InRange(play.Starts("vl_hosp-15"), 2, 3);
        Assert.Equal(1, play.Starts("Tadam"));

        // The tick on the last sheet, the view back, and the panel 3 s later.
        var picture = host.FindObject("Sheet/2")!.Find("Picture")!;
        play.WaitSeconds(1.1);
        Assert.Equal(Sheet.TickPoint, host.Run(() => picture.Transform.LocalPosition));
        Assert.EndsWith("tick", host.Run(() => picture.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        Assert.Equal(PharmacyDropsForHeartSceneBuilder.CameraSize, host.Run(() => Camera.Main!.OrthographicSize), 3);
        Assert.True(host.Run(() => host.FindObject("PharmacyDoor")!.GetComponent<SpriteRenderer>()!.Enabled));
        // The game is won: a tap on any bottle, the right one included, is no wrong answer and nothing is said.
        int praised = play.Starts("vl_hosp-15");
        play.Tap(third);
        host.Step(2);
        play.Tap(play.Other(third));
        host.Step(2);
        Assert.Equal(1, play.Starts("vl_hosp-14"));
        Assert.Equal(praised, play.Starts("vl_hosp-15"));
        var panel = host.FindObject("PraisePanel")!;
        play.WaitUntil(() => panel.ActiveSelf, 300);
        Assert.InRange(play.Now - won, 2.95, 3.1);
        Assert.Contains(host.Particles, p => p.ObjectName == "StarBurst");
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>The patient's need on entering, and whether the drops cure it and send it to the zero floor.</summary>
    public static TheoryData<Need, bool> Ends => new()
    {
        { Need.PharmacyDrops, true },
        { Need.PharmacyMixture, false },
        { Need.HeartProblem, false },
        { Need.None, false },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_drops_cure_only_a_patient_who_needs_them(Need need, bool cured)
    {
        var host = AtTheDoor.Enter(Scenes.PharmacyDropsForHeart, Scenes.HospitalHallSecondFloor, Character.Lalu, need);
        var play = new DropsPlay(host);
        play.AnswerAll();
        var panel = host.FindObject("PraisePanel")!;
        play.WaitUntil(() => panel.ActiveSelf, 400);
        var next = cured ? Scenes.HospitalHallZeroFloor : Scenes.HospitalHallSecondFloor;
        Assert.Equal(next, host.Run(() => SceneSwitcher.nextScene));
        Assert.Equal(cured ? Need.None : need, host.Run(() => NeedController.GetNeed(Character.Lalu)));
        if (cured) Assert.Equal(HospitalHallLoader.HospitalPlace.Lift, host.Run(() => HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace));
        host.Tap(new Vector2(960, 240));
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == next.ToString(), 300));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Fewer_than_two_bottles_still_end_the_game(int bottles)
    {
        var host = AtTheDoor.Enter(Scenes.PharmacyDropsForHeart, Scenes.HospitalHallSecondFloor, Character.Lalu, Need.PharmacyDrops);
        var play = new DropsPlay(host);
        host.Run(() =>
        {
            var game = play.Game;
            foreach (var extra in game._mixtures.Skip(bottles)) extra.SceneObject.SetActive(false);
            game._mixtures.RemoveRange(bottles, game._mixtures.Count - bottles);
            game._spritesForMixture.RemoveRange(bottles, game._spritesForMixture.Count - bottles);
        });
        // With one bottle it serves every sheet; with none the game ends as soon as the sheet is down.
        if (bottles == 1) play.AnswerAll();
        var panel = host.FindObject("PraisePanel")!;
        play.WaitUntil(() => panel.ActiveSelf, 900);
        Assert.Equal(bottles == 1 ? 3 : 0, play.Starts("Click"));
        Assert.Equal(Need.None, host.Run(() => NeedController.GetNeed(Character.Lalu)));
        Assert.Equal(bottles == 0, host.Errors.Any(e => e.Text.Contains("no bottles", StringComparison.Ordinal)));
    }
}
