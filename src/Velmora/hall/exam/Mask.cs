/*
 * Runs the mask as a small state machine over _head, _isOnPatient and _isDrag. Passing over a
 * lying patient only notes the face in _head; letting go calls Settle, which puts the mask on that
 * face or sends it home. While it is worn, OnUpdate makes it follow the head each frame.
 * SetToBalon is the shared way home, used by a failed drop, the leash, the bottle, the scene
 * border and the patient's change of state.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>
/// The oxygen mask: dragged onto the face of the patient on the couch it stays there breathing; dropped elsewhere,
/// dragged more than 6 units from its bottle, or when that patient moves, it goes back to the bottle.
/// </summary>
public class Mask : DragingObject, IPointerUp, IPointerClick, IDragBegin, IDrag, IDragEnd, ITriggerEnter
{
    public const float LeashX = 6f;
    public static readonly Vector2 HeadOffset = new(0.2f, 0.2f);

    public Transform? _inspectionPlace;
    public Transform? _root;
    public SpriteRenderer? _spriteRendererRope;
    public Curtain? _curtain;
    public Vector3 _dragScale = new(2, 2, 2);
    public Vector3 _settedScale = new(5, 5, 5);
    public int _dragOrder = 13;
    public int _dragOrderRope = 2;
    public int _idleOrder = 1;
    public int _idleOrderRope;
    private SpriteRenderer? _spriteRenderer;
    private Vector2 _startSale = Vector2.One;
    private Vector3 _startPosition;
    /// <summary>
    /// The face a release will settle on; null means the release goes home. Leaving the patient's
    /// collider does not clear it, so letting go slightly past the face still counts.
    /// </summary>
    private Transform? _head;
    private PatientState? _patientState;
    private bool _isOnPatient;
    private PlayingSound _breath = PlayingSound.Empty;
    private Camera? _cameraMain;
    private Action<bool>? _interactiveState;
    private Action? _border;
    private Action? _toBalon;

    public bool isOnPatient => _isOnPatient;
    public Transform? head => _head;
    public PlayingSound breath => _breath;

    protected override void OnStart()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _cameraMain = Camera.Main;
        _startPosition = Transform.Position;
        _startSale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _interactiveState ??= SetInteractiveState;
        _border ??= TouchSceneBorder;
        _toBalon ??= SetToBalon;
        if (_curtain != null) _curtain.OnOpen += _interactiveState;
        OnTouchSceneBorder += _border;
    }

    protected override void OnDisable()
    {
        if (_curtain != null) _curtain.OnOpen -= _interactiveState;
        OnTouchSceneBorder -= _border;
        Listen(null);
        _breath.Stop();
        _breath = PlayingSound.Empty;
        base.OnDisable();
    }

    /// <summary>Hears only the patient it was last put near, so an earlier one moving cannot send it home from another.</summary>
    private void Listen(PatientState? state)
    {
        // Unsubscribing first keeps it to one subscription when the same patient is entered twice.
        if (_patientState != null) _patientState.OnChangeState -= _toBalon;
        _patientState = state;
        if (_patientState != null) _patientState.OnChangeState += _toBalon;
    }

    protected override void OnUpdate()
    {
        if (_breath.IsPlaying && (_cameraMain ?? Camera.Main) is { } camera)
        {
            var d = camera.Transform.Position - Transform.Position;
            float length = d.Length();
            // Fades as the mask moves sideways from the camera: 10 deep and level with it gives 1,
            // while 10 aside as well gives 1 - 10 / 14.14, about 0.29. The length check avoids
            // dividing by zero.
            _breath.Volume(length < 1e-6f ? 1f : Math.Clamp(1 - MathF.Abs(d.X) / length, 0, 1));
        }
        if (_isOnPatient && _head != null)
        {
            Transform.Position = new Vector3(_head.Position.X + HeadOffset.X, _head.Position.Y + HeadOffset.Y, 0);
            Transform.Rotation = _head.Rotation;
        }
    }

    private void SetOrders(int mask, int rope)
    {
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = mask;
        if (_spriteRendererRope != null) _spriteRendererRope.SortingOrder = rope;
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!isInteractive) return;
        _breath.Stop();
        _breath = PlayingSound.Empty;
        _isOnPatient = false;
        _isDrag = true;
        SetOrders(_dragOrder, _dragOrderRope);
        SceneObject.SetParent(_root?.SceneObject);
        Transform.LocalScale = _dragScale;
        Transform.Rotation = Quaternion.Identity;
        _head = null;
        // Once lifted off, the mask must not be sent home by its former patient moving in the
        // middle of the drag.
        Listen(null);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isInteractive) return;
        // Tests the position set by the previous event, and sideways distance only. The pointer's
        // hold is then dropped, so the next move cannot pull the mask back out to the finger.
        if (MathF.Abs(Transform.Position.X - _startPosition.X) > LeashX)
        {
            pointer.Dragged = null;
            _isDrag = false;
            SetToBalon();
            _head = null;
            return;
        }
        var camera = _cameraMain ?? Camera.Main;
        if (camera != null) Transform.Position = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0)).VectorOffset(1);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (!isInteractive) return;
        Settle();
        _isDrag = false;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (isInteractive) Settle();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
    }

    /// <summary>
    /// May run twice for one release, from the drag's end and from pointer up. Repeating is
    /// harmless: the breath starts only if none is live, and a second trip home finds _head null
    /// and plays no voice.
    /// </summary>
    private void Settle()
    {
        if (_head != null) SetToHead();
        else SetToBalon();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.GetComponent<PatientInputManager>() is { } patient)
        {
            // A patient who is not on the couch, or is being pressed, is ignored and leaves _head
            // as it was.
            if (patient.patientState is not { patientPlace: Position.OnCouch } state || patient.isPointerDown) return;
            _head = HeadAccordance.GetHead(patient);
            Listen(state);
            return;
        }
        if (other.SceneObject.GetComponent<O2>() == null) return;
        SetToBalon();
        _head = null;
        // SetToBalon restored the resting size, but the finger still holds the mask, so it gets
        // its dragging size back.
        if (_isDrag) Transform.LocalScale = _dragScale;
    }

    public void SetToHead()
    {
        _isOnPatient = true;
        SetOrders(_dragOrder, _dragOrderRope);
        // Holds only until the next OnUpdate, which places the mask at the head plus HeadOffset.
        Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        Transform.LocalScale = _dragScale;
        Transform.Rotation = Quaternion.Identity;
        if (!_breath.IsLive) _breath = AudioController.PlaySound("breath", loop: true);
    }

    public void SetToBalon()
    {
        _breath.Pause(true);
        // Has to come before _head is cleared below: the voice plays only when the mask had a face
        // to lose.
        if (_head != null) AudioController.PlayVoice("vl_hosp-12");
        _isOnPatient = false;
        SceneObject.SetParent(_root?.SceneObject);
        Transform.Position = _startPosition;
        Transform.LocalScale = new Vector3(_startSale.X, _startSale.Y, 0);
        SetOrders(_idleOrder, _idleOrderRope);
        Transform.Rotation = Quaternion.Identity;
        _head = null;
        Listen(null);
        // Lifts a lock the curtain may have set while the mask was worn; SetInteractiveState
        // ignores the curtain once the mask is off the patient, so nothing there would unlock it.
        isInteractive = true;
    }

    private void SetInteractiveState(bool state)
    {
        if (_isOnPatient) SetInteractive(state);
    }

    private void TouchSceneBorder()
    {
        SetToBalon();
        if (_isDrag) Transform.LocalScale = _dragScale;
    }
}
