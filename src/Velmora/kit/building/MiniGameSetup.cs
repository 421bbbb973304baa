using System.Numerics;

namespace Velmora;

/// <summary>A scene's frame and the patients of a mini-game; each value stands next to its name at the call.</summary>
internal sealed class MiniGameSetup : SceneSetup
{
    /// <summary>Where the patient stands, how large and in front of what its body is drawn, and the clips it plays.</summary>
    public required Vector3 PatientAt { get; init; }
    public required float PatientScale { get; init; }
    public required int PatientOrder { get; init; }
    public required PatientClip[] PatientClips { get; init; }
}
