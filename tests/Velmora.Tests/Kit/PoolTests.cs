/*
 * Checks two object pools: one hands out inactive elements and activates them, the other merely
 * finds objects by an activity test. Template makes an inactive model marked with a kind, and the
 * copies' kinds show which model they came from. The tests use a pool up by never deactivating
 * what they took, then check growth, failure and reuse. The bodies run inside host.Run, since they
 * create scene objects.
 */
using Engine;
using Engine.Hosting;
using InteractKit;

namespace Velmora.Tests.Kit;

/// <summary>A pooled component that remembers which template it was copied from.</summary>
internal sealed class Bubble : Behaviour
{
    internal string Kind = "";
}

public class PoolTests
{
    private static HeadlessHost Host() => KitGames.Play("KitPool", _ => { });

    /// <summary>
    /// The kind is set before a pool copies the template, so the copies carry it. The template is
    /// left inactive because an inactive element is what counts as free.
    /// </summary>
    private static Bubble Template(string kind)
    {
        var b = new SceneObject("Bubble" + kind).AddComponent<Bubble>();
        b.Kind = kind;
        b.SceneObject.SetActive(false);
        return b;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void An_exhausted_pool_grows_only_when_it_may_and_fails_with_its_message_otherwise(bool autoExpand, bool useRandom)
    {
        var host = Host();
        host.Run(() =>
        {
            var pool = new PoolMono<Bubble>(Template("A"), 3) { autoExpand = autoExpand };
            // Nothing taken is ever deactivated, so these three calls use up the pool and the next
            // request must grow it or fail.
            for (int i = 0; i < 3; i++) Assert.True(pool.GetFreeElement(useRandom).SceneObject.ActiveSelf);
            if (autoExpand)
            {
                var grown = pool.GetFreeElement(useRandom);
                Assert.True(grown.SceneObject.ActiveSelf);
                Assert.Equal(4, pool._poll.Count);
                return;
            }
            var e = Assert.Throws<PoolExhaustedException>(() => pool.GetFreeElement(useRandom));
            Assert.Equal("There is not free elements in pool of type Bubble", e.Message);
            // The Try form reports the same exhaustion by returning false, and neither call may
            // add an element.
            Assert.False(pool.TryGetFreeElement(useRandom, out _));
            Assert.Equal(3, pool._poll.Count);
        });
    }

    [Fact]
    public void Two_templates_give_two_of_each_in_order_and_growth_copies_the_last()
    {
        Host().Run(() =>
        {
            var pool = new PoolMono<Bubble>([Template("A"), Template("B")], 2, null) { autoExpand = true };
            Assert.Equal(["A", "A", "B", "B"], pool._poll.Select(b => b.Kind));
            // Four calls take both copies of A and both of B; the fifth has to grow the pool, and
            // the new element copies B, the last template.
            for (int i = 0; i < 4; i++) pool.GetFreeElement(false);
            Assert.Equal("B", pool.GetFreeElement(false).Kind);
        });
    }

    [Fact]
    public void An_element_under_an_inactive_parent_is_free_and_the_random_draw_always_finds_the_one_free_element()
    {
        Host().Run(() =>
        {
            var parent = new SceneObject("Tray");
            var pool = new PoolMono<Bubble>(Template("A"), 10, parent.Transform);
            var taken = Enumerable.Range(0, 10).Select(_ => pool.GetFreeElement(false)).ToList();
            // The elements keep their own active flag, but the inactive parent makes them inactive
            // in the scene, so the first one is handed out again.
            parent.SetActive(false);
            Assert.Same(taken[0], pool.GetFreeElement(false));
            parent.SetActive(true);
            for (int round = 0; round < 20; round++)
            {
                // As 7 and 10 share no factor, the index runs 0, 7, 4, 1, 8, 5, 2, 9, 6, 3 and
                // then repeats, so in 20 rounds each element is the one free element twice.
                var freed = taken[(round * 7) % 10];
                freed.SceneObject.SetActive(false);
                Assert.Same(freed, pool.GetFreeElement(true));
            }
        });
    }

    [Fact]
    public void The_general_pool_finds_by_its_own_activity_test_and_activates_nothing()
    {
        Host().Run(() =>
        {
            var pool = new Pool<Bubble>(Template("A"), 3, b => b.Kind = "made");
            Assert.Equal(3, pool.GetObjects(Pool<Bubble>.ObjecState.NotActive)!.Count());
            Assert.Null(pool.GetObject(Pool<Bubble>.ObjecState.Active));
            // From here on activity depends on the kind and no longer on the scene object, so
            // marking one object as picked makes it active for the pool.
            pool.SetActiveObjectCondition(b => b.Kind == "picked");
            pool.m_Objects[1].Kind = "picked";
            Assert.Same(pool.m_Objects[1], pool.GetObject(Pool<Bubble>.ObjecState.Active));
            Assert.Same(pool.m_Objects[0], pool.GetObject(Pool<Bubble>.ObjecState.NotActive));
            // A state outside the enum gives null, not an empty sequence.
            Assert.Null(pool.GetObjects((Pool<Bubble>.ObjecState)7));
            Assert.All(pool.m_Objects, b => Assert.False(b.SceneObject.ActiveSelf));
        });
    }
}
