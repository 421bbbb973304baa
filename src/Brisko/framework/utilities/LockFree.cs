/*
 * Adds and removes delegates on a shared field without a lock, by retrying until no other thread
 * changed the field in between.
 */
namespace Brisko;

/// <summary>Replaces a handler list with compare-and-exchange, so subscribers may come from any thread.</summary>
internal static class LockFree
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler == null) return;
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            // Delegates are immutable, so this builds a new list and leaves the one just read
            // intact for threads invoking it.
            next = (T)Delegate.Combine(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, seen), seen));
    }

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler == null) return;
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            // Gives null when the last handler goes, and the unchanged list when the handler is
            // not in it.
            next = (T?)Delegate.Remove(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, seen), seen));
    }
}
