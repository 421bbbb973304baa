using Engine;

namespace Velmora.Ambulance;

/// <summary>The patch a patient wears once treated; hidden until the scene's ending shows it.</summary>
public class PatchPointCharacter : Behaviour
{
    internal SceneObject? _patch;

    public void SetPatch() => _patch?.SetActive(true);
}
