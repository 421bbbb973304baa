using Engine;

namespace InteractKit;

/// <summary>
/// Lazy random shuffles: nothing is drawn until the result is enumerated, and every enumeration draws anew, so a
/// caller that needs one order takes it with <c>ToList</c> once. Draws come from the engine's seeded generator.
/// </summary>
public static class EnumerableExtensions
{
    private static RandomGenerator m_Random => GameEngine.Require().Random;

    /// <summary>All items in a uniformly random order (an inside-out Fisher–Yates shuffle).</summary>
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Shuffle(source);
    }

    /// <summary>The items other than <paramref name="doLast"/> in random order, then <paramref name="doLast"/> once.</summary>
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source, T doLast)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Last(source, doLast);
    }

    /// <summary>The distinct items not in <paramref name="doLast"/> in random order, then all of <paramref name="doLast"/> in its order.</summary>
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source, IList<T> doLast)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(doLast);
        return LastList(source, doLast);
    }

    private static IEnumerable<T> Shuffle<T>(IEnumerable<T> source)
    {
        var items = source.ToList();
        var random = m_Random;
        for (int i = 0; i < items.Count; i++)
        {
            int j = random.Range(i, items.Count);
            yield return items[j];
            items[j] = items[i];
        }
    }

    private static IEnumerable<T> Last<T>(IEnumerable<T> source, T doLast)
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var item in Shuffle(source))
            if (!comparer.Equals(item, doLast)) yield return item;
        yield return doLast;
    }

    private static IEnumerable<T> LastList<T>(IEnumerable<T> source, IList<T> doLast)
    {
        var yielded = new List<T>();
        foreach (var item in Shuffle(source))
        {
            if (doLast.Contains(item) || yielded.Contains(item)) continue;
            yielded.Add(item);
            yield return item;
        }
        foreach (var item in doLast) yield return item;
    }
}
