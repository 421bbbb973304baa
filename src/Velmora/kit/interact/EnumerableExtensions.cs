/*
 * Shuffles a sequence lazily on a copy of its own, so the source is not reordered; the two
 * overloads with doLast filter that shuffle and hold the given items back until the end.
 */
using Engine;

namespace InteractKit;

/// <summary>Lazy random shuffles drawn from the engine's generator; every enumeration draws anew.</summary>
public static class EnumerableExtensions
{
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source)
    {
        var items = source.ToList();
        for (int i = 0; i < items.Count; i++)
        {
            int j = GameRandom.Range(i, items.Count);
            yield return items[j];
            // The passed-over item at i takes the drawn slot, since slot i is not read again: from
            // A B C with j = 2, C goes out and B A remain.
            items[j] = items[i];
        }
    }

    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source, T doLast)
    {
        foreach (var item in source.Randomize())
            if (!EqualityComparer<T>.Default.Equals(item, doLast)) yield return item;
        // Comes out even when the source does not hold it.
        yield return doLast;
    }

    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source, IList<T> doLast)
    {
        var yielded = new List<T>();
        foreach (var item in source.Randomize())
        {
            if (doLast.Contains(item) || yielded.Contains(item)) continue;
            yielded.Add(item);
            yield return item;
        }
        foreach (var item in doLast) yield return item;
    }
}
