/*
 * Plays the shelves chore in a headless host and checks which drags it accepts, how the boxes
 * follow one another, the five coins paid and the scene asked for at the end. Open brings a host
 * to the chore, ShelvesPlay does the dragging, and the tests read sounds, positions and the bank
 * back from the host. A second test builds the chore with zero boxes and expects it to reach the
 * gift and the praise all the same.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using FillPharmacyShelves;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class ShelvesSceneTests
{
    private static readonly Vector2 ContinuePoint = new(960, 240);

    /// <summary>The chore opened from a floor (as the page's switch does), or started directly.</summary>
    private static HeadlessHost Open(Scenes? opener, GameDefinition? game = null)
    {
        if (opener is not { } floor) return AtTheDoor.Direct(Scenes.FillPharmacyShelves, Character.Pimsa, Need.None, game: game);
        var host = PatientsGame.Host(game ?? VelmoraGame.Definition, new Dictionary<string, object?> { ["IsFirstRun"] = 1 });
        host.Start(floor.ToString());
        host.Step(3);
        PatientsGame.GoTo(host, Scenes.FillPharmacyShelves);
        return host;
    }

    /// <summary>
    /// With no opener there is no floor to go back to, and the second floor is expected instead.
    /// </summary>
    public static TheoryData<Scenes?, Scenes> Openers => new()
    {
        { Scenes.HospitalHallZeroFloor, Scenes.HospitalHallZeroFloor },
        { null, Scenes.HospitalHallSecondFloor },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Three_boxes_emptied_onto_their_places_pay_five_coins_and_continue_to_the_opener(Scenes? opener, Scenes back)
    {
        var host = Open(opener);
        var play = new ShelvesPlay(host);
        // Read before any play, so the payout is checked as a difference and the starting balance
        // does not matter.
        int coins = host.Run(Bank.GetCoins);
        var waiting = FillPharmacyShelvesSceneBuilder.BoxWaiting;

        // Only the shown item can be taken; the others stay in the box.
        play.WaitShown(1);
        var unshown = play.At("Item/2");
        play.Carry(2, play.At("Slot/2"));
        Assert.Equal(unshown, play.At("Item/2"));

        // A wrong place does not take it; it goes back to where it was shown.
        play.Carry(1, play.At("Slot/2"));
        play.WaitUntil(() => play.Shown(1), 60, "the item never went back");
        // Covers both refused drags above: neither the unshown item nor the wrong place may have
        // played the sound.
        Assert.Equal(0, play.Starts("Drop"));

        for (int b = 0; b < 3; b++)
        {
            for (int i = 0; i < 3; i++)
            {
                // The next box waits off screen until this one is emptied.
                if (b < 2) Assert.Equal(waiting.X, play.At("MedicineBox/" + (b + 1)).X, 3);
                play.Place(FillPharmacyShelvesSceneBuilder.IndexOf(b, i));
                // One sound per placed item, counted across boxes: for b = 1 and i = 2 that is 1 *
                // 3 + 2 + 1 = 6.
                Assert.Equal(b * 3 + i + 1, play.Starts("Drop"));
            }
        }
        play.WaitUntil(() => play.FirstStart("ShowGift") != null, 300, "no gift");
        Assert.Equal("+5", host.Find<UIGiftCoins>()!._coinText!.Value);
        play.WaitUntil(() => host.Run(() => host.FindObject("PraisePanel")!.ActiveSelf), 900, "no praise");
        Assert.Equal(coins + 5, host.Run(Bank.GetCoins));
        Assert.Equal(9, host.Run(() => host.Find<ItemDeliveredController>()!._countItem));
        host.Tap(ContinuePoint);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == back.ToString(), 300), "continue asked " + PatientsGame.AskedScene(host));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    [Fact]
    public void A_chore_without_boxes_gives_the_gift_at_once()
    {
        var host = Open(null, PatientsGame.With((Scenes.FillPharmacyShelves, s => FillPharmacyShelvesSceneBuilder.Build(s, 0))));
        Assert.True(host.RunUntil(() => PatientsGame.FirstStart(host, "ShowGift") != null, 120));
        // The error is expected here, so this test cannot end on the empty error list the other
        // one demands.
        Assert.Contains(host.Errors, e => e.ToString().Contains("has no boxes", StringComparison.Ordinal));
        Assert.True(host.RunUntil(() => host.Run(() => host.FindObject("PraisePanel")!.ActiveSelf), 900));
    }
}
