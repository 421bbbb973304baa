/*
 * Supplies the moves from which the emergency room tests build their plays: waiting for a step,
 * dragging a tool, reading a position or an alpha. PlayAbrasion and PlaySplinter chain them into
 * whole runs, waiting for each step to be enabled before acting on it, since input given too early
 * is lost. Both return right after their last drag or tap, so the caller has to wait for the list
 * to end.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.EmergencyRoom;
using Velmora.EmergencyRoom.Abrasion;

namespace Velmora.Tests.Treatment;

/// <summary>Plays the emergency room's scenes by taps and drags only, as a child would.</summary>
internal static class EmergencyRoomScript
{
    public const int StepCap = 600;

    // A dragged tool is held up and to the left of the finger.
    public static readonly Vector3 Grip = new(0.5f, -0.5f, 0);

    /// <summary>
    /// Gives null when the scene has no ItemController or no step is current, so it can be polled
    /// while scenes change.
    /// </summary>
    public static Item? Current(HeadlessHost host) => host.Run(() => host.Find<ItemController>()?._currentItem);

    /// <summary>
    /// Being current is not enough: the step must be enabled as well. T is matched by class, and
    /// the two scenes have separate Antiseptic classes, so the wrong one runs into the timeout.
    /// </summary>
    public static void WaitForStep<T>(HeadlessHost host) where T : Item =>
        WaitUntil(host, () => Current(host) is T { _isEnabled: true }, "the " + typeof(T).Name + " step never came");

    /// <summary>Presses a tool and drags it so that it lands at a world point, slowly enough for the triggers on the way.</summary>
    public static void DragTo(HeadlessHost host, SceneObject tool, Vector3 to, int frames = 24) =>
        host.Drag(tool, to + Grip, frames);

    /// <summary>
    /// Allows 0.01 units of distance, as a flight need not end on the exact coordinates.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, "expected " + expected + ", was " + actual);

    public static Vector3 At(HeadlessHost host, SceneObject o) => host.Run(() => o.Transform.Position);

    public static float Alpha(HeadlessHost host, string name) =>
        host.Run(() => host.FindObject(name)!.GetComponent<SpriteRenderer>()!.Material.Color.A);

    /// <summary>The whole abrasion from its first step to the plaster on the paw.</summary>
    public static void PlayAbrasion(HeadlessHost host)
    {
        WaitForStep<Antiseptic>(host);
        // Any spot will do here: once let go, the abrasion's bottle flies to its slot by itself.
        DragTo(host, host.FindObject("Antiseptic")!, new Vector3(0, 2f, 0));
        WaitForStep<Twezeers>(host);
        var tweezers = host.Find<Twezeers>()!;
        TweezersThroughThePad(host, tweezers);
        WaitForStep<OpenItem>(host);
        var lid = host.FindObject("CreamTubeLid")!;
        // The lid opens on its fourth tap and the tube is done on its third. Together these seven
        // taps lower the bar's bottom from 0.7 to 0.1, so after the lid it stands at 0.7 - 4 * 0.6
        // / 7, about 0.357.
        for (int i = 0; i < 4; i++) host.Tap(lid);
        WaitForStep<CreamTube>(host);
        for (int i = 0; i < 3; i++) host.Tap(host.FindObject("CreamTube")!);
        CreamPadIntoSlot(host);
        WaitForStep<CreamButton>(host);
        host.Tap(host.FindObject("CreamButton")!);
        WaitForStep<PatchClick>(host);
        DragTo(host, host.FindObject("PatchClick")!, new Vector3(-1f, 1.5f, 0));
    }

    /// <summary>A pad gripped, the graze wiped, the pad in the urn; waits for each move to free the tweezers.</summary>
    public static void TweezersThroughThePad(HeadlessHost host, Twezeers tweezers)
    {
        var o = tweezers.SceneObject;
        var pad = host.FindObject("Pad/1")!;
        // The pads are shuffled over their points, so the place of Pad/1 is read from the scene
        // and not taken from a constant.
        DragTo(host, o, At(host, pad));
        // Holding a pad does not yet free the tweezers; the next drag has to wait until they are
        // active again.
        WaitUntil(host, () => host.Run(() => tweezers._currentTampon != null && tweezers._isActive), "no pad was gripped");
        DragTo(host, o, EmergencyRoomAbrasionSceneBuilder.Paw);
        WaitUntil(host, () => host.Run(() => tweezers._problemFixed && tweezers._isActive), "the graze was never wiped");
        // The urn rises only after the wipe, so the drop waits until it is within 0.05 units of
        // its full height.
        WaitUntil(host, () => host.Run(() => host.FindObject("TrashUrn")!.Transform.Position.Y) > EmergencyRoomAbrasionSceneBuilder.UrnShown.Y - 0.05f,
            "the urn never came up");
        DragTo(host, o, EmergencyRoomAbrasionSceneBuilder.UrnShown);
    }

    /// <summary>The whole splinter from the antiseptic's slide-in to the button.</summary>
    public static void PlaySplinter(HeadlessHost host)
    {
        WaitForStep<Velmora.EmergencyRoom.Splinter.Antiseptic>(host);
        var bottle = host.FindObject("Antiseptic")!;
        // The step is enabled while the bottle is still sliding, so this waits for it to come to
        // rest before grabbing it. Unlike the abrasion's bottle, it must then be dropped on its
        // slot, or it goes back.
        WaitUntil(host, () => Vector3.Distance(At(host, bottle), Velmora.EmergencyRoom.Splinter.EmergencyRoomSplinterSceneBuilder.AntisepticIn) < 0.01f, "the antiseptic never slid in");
        DragTo(host, bottle, Velmora.EmergencyRoom.Splinter.EmergencyRoomSplinterSceneBuilder.AntisepticSlot);
        WaitForStep<Velmora.EmergencyRoom.Splinter.Splinter>(host);
        var tweezers = host.FindObject("Tweezers")!;
        WaitUntil(host, () => Vector3.Distance(At(host, tweezers), Velmora.EmergencyRoom.Splinter.EmergencyRoomSplinterSceneBuilder.TweezersIn) < 0.01f, "the tweezers never slid in");
        DragTo(host, tweezers, Velmora.EmergencyRoom.Splinter.EmergencyRoomSplinterSceneBuilder.SplinterAt);
        WaitForStep<Velmora.EmergencyRoom.Splinter.TraySplinter>(host);
        var tray = host.Find<Velmora.EmergencyRoom.Splinter.TraySplinter>()!;
        // The tray's step starts before the tray has arrived, and until _canTake is set it does
        // not accept the splinter.
        WaitUntil(host, () => host.Run(() => tray._canTake), "the tray never arrived");
        DragTo(host, tweezers, Velmora.EmergencyRoom.Splinter.EmergencyRoomSplinterSceneBuilder.TrayIn);
        WaitForStep<ButtonSplinter>(host);
        host.Tap(host.FindObject("ButtonSplinter")!);
    }

    public static void CreamPadIntoSlot(HeadlessHost host)
    {
        WaitForStep<CreamPanelTampon>(host);
        var pad = host.Find<CreamPanelTampon>()!;
        // The step can be enabled before its pad can be dragged, so the drag waits for the pad's
        // own DragIndex.
        WaitUntil(host, () => host.Run(() => pad._dragIndex!.Enabled), "the cream pad never arrived");
        DragTo(host, pad.SceneObject, host.Run(() => host.FindObject("CreamPadSlot")!.Transform.Position));
    }
}
