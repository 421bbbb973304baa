using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Velmora;

/// <summary>The kit's null guard for scene references a builder should have wired.</summary>
internal static class Guard
{
    /// <summary>
    /// True, with an error that names the component and what it lacks, when a reference is unset or destroyed; the
    /// caller then does nothing. False tells the compiler the reference is there.
    /// </summary>
    public static bool IsMissing([NotNullWhen(false)] object? reference, Component owner, string what)
    {
        if (reference is Component c ? c.IsAlive() : reference is SceneObject o ? o.IsAlive() : reference != null) return false;
        EngineLog.Error(owner.GetType().Name + " on " + owner.Name + " has no " + what);
        return true;
    }
}
