/*
 * Pins down the small language in which plays write their waits. PlayWait.Parse turns the words
 * into a kind with names or seconds, and ToString must give back the same words. The first two
 * tests use fixed samples, good and bad, and the last runs the real plays through the same round
 * trip.
 */
using Velmora.Plays;

namespace Velmora.Tests.Road;

/// <summary>The plays' waits as both players read them: one reading of the words, and no play with a wait it cannot read.</summary>
public class PlayWaitTests
{
    [Theory]
    [InlineData("", WaitKind.None, "", "", 0)]
    [InlineData("heard vl_hosp-2", WaitKind.Heard, "vl_hosp-2", "", 0)]
    [InlineData("scene HospitalHallZeroFloor", WaitKind.Scene, "HospitalHallZeroFloor", "", 0)]
    [InlineData("still Bottle/Green", WaitKind.Still, "Bottle/Green", "", 0)]
    [InlineData("takes ItemOnTable/Water", WaitKind.Takes, "ItemOnTable/Water", "", 0)]
    [InlineData("hand PromptHand on Bolt/1", WaitKind.Hand, "PromptHand", "Bolt/1", 0)]
    [InlineData("for 1.1 s", WaitKind.Pause, "", "", 1.1)]
    public void A_wait_is_read_into_its_kind_and_names_and_written_back_as_it_was(string words, WaitKind kind, string name, string item, double seconds)
    {
        var wait = PlayWait.Parse(words);
        Assert.Equal((kind, name, item, seconds), (wait.Kind, wait.Name, wait.Item, wait.Seconds));
        Assert.Equal(words, wait.ToString());
    }

    [Fact]
    public void Waits_joined_by_or_are_alternatives_and_only_conditions_the_game_shows_join()
    {
        var any = PlayWait.Parse("takes Heart/1 or sees Card/Edible or hand Finger on Legs");
        Assert.Equal(WaitKind.Any, any.Kind);
        Assert.Equal([WaitKind.Takes, WaitKind.Sees, WaitKind.Hand], any.Alternatives!.Select(w => w.Kind));
        Assert.Equal("takes Heart/1 or sees Card/Edible or hand Finger on Legs", any.ToString());
        // Each sample breaks one rule, such as a pause joined by "or", a missing name, a hand
        // without its item or a time that is no number. Throws accepts ArgumentException itself,
        // not a type derived from it.
        foreach (var bad in new[] { "for 2 s or heard x", "still Basin or gone Basin", "seen Basin", "heard", "hand PromptHand", "for soon" })
            Assert.Throws<ArgumentException>(() => PlayWait.Parse(bad));
    }

    [Fact]
    public void Every_wait_of_every_play_reads()
    {
        var plays = ScenePlays.All.Concat(ScenePlays.Intro);
        // Steps without a wait pass as empty text. A new wait word used in a play needs both Parse
        // and ToString to know it.
        foreach (var step in plays.SelectMany(p => p.Steps))
            foreach (string wait in new[] { step.Before, step.After, step.Hint })
                Assert.Equal(wait, PlayWait.Parse(wait).ToString());
    }
}
