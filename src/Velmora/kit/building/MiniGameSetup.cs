using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>What a mini-game scene's frame is made of; each value stands next to its name at the call.</summary>
internal sealed class MiniGameSetup
{
    /// <summary>The orthographic size the scene is authored at; its zooms are measured against it.</summary>
    public required float CameraSize { get; init; }

    /// <summary>More the camera carries, added right after its modificator (a size keeper, for example).</summary>
    public Action<Camera>? CameraParts { get; init; }

    /// <summary>The floor the scene goes back to when it ends.</summary>
    public required Scenes BackTo { get; init; }

    public required string BackgroundName { get; init; }
    public required string BackgroundSprite { get; init; }
    public int BackgroundOrder { get; init; } = -10;

    /// <summary>Where the patient stands, how large and in front of what its body is drawn, and the clips it plays.</summary>
    public required Vector3 PatientAt { get; init; }
    public required float PatientScale { get; init; }
    public required int PatientOrder { get; init; }
    public required PatientClip[] PatientClips { get; init; }

    /// <summary>An empty root named after the scene, for scenes whose tools look for it.</summary>
    public bool NamedRoot { get; init; }
}
