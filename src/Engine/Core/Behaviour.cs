using System.Collections;

namespace Engine;

/// <summary>A component with an enabled flag, lifecycle callbacks and routines.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>Non-zero while the behaviour is live (enabled, awake, on an active object); the value orders the passes.</summary>
    internal long LiveSeq;
    internal int ExecutionOrder;

    /// <summary>Whether the behaviour takes part; toggling runs <see cref="OnEnable"/> or <see cref="OnDisable"/> at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            var engine = SceneObject.Engine;
            if (value) engine.Lifecycle.TryEnable(this);
            else engine.Lifecycle.Disable(this);
        }
    }

    internal void SetEnabledRaw(bool enabled) => _enabled = enabled;

    /// <summary>Enabled, awake and on an active object.</summary>
    public bool IsActiveAndEnabled => LiveSeq != 0;

    protected internal virtual void OnAwake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppQuit() { }

    /// <summary>Starts a routine; its first step runs inside this call. Returns an empty handle on an inactive object.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SceneObject.Engine.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine != null && !IsDestroyed) SceneObject.Engine.Routines.StopEnumerator(this, routine);
    }

    public void StopAllRoutines()
    {
        if (!IsDestroyed) SceneObject.Engine.Routines.StopAll(this);
    }
}
