namespace Velmora.Web.Tests.Touch;

/// <summary>
/// Scene and shape pairs whose layout does not yet fit, each with what the checks find: they are reported, not
/// failed, until their mend lands; an entry that passes fails the run until it is taken off. The checks themselves
/// never bend to this list.
/// </summary>
internal static class KnownLayoutFaults
{
    public static readonly IReadOnlyDictionary<string, string> Open = new Dictionary<string, string>
    {
    };
}
