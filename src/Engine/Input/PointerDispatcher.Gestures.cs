/*
 * Carries a pointer from press to release, fed in queue order by DispatchInput. Down captures a
 * press target and a drag target in the pointer's reused event, Move starts and feeds the drag,
 * and Release hands over to Finish, which sends the closing calls and clears both targets. The
 * _down set and _first last across frames and decide whose events are dispatched, so a down holds
 * its place until its up or cancel. Handlers run between these steps and can affect the event, so
 * targets are read again after calls.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>Down, move and release of one pointer.</summary>
public sealed partial class PointerDispatcher
{
    private void Down(in InputEvent e)
    {
        if (_down.Count == 0) _first = e.PointerId;
        _down.Add(e.PointerId);
        if (!Dispatched(e.PointerId)) return;
        var data = EventFor(e.PointerId);
        // A second down without an up ends the old press first, at its last position and without a
        // click.
        if (data.IsDown) Finish(data, data.Position, click: false);
        data.BeginPress(e.Position);
        var hit = Hit(e.Position, out var world, out var camera);
        data.WorldPosition = world;
        data.PressCamera = camera;
        // Must precede the gate check, since collider presses are sent even while the gate is
        // closed.
        if (e.PointerId == _first) PressCollider(data);
        if (!GateOpen) return;
        Hover(data, hit);
        if (hit == null) return;
        data.Pressed = hit;
        data.Dragged = _calls.FindHandler(hit, PointerCall.Drag) ?? _calls.FindHandler(hit, PointerCall.DragBegin)
            ?? _calls.FindHandler(hit, PointerCall.DragEnd);
        _calls.Send(hit, PointerCall.Down, data);
    }

    private void Move(in InputEvent e)
    {
        // While anything is pressed, a hovering pointer is ignored, so it cannot move enter and
        // exit during the gesture.
        if (_down.Count > 0 && (!_down.Contains(e.PointerId) || !Dispatched(e.PointerId))) return;
        var data = EventFor(e.PointerId);
        data.MoveTo(e.Position);
        if (!data.IsDown)
        {
            // A hovering mouse: enter and exit follow it.
            if (!e.Mouse || !GateOpen) return;
            Hover(data, Hit(e.Position, out var hoverWorld, out _));
            data.WorldPosition = hoverWorld;
            return;
        }
        if (!GateOpen) return;
        var hit = Hit(e.Position, out var world, out _);
        data.WorldPosition = world;
        if (e.Mouse) Hover(data, hit);
        if (data.Dragged == null) return;
        if (!data.IsDragging)
        {
            // With the default of 10, a move of 9.9 pixels waits; one of 10 sends DragBegin and
            // then Drag at once.
            if (Vector2.Distance(e.Position, data.PressPosition) < DragThreshold) return;
            data.IsDragging = true;
            _calls.Send(data.Dragged, PointerCall.DragBegin, data);
        }
        if (data.Dragged != null) _calls.Send(data.Dragged, PointerCall.Drag, data);
    }

    private void Release(in InputEvent e, bool click)
    {
        bool wasDown = _down.Remove(e.PointerId);
        // Read before _first is reset below, or the last finger's own release would not count as
        // dispatched.
        bool dispatched = Dispatched(e.PointerId);
        if (_down.Count == 0) _first = -1;
        if (!wasDown || !dispatched || !_pointers.TryGetValue(e.PointerId, out var data) || !data.IsDown) return;
        Finish(data, e.Position, click);
        // A touch leaves what it was over once it is up; the mouse stays where it hovers.
        if (!e.Mouse && GateOpen) Hover(data, null);
    }

    /// <summary>Up, then click, then end drag, each only while the event still names its target.</summary>
    private void Finish(PointerEvent data, Vector2 position, bool click)
    {
        data.MoveTo(position);
        data.IsDown = false;
        // A gate closed at release drops the press silently: no up, click or drag end follows.
        if (!GateOpen)
        {
            data.Pressed = data.Dragged = null;
            return;
        }
        var hit = Hit(position, out var world, out _);
        data.WorldPosition = world;
        var pressed = data.Pressed;
        if (pressed != null) _calls.Send(pressed, PointerCall.Up, data);
        pressed = data.Pressed;
        if (click && pressed != null && data.EligibleForClick && !data.IsDragging)
        {
            var target = _calls.FindHandler(pressed, PointerCall.Click);
            // Both ends must resolve to one handler: pressing one child of a button and releasing
            // over another still clicks the button.
            if (target != null && target == _calls.FindHandler(hit, PointerCall.Click)) _calls.Call(target, PointerCall.Click, data);
        }
        var dragged = data.Dragged;
        if (data.IsDragging && dragged != null) _calls.Send(dragged, PointerCall.DragEnd, data);
        data.Pressed = null;
        data.Dragged = null;
    }

    /// <summary>Moves the pointer's enter/exit target: exit to the old one, enter to the new one.</summary>
    private void Hover(PointerEvent data, SceneObject? hit)
    {
        var old = data.Hovered;
        if (old == hit) return;
        // Stored before the calls, so code run by a handler already sees the new target.
        data.Hovered = hit;
        if (old != null && !old.IsDestroyed) _calls.Send(old, PointerCall.Exit, data);
        if (hit != null) _calls.Send(hit, PointerCall.Enter, data);
    }

    /// <summary>The front collider under the first pointer hears its down, past any interface element or closed gate.</summary>
    private void PressCollider(PointerEvent data)
    {
        var collider = _hits.FrontCollider(Engine, data.Position, out _, out _);
        if (collider != null) _calls.Send(collider.SceneObject, PointerCall.ColliderPress, data);
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        // Forgets targets in the unloaded scene, so a later release sends them nothing.
        foreach (var data in _pointers.Values)
        {
            if (data.Pressed?.Scene == scene) data.Pressed = null;
            if (data.Dragged?.Scene == scene) data.Dragged = null;
            if (data.Hovered?.Scene == scene) data.Hovered = null;
        }
    }
}
