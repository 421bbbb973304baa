/*
 * Holds the entry type of the overlay stack: a doubly linked node whose links, high towards the
 * top and low towards the bottom, are set by the manager's link and unlink steps. The manager asks
 * IsLost to find nodes whose view is gone and uses TryVisibilityChange to pass on a show or hide.
 * The visible flag keeps the last state sent, so repeated refreshes skip views that already have
 * it.
 */
using Brisko.Utility;
using Engine;

namespace Brisko;

public static partial class OrderedViewsManager
{
    /// <summary>One entry of the stack. It holds its view weakly; a destroyed component counts as gone.</summary>
    public sealed class ViewNode
    {
        internal readonly WeakReference<IOrderedView> weakVal;
        public int order;
        public bool visible;
        internal ViewNode? high;
        internal ViewNode? low;

        internal ViewNode(IOrderedView view, int order)
        {
            weakVal = new WeakReference<IOrderedView>(view);
            this.order = order;
        }

        /// <summary>The view, or null once it was collected or destroyed.</summary>
        public IOrderedView? value => weakVal.TryGetTarget(out var view) && !(view is Component c && c.IsDestroyed) ? view : null;

        public ViewNode? up => high;
        public ViewNode? Next => high;
        public ViewNode? down => low;
        public ViewNode? Previous => low;

        public bool Equals(IOrderedView view) => weakVal.TryGetTarget(out var v) && ReferenceEquals(v, view);

        /// <summary>Tells the view; a throwing view is reported and answers false.</summary>
        public bool TryVisibilityChange(bool isVisible, bool force)
        {
            var view = value;
            if (view == null) return false;
            // AddView forces its first hide: a new node starts with visible false, so an unforced
            // hide would return here and the view would not be told.
            if (!force && isVisible == visible) return true;
            // Stored before the call, so it holds even when the view throws.
            visible = isVisible;
            try
            {
                view.OnVisibilityChanged(isVisible);
                return true;
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "Ordered View");
                return false;
            }
        }

        public bool IsLost()
        {
            if (value != null) return false;
            EngineLog.Warning("Ordered Views: The view with order " + order + " was removed from memory before `this.RemoveView()` was called.\n"
                + "Please check if you forgot to call `this.RemoveView()` in the view's life cycle.");
            return true;
        }

        public void Delete() => Unlink(this);
    }
}
