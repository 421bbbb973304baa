/*
 * Plays short pieces of game logic to check that input, triggers, routines and drawing work
 * together over real frames. Item, Slot, Catcher and Tappable are small behaviours that keep their
 * outcome in public fields for the tests to read. The slot case depends on order: the release
 * clears Held, the next fixed step lets the slot claim the item, and only then does the item
 * decide whether to fly back.
 */
using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

/// <summary>A small scene built like the mini-games: drag into a slot, a falling pill, a tap in front of a door.</summary>
public class KitSceneTests
{
    private sealed class Item : Behaviour, IPointerDown, IDrag, IPointerUp
    {
        public int Index;
        public bool Held, Taken, Returned;
        private Vector3 _start;

        /// <summary>
        /// Remembers where the item stood when enabled, so it must be placed before that; this is
        /// the point it returns to.
        /// </summary>
        protected internal override void OnEnable() => _start = Transform.Position;

        public void OnPointerDown(PointerEvent e) => Held = true;

        public void OnDrag(PointerEvent e)
        {
            var p = Camera.Main!.ScreenToWorldPoint(new Vector3(e.Position, 0));
            // Only x and y are taken from the pointer; z is set to 0 to keep the item in the
            // scene's plane whatever depth the conversion gives.
            Transform.Position = new Vector3(p.X, p.Y, 0);
        }

        public void OnPointerUp(PointerEvent e) => StartRoutine(WaitThenReturn());

        private IEnumerator WaitThenReturn()
        {
            // Must come before the wait: the slot refuses a held item, so it could not claim this
            // one during the coming step.
            Held = false;
            yield return WaitFixedStep.Instance;
            // The slot had its chance in the fixed step just waited for. Checking without the wait
            // would send each item back before a slot could take it.
            if (Taken) yield break;
            Returned = true;
            Transform.Position = _start;
        }
    }

    private sealed class Slot : Behaviour, ITriggerStay
    {
        public int Index;
        public Item? TakenItem;

        public void OnTriggerStay(Collider2D other)
        {
            // Stay is used rather than enter because the item arrives while still held. The slot
            // refuses it step after step until it is let go, and also refuses a wrong index or a
            // second item.
            if (TakenItem != null || !other.TryGetComponent<Item>(out var item) || item.Index != Index || item.Held) return;
            item.Taken = true;
            // Snaps the item to the slot's centre: dropped at (3.2, 1.1), it ends at (3, 1).
            item.Transform.Position = Transform.Position;
            TakenItem = item;
        }
    }

    private sealed class Catcher : Behaviour, ITriggerEnter
    {
        public int Caught;
        public void OnTriggerEnter(Collider2D other) => Caught++;
    }

    private sealed class Tappable : Behaviour, IPointerClick
    {
        public int Clicks;
        public void OnPointerClick(PointerEvent e) => Clicks++;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void An_item_dropped_on_its_slot_is_taken_and_on_another_flies_back(int slotIndex, bool taken)
    {
        SceneObject itemObject = null!;
        Slot slot = null!;
        var host = SceneHost.Start(_ =>
        {
            itemObject = SceneHost.Box("Bottle", new Vector3(-4, 0, 0), Vector2.One, order: 2);
            itemObject.AddComponent<Item>().Index = 1;
            slot = SceneHost.Box("Shelf", new Vector3(3, 1, 0), new Vector2(2, 2), trigger: true).AddComponent<Slot>();
            slot.Index = slotIndex;
        });
        host.Step();
        host.Drag(itemObject, new Vector3(3.2f, 1.1f, 0), frames: 8);
        // Gives the routine time to reach its fixed step and finish after the drag has let go.
        host.Step(3);
        var item = host.Run(() => itemObject.GetComponent<Item>()!);
        Assert.Equal(taken, item.Taken);
        Assert.Equal(!taken, item.Returned);
        var expected = taken ? new Vector3(3, 1, 0) : new Vector3(-4, 0, 0);
        Assert.Equal(expected, host.Run(() => itemObject.Transform.Position));
    }

    [Fact]
    public void A_pill_falls_through_a_catching_trigger_once()
    {
        SceneObject pill = null!;
        Catcher catcher = null!;
        var host = SceneHost.Start(_ =>
        {
            pill = new SceneObject("Pill");
            pill.Transform.Position = new Vector3(0, 4, 0);
            pill.AddComponent<CircleCollider2D>().Radius = 0.3f;
            pill.AddComponent<Rigidbody2D>();
            catcher = SceneHost.Box("Bowl", new Vector3(0, 0, 0), new Vector2(3, 0.5f), trigger: true).AddComponent<Catcher>();
        });
        Assert.True(host.RunUntil(() => pill.Transform.Position.Y < -4, maxFrames: 120));
        // The pill overlaps the bowl from y = 0.55 down to -0.55, yet enter counts once for the
        // whole passage. As a trigger the bowl does not stop it.
        Assert.Equal(1, catcher.Caught);
    }

    [Fact]
    public void A_tap_on_a_patient_in_front_of_a_door_reaches_only_the_patient()
    {
        Tappable door = null!, patient = null!;
        var host = SceneHost.Start(_ =>
        {
            door = SceneHost.Box("Door", new Vector3(0, 0, 0), new Vector2(3, 4), order: -4).AddComponent<Tappable>();
            patient = SceneHost.Box("Patient", new Vector3(0, -1, 0), new Vector2(1, 2), order: 2).AddComponent<Tappable>();
        });
        host.Step();
        // The patient spans y -2 to 0 and lies wholly within the door's area. Its order of 2 beats
        // -4, and the click is not passed on to the door behind.
        host.Tap(host.FindObject("Patient")!);
        Assert.Equal((1, 0), (patient.Clicks, door.Clicks));
        // Inside the door, which reaches x = 1.5 and y = 2, but outside the patient, which ends at
        // x = 0.5.
        host.Tap(new Vector3(1.2f, 1.5f, 0));
        Assert.Equal((1, 1), (patient.Clicks, door.Clicks));
        // Sprites are listed back to front, so the one drawn last is also the one hit first.
        Assert.Equal(["Door", "Patient"], host.LastDrawList!.Sprites.Select(c => c.ObjectName));
    }
}
