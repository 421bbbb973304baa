/*
 * Builds a small scene in which two steps run one after the other: the first waits for the slots
 * to be filled, the second for a tap. A step finishes by calling Action and then ItemEndedWork,
 * the first from the slot controller's AllItemDelivered event and the second from a click. Build
 * wires the objects by hand, setting fields directly, and hides those that must not be seen at the
 * start. The slot controller and the kitten's timer are created before the delivery step, because
 * that step is handed both.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Velmora.General;

namespace Velmora.Tests.Kit;

/// <summary>Step 1 ends when every slot is filled; it keeps the kitten's idle timer running meanwhile.</summary>
internal sealed class DeliveryStep : Item
{
    internal DropSlotsIndexController? Slots;
    internal TibbyHelperInactionTimer? Timer;

    /// <summary>
    /// Slots must be set before this is called, while Timer may be null. Calls with true and false
    /// have to alternate: two calls with true would subscribe Done twice, and one delivery would
    /// then end the step twice.
    /// </summary>
    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag)
        {
            Slots!.AllItemDelivered -= Done;
            return;
        }
        Slots!.AllItemDelivered += Done;
        Timer?.StartTimer();
    }

    private void Done()
    {
        Timer?.StopTimer();
        Action();
        ItemEndedWork();
    }
}

/// <summary>Step 2 ends on a tap.</summary>
internal sealed class TapStep : Item, IPointerClick
{
    public void OnPointerClick(PointerEvent pointer)
    {
        // A click that comes while the step is not enabled is dropped, so it can't end the step
        // out of turn.
        if (!_isEnabled) return;
        Action();
        ItemEndedWork();
    }
}

/// <summary>Three indexed items over three slots (and a spare slot of index 0), two steps, the idle hand and the kitten.</summary>
internal static class StepsScene
{
    public const string Name = "KitSteps";

    public static void Build(Scene scene)
    {
        KitGames.Camera();
        var controller = new SceneObject("Slots").AddComponent<DropSlotsIndexController>();
        for (int i = 0; i < 3; i++)
        {
            // Items and slots share the x values -6, -3 and 0, so each item at y -2 lies straight
            // below its own slot at y 2.
            var item = KitGames.Box("Item" + i, new Vector3(-6 + 3 * i, -2, 0), 1).AddComponent<DragIndex>();
            item._index = i;
            var slot = KitGames.Box("Slot" + i, new Vector3(-6 + 3 * i, 2, 0), 2, trigger: true).AddComponent<DropSlotIndex>();
            slot._index = i;
            slot._needDrop = true;
            controller._dropSlots.Add(slot);
        }
        // The spare keeps the default index and stays out of the controller's _dropSlots, unlike
        // the three slots above.
        var spare = KitGames.Box("Spare0", new Vector3(4, 2, 0), 2, trigger: true).AddComponent<DropSlotIndex>();
        spare._needDrop = true;

        var kitten = new SceneObject("Tibby");
        kitten.Transform.Position = new Vector3(8, 0, 0);
        var root = new SceneObject("TibbyRoot", kitten);
        var animator = root.AddComponent<Animator>();
        animator.Controller = KittenController();
        root.SetActive(false);
        var tibby = kitten.AddComponent<TibbyHelper>();
        tibby._animator = animator;
        tibby._rootTibby = root;
        for (int i = 0; i < 3; i++)
        {
            var cloud = new SceneObject("Cloud" + i, kitten);
            cloud.SetActive(false);
            tibby._cloutItems.Add(cloud);
        }
        var timer = new SceneObject("Idle").AddComponent<TibbyHelperInactionTimer>();
        timer._tibbyHelper = tibby;

        var steps = new SceneObject("Steps").AddComponent<ItemController>();
        var step1 = new SceneObject("Step1").AddComponent<DeliveryStep>();
        step1.Slots = controller;
        step1.Timer = timer;
        var step2Object = KitGames.Box("Step2", new Vector3(0, -4, 0), 1.5f);
        var step2 = step2Object.AddComponent<TapStep>();
        step2Object.SetActive(false);
        steps._items.AddRange([step1, step2]);

        var panel = new SceneObject("Panel");
        // The panel is active but scaled to zero, so it takes up no room until something scales it
        // up.
        panel.Transform.LocalScale = Vector3.Zero;
        var miniPanel = panel.AddComponent<MiniGamePanel>();
        var shower = new SceneObject("PanelShower").AddComponent<ShowPanelOnEnableItem>();
        shower._item = step2;
        shower._panel = miniPanel;

        var hand = new SceneObject("Hand");
        // The hand sits one unit below Item0, which is at (-6, -2).
        hand.Transform.Position = new Vector3(-6, -3, 0);
        hand.AddComponent<Animator>().Controller = KitGames.Bools("Hand", 0.8f, Enum.GetNames<FingerAnimation>());
        var finger = hand.AddComponent<Finger>();
        finger.parameter = FingerAnimation.Tap;
        hand.SetActive(false);
        new SceneObject("Helper").AddComponent<FingerHelper>()._fingerHelper = finger;
    }

    private static AnimatorController KittenController()
    {
        var c = new AnimatorController("Tibby").AddTrigger("LookOut").AddInt("Rotation");
        c.AddState("idle", new AnimationClip("idle", 1, loop: true), isDefault: true);
        c.AddState("look_out", new AnimationClip("look_out", 2)).AddBehaviour(() => new StateAnimatorController());
        c.AddTransition("idle", "look_out", null, AnimatorCondition.Trigger("LookOut"));
        // The way back has no trigger, just an exit time, so the kitten returns to idle without
        // being asked.
        c.AddTransition("look_out", "idle", exitTime: 1f);
        return c;
    }
}
