using System.Numerics;
using Engine;
using Engine.Hosting;
using Velmora.GarbageSorting;

namespace Velmora.Tests.Playroom;

/// <summary>The garbage game's pieces dragged into the cans as a finger would, and its progress bar read.</summary>
internal static class GarbageSortingScript
{
    internal static float Bar(HeadlessHost host) => host.Run(() => host.Find<TrashSortingProgresBar>()!._slider!.Right);

    internal static Vector3 CanOf(TrashType type) => GarbageSortingSceneBuilder.Cans.Single(c => c.Type == type).At;

    /// <summary>Drags a piece by its middle into a can and lets go there (the drag holds the piece up and left of the finger).</summary>
    internal static void DragInto(HeadlessHost host, SceneObject piece, TrashType can, int pointerId = 0) =>
        host.Drag(host.Run(() => piece.Transform.Position), CanOf(can) + new Vector3(0.5f, -0.5f, 0), 20, pointerId);

    /// <summary>Every piece into the can of its kind, each waited on until it is gone.</summary>
    internal static void SortAll(HeadlessHost host, int byTouchFrom = int.MaxValue)
    {
        int n = 0;
        foreach (var (type, number, _) in GarbageSortingSceneBuilder.Pieces)
        {
            var piece = host.FindObject("Trash/" + type + "/" + number)!;
            float before = Bar(host);
            DragInto(host, piece, type, n++ >= byTouchFrom ? 7 : 0);
            Wait(host, () => !piece.ActiveSelf, 60, piece.Name + " never went in");
            Assert.Equal(before - 1f / GarbageSortingSceneBuilder.Pieces.Length, Bar(host), 3);
        }
    }
}
