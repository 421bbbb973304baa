/*
 * Runs one draggable part from its arrival to its placing. Activate starts the pulse and the move
 * to _pointStart, then enables the drag and shows the slot; a touch ends both tweens. When the
 * DragIndex reports delivery, Delivered plays the particles and raises OnDelivered, on which
 * OintmentJar shows the next part or ends the step.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyOintment;

/// <summary>One part of the jar (the lid, the label): shown in its turn, pulsing until touched, placed on its slot.</summary>
public class JarComponent : Behaviour, IPointerDown
{
    internal ParticleSystem? particle;
    internal DropSlotIndex? _dropSlot;
    internal Transform? _pointStart;
    internal string? _audioClipOnEnable;
    internal DragIndex? _dragIndex;
    internal Vector2 _startScale = Vector2.One;
    internal Tween? _scalingTween;

    private Action? _delivered;
    private Tween? _show;
    private bool _subscribed;

    public event Action? OnDelivered;

    public void Activate()
    {
        Prepare();
        Scaleing();
        Show();
        if (_dragIndex != null) _dragIndex.Enabled = true;
        _dropSlot?.SceneObject.SetActive(true);
    }

    public void Scaleing()
    {
        _scalingTween?.Kill();
        // A part resting at 1 swells to 1.2 and back, half a second each way, until the tween is
        // killed. The 0.2 is added, not multiplied, so a smaller part pulses more strongly.
        _scalingTween = Transform.ScaleTo(new Vector3(_startScale.X + 0.2f, _startScale.Y + 0.2f, 0), 0.5f).WithLoops(-1, LoopMode.Yoyo);
    }

    public void Show()
    {
        if (_pointStart == null) return;
        _show?.Kill();
        _show = Transform.MoveTo(_pointStart.Position, 1f).WithEase(Ease.OutBack).OnComplete(() =>
        {
            if (_audioClipOnEnable is { Length: > 0 } voice) AudioController.PlaySound(voice, StreamGroup.VOICE, 1f);
        });
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // The finger takes it where it is: the arrival is cut short and the pulse stops.
        _show?.Kill();
        _scalingTween?.Kill();
        _scalingTween = null;
        Transform.LocalScale = new Vector3(_startScale, 1);
    }

    public void Delivered()
    {
        particle?.Play();
        OnDelivered?.Invoke();
    }

    protected override void OnAwake() => Prepare();

    private void Prepare()
    {
        // _delivered marks that the first call, from OnAwake or Activate, has been made. Measuring
        // again could take a pulsing size for the resting one, and OnPointerDown would then
        // restore the wrong scale.
        if (_delivered != null) return;
        _dragIndex ??= GetComponent<DragIndex>();
        var s = Transform.LocalScale;
        _startScale = new Vector2(s.X, s.Y);
        _delivered ??= Delivered;
        if (_dragIndex != null && !_subscribed)
        {
            _subscribed = true;
            _dragIndex.OnDelivered += _delivered;
        }
    }

    protected override void OnDisable()
    {
        if (_dragIndex != null && _subscribed) _dragIndex.OnDelivered -= _delivered;
        _subscribed = false;
        _scalingTween?.Kill();
    }
}
