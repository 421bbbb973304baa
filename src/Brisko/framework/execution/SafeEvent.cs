namespace Brisko;

/// <summary>
/// The framework's multicast event: an ordered handler list without duplicates. A handler that throws is logged and
/// removed, so it never runs again; the others still run.
/// </summary>
public sealed class SafeEvent<T> where T : Delegate
{
    private LinkedList<T> invocationList = new();

    public SafeEvent()
    {
    }

    public SafeEvent(T handler)
    {
        if (handler != null) invocationList.AddLast(handler);
    }

    public static implicit operator SafeEvent<T>(T handler) => new(handler);

    /// <summary>Appends the handler unless an equal one is listed; a null event is created first.</summary>
    public static SafeEvent<T> operator +(SafeEvent<T>? e, T? handler)
    {
        e ??= new SafeEvent<T>();
        e.Add(handler);
        return e;
    }

    /// <summary>Removes the first equal handler; a null event comes back empty.</summary>
    public static SafeEvent<T> operator -(SafeEvent<T>? e, T? handler)
    {
        e ??= new SafeEvent<T>();
        e.Remove(handler);
        return e;
    }

    /// <summary>True when the event holds at least one handler.</summary>
    public static implicit operator bool(SafeEvent<T>? e) => e != null && e.invocationList.Count > 0;

    public int Count => invocationList.Count;

    /// <summary>The same as the + operator.</summary>
    public void Add(T? handler)
    {
        if (handler != null && !invocationList.Contains(handler)) invocationList.AddLast(handler);
    }

    /// <summary>The same as the − operator.</summary>
    public void Remove(T? handler)
    {
        if (handler != null) invocationList.Remove(handler);
    }

    public void Clear() => invocationList.Clear();

    public bool Contains(T handler) => invocationList.Contains(handler);

    public List<T> CopyToList() => new(invocationList);

    public T[] GetInvocationList() => invocationList.ToArray();

    /// <summary>Calls every handler in order through <paramref name="call"/>; throwing handlers are logged and dropped.</summary>
    public void Raise<TArgs>(TArgs args, Action<T, TArgs> call)
    {
        var node = invocationList.First;
        while (node != null)
        {
            var next = node.Next;
            try
            {
                call(node.Value, args);
            }
            catch (Exception ex)
            {
                if (node.List == invocationList) invocationList.Remove(node);
                Utils.LogException(ex, "SafeEvent");
            }
            node = next;
        }
    }

    /// <summary>Runs the handlers once and drops them; handlers added meanwhile stay for the next time.</summary>
    public void RaiseAndClear<TArgs>(TArgs args, Action<T, TArgs> call)
    {
        if (invocationList.Count == 0) return;
        var old = invocationList;
        invocationList = new LinkedList<T>();
        foreach (var handler in old)
        {
            try
            {
                call(handler, args);
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "SafeEvent");
            }
        }
        old.Clear();
    }
}

/// <summary>Typed raising of the common handler shapes, without boxing or reflection.</summary>
public static class SafeEventExtensions
{
    public static void Invoke(this SafeEvent<Action>? e) => e?.Raise(0, static (h, _) => h());

    public static void Invoke<A>(this SafeEvent<Action<A>>? e, A a) => e?.Raise(a, static (h, x) => h(x));

    public static void Invoke<A, B>(this SafeEvent<Action<A, B>>? e, A a, B b) => e?.Raise((a, b), static (h, x) => h(x.a, x.b));

    public static void InvokeAndClear(this SafeEvent<Action>? e) => e?.RaiseAndClear(0, static (h, _) => h());

    public static void InvokeAndClear<A>(this SafeEvent<Action<A>>? e, A a) => e?.RaiseAndClear(a, static (h, x) => h(x));
}
