using Engine;

namespace Brisko;

/// <summary>
/// Where the framework meets the interface elements (canvases, event system). Until that layer plugs in, a canvas is
/// a plain named object and ensuring an event system does nothing.
/// </summary>
public static class InterfaceLayer
{
    /// <summary>Makes a screen-space overlay canvas root with a name and sorting order.</summary>
    public static Func<string, int, SceneObject> CreateOverlayCanvas { get; set; } = static (name, _) => new SceneObject(name);

    /// <summary>Makes sure the current scene has an input event system.</summary>
    public static Action EnsureEventSystem { get; set; } = static () => { };
}
