using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.Playroom;

namespace Velmora.Soak;

/// <summary>The good move of the playroom hub: launch a built activity, and once back, take the exit.</summary>
internal static class PlayroomMoves
{
    // One launch and one exit; four moves over a minute without a switch mean the hub is stuck.
    public static readonly SceneKind Kind = new("playroom hub", 60, 4);

    private static readonly Scenes[] Built = [Scenes.BubblesRoom, Scenes.CardsByColor, Scenes.GarbageSorting, Scenes.WashTheFloors, Scenes.PlayroomAssembleSkeletonModel, Scenes.PlayroomCollectDoctors, Scenes.PlayroomColoringBook];

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        // Launched once since the door: out again, so the hall's patients come back out of the playroom door.
        if (host.Run(() => PlayroomClickCalculator._clicks) > 0)
        {
            if (p.Named("PlayroomExitButton") is not { } exit) return false;
            host.Tap(exit);
            p.WaitForSwitch();
            return true;
        }
        var target = Built[(int)host.Run(() => GameTime.TimeDouble) % Built.Length];
        // The easel is an interface button of its own, not one of the room's pieces.
        string name = (target == Scenes.PlayroomColoringBook ? "PlayRoomItem/" : "PlayroomButton/") + target;
        if (p.Named(name) is not { } button) return false;
        host.Tap(button);
        p.WaitForSwitch();
        return true;
    }

    /// <summary>
    /// An activity's move while it leaves, or once it is done: every playroom activity ends on the praise panel, whose
    /// continue button leads back to the hub. False while the game is still being played.
    /// </summary>
    /// <summary>
    /// A drag-the-next-thing activity's move: the thing the scene waits for, held as a finger holds it, to where it
    /// goes; a pause while nothing is ready.
    /// </summary>
    public static bool DragNext(SoakPlayer p, Func<(Vector3 From, Vector3 To)?> next)
    {
        var host = p.Host;
        if (LeavingOrDone(p)) return true;
        if (host.Run(next) is not var (from, to))
        {
            host.Advance(0.5);
            return true;
        }
        p.DragWorld(from, to + Grip, 16);
        host.Advance(0.4);
        return true;
    }

    // A dragged thing is held up and left of the finger.
    private static readonly Vector3 Grip = new(0.5f, -0.5f, 0);

    public static bool LeavingOrDone(SoakPlayer p)
    {
        if (!p.Host.Run(SoakHints.Leaving))
        {
            if (p.Named("PraisePanel") is not { ActiveInHierarchy: true } || p.Named("ContinueButton") is not { } button) return false;
            p.Host.Tap(button);
        }
        p.WaitForSwitch();
        return true;
    }
}
