using Engine;
using Velmora.Traumatologist;

namespace Velmora.CutScene;

/// <summary>The traumatologist's glass game of the intro: its camera, its hint holder and the glass, switched together.</summary>
public class TraulotologistActivateStartLogic : Behaviour
{
    internal TraumotologistCameraController? _cameraController;
    internal TargetingCharacter? _targetingCharacter;
    internal Magnifer? _magnifer;

    public void Activate(bool activate)
    {
        if (_cameraController != null) _cameraController.Enabled = activate;
        if (_targetingCharacter != null) _targetingCharacter.Enabled = activate;
        if (_magnifer != null) _magnifer.Enabled = activate;
    }
}
