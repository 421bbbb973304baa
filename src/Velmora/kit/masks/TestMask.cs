using Engine;
using Velmora;

namespace DrawAndErase;

/// <summary>A test scene's driver: starts both controllers and shows the hand for four taps.</summary>
public class TestMask : Behaviour
{
    internal ControllerMask? _controllerMask;
    internal ControllerMaskAnotherSprite? _controllerMaskAnotherSprite;
    internal Finger? _finger;

    protected override void OnStart()
    {
        _controllerMask?.EnableAction();
        _controllerMaskAnotherSprite?.EnableAction();
        if (_finger == null) return;
        var shown = _finger.Show(FingerAnimation.Tap, 4);
        FingerAnimationClipsController.OnComplete(shown, _finger.Hide);
    }
}
