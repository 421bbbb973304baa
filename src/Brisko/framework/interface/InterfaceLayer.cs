using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>Where the framework meets the engine's interface elements: the service canvas and the event system.</summary>
public static class InterfaceLayer
{
    /// <summary>Makes a screen-space overlay canvas root with a name and sorting order.</summary>
    public static SceneObject CreateOverlayCanvas(string name, int sortingOrder) =>
        CanvasConstructor.CreateCanvas(name, RenderMode.Overlay, sortingOrder).SceneObject;

    /// <summary>Makes sure the current scene has an input event system.</summary>
    public static void EnsureEventSystem() => CanvasConstructor.CreateEventSystemIfNotExist();
}
