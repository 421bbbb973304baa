namespace Engine.Rendering;

/// <summary>Told when its object's renderer comes into an enabled camera's view or leaves every one.</summary>
/// <remarks>A renderer starts out of view (never seen reports nothing); deactivation resets it silently.</remarks>
public interface IViewListener
{
    void OnEnterView();
    void OnLeaveView();
}

/// <summary>Runs on a camera's object after that camera listed what it sees (step 7); masks paint here.</summary>
public interface IPostDrawHandler
{
    void OnPostDraw(Camera camera);
}

/// <summary>
/// Something that draws itself into the list beside the renderers (interface canvases): sorted with a camera's
/// sprites by layer, order and depth, or, without a camera, drawn after all cameras by its order.
/// </summary>
public interface IDrawContributor
{
    /// <summary>The camera it draws through; null draws over everything.</summary>
    Camera? TargetCamera { get; }

    /// <summary>Whether it draws this frame.</summary>
    bool IsDrawn { get; }

    /// <summary>Its sorting layer's index.</summary>
    int SortingLayerIndex { get; }

    /// <summary>Its order within the layer.</summary>
    int SortingOrder { get; }

    /// <summary>World z; farther draws first among equal layer and order.</summary>
    float Depth { get; }

    /// <summary>Appends its commands (for example with <see cref="DrawList.Add"/>).</summary>
    void Emit(DrawList list, Camera? camera);
}
