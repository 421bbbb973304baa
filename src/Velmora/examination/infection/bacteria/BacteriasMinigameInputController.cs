/*
 * A press arms the needle's trigger collider and brings the needle under the pointer, and a drag
 * keeps it there. The first Bacteria.OnKillBacteria event disarms the collider, so another kill
 * needs another press. Release sends the needle back to its rest position.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The needle: a press on the tray drives its point, and one press kills one bacterium at most.</summary>
public class BacteriasMinigameInputController : Behaviour, IPointerDown, IPointerUp, IPointerClick, IDrag
{
    internal static bool _killBacteria;
    internal Transform? _colliderNeedleLayer;
    internal Collider2D? _colliderNeedle;
    internal Vector3 _startPos = new(9.21f, -8.36f, 0);
    internal Camera? _mainCamera;
    public readonly HintEvents hints = new();

    /// <summary>
    /// Built on the first enable and kept, so OnDisable takes off the same delegate that OnEnable
    /// put on.
    /// </summary>
    private Action<Bacteria>? _killed;

    static BacteriasMinigameInputController() => RunState.Register("Velmora.Infection.BacteriasMinigameInputController", () => _killBacteria = false);

    protected override void OnEnable()
    {
        _killed ??= Bacteria_OnKillBacteria;
        Bacteria.OnKillBacteria += _killed;
        hints.FallDown(SceneObject, 0, 0, FingerAnimation.TapDown);
    }

    protected override void OnDisable()
    {
        Bacteria.OnKillBacteria -= _killed;
        hints.Disapear();
    }

    protected override void OnStart() => _mainCamera = Camera.Main;

    public void OnPointerDown(PointerEvent pointer)
    {
        _killBacteria = false;
        if (_colliderNeedle != null) _colliderNeedle.Enabled = true;
        SetColliderPosition(pointer);
    }

    public void OnDrag(PointerEvent pointer) => SetColliderPosition(pointer);

    /// <summary>
    /// The rest position equals the one BacteriaTrayBuilder places the needle at, so a change to
    /// one belongs in both.
    /// </summary>
    public void OnPointerUp(PointerEvent pointer)
    {
        if (_colliderNeedleLayer != null) _colliderNeedleLayer.Position = new Vector3(_startPos.X, _startPos.Y, 0);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
    }

    /// <summary>
    /// The world point is flattened to z 0 to keep the needle in the plane of the scene. The camera
    /// is looked up here too, in case none was found at start.
    /// </summary>
    public void SetColliderPosition(PointerEvent pointer)
    {
        var camera = _mainCamera ??= Camera.Main;
        if (camera == null || _colliderNeedleLayer == null) return;
        var p = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        _colliderNeedleLayer.Position = new Vector3(p.X, p.Y, 0);
    }

    public void Bacteria_OnKillBacteria(Bacteria obj)
    {
        if (_colliderNeedle != null) _colliderNeedle.Enabled = false;
    }
}
