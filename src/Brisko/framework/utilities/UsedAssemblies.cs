using Engine;

namespace Brisko.Utility;

/// <summary>
/// Type lookups by module name over an explicit registry (the build keeps no type tables to scan). Failures give an
/// empty answer.
/// </summary>
public static class UsedAssemblies
{
    private static readonly Dictionary<string, Dictionary<string, Type>> modules = new();

    static UsedAssemblies() => RunState.Register("Brisko.UsedAssemblies", modules.Clear);

    public static void Register(string module, Type type)
    {
        if (string.IsNullOrEmpty(module) || type == null) return;
        if (!modules.TryGetValue(module, out var types)) modules[module] = types = new Dictionary<string, Type>();
        types[type.FullName ?? type.Name] = type;
    }

    public static Type[] TryGetTypes(string module) =>
        module != null && modules.TryGetValue(module, out var types) ? types.Values.ToArray() : [];

    public static Type? TryGetType(string module, string type) =>
        module != null && type != null && modules.TryGetValue(module, out var types) && types.TryGetValue(type, out var found) ? found : null;
}
