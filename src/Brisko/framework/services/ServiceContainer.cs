using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Brisko;

/// <summary>Owns the persistent "ServiceContainer" object of the agents and the overlay canvas of service views.</summary>
public static class ServiceContainer
{
    public const string container_name = "ServiceContainer";
    public const string canvas_name = "ServiceCanvas";
    public const int canvas_sorting_order = 32766;

    private static SceneObject? container;
    private static SceneObject? canvas_container;

    static ServiceContainer() => RunState.Register("Brisko.ServiceContainer", () => container = canvas_container = null);

    /// <summary>The container object, created when missing; it survives scene loads.</summary>
    public static SceneObject Container
    {
        get
        {
            if (container.IsAlive()) return container;
            container = new SceneObject(container_name);
            container.MakePersistent();
            return container;
        }
    }

    /// <summary>Whether the container exists, without creating it.</summary>
    public static bool Exists => container.IsAlive();

    internal static bool IsContainer(object? obj) => container.IsAlive() && (ReferenceEquals(obj, container) || obj is Transform t && t.SceneObject == container);

    /// <summary>The service canvas, created (after the container) when missing.</summary>
    public static SceneObject canvas
    {
        get
        {
            if (canvas_container.IsAlive()) return canvas_container;
            var parent = Container;
            canvas_container = InterfaceLayer.CreateOverlayCanvas(canvas_name, canvas_sorting_order);
            canvas_container.SetParent(parent, keepWorld: false);
            return canvas_container;
        }
    }

    public static T AddComponent<[DynamicallyAccessedMembers(AgentMembers.Copied)] T>() where T : Component, new() => Container.AddComponent<T>();

    public static T AddComponentUI<[DynamicallyAccessedMembers(AgentMembers.Copied)] T>() where T : Component, new() => canvas.AddComponent<T>();

    /// <summary>A copy of the template under the container, local placement kept.</summary>
    public static SceneObject Instantiate(Template template) => Objects.Instantiate(template, Container, keepWorld: false);

    /// <summary>A copy under the service canvas; with first set it is drawn beneath later children.</summary>
    public static SceneObject InstantiateUI(Template template, bool first)
    {
        var copy = Objects.Instantiate(template, canvas, keepWorld: false);
        if (first) copy.SetAsFirstSibling();
        return copy;
    }
}

internal static class AgentMembers
{
    public const DynamicallyAccessedMemberTypes Copied =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields;
}
