using System.Numerics;
using Engine;
using Engine.Physics;
using Velmora.Prompt;

namespace Velmora.WashTheFloors;

/// <summary>
/// What the sponge and the mop share: a tool that cleans the spots of its kind it passes over, and asks for the hint
/// finger a while after its own turn has begun (never before: until then it lies off screen).
/// </summary>
public abstract class WipingTool<TSpot> : Behaviour, IHavePrompt, ITriggerEnter where TSpot : FadingSpot
{
    public const float HintDelay = 3f;

    internal ParametersPrompt? _parametersPrompt;
    internal Cleaner? _cleaner;
    private Action<ParametersPrompt?, Transform, Vector3>? _startShowPrompt;
    private Action? _stopShowPrompt;
    private Action? _shown;
    private RoutineHandle? _wait;
    private bool _asked;

    public virtual event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt
    {
        add => _startShowPrompt += value;
        remove => _startShowPrompt -= value;
    }

    public virtual event Action? StopShowPrompt
    {
        add => _stopShowPrompt += value;
        remove => _stopShowPrompt -= value;
    }

    public void OnTriggerEnter(Collider2D other)
    {
        var spot = other.GetComponent<TSpot>();
        if (spot == null || !spot.IsActive) return;
        if (_asked)
        {
            _asked = false;
            _stopShowPrompt?.Invoke();
        }
        _wait?.Stop();
        spot.Cleaning();
    }

    private void Shown()
    {
        _wait?.Stop();
        _wait = StartRoutine(AskLater());
    }

    private System.Collections.IEnumerator AskLater()
    {
        yield return new WaitSeconds(HintDelay);
        _asked = true;
        _startShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
    }

    protected override void OnEnable()
    {
        _parametersPrompt = GetComponent<ParametersPrompt>();
        _cleaner ??= GetComponent<Cleaner>();
        _shown ??= Shown;
        if (_cleaner != null) _cleaner.Activated += _shown;
    }

    protected override void OnDisable()
    {
        if (_cleaner != null) _cleaner.Activated -= _shown;
        _wait?.Stop();
    }
}

/// <summary>The sponge's own part: it wipes blots.</summary>
public class Rag : WipingTool<Blot> { }

/// <summary>The mop's own part: it washes footprints.</summary>
public class Mop : WipingTool<Trace> { }
