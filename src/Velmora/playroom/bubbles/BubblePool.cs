using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>The copies of the background bubble; it may grow, so a busy sky never runs dry.</summary>
public class BubblePool : Behaviour
{
    internal int _bubbleCount = 10;
    internal bool _autoExpand;
    internal Bubble? _bubbleTemplate;
    internal PoolMono<Bubble>? _pool;

    protected override void OnAwake()
    {
        if (Guard.IsMissing(_bubbleTemplate, this, "bubble template")) return;
        _pool = new PoolMono<Bubble>(_bubbleTemplate, _bubbleCount, Transform) { autoExpand = _autoExpand };
    }

    public Bubble GetBubble() => _pool!.GetFreeElement(false);

    /// <summary>A free copy, or false when none is free and the pool may not grow.</summary>
    public bool TryGetBubble(out Bubble bubble)
    {
        bubble = null!;
        return _pool != null && _pool.TryGetFreeElement(false, out bubble);
    }

    public int Copies => _pool?._poll.Count ?? 0;
}
