namespace Brisko.Utility;

/// <summary>
/// A list that hands its items out in a shuffled cycle; it reshuffles when the item count has changed by two or more
/// since the last shuffle, or when forced.
/// </summary>
public class RandomList<T> : List<T>
{
    public int last_shuffled = -3;
    public int index;

    public RandomList() { }

    public RandomList(int capacity) : base(capacity) { }

    public RandomList(IEnumerable<T> collection) : base(collection) { }

    public T? Get()
    {
        if (Count == 0) return default;
        if (Math.Abs(Count - last_shuffled) >= 2)
        {
            Utils.ShuffleThis(this);
            last_shuffled = Count;
            index = 0;
        }
        index = (index + 1) % Count;
        return this[index];
    }

    public void ForceShuffle() => last_shuffled = -3;
}
