/*
 * Moves the camera to the pumping point over one second when TibbyBlowBubble is raised, and
 * listens only while enabled.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>Turns the camera to the pump once the kitten has blown.</summary>
public class CameraControllerbubbleRoom : Behaviour
{
    internal CameraModificator? _cameraModificator;
    internal Transform? _pointForPumping;

    private Action? _turn;

    protected override void OnEnable()
    {
        _turn ??= Turn;
        TibbyBubbleRoom.TibbyBlowBubble += _turn;
    }

    protected override void OnDisable() => TibbyBubbleRoom.TibbyBlowBubble -= _turn;

    private void Turn()
    {
        // Without a point there is no target, so the camera stays where it is.
        if (Guard.IsMissing(_pointForPumping, this, "pumping point")) return;
        _cameraModificator?.Move(_pointForPumping.Position, 1f, Ease.Linear);
    }
}
