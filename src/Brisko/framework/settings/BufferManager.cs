/*
 * Keeps one static dictionary that SetVar fills and GetVar reads; RemoveVar lets go of it with its
 * last entry, and SetVar then makes a new one.
 */
using Engine;

namespace Brisko;

/// <summary>A global table of values by key, for the run.</summary>
public static class BufferManager
{
    private static Dictionary<object, object?>? buffer = new();

    static BufferManager() => RunState.Register("Brisko.BufferManager", () => buffer = new());

    public static void SetVar(object key, object? value) => (buffer ??= new())[key] = value;

    public static T? GetVar<T>(object key) => GetVar<T>(key, default!);

    /// <summary>
    /// The default also answers for a stored null or another type, such as an int read as long.
    /// </summary>
    public static T GetVar<T>(object key, T defaultValue) =>
        buffer != null && buffer.TryGetValue(key, out var v) && v is T t ? t : defaultValue;

    public static void RemoveVar(object key)
    {
        if (buffer == null) return;
        buffer.Remove(key);
        if (buffer.Count == 0) buffer = null;
    }
}
