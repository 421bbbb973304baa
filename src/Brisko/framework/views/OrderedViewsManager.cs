/*
 * Keeps the overlay stack as a linked list running from the highest order down, and decides which
 * views are shown. AddView and RemoveView edit the list and call Refresh when the top node
 * changed; Refresh walks down and tells views whose state differs. Advertisement events lead to
 * the same walk through SetVisibility, which flips global_visible. Views are held weakly, so these
 * walks also unlink nodes whose view is gone. Prepare subscribes to the advertisement events on
 * first use.
 */
using Brisko.ADS.Core;
using Engine;

namespace Brisko;

/// <summary>
/// One global stack of overlay views sorted by order, highest first: only the top order group is shown, the rest are
/// told to hide, and the whole stack hides while a full-screen advertisement covers the screen.
/// </summary>
public static partial class OrderedViewsManager
{
    public static bool global_visible = true;
    private static ViewNode? top;
    private static bool prepared;
    private static readonly Action<bool> adHook = OnFullscreenAdVisibilityChanged;

    /// <summary>
    /// The registered reset puts the mutable statics back to their starting values; a new mutable
    /// static needs its line here too.
    /// </summary>
    static OrderedViewsManager() => RunState.Register("Brisko.OrderedViewsManager", () =>
    {
        global_visible = true;
        top = null;
        prepared = false;
    });

    private static void Prepare()
    {
        if (prepared) return;
        prepared = true;
        AdsInterop.OnFullscreenAdVisibilityChanged += adHook;
    }

    public static ViewNode? topNode
    {
        get
        {
            Prepare();
            return top;
        }
    }

    public static ViewNode? last => topNode;

    public static ViewNode? lowestNode
    {
        get
        {
            var node = topNode;
            while (node?.low != null) node = node.low;
            return node;
        }
    }

    public static ViewNode? first => lowestNode;

    /// <summary>
    /// An empty stack gives 1 and a top of order 4 gives 5, the same orders AddView picks for 0.
    /// </summary>
    public static int GetNextOrder() => topNode == null ? 1 : top!.order + 1;

    public static bool IsVisibilityAny() => global_visible && topNode != null;

    /// <summary>
    /// Hiding reaches the whole stack, while showing again brings back just the top order group.
    /// </summary>
    public static void SetVisibility(bool visible)
    {
        Prepare();
        if (visible == global_visible) return;
        global_visible = visible;
        Refresh(false);
    }

    public static void OnFullscreenAdVisibilityChanged(bool adVisible) => SetVisibility(!adVisible);

    /// <summary>Enters the view, or moves it when its order changes; 0 puts it above the current top.</summary>
    public static void AddView(IOrderedView? view, int order = 0)
    {
        Prepare();
        if (view == null)
        {
            EngineLog.Error("Ordered Views: You trying add is NULL");
            return;
        }
        while (true)
        {
            if (top == null)
            {
                top = new ViewNode(view, order == 0 ? 1 : order);
                Refresh(false);
                return;
            }
            // Worked out again on each pass, since a restart may find another top.
            int e = order == 0 ? top.order + 1 : order;
            var oldTop = top;
            ViewNode? below = null;
            bool restart = false;
            for (var node = top; node != null;)
            {
                var next = node.low;
                if (node.IsLost())
                {
                    Unlink(node);
                }
                else if (node.Equals(view))
                {
                    // Already in place: either the order is unchanged, or 0 was asked by a view in
                    // the top group, whose order must not climb with repeated calls.
                    if (node.order == e || (order == 0 && node.order == top.order))
                    {
                        if (!ReferenceEquals(top, oldTop)) Refresh(false);
                        return;
                    }
                    // A move is a removal and a fresh entry. With orders 5 and 3, moving the 5 to
                    // 2 unlinks it, shows the 3, then restarts and enters a new node under the 3,
                    // hidden.
                    Unlink(node);
                    if (!ReferenceEquals(top, oldTop)) Refresh(false);
                    restart = true;
                    break;
                }
                else if (below == null && node.order <= e)
                {
                    // The first node not above the new order is the one to sit on, so a newcomer
                    // goes above its equals: 2 entering 3, 2, 1 gives 3, new 2, old 2, 1.
                    below = node;
                }
                node = next;
            }
            if (restart) continue;
            // The walk found nothing but lost nodes, so the next pass enters the view into an
            // empty stack.
            if (top == null) continue;
            var added = new ViewNode(view, e);
            if (below != null) LinkAbove(added, below);
            else LinkAtBottom(added);
            if (ReferenceEquals(added, top))
            {
                Refresh(false);
                return;
            }
            // Lost nodes may have left the top during the walk, and then a lower group has to be
            // shown.
            if (!ReferenceEquals(top, oldTop)) Refresh(false);
            var topView = top.value;
            EngineLog.Info("Ordered Views: You added new View with low order and call hide.\nYour order: " + e + " < top order: " + top.order
                + " of " + topView?.GetType().FullName);
            if (!added.TryVisibilityChange(false, true)) Unlink(added);
            return;
        }
    }

    /// <summary>Takes the view out; the view itself is told nothing.</summary>
    public static void RemoveView(IOrderedView? view)
    {
        Prepare();
        if (view == null)
        {
            EngineLog.Error("Ordered Views: You trying remove is NULL view");
            return;
        }
        var oldTop = top;
        for (var node = top; node != null;)
        {
            var next = node.low;
            if (node.IsLost()) Unlink(node);
            else if (node.Equals(view))
            {
                Unlink(node);
                break;
            }
            node = next;
        }
        // The state of the others depends on the top order alone, so taking out a lower node needs
        // no refresh.
        if (!ReferenceEquals(top, oldTop)) Refresh(false);
    }

    /// <summary>Tells every node whether it is shown: the top order group while the stack is visible.</summary>
    public static void Refresh(bool simple)
    {
        Prepare();
    restart:
        if (top == null) return;
        // Read again after a restart, because losing the top node can make a lower order the shown
        // one.
        int t = top.order;
        int groupsSeen = 0;
        int lastOrder = t;
        for (var node = top; node != null;)
        {
            // Read before anything is unlinked, since Unlink clears the node's own links.
            var next = node.low;
            if (node.value == null)
            {
                node.IsLost();
                bool wasTop = ReferenceEquals(node, top);
                Unlink(node);
                if (wasTop) goto restart;
                node = next;
                continue;
            }
            if (node.order != lastOrder)
            {
                groupsSeen++;
                lastOrder = node.order;
            }
            // The simple walk stops at the third order group: for 5, 5, 3, 2 it shows both 5s,
            // hides the 3 and returns at the 2. While the stack is hidden it goes on to the
            // bottom.
            if (simple && global_visible && groupsSeen > 1) return;
            bool show = global_visible && node.order == t;
            if (!node.TryVisibilityChange(show, false))
            {
                Unlink(node);
                // A view that failed to show may have been the last of its group, so the choice
                // starts over. Each restart follows an unlink, so the list shrinks and the loop
                // ends.
                if (show) goto restart;
            }
            node = next;
        }
    }

    private static void LinkAbove(ViewNode added, ViewNode below)
    {
        added.low = below;
        added.high = below.high;
        if (below.high != null) below.high.low = added;
        else top = added;
        below.high = added;
    }

    private static void LinkAtBottom(ViewNode added)
    {
        // Needs a stack that is not empty; AddView has checked top before it gets here.
        var bottom = top!;
        while (bottom.low != null) bottom = bottom.low;
        bottom.low = added;
        added.high = bottom;
    }

    private static void Unlink(ViewNode node)
    {
        // A node without a high link that is not the top is already out, so a second Unlink
        // changes nothing.
        if (node.high != null) node.high.low = node.low;
        else if (ReferenceEquals(top, node)) top = node.low;
        else return;
        if (node.low != null) node.low.high = node.high;
        node.high = node.low = null;
    }

    /// <summary>The views from top to bottom, for the debug menu and tests.</summary>
    public static List<(IOrderedView view, int order, bool visible)> Snapshot()
    {
        // Nodes whose view is gone are left out of the list but stay linked.
        var list = new List<(IOrderedView, int, bool)>();
        for (var node = topNode; node != null; node = node.low)
            if (node.value is { } v) list.Add((v, node.order, node.visible));
        return list;
    }
}
