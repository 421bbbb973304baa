/*
 * Checks index picking by weight and the shuffled list that is handed out in cycles. The needle
 * cases are pure arithmetic, while the random picks run inside a started host.
 */
using Brisko.Utility;
using Engine;

namespace Brisko.Tests;

public class RandomPickerTests
{
    /// <summary>
    /// Weights 1, 1, 2 have shares ending at 0.25, 0.5 and 1. Needle 0.6 lies past 0.5 and gives
    /// index 2; 0.5 itself still gives 1, so an upper bound belongs to its own share.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 1, 2 }, 0.6f, 2)]
    [InlineData(new float[] { 1, 1, 2 }, 0.1f, 0)]
    [InlineData(new float[] { 1, 1, 2 }, 0.5f, 1)]
    [InlineData(new float[] { 1, 1, 2 }, 1.0f, 2)]
    [InlineData(new float[] { 3 }, 0.9f, 0)]
    public void The_needle_finds_its_cumulative_share(float[] weights, float needle, int expected)
    {
        Assert.Equal(expected, WeightedRandom.BinarySearch(needle, WeightedRandom.CalcLookups(weights)));
    }

    /// <summary>
    /// Minus one means there is nothing to pick. In { -5, 0, 2 } only index 2 has a positive
    /// weight, so the result is certain despite the random draw.
    /// </summary>
    [Theory]
    [InlineData(new float[0], -1)]
    [InlineData(new float[] { 0, 0 }, -1)]
    [InlineData(new float[] { -5, -1 }, -1)]
    [InlineData(new float[] { -5, 0, 2 }, 2)]
    public void Empty_zero_and_negative_weights(float[] weights, int expected)
    {
        var host = TestGames.Start();
        Assert.Equal(expected, host.Run(() => WeightedRandom.RandomW(weights)));
    }

    [Fact]
    public void A_random_list_cycles_and_reshuffles_only_when_its_count_changes_by_two()
    {
        var host = TestGames.Start();
        var (first, second, third, fourth) = host.Run(() =>
        {
            var list = new RandomList<int>([1, 2, 3]);
            var a = new[] { list.Get(), list.Get(), list.Get() };
            var b = new[] { list.Get(), list.Get(), list.Get() };
            list.Add(4);
            var c = Enumerable.Range(0, 4).Select(_ => list.Get()).ToArray();
            list.Add(5);
            list.Add(6);
            var d = Enumerable.Range(0, 6).Select(_ => list.Get()).ToArray();
            return (a, b, c, d);
        });
        // Order differs from run to run, so the rounds are sorted first: what counts is that one
        // cycle hands out each element once.
        Assert.Equal([1, 2, 3], first.Order());
        Assert.Equal(first, second);
        Assert.Equal([1, 2, 3, 4], third.Order());
        Assert.Equal([1, 2, 3, 4, 5, 6], fourth.Order());
        // An empty list gives the default of its type instead of throwing.
        Assert.Equal(0, new RandomList<int>().Get());
    }
}
