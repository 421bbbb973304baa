/*
 * Checks how TibbyMover takes the kitten from place to place, in a small scene built by Play
 * instead of a full room. A call to ChangePosition moves her at once while her root is hidden;
 * while the root is shown the call waits until it is hidden again. The tests switch the root by
 * hand and step frames, since the move is seen only after the host has run on.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Velmora.Masseur;
using Velmora.Tests.Kit;

namespace Velmora.Tests.Treatment;

public class TibbyMoverTests
{
    /// <summary>
    /// Both places lie away from the origin, where the kitten starts, so a position of zero proves
    /// that she has not moved.
    /// </summary>
    private static readonly Vector3[] Places = { new(5, 1, 0), new(-5, 2, 0) };

    private static (HeadlessHost Host, TibbyMover Mover, TibbyHelper Kitten, SceneObject Root) Play()
    {
        var host = KitGames.Play("KitTibbyMover", _ =>
        {
            KitGames.Camera();
            var kitten = new SceneObject("Tibby");
            var root = new SceneObject("Root", kitten);
            // Only the child is switched off. The kitten object stays active, so hidden here means
            // an inactive root and not an inactive TibbyHelper.
            root.SetActive(false);
            var tibby = kitten.AddComponent<TibbyHelper>();
            tibby._rootTibby = root;
            var mover = new SceneObject("Mover").AddComponent<TibbyMover>();
            mover._tibbyHelper = tibby;
            for (int i = 0; i < Places.Length; i++)
                mover._helperPositions.Add(new SceneObject("Place" + i) { Transform = { Position = Places[i] } });
        });
        return (host, host.Find<TibbyMover>()!, host.Find<TibbyHelper>()!, host.FindObject("Root")!);
    }

    [Fact]
    public void Calls_during_a_peek_wait_for_her_to_go_then_take_one_place_each_in_order()
    {
        var (host, mover, kitten, root) = Play();
        host.Run(() => root.SetActive(true));
        host.Run(mover.ChangePosition);
        host.Step(30);
        Assert.Equal(Vector3.Zero, host.Position(kitten.SceneObject));
        host.Run(mover.ChangePosition);
        host.Step(30);
        Assert.Equal(Vector3.Zero, host.Position(kitten.SceneObject));

        // Two calls are waiting now. Once she is hidden both are served within two frames, taking
        // the index from 0 to 2 and leaving her at the second place.
        host.Run(() => root.SetActive(false));
        host.Step(2);
        Assert.Equal(Places[1], host.Position(kitten.SceneObject));
        Assert.Equal(2, host.Run(() => mover._currIndex));
        // The helper's own start point must follow the move, not just the object's position.
        Assert.Equal(Places[1], host.Run(() => kitten._startPoint));
    }

    [Fact]
    public void A_hidden_kitten_moves_at_once_and_calls_past_the_last_place_change_nothing()
    {
        var (host, mover, kitten, _) = Play();
        host.Run(mover.ChangePosition);
        host.Step(2);
        Assert.Equal(Places[0], host.Position(kitten.SceneObject));
        host.Run(mover.ChangePosition);
        host.Step(2);
        Assert.Equal(Places[1], host.Position(kitten.SceneObject));

        // The index already equals the number of places, so these two calls have no place to take:
        // it stays at 2 and no error is logged.
        host.Run(mover.ChangePosition);
        host.Run(mover.ChangePosition);
        host.Step(5);
        Assert.Equal(Places[1], host.Position(kitten.SceneObject));
        Assert.Equal(2, host.Run(() => mover._currIndex));
        Assert.Empty(host.Errors);
    }
}
