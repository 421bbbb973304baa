using Engine;

namespace Brisko.Utility;

/// <summary>The kinds of hidden-menu extension and what each is called with.</summary>
public enum HiddenMenuExtension
{
    /// <summary>Appends lines to the build information (a text builder).</summary>
    BuildInfo = 0,
    /// <summary>Adds one control to a row of the controls area.</summary>
    Utility = 1,
    /// <summary>Adds one line of controls to the controls column.</summary>
    GUILine = 2,
    /// <summary>Adds a block to the scroll content and returns the new content height.</summary>
    GUIBlock = 3,
    /// <summary>Runs when the menu closes.</summary>
    OnClosed = 4,
}

/// <summary>Marks an operation that a subsystem registers as a hidden-menu extension; the list itself is explicit.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HiddenMenuExtensionAttribute : Attribute
{
    public HiddenMenuExtensionAttribute(HiddenMenuExtension type) => this.type = type;

    public readonly HiddenMenuExtension type;
    public int priority;
}

/// <summary>
/// The explicit list of hidden-menu extensions (no type scan): subsystems register theirs at start-up. Higher priority
/// comes first; registration order settles equal priorities.
/// </summary>
public static class HiddenMenuExtensions
{
    /// <summary>One registered extension: its kind, priority, owner and operation.</summary>
    public sealed record Extension(HiddenMenuExtension type, int priority, string className, string methodName, Delegate method);

    private static readonly List<Extension> registered = new();

    static HiddenMenuExtensions()
    {
        RunState.Register("Brisko.HiddenMenuExtensions", () =>
        {
            registered.Clear();
            AddFrameworkExtensions();
        });
        AddFrameworkExtensions();
    }

    private static void AddFrameworkExtensions() =>
        Register(HiddenMenuExtension.Utility, 100, typeof(BriskoDebugExtensions).FullName!, nameof(BriskoDebugExtensions.AddDebugToggleToHiddenMenu),
            (Action<SceneObject>)BriskoDebugExtensions.AddDebugToggleToHiddenMenu);

    /// <summary>
    /// Adds an extension; the delegate's shape follows its kind: <c>Action&lt;StringBuilder&gt;</c> for build information,
    /// <c>Action&lt;SceneObject&gt;</c> or <c>Func&lt;SceneObject, SceneObject&gt;</c> for a control or a line,
    /// <c>Func&lt;RectTransform, float, float&gt;</c> for a block, <c>Action</c> on closing.
    /// </summary>
    public static void Register(HiddenMenuExtension type, int priority, string className, string methodName, Delegate method)
    {
        if (method == null) return;
        foreach (var e in registered)
            if (e.method.Equals(method) && e.type == type) return;
        registered.Add(new Extension(type, priority, className, methodName, method));
    }

    /// <summary>The list sorted by priority, highest first, stable for equal priorities.</summary>
    public static List<Extension> Sorted() => registered.OrderByDescending(e => e.priority).ToList();
}
