namespace Engine.Tweening;

public abstract partial class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    internal void SetCallback(TweenCallback kind, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        switch (kind)
        {
            case TweenCallback.Start: _onStart = action; break;
            case TweenCallback.Update: _onUpdate = action; break;
            case TweenCallback.StepComplete: _onStepComplete = action; break;
            case TweenCallback.Complete: _onComplete = action; break;
            default: _onKill = action; break;
        }
    }

    /// <summary>Stops the tween where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (RefusedInside("Pause") || _dead) return;
        _paused = true;
    }

    /// <summary>Resumes a paused tween where it paused; a completed one kept alive plays again from its start.</summary>
    public void Play()
    {
        if (RefusedInside("Play") || _dead) return;
        if (_complete)
        {
            Restart(includeDelay: false);
            return;
        }
        _paused = false;
    }

    /// <summary>Back to the captured start values and playing from there, with the delay again when asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (RefusedInside("Restart") || _dead) return;
        if (IsBoundToDead())
        {
            KillCore();
            return;
        }
        ResetForRestart(includeDelay);
        Rewind();
        if (_dead) return;
        Runner.Relist(this);
    }

    /// <summary>Jumps to the final values and fires OnComplete once (for an endless tween, the end of its current pass).</summary>
    public void Complete()
    {
        if (RefusedInside("Complete")) return;
        CompleteCore();
    }

    /// <summary>Ends the tween: OnKill fires; with complete, the final values and OnComplete come first.</summary>
    public void Kill(bool complete = false)
    {
        if (RefusedInside("Kill") || _dead) return;
        if (complete) CompleteCore();
        KillCore();
    }

    private bool RefusedInside(string what)
    {
        if (Parent == null) return false;
        EngineLog.Warning("Tween " + Kind + ": " + what + " on a tween inside a sequence does nothing; control the sequence");
        return true;
    }

    /// <summary>True when the target object or the owner was destroyed.</summary>
    internal virtual bool IsBoundToDead() =>
        (TargetObject != null && TargetObject.IsDestroyed)
        || (Owner is SceneObject o && o.IsDestroyed)
        || (Owner is Component c && c.IsDestroyed);

    /// <summary>True when the tween writes to, or belongs to, the object (a sequence: any member too).</summary>
    internal virtual bool Matches(object target) =>
        ReferenceEquals(Target, target) || ReferenceEquals(Owner, target) || ReferenceEquals(TargetObject, target);

    internal void SetOwner(object? owner)
    {
        Owner = owner;
        if (owner is Component c && !c.IsDestroyed)
        {
            TargetObject ??= c.SceneObject;
            Target ??= c;
        }
        else if (owner is SceneObject o)
        {
            TargetObject ??= o;
        }
    }
}

/// <summary>The five callbacks a tween holds, one action each.</summary>
internal enum TweenCallback
{
    Start,
    Update,
    StepComplete,
    Complete,
    Kill,
}
