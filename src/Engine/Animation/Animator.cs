namespace Engine.Animation;

/// <summary>Which clock an animator or timeline player runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: the time scale applies.</summary>
    Normal,
    /// <summary>Real time: it plays on while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays a controller on its object: parameters, layer-0 states, transitions, clip events, keyed tracks and state
/// behaviours. It updates after the tweens, seeing every write made earlier in the frame. Unknown names warn and do
/// nothing. Re-enabling restarts the default state, keeps the values and clears the triggers.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private StateBehaviour[][] _behaviours = Array.Empty<StateBehaviour[]>();

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _values = value?.Parameters.Select(p => p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue).ToArray() ?? Array.Empty<float>();
            _behaviours = value?.States.Select(s => s.BehaviourFactories.Select(f => f()).ToArray()).ToArray() ?? Array.Empty<StateBehaviour[]>();
            _state = null;
            value?.WarnOnce();
            if (IsActiveAndEnabled && value?.DefaultState != null) SwitchTo(value.DefaultState, 0);
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>A factor on every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Every clip of the controller.</summary>
    public AnimationClip[] Clips => _controller?.Clips ?? Array.Empty<AnimationClip>();

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1 : 0, AnimationRecordKind.Bool);
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) >= 0.5f;
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value, AnimationRecordKind.Int);
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value, AnimationRecordKind.Float);
    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1, AnimationRecordKind.Trigger);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0, AnimationRecordKind.ResetTrigger);

    /// <summary>Whether a trigger is set now.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) >= 0.5f;

    public bool HasParameter(string name) => _controller != null && _controller.IndexOf(name) >= 0;

    /// <summary>The current state of layer 0 (the only layer).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer != 0) EngineLog.Warning("Animator on " + Name + " has only layer 0, not " + layer);
        return new AnimatorStateInfo(_state, NormalizedTime);
    }

    /// <summary>The clips of the current state of layer 0, with their lengths.</summary>
    public AnimatorClipInfo[] GetCurrentClipInfo(int layer = 0)
    {
        var clip = layer == 0 ? _state?.Clip : null;
        return clip == null ? Array.Empty<AnimatorClipInfo>() : [new AnimatorClipInfo(clip, 1f)];
    }

    /// <summary>Fills a list with the clips of the current state without allocating.</summary>
    public void GetCurrentClipInfo(int layer, List<AnimatorClipInfo> into)
    {
        into.Clear();
        var clip = layer == 0 ? _state?.Clip : null;
        if (clip != null) into.Add(new AnimatorClipInfo(clip, 1f));
    }

    /// <summary>Switches to a state at once, at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            EngineLog.Warning("Animator on " + Name + " has no state " + stateName);
            return;
        }
        if (!IsActiveAndEnabled) return;
        SwitchTo(state, Math.Max(0, normalizedTime));
    }

    /// <summary>Runs the callback once when the current state's normalised time reaches n; a state change cancels it.</summary>
    public void AfterLoops(float loops, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_state == null)
        {
            EngineLog.Warning("Animator on " + Name + " plays no state; AfterLoops ignored");
            return;
        }
        _afterLoops.Add(new PendingLoops(_generation, loops, callback));
    }

    protected internal override void OnEnable()
    {
        if (_controller != null)
        {
            CatchUp();
            for (int i = 0; i < _values.Length; i++)
                if (_controller.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0;
        }
        SceneObject.Engine.Systems.Get<AnimatorSystem>().Animators.Add(this);
        _state = null;
        if (_controller?.DefaultState != null) SwitchTo(_controller.DefaultState, 0);
    }

    protected internal override void OnDisable()
    {
        SceneObject.Engine.Systems.Get<AnimatorSystem>().Animators.Remove(this);
        _afterLoops.Clear();
        _generation++;
    }

    private void Write(string name, AnimatorParameterType type, float value, AnimationRecordKind kind)
    {
        int index = Find(name, type);
        if (index < 0) return;
        _values[index] = value;
        var engine = SceneObject.Engine;
        engine.Services.AnimationTrace?.Record(new AnimationRecord(kind, SceneObject.Name, name, value, engine.Time.GameTime, engine.Time.FrameCount));
    }

    private float Read(string name, AnimatorParameterType type)
    {
        int index = Find(name, type);
        return index < 0 ? 0f : _values[index];
    }

    /// <summary>
    /// A controller is shared and may gain parameters or states after an animator took it (a scene builder adds a
    /// trigger later); those get their default values and behaviours here, before anything indexes them.
    /// </summary>
    private void CatchUp()
    {
        var controller = _controller;
        if (controller == null) return;
        var parameters = controller.Parameters;
        if (_values.Length < parameters.Count)
        {
            int old = _values.Length;
            Array.Resize(ref _values, parameters.Count);
            for (int i = old; i < parameters.Count; i++)
                _values[i] = parameters[i].Type == AnimatorParameterType.Trigger ? 0f : parameters[i].DefaultValue;
        }
        var states = controller.States;
        if (_behaviours.Length < states.Count)
        {
            int old = _behaviours.Length;
            Array.Resize(ref _behaviours, states.Count);
            for (int i = old; i < states.Count; i++) _behaviours[i] = states[i].BehaviourFactories.Select(f => f()).ToArray();
        }
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (_controller == null)
        {
            EngineLog.Warning("Animator on " + Name + " has no controller; parameter " + name + " ignored");
            return -1;
        }
        CatchUp();
        int index = _controller.IndexOf(name);
        if (index < 0)
        {
            EngineLog.Warning("Animator on " + Name + ": parameter " + name + " does not exist");
            return -1;
        }
        if (_controller.Parameters[index].Type != type)
        {
            EngineLog.Warning("Animator on " + Name + ": parameter " + name + " is a " + _controller.Parameters[index].Type + ", not a " + type);
            return -1;
        }
        return index;
    }
}
