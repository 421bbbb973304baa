namespace Engine.Rendering;

/// <summary>Told when its object's renderer comes into or goes out of every camera's view.</summary>
public interface IVisibilityHandler
{
    void OnBecameVisible() { }
    void OnBecameInvisible() { }
}

/// <summary>Runs on a camera's object after that camera listed what it sees (step 7).</summary>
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

    bool IsDrawn { get; }

    int SortingLayerIndex { get; }

    int SortingOrder { get; }

    /// <summary>World z; farther draws first among equal layer and order.</summary>
    float Depth { get; }

    /// <summary>Appends its commands (for example with <see cref="DrawList.Add"/>).</summary>
    void Emit(DrawList list, Camera? camera);
}
