/*
 * Carries an item through a drag in two stages: a timed move toward the pointer, then direct
 * following in OnUpdate once that move has finished and made it m_DraggedItem. Release ends the
 * drag and, if wanted, starts the timed return; MoveToTarget sends the item to its target instead.
 * All three moves run through the Move routine, one at a time per item, since StartMove stops the
 * previous one. Each event exists per item and as a static one for all items, except the arrival
 * at the target, which is per item only.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Velmora;

namespace InteractKit;

/// <summary>A drag whose pick-up, return and send-off follow a curve; only one item follows the pointer at a time.</summary>
public class DragNDrop2D : Behaviour, IPointerDown, IPointerUp
{
    public enum Movements
    {
        ToTouch = 0,
        ToDefault = 1,
        ToTarget = 2,
    }

    /// <summary>The curve and time of every move.</summary>
    public sealed class MovementAnimation
    {
        public KeyframeCurve Curve = KeyframeCurve.EaseInOut(0, 0, 1, 1);
        public float Duration = 0.5f;
    }

    /// <summary>
    /// Set when the pick-up move completes, not at the press; IsDragged covers the time from the
    /// press on.
    /// </summary>
    internal static DragNDrop2D? m_DraggedItem;
    private static Action<DragNDrop2D>? s_onBeginDrag, s_onEndDrag, s_onPointerUp;

    internal Camera? m_Camera;
    internal bool m_Interactable = true;
    internal bool m_BackToDefaultPosition = true;
    internal Vector2 Offset = Vector2.Zero;
    internal Transform? DefaultPosition;
    internal Transform? TargetPosition;
    internal MovementAnimation m_MovementAnimation = new();
    internal RoutineHandle? m_MovementRoutine;
    public readonly InterfaceEvent<DragNDrop2D> OnBeginDrag = new();
    public readonly InterfaceEvent<DragNDrop2D> OnEndDrag = new();
    public readonly InterfaceEvent<DragNDrop2D> OnMovementToTargetComplete = new();
    public readonly InterfaceEvent<DragNDrop2D> OnPointerUpEvent = new();

    /// <summary>
    /// Static state outlives any single item, so its reset is registered here: the held item and
    /// the static subscribers are dropped together.
    /// </summary>
    static DragNDrop2D() => RunState.Register("InteractKit.DragNDrop2D", () =>
    {
        m_DraggedItem = null;
        s_onBeginDrag = s_onEndDrag = s_onPointerUp = null;
    });

    public static event Action<DragNDrop2D>? OnBeginDragStatic { add => s_onBeginDrag += value; remove => s_onBeginDrag -= value; }

    public static event Action<DragNDrop2D>? OnEndDragStatic { add => s_onEndDrag += value; remove => s_onEndDrag -= value; }

    public static event Action<DragNDrop2D>? OnPointerUpStatic { add => s_onPointerUp += value; remove => s_onPointerUp -= value; }

    public bool Interactable { get => m_Interactable; set => m_Interactable = value; }

    public bool BackToDefaultPosition { get => m_BackToDefaultPosition; set => m_BackToDefaultPosition = value; }

    public bool IsDragged { get; private set; }

    /// <summary>
    /// A press during the return move is accepted and replaces that move, so the interrupted return
    /// raises no OnEndDrag.
    /// </summary>
    public void OnPointerDown(PointerEvent pointer)
    {
        if (!m_Interactable || m_DraggedItem != null) return;
        IsDragged = true;
        OnBeginDrag.Invoke(this);
        s_onBeginDrag?.Invoke(this);
        StartMove(Movements.ToTouch);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!IsDragged) return;
        EndDrag();
        // The return starts before the release events, so a handler that calls MoveToTarget
        // replaces it with the move to the target.
        if (m_BackToDefaultPosition) StartMove(Movements.ToDefault);
        OnPointerUpEvent.Invoke(this);
        s_onPointerUp?.Invoke(this);
    }

    /// <summary>
    /// Ending the drag first clears IsDragged, so the pointer's later release is ignored and cannot
    /// start a return that would override this move.
    /// </summary>
    public void MoveToTarget()
    {
        EndDrag();
        StartMove(Movements.ToTarget);
    }

    /// <summary>
    /// Leaves the item where it is and raises no event. It also stops a return or target move in
    /// progress.
    /// </summary>
    public void EndDrag()
    {
        IsDragged = false;
        StopMovementRoutine();
        if (m_DraggedItem == this) m_DraggedItem = null;
    }

    public void StopMovementRoutine()
    {
        m_MovementRoutine?.Stop();
        m_MovementRoutine = null;
    }

    private void StartMove(Movements movement)
    {
        StopMovementRoutine();
        m_MovementRoutine = StartRoutine(Move(movement));
    }

    /// <summary>
    /// The start is fixed but the goal is read anew each frame, so the item still meets a pointer
    /// or marker that moves meanwhile.
    /// </summary>
    private IEnumerator Move(Movements movement)
    {
        float t = 0;
        var start = Transform.Position;
        while (true)
        {
            // At 0.5 s and frames of 0.1 s, t grows by 0.2 and the move takes five passes. A
            // duration of zero or less finishes in the first pass and avoids the division.
            t = m_MovementAnimation.Duration <= 0 ? 1 : Math.Min(1, t + GameTime.Delta / m_MovementAnimation.Duration);
            // The clamp cuts off any overshoot in the curve, so the item does not pass its goal.
            float k = Math.Clamp(m_MovementAnimation.Curve.Evaluate(t), 0, 1);
            if (movement == Movements.ToTouch)
            {
                if (Pointer(out var p)) Transform.Position = new Vector3(start.X + (p.X - start.X) * k, start.Y + (p.Y - start.Y) * k, start.Z);
            }
            else
            {
                // With no marker the goal is the start: the item stays put for the whole duration,
                // and the completion event still follows.
                var goal = (movement == Movements.ToDefault ? DefaultPosition : TargetPosition)?.Position ?? start;
                Transform.Position = start + (goal - start) * k;
            }
            if (t >= 1) break;
            yield return null;
        }
        // Cleared before the events, because a handler may start another move; clearing afterwards
        // would lose that move's handle and leave it impossible to stop.
        m_MovementRoutine = null;
        if (movement == Movements.ToTouch) m_DraggedItem = this;
        else if (movement == Movements.ToDefault)
        {
            // OnEndDrag means the item is back home, not that it was let go. With
            // BackToDefaultPosition off it is not raised on release; OnPointerUpEvent is.
            OnEndDrag.Invoke(this);
            s_onEndDrag?.Invoke(this);
        }
        else OnMovementToTargetComplete.Invoke(this);
    }

    private bool Pointer(out Vector2 world)
    {
        world = default;
        var camera = m_Camera ?? Camera.Main;
        if (Guard.IsMissing(camera, this, "camera")) return false;
        var w = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        world = new Vector2(w.X, w.Y) + Offset;
        return true;
    }

    protected override void OnAwake()
    {
        m_Camera ??= Camera.Main;
        // Unset markers are created where the item stands as it wakes, so its home is that place,
        // and an unassigned target is the same spot until its marker is moved.
        DefaultPosition ??= Marker(" Default Position");
        TargetPosition ??= Marker(" Target Position");
    }

    private Transform Marker(string suffix)
    {
        var o = new SceneObject(Name + suffix);
        o.Transform.Position = Transform.Position;
        return o.Transform;
    }

    protected override void OnUpdate()
    {
        // Both conditions are needed: the first waits for the pick-up move to end, so the two do
        // not fight over the position. The depth is kept as it is.
        if (m_DraggedItem != this || !IsDragged || !Pointer(out var p)) return;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    // A disabled or destroyed item lets go of the pointer, so another can be picked up.
    protected override void OnDisable()
    {
        StopMovementRoutine();
        IsDragged = false;
        if (m_DraggedItem == this) m_DraggedItem = null;
    }

    protected override void OnDestroy()
    {
        if (m_DraggedItem == this) m_DraggedItem = null;
    }
}
