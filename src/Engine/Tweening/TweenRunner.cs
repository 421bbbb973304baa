namespace Engine.Tweening;

/// <summary>
/// Updates the engine's tweens in the animation step, in start order: game-time ones on the scaled delta, unscaled
/// ones on the real delta. A tween made in a frame first updates in the next one. Tweens of a destroyed target or
/// owner are killed silently at once.
/// </summary>
public sealed class TweenRunner : EngineSystem
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();

    /// <summary>Before animators and audio.</summary>
    public override int Order => 0;

    internal void Add(Tween tween)
    {
        tween.Listed = true;
        tween.ListedFrame = Engine.Time.FrameCount;
        tween.InPendingList = true;
        _pending.Add(tween);
    }

    /// <summary>Puts a tween that left the update list (completed and kept) back on it, from the next frame.</summary>
    internal void Relist(Tween tween)
    {
        tween.Listed = true;
        if (tween.InActiveList || tween.InPendingList) return;
        tween.ListedFrame = Engine.Time.FrameCount;
        tween.InPendingList = true;
        _pending.Add(tween);
    }

    protected internal override void Animate()
    {
        Compact();
        Flush();
        double scaled = Engine.Time.ScaledDelta;
        double unscaled = Engine.Time.UnscaledDelta;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Listed || t.IsDead || t.IsPaused || t.Parent != null) continue;
            double dt = t.IsUnscaled ? unscaled : scaled;
            if (dt <= 0) continue;
            t.Locked = true;
            t.Tick(dt);
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Listed && !t.IsDead && t.Parent == null) _active[write++] = t;
            else t.InActiveList = false;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private void Flush()
    {
        long frame = Engine.Time.FrameCount;
        int write = 0;
        for (int read = 0; read < _pending.Count; read++)
        {
            var t = _pending[read];
            if (!t.Listed || t.IsDead || t.Parent != null)
            {
                t.InPendingList = false;
                continue;
            }
            if (t.ListedFrame >= frame)
            {
                _pending[write++] = t;
                continue;
            }
            t.InPendingList = false;
            t.InActiveList = true;
            _active.Add(t);
        }
        _pending.RemoveRange(write, _pending.Count - write);
    }

    internal int ActiveCount => CountLive(_active) + CountLive(_pending);

    private static int CountLive(List<Tween> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (IsRunning(list[i])) n++;
        return n;
    }

    private static bool IsRunning(Tween t) => t.Listed && !t.IsDead && t.Parent == null;

    internal void KillAll(bool complete) => KillWhere(null, complete);

    internal int KillOf(object target, bool complete) => KillWhere(target, complete);

    // Walks a snapshot of both lists; tweens made by the callbacks it fires survive.
    private int KillWhere(object? target, bool complete)
    {
        int killed = 0;
        int activeCount = _active.Count;
        int pendingCount = _pending.Count;
        for (int i = 0; i < activeCount + pendingCount; i++)
        {
            var t = i < activeCount ? _active[i] : _pending[i - activeCount];
            if (!IsRunning(t) || (target != null && !t.Matches(target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    protected internal override void ObjectDestroyed(SceneObject sceneObject) => KillBoundToDead();

    protected internal override void ComponentDestroyed(Component component) => KillBoundToDead();

    private void KillBoundToDead()
    {
        int activeCount = _active.Count;
        int pendingCount = _pending.Count;
        for (int i = 0; i < activeCount + pendingCount; i++)
        {
            var t = i < activeCount ? _active[i] : _pending[i - activeCount];
            if (!t.IsDead && t.Parent == null && t.IsBoundToDead()) t.KillCore();
        }
    }
}
