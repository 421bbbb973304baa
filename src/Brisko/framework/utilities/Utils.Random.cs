using Engine;

namespace Brisko;

public static partial class Utils
{
    public static T GetRandomElement<T>(IList<T> list) => list[GameRandom.Range(0, list.Count)];

    /// <summary>The element at <see cref="GetRandomIndex{T}"/>; an empty list is an argument error.</summary>
    public static T GetRandomElement<T>(IList<T>? list, Predicate<T> predicate) => list![GetRandomIndex(list, predicate)];

    /// <summary>The first conversion that succeeds, tried from a random child onwards, or the default.</summary>
    public static T? GetRandomElement<T>(SceneObject parent, Func<SceneObject, T?> converter) where T : class
    {
        int count = parent.ChildCount;
        if (count == 0) return null;
        int start = GameRandom.Range(0, count);
        for (int i = 0; i < count; i++)
        {
            var found = converter(parent.GetChild((start + i) % count));
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>From a random start, the first index whose element satisfies the predicate; the start when none does.</summary>
    public static int GetRandomIndex<T>(IList<T>? list, Predicate<T> predicate)
    {
        if (list == null || list.Count == 0) throw new ArgumentException("Get Random Element from empty list");
        int start = GameRandom.Range(0, list.Count);
        int index = start;
        do
        {
            if (predicate(list[index])) return index;
            index = (index + 1) % list.Count;
        }
        while (index != start);
        return start;
    }

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[GameRandom.Range(0, values.Length)];
    }

    public static bool RandomBool() => GameRandom.Value > 0.5f;

    public static IList<T> Shuffle<T>(IList<T> list, bool create_copy)
    {
        var target = create_copy ? new List<T>(list) : list;
        ShuffleThis(target);
        return target;
    }

    public static T[] Shuffle<T>(T[] array, bool create_copy)
    {
        var target = create_copy ? CopyArray(array) : array;
        ShuffleThis(target);
        return target;
    }

    /// <summary>The classic shuffle from the end; nothing is drawn for one element or none.</summary>
    public static void ShuffleThis<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = GameRandom.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }
}
