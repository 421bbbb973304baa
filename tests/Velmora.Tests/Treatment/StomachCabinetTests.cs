using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.StomachProblem;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Treatment;

public class StomachCabinetTests
{
    /// <summary>Belko in the cabinet with the stomach need, as the third floor's door leaves him.</summary>
    internal static HeadlessHost AtTheCabinet(Need need = Need.Stomach, Action? tweak = null)
    {
        var game = tweak == null ? VelmoraGame.Definition : PatientsGame.With((Scenes.StomachProblemCabinet, s =>
        {
            StomachSceneBuilder.Build(s);
            tweak();
        }
        ));
        var host = PatientsGame.Host(game, new Dictionary<string, object?> { ["CharacterName"] = "Belko", ["IsFirstRun"] = 1 });
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(3);
        AtTheDoor.Stand(host, Character.Belko, need);
        PatientsGame.GoTo(host, Scenes.StomachProblemCabinet);
        return host;
    }

    [Fact]
    public void A_thing_pushed_back_into_the_stomach_and_out_again_counts_once()
    {
        var host = AtTheCabinet();
        var play = new StomachPlay(host);
        play.WaitUntil(() => play.Things.Count == 3 && host.Run(() => play.Things.All(t => t.IsRevealed && t._simpleDrag!.Enabled)), 900, "the things never showed");
        var first = play.Things[0];
        var from = play.At(first);
        var finger = play.Drag(from, [from + new Vector3(0, 2.8f, 0)], release: false);
        play.WaitUntil(() => host.Run(() => first._isOut), 60, "the thing never left the stomach");
        // Back over the stomach for a moment and out again, as a hand or a path crossing it would take it.
        host.Run(() => first.Transform.Position = from);
        host.Step(3);
        host.PointerUp(finger);
        host.Step();
        var state = host.Find<GetItemsOutOfTheStomach>()!;
        play.WaitSeconds(2.5);
        Assert.Equal(2, host.Run(() => state._countItemInStomatch));
        Assert.False(host.Run(() => state._isDone));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Slots_answered_before_the_sorting_s_turn_send_no_card_and_leave_the_things_to_take_out()
    {
        var host = AtTheCabinet();
        var play = new StomachPlay(host);
        play.WaitUntil(() => play.Things.Count == 3 && host.Run(() => play.Things.All(t => t.IsRevealed)), 900, "the things never showed");
        var card = play.Card;
        var at = host.Run(() => card.Transform.Position);
        // Five answers, as many as the sorting takes: stray taps on the slots while the things are still inside.
        for (int i = 0; i < 5; i++)
        {
            var slot = play.Slot(host.Run(() => card.Type));
            Assert.False(host.Run(() => SlotItemMiniGame.SelectType!(slot)));
            play.WaitSeconds(1.2);
        }
        Assert.Equal(at, host.Run(() => card.Transform.Position));
        Assert.Equal(1, host.Run(() => host.Find<SceneStateController>()!._stateIndex));
        play.EmptyTheStomach();
        play.WaitUntil(() => host.Run(() => host.Find<SceneStateController>()!._stateIndex) == 2, 600, "the sorting never came");
        Assert.Empty(host.Errors);
    }

    public static TheoryData<string> Faults => new() { "urn late", "two pictures", "no answer" };

    /// <summary>
    /// A thing taken out before the urn is in place waits where it left and flies once the way is known; two
    /// pictures for three points give two things, an error, and the state still ends; a slot with nobody to answer
    /// does nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void The_stomach_holds_up_under_faulty_timing_and_data(string fault)
    {
        var host = AtTheCabinet(tweak: fault switch
        {
            "urn late" => () => Objects.FindFirst<TrashUrn>()!._duration = 3f,
            "two pictures" => () => Objects.FindFirst<SpawnItemInStomach>()!._sprites.RemoveRange(2, 2),
            _ => null,
        });
        var play = new StomachPlay(host);
        if (fault == "no answer")
        {
            var slot = play.Slot(TypeStomathItem.Edible);
            host.Run(() =>
            {
                SlotItemMiniGame.SelectType = null;
                slot.CheckCorrectSelect();
            });
            host.Step(30);
            Assert.Equal(0, play.Starts("PutPatientOnFloor") + play.Starts("Click"));
            Assert.True(host.Run(() => slot._canDelivered));
            Assert.Empty(host.Errors);
            return;
        }
        if (fault == "urn late")
        {
            var first = play.Things[0];
            play.WaitUntil(() => host.Run(() => first.IsRevealed && first._simpleDrag!.Enabled), 600);
            var from = play.At(first);
            play.Drag(from, [from + new Vector3(0, 2.8f, 0)]);
            var left = play.At(first);
            Assert.True(host.Run(() => first._isOut));
            play.WaitSeconds(1);
            Assert.Equal(left, play.At(first));
            Assert.Equal(0, play.Starts("PutToTrash"));
            play.WaitUntil(() => play.Starts("PutToTrash") == 1, 400, "the waiting thing never flew");
        }
        else
        {
            Assert.Equal(2, play.Things.Count);
            Assert.Single(host.Errors);
        }
        play.EmptyTheStomach();
        play.WaitUntil(() => host.Run(() => host.FindObject("BordersPanel")!.ActiveSelf), 600, "the cards never came");
        Assert.Equal(play.Things.Count, play.Starts("PutToTrash"));
    }


    [Fact]
    public void Three_things_pulled_out_and_five_cards_sorted_send_the_patient_to_the_pills()
    {
        var host = AtTheCabinet();
        var play = new StomachPlay(host);
        double t0 = play.Now;
        var stomach = host.Find<Stomach>()!;
        // The prescription is announced once: a second would overwrite the recipe and the next scene.
        var recipes = new List<Recipe>();
        host.Run(() => DirectionPharmacy.OnMakeRecipe += r => recipes.Add(r));

        // 2 s of nothing; then the room darkens, the stomach rises and the scan runs 3 s, a drag meanwhile moving nothing.
        play.WaitUntil(() => host.Run(() => host.FindObject("FadePanel")!.ActiveSelf), 200, "the room never darkened");
        Assert.InRange(play.Now - t0, 1.95, 2.1);
        var things = play.Things;
        Assert.Equal(3, things.Count);
        Assert.Equal(3, host.Run(() => things.Select(t => t.SpriteRenderer!.Sprite).Distinct().Count()));
        play.WaitSeconds(1.1);
        Assert.Equal(-3f, host.Run(() => stomach.Transform.Position.Y), 3);
        var before = play.At(things[0]);
        play.Drag(before, [before + new Vector3(0, 2.8f, 0)]);
        Assert.Equal(before, play.At(things[0]));
        Assert.False(host.Run(() => things[0]._isOut));
        play.WaitUntil(() => host.Run(() => things[0].IsRevealed), 200, "the first thing never showed");
        double scanEnd = t0 + 2 + 3;
        var shown = things.Select(t => { play.WaitUntil(() => host.Run(() => t.IsRevealed), 100); return play.Now; }).ToList();
        Assert.InRange(shown[0] - scanEnd, 0.5, 0.62);
        Assert.InRange(shown[2] - shown[0], 1.05, 1.15);
        Assert.Equal(0.7f, host.Run(() => host.FindObject("FadePanel")!.GetComponent<SpriteRenderer>()!.Color.A), 3);
        play.WaitUntil(() => play.Starts("vl_hosp-67") == 1, 30, "no voice after the things");

        // Each flies 2 s while still held, into the urn; after the third the cards wait for the camera's return.
        play.EmptyTheStomach();
        play.WaitUntil(() => play.Starts("PutToTrash") == 3, 300, "not every thing reached the urn");
        double third = host.Sounds.Last(s => s.Clip == "PutToTrash").Time;
        Assert.Equal(3, host.Animation.Count(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Scale"));
        var borders = host.FindObject("BordersPanel")!;
        play.WaitUntil(() => host.Run(() => borders.ActiveSelf), 300, "the cards never came");
        Assert.InRange(play.Now - third, 1.95, 2.1);
        play.WaitUntil(() => play.Starts("vl_hosp-68") == 1, 200, "no card voice");

        play.WaitForSlots();

        // A wrong slot shakes and sends the card back on release; the right one takes it along its path.
        var type = host.Run(() => play.Card.Type);
        var wrong = play.Slot(type == TypeStomathItem.Edible ? TypeStomathItem.Inedible : TypeStomathItem.Edible);
        var card = play.At(play.Card);
        var finger = play.Drag(card, [play.At(wrong)], release: false);
        play.WaitUntil(() => play.Starts("PutPatientOnFloor") == 1, 30, "the wrong slot said nothing");
        host.PointerUp(finger);
        play.WaitSeconds(0.6);
        Assert.True(Vector3.Distance(card, play.At(play.Card)) < 0.01f);
        Assert.Equal(1f, play.RightClip, 3);

        var clips = new List<float>();
        for (int i = 0; i < StomachSceneBuilder.Cards; i++)
        {
            var right = host.Run(() => play.Card.Type);
            int refusals = play.Starts("PutPatientOnFloor");
            if (i == 0)
            {
                // The other slot is dead while the card flies.
                host.Tap(play.Screen(play.At(play.Slot(right))));
                Assert.Equal(1, play.Starts("Click"));
                host.Tap(play.Screen(play.At(wrong)));
                Assert.Equal(refusals, play.Starts("PutPatientOnFloor"));
                play.WaitUntil(() => play.Starts("Drop") == 1, 200);
                play.WaitUntil(() => host.Run(() => play.Card._drag!.Enabled), 60);
            }
            else play.SortCard();
            clips.Add(play.RightClip);
        }
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0f], clips.Select(c => MathF.Round(c, 3)));

        // The patient sits rejoicing; the pills are prescribed once and the cabinet leaves for them.
        play.WaitUntil(() => host.Animation.Any(a => a.Name == nameof(AnimatorParameters.SittingJoy) && a.Value == 1), 200, "no joy");
        Assert.Equal(Need.PharmacyPills, host.Run(() => NeedController.GetNeed(Character.Belko)));
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == nameof(Scenes.PharmacyPills), 900));
        Assert.True(host.FindObject("Icon/Pill")!.ActiveSelf);
        Assert.Equal([Recipe.Pill], recipes);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
