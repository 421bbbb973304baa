/*
 * Plays tweens, pauses and callbacks placed on one timeline as a single tween. The building calls
 * pass CanAdd or CanNest, work only before the start, and keep _items sorted by start while
 * _cursor marks the end. CaptureStart then fixes the pass length. From there RenderValues turns
 * elapsed time into a pass and a timeline position, and MoveTimeline brings the items to that
 * position, using Reached to tell which were entered. Callbacks run in the middle of this, so the
 * loops stop once the sequence is dead or its Version has changed.
 */
namespace Engine.Tweening;

/// <summary>
/// A timeline of nested tweens, intervals and callbacks, played as one tween. It is built in the frame that makes it;
/// nested tweens run on its clock and are controlled through it.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public bool IsCallback;
        /// <summary>
        /// Set when the timeline gets to this item; a callback runs, or a tween begins, only as
        /// this turns true. Going back before the item, or rewinding, clears it.
        /// </summary>
        public bool Reached;
    }

    private readonly List<Item> _items = new();
    private double _cursor;
    /// <summary>
    /// Start of the last tween placed by Append, Insert or, unchanged, Join; callbacks and appended
    /// pauses do not move it.
    /// </summary>
    private double _lastStart;
    private double _length;
    private double _timeline;
    private long _pass;
    private bool _zeroDone;

    internal Sequence() : base("Sequence", 0f)
    {
        SetEase(Ease.Linear, float.NaN, float.NaN, null, null);
        Register();
    }

    /// <summary>
    /// While the sequence is being built the cursor serves as its length; afterwards it is what
    /// CaptureStart measured.
    /// </summary>
    internal override double PassLength => IsStarted ? _length : _cursor;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanNest(tween, "Append")) return this;
        Place(_cursor, tween);
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanNest(tween, "Join")) return this;
        // After appending tweens of 1 s and 2 s this is 1, so a joined 3 s tween runs from 1 to 4
        // and the cursor moves from 3 to 4.
        double start = _lastStart;
        Nest(tween);
        AddItem(new Item { Start = start, Tween = tween });
        _cursor = Math.Max(_cursor, start + tween.NestedLength);
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!CanNest(tween, "Insert")) return this;
        Place(Sanitize(time, "insert time"), tween);
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanAdd("AppendInterval")) _cursor += Sanitize(seconds, "interval");
        return this;
    }

    /// <summary>Adds a pause at the head, so it is played again on every loop.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanAdd("PrependInterval")) return this;
        double s = Sanitize(seconds, "interval");
        // All starts move by the same amount, so the list stays sorted.
        for (int i = 0; i < _items.Count; i++) _items[i].Start += s;
        _lastStart += s;
        _cursor += s;
        return this;
    }

    /// <summary>Adds a call at the end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanAdd("AppendCallback")) AddItem(new Item { Start = _cursor, Callback = callback, IsCallback = true });
        return this;
    }

    /// <summary>Adds a call at a time of the timeline; calls at one time run in the order they were added.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanAdd("InsertCallback")) return this;
        double start = Sanitize(time, "insert time");
        AddItem(new Item { Start = start, Callback = callback, IsCallback = true });
        // A call past the end lengthens the timeline: with the cursor at 2, a call at 5 moves it
        // to 5.
        _cursor = Math.Max(_cursor, start);
        return this;
    }

    private void Place(double start, Tween tween)
    {
        // Nest comes first because it cuts an endless tween to one pass, and NestedLength is read
        // after that.
        Nest(tween);
        AddItem(new Item { Start = start, Tween = tween });
        _lastStart = start;
        _cursor = Math.Max(_cursor, start + tween.NestedLength);
    }

    private bool CanAdd(string what)
    {
        if (!IsDead && !IsStarted && !Locked && Parent == null) return true;
        EngineLog.Error("Tween Sequence: " + what + " on a sequence that started, died or was nested is ignored");
        return false;
    }

    private bool CanNest(Tween tween, string what)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanAdd(what)) return false;
        // The Parent check keeps a tween from sitting on two timelines, which would both move it.
        if (tween == this || tween.Parent != null || tween.IsStarted || tween.Locked || tween.IsDead)
        {
            EngineLog.Error("Tween Sequence: " + what + " of a started, nested or dead " + tween.Kind + " is ignored");
            return false;
        }
        return true;
    }

    private void Nest(Tween tween)
    {
        tween.Parent = this;
        tween.Listed = false;
        if (tween.IsEndless)
        {
            EngineLog.Warning("Tween Sequence: an endless " + tween.Kind + " inside a sequence plays one pass");
            tween.SetLoops(1, tween.LoopModeValue);
        }
    }

    private void AddItem(Item item)
    {
        // The search from the end stops at an equal start, so ties keep the order they were added
        // in.
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    protected override void CaptureStart()
    {
        // Starting from the cursor keeps trailing pauses; members are measured again in case one
        // has grown since it was added.
        double length = _cursor;
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].Tween;
            if (t != null) length = Math.Max(length, _items[i].Start + t.NestedLength);
        }
        _length = length;
    }

    protected override void Apply(float eased, long pass) { }

    /// <summary>
    /// Both times run across all passes, while _pass keeps the pass last shown. With a length of 2,
    /// a linear ease and three Restart loops, going from 1.5 to 4.5 plays pass 0 to its end,
    /// rewinds, plays all of pass 1, rewinds, and leaves pass 2 at 0.5.
    /// </summary>
    internal override void RenderValues(double from, double to, bool fire)
    {
        double len = _length;
        int v = Version;
        if (len <= 0)
        {
            RenderZeroLength(fire, v);
            return;
        }
        if (to >= from)
        {
            while (true)
            {
                double passStart = _pass * len;
                bool last = !IsEndless && _pass >= Loops - 1;
                double end = Math.Min(to, passStart + len);
                bool backward = IsBackward(_pass);
                MoveTimeline(TimelineAt(end - passStart, backward, len), fire && !backward, v);
                if (IsDead || Version != v || last || to < passStart + len - Epsilon) return;
                _pass++;
                // A backward Yoyo pass goes on from the end, where the timeline already stands, so
                // only a forward pass needs its members back at the start.
                if (!IsBackward(_pass)) RewindMembers();
            }
        }
        while (true)
        {
            double passStart = _pass * len;
            MoveTimeline(TimelineAt(Math.Max(to, passStart) - passStart, IsBackward(_pass), len), false, v);
            if (IsDead || Version != v || _pass == 0 || to >= passStart) return;
            _pass--;
            // Leaving a forward pass backwards, the timeline is moved to where the pass before
            // ended: len, or 0 if that one ran backward. A backward pass began at len, where its
            // forward neighbour ended, so it needs no jump.
            if (!IsBackward(_pass + 1)) MoveTimeline(IsBackward(_pass) ? 0 : len, false, v);
        }
    }

    private bool IsBackward(long pass) => LoopModeValue == LoopMode.Yoyo && (pass & 1) == 1;

    private double TimelineAt(double local, bool backward, double len)
    {
        // With len 4 and local 1, a backward linear pass gives x = 0.75 and position 3.
        double x = Math.Clamp(local / len, 0, 1);
        if (backward) x = 1 - x;
        return IsLinear ? x * len : len * Evaluate((float)x);
    }

    private void RenderZeroLength(bool fire, int v)
    {
        // All passes play at position 0 in one go, and the flag keeps later renders from repeating
        // them until Rewind. An endless sequence counts as one pass here, so the loop ends.
        if (_zeroDone) return;
        _zeroDone = true;
        int passes = IsEndless ? 1 : Loops;
        for (int p = 0; p < passes; p++)
        {
            if (p > 0) RewindMembers();
            MoveTimeline(0, fire, v);
            if (IsDead || Version != v) return;
        }
    }

    private void MoveTimeline(double tl, bool fire, int v)
    {
        double from = _timeline;
        _timeline = tl;
        // An equal position counts as forward, so items at 0 are reached by the first render at 0.
        if (tl >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.IsCallback)
                {
                    if (item.Reached || tl < item.Start - Epsilon) continue;
                    // Marked even when fire is false, so a callback passed over silently does not
                    // run on the next forward move.
                    item.Reached = true;
                    if (fire) RunCallback(item);
                }
                else
                {
                    var t = item.Tween!;
                    double local = tl - item.Start - t.Delay;
                    if (local < -Epsilon || t.IsDead) continue;
                    bool entering = !item.Reached;
                    if (entering)
                    {
                        item.Reached = true;
                        t.Begin(fireStart: fire);
                        if (IsDead || Version != v) return;
                        if (t.IsDead) continue;
                    }
                    double target = Math.Clamp(local, 0, t.TotalLength);
                    // Within Epsilon of its end a member is put exactly on it, so rounding cannot
                    // leave it just short.
                    if (target > t.TotalLength - Epsilon) target = t.TotalLength;
                    if (entering || target != t.Position) t.Render(target, fire);
                }
                if (IsDead || Version != v) return;
            }
            return;
        }
        // Going back visits the latest items first, so where members share a property the earliest
        // one writes last.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.Reached) continue;
            if (item.IsCallback)
            {
                if (tl < item.Start - Epsilon) item.Reached = false;
                continue;
            }
            var t = item.Tween!;
            if (t.IsDead) continue;
            double local = tl - item.Start - t.Delay;
            if (local < 0)
            {
                t.Rewind();
                item.Reached = false;
            }
            else
            {
                double target = Math.Min(local, t.TotalLength);
                if (target != t.Position) t.Render(target, fire: false);
            }
            if (IsDead || Version != v) return;
        }
    }

    private void RunCallback(Item item)
    {
        var callback = item.Callback;
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Tween Sequence callback");
            // A callback that threw is dropped, so later loops skip it while the rest of the
            // timeline plays on.
            item.Callback = null;
        }
    }

    /// <summary>Every member back to its start, latest first, so the earliest start value wins on a shared property.</summary>
    private void RewindMembers()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Reached && item.Tween is { IsDead: false } t) t.Rewind();
            item.Reached = false;
        }
        _timeline = 0;
    }

    internal override void Rewind()
    {
        RewindMembers();
        _pass = 0;
        _zeroDone = false;
        base.Rewind();
    }

    internal override void KillMembers()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.KillCore();
    }

    internal override bool Matches(object target)
    {
        // One matching member is enough for the whole sequence to match, so a search by target
        // finds it through its members.
        if (base.Matches(target)) return true;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Tween is { } t && t.Matches(target)) return true;
        return false;
    }

    internal override bool IsBoundToDead()
    {
        if (base.IsBoundToDead()) return true;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Tween is { } t && t.IsBoundToDead()) return true;
        return false;
    }
}
