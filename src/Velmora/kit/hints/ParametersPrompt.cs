using System.Numerics;
using Engine;

namespace Velmora.Prompt;

/// <summary>A hint target's settings: how long to wait, where to put the hand, what it plays and how the target pulses.</summary>
public class ParametersPrompt : Behaviour
{
    internal float _time = 5f;
    internal Vector3 _offset;
    internal string _nameAnimation = "Tap";
    internal bool _loop;
    internal int _countRepeat = 2;
    internal float _strangeScale = 0.1f;
    internal float _durationScale = 0.5f;
    internal float _delay = 0.1f;
    internal List<SceneObject> _objectsThatCanHidePrompt = new();

    public float Time => _time;
    public Vector3 OffsetPosition => _offset;
    public string NameAnimation => _nameAnimation;
    public bool Loop => _loop;
    public int CountRepeat => _countRepeat;
    public float StrangeScale => _strangeScale;
    public float DurationScale => _durationScale;
    public float Delay => _delay;
    public List<SceneObject> ObjectsThatCanHidePrompt => _objectsThatCanHidePrompt;
}

/// <summary>A hint target: asks for a hint and stops asking.</summary>
public interface IHavePrompt
{
    event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    event Action? StopShowPrompt;
}

/// <summary>A hint source for fixed objects.</summary>
public interface IHeedPrompt
{
    event Action<ParametersPrompt?, Vector3>? ShowPrompt;
    event Action? HidePrompt;
}

/// <summary>The skeletal hint hand and its renderer.</summary>
public class FingerPrompt : Behaviour
{
    internal Engine.Animation.SkeletonAnimation? _skeletonAnimation;
    internal Engine.Animation.SkeletonRenderer? _meshRenderer;

    public Engine.Animation.SkeletonAnimation? SkeletonAnimation => _skeletonAnimation;
    public Engine.Animation.SkeletonRenderer? MeshRenderer => _meshRenderer;
}
