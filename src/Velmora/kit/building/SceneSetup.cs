using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora;

/// <summary>What a scene's frame is made of; each value stands next to its name at the call.</summary>
internal class SceneSetup
{
    /// <summary>The orthographic size the scene is authored at; its zooms are measured against it.</summary>
    public required float CameraSize { get; init; }

    /// <summary>Where the view is centred when the scene opens; unset, where the camera was made.</summary>
    public Vector2? CameraAt { get; init; }

    /// <summary>A camera the scene makes itself (the hall's, which scrolls), in place of the plain main camera.</summary>
    public Func<Scene, Camera>? Camera { get; init; }

    /// <summary>More the camera carries, added right after its modificator (a size keeper, for example).</summary>
    public Action<Camera>? CameraParts { get; init; }

    /// <summary>The scene the switcher goes back to when the scene ends.</summary>
    public required Scenes BackTo { get; init; }

    public required string BackgroundName { get; init; }
    public required string BackgroundSprite { get; init; }
    public Vector3 BackgroundAt { get; init; }
    public int BackgroundOrder { get; init; } = -10;

    /// <summary>
    /// The world area every step's actors, tools, targets and buttons need in view. Unset, it is the authored view as
    /// a 4:3 screen shows it.
    /// </summary>
    public Bounds2D? Play { get; init; }

    /// <summary>The view scrolls across under the child's finger (the map): <see cref="Play"/> counts only for its height.</summary>
    public bool ScrollsAcross { get; init; }

    /// <summary>An empty root named after the scene, for scenes whose tools look for it.</summary>
    public bool NamedRoot { get; init; }
}
