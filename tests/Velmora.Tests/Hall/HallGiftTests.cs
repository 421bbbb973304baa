/*
 * Checks the life of a coin gift in the hall: the badge appears, the coins reach the bank as it
 * closes, and a second gift waits for the first. Times are measured in game time from the start of
 * "ShowGift", found through PatientsGame, and the At helper then runs the host to chosen moments
 * after it.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

public class HallGiftTests
{
    /// <summary>
    /// Follows the badge's own offset, so the tap still finds the badge if that offset changes; the
    /// base point is fixed here.
    /// </summary>
    private static readonly Vector2 BadgePoint = new Vector2(960, 540) + CoinGiftBadge.BadgeOffset;

    /// <summary>
    /// Counts from t0 and not from the last wait, so successive calls do not add up their overshoot
    /// of up to a frame.
    /// </summary>
    private static void At(HeadlessHost host, double t0, double seconds) =>
        Assert.True(host.RunUntil(() => GameTime.TimeDouble - t0 >= seconds, 2000));

    public static TheoryData<Scenes> Floors => new(HallFloor.All.Select(f => f.Scene));

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_gift_on_any_floor_shows_its_badge_and_counts_when_it_closes(Scenes floor)
    {
        var host = Hall.OnFloor(floor);
        // The balance is compared with this starting value, so the test does not depend on how
        // many coins a new game holds.
        int before = host.Run(Bank.GetCoins);
        // The waiting badge is out of sight until a gift comes, and again once it has closed.
        bool Drawn() => host.Run(() => host.Find<UIGiftCoins>()!.GetComponent<Engine.UI.Image>()!.Enabled);
        Assert.False(Drawn());
        host.Run(() => CoinGift.MakeGift(5));
        host.Step(2);
        Assert.True(Drawn());
        double t0 = PatientsGame.FirstStart(host, "ShowGift")!.Value;
        Assert.Equal("+5", host.Find<UIGiftCoins>()!._coinText!.Value);
        Assert.False(PatientsGame.Warned(host, "no coin pop-up"));
        Assert.Equal(before, host.Run(Bank.GetCoins));
        At(host, t0, 5.6);
        Assert.Equal(before + 5, host.Run(Bank.GetCoins));
        At(host, t0, 6.1);
        Assert.False(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        Assert.False(Drawn());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_gift_queued_behind_a_tapped_one_is_shown_for_its_own_full_time()
    {
        var host = Hall.OnFloor(Scenes.HospitalHallFirstFloor);
        int before = host.Run(Bank.GetCoins);
        // Both gifts are made within one Run, before a frame can pass, so the second has to queue
        // behind the first.
        host.Run(() =>
        {
            CoinGift.MakeGift(5);
            CoinGift.MakeGift(5);
        });
        host.Step(2);
        double t0 = PatientsGame.FirstStart(host, "ShowGift")!.Value;
        At(host, t0, 1.4);
        host.Tap(BadgePoint);
        Assert.True(host.RunUntil(() => PatientsGame.Starts(host, "ShowGift") == 2, 300));
        // The extra 0.01 s steps over the first gift's own start, which would otherwise be found
        // again.
        double second = PatientsGame.FirstStart(host, "ShowGift", t0 + 0.01)!.Value;
        // The tap at 1.4 s closes the first gift early: the second comes about 2.4 s after it,
        // well before the untapped 5 s.
        Assert.InRange(second - t0, 2.3, 2.5);
        Assert.Equal(before + 5, host.Run(Bank.GetCoins));

        // The first gift's own timer runs out at 5 s: the second stays open.
        At(host, second, 4.95);
        // The one start belongs to the first gift. Its untouched timer would have ended about 2.6
        // s into the second (5 less 2.4), so a timer left running would show up here as a second
        // start.
        Assert.Equal(1, PatientsGame.Starts(host, "AddCoins"));
        At(host, second, 5.05);
        Assert.Equal(2, PatientsGame.Starts(host, "AddCoins"));
        At(host, second, 5.6);
        Assert.Equal(before + 10, host.Run(Bank.GetCoins));
        Assert.Empty(host.Errors);
    }
}
