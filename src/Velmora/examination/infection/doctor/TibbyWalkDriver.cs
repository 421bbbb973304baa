using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>
/// Walks the middle figure: to the middle on the first frame, and back once she stands there and the opening voices
/// have ended, so the idle hint and the first cloud picture come in their time.
/// </summary>
public class TibbyWalkDriver : Behaviour
{
    internal TibbyController? _tibby;
    internal InfectionController? _controller;
    private bool _inCenter;
    private bool _sentBack;
    private Action? _center;

    protected override void OnEnable()
    {
        _center ??= () => _inCenter = true;
        TibbyController.OnStandInCenter += _center;
    }

    protected override void OnDisable() => TibbyController.OnStandInCenter -= _center;

    protected override void OnStart() => _tibby?.MoveToCenter();

    protected override void OnUpdate()
    {
        if (_sentBack || !_inCenter || _controller == null || !_controller.openingDone) return;
        _sentBack = true;
        _tibby?.MoveBack();
    }
}
