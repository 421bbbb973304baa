using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A started headless engine with an empty first scene and a second one to switch to.</summary>
internal sealed class TweenWorld
{
    public TweenWorld(int seed = 7, double frameDelta = 1.0 / 60.0)
    {
        var game = GameDefinition.Create("TweenTests")
            .Scene("InitScene", _ => { })
            .Scene("Other", _ => { })
            .Build();
        Host = new HeadlessHost(game, new HostOptions { Seed = seed, FrameDelta = frameDelta });
        Host.Start();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>Frames run so far.</summary>
    public long Frame => Host.FrameCount;

    public void Step(int frames = 1) => Host.Step(frames);

    public SceneObject Make(string name = "Thing") => Host.Run(() => new SceneObject(name));

    /// <summary>Warnings, errors and exceptions logged so far.</summary>
    public List<LogEntry> Problems => Host.Log.Where(l => l.Kind != LogKind.Info).ToList();

    public List<LogEntry> Failures => Host.Errors.ToList();
}

/// <summary>A value a tween can drive, with a trace of its callbacks.</summary>
internal sealed class Probe
{
    public float Value { get; set; }
    public readonly List<string> Events = new();

    public string Trace => string.Join(",", Events);

    public int Count(string name) => Events.Count(e => e == name);

    /// <summary>A linear tween of <see cref="Value"/> from its current value to the end, traced.</summary>
    public Tween To(float end, float duration) => Watch(Tween.Value(() => Value, v => Value = v, end, duration).WithEase(Ease.Linear));

    /// <summary>Hooks all five callbacks to the trace.</summary>
    public T Watch<T>(T tween) where T : Tween
    {
        TweenOptions.OnStart(tween, () => Events.Add("start"));
        TweenOptions.OnUpdate(tween, () => Events.Add("update"));
        TweenOptions.OnStepComplete(tween, () => Events.Add("step"));
        TweenOptions.OnComplete(tween, () => Events.Add("complete"));
        TweenOptions.OnKill(tween, () => Events.Add("kill"));
        return tween;
    }
}
