/*
 * Checks the shuffle extensions: duplicates are dropped, items held back come last in their given
 * order, and the engine's seed decides the result. The calls run inside host.Run, so the random
 * numbers come from a host with a known seed.
 */
using Engine;
using Engine.Hosting;
using InteractKit;

namespace Velmora.Tests.Kit;

public class ShuffleTests
{
    /// <summary>
    /// Source, items held back, expected result. In the second row the repeated A collapses to one
    /// and B moves to the end; null picks the overload without held-back items.
    /// </summary>
    public static TheoryData<string[], string[]?, string[]> LastCases => new()
    {
        { [], null, [] },
        { ["A", "B", "A"], ["B"], ["A", "B"] },
        { ["A", "B", "C"], [], ["A", "B", "C"] },
    };

    [Theory]
    [MemberData(nameof(LastCases))]
    public void A_shuffle_with_a_list_done_last_yields_the_other_distinct_items_then_the_list(string[] source, string[]? last, string[] expected)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { Seed = 7 });
        host.Run(() =>
        {
            var result = (last == null ? source.Randomize() : source.Randomize(last)).ToList();
            int tail = last?.Length ?? 0;
            // The front part is random, so both sides are sorted before comparing; the tail is
            // compared as it stands because its order is fixed.
            Assert.Equal(expected.Take(expected.Length - tail).Order(), result.Take(result.Count - tail).Order());
            Assert.Equal(expected.Skip(expected.Length - tail), result.Skip(result.Count - tail));
        });
    }

    [Fact]
    public void An_item_done_last_comes_once_at_the_end_and_equal_texts_with_one_hash_are_not_confused()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { Seed = 7 });
        host.Run(() =>
        {
            // The held-back item is yielded even when the source does not contain it.
            Assert.Equal(["X"], Array.Empty<string>().Randomize("X"));
            // All three share one hash; only the equal one is held back.
            var result = new[] { new SameHash("A"), new SameHash("B"), new SameHash("C") }.Randomize(new SameHash("B")).Select(t => t.Value).ToList();
            Assert.Equal(["A", "C"], result.Take(2).Order());
            Assert.Equal("B", result[^1]);
            Assert.Equal(3, result.Count);
        });
    }

    [Fact]
    public void Every_order_of_three_items_comes_up_and_the_same_seed_gives_the_same_orders()
    {
        string Orders(int seed)
        {
            var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { Seed = seed });
            return host.Run(() => string.Join(",", Enumerable.Range(0, 600).Select(_ => string.Concat(new[] { "a", "b", "c" }.Randomize()))));
        }
        var orders = Orders(3);
        Assert.Equal(6, orders.Split(',').Distinct().Count());
        // Six orders over 600 draws give 100 each on average; 60 to 140 allows for chance but
        // catches a lopsided shuffle.
        Assert.All(orders.Split(',').GroupBy(o => o), g => Assert.InRange(g.Count(), 60, 140));
        Assert.Equal(orders, Orders(3));
    }

    private sealed record SameHash(string Value)
    {
        /// <summary>
        /// One hash for all values forces collisions, so telling items apart rests on the record's
        /// equality.
        /// </summary>
        public override int GetHashCode() => 0;
    }
}
