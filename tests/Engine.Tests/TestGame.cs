using Engine.Hosting;

namespace Engine.Tests;

/// <summary>Small code-built games for engine tests.</summary>
internal static class TestGame
{
    /// <summary>A host started on an "InitScene" built by the given code.</summary>
    public static HeadlessHost Start(Action<Scene>? init = null, HostOptions? options = null, Action<GameDefinition.Builder>? more = null)
    {
        var builder = GameDefinition.Create("Test").Scene("InitScene", init ?? (_ => { }));
        more?.Invoke(builder);
        var host = new HeadlessHost(builder.Build(), options ?? new HostOptions());
        host.Start();
        return host;
    }
}

/// <summary>A behaviour that writes each callback into a shared trace.</summary>
internal class Tracer : Behaviour
{
    public List<string> Trace = new();
    public string Label = "T";
    public bool TraceFixed;

    private void Add(string what) => Trace.Add(Label + "." + what);

    protected internal override void OnAwake() => Add("Awake");
    protected internal override void OnEnable() => Add("Enable");
    protected internal override void OnStart() => Add("Start");
    protected internal override void OnUpdate() => Add("Update");
    protected internal override void OnFixedUpdate()
    {
        if (TraceFixed) Add("Fixed");
    }
    protected internal override void OnLateUpdate() => Add("Late");
    protected internal override void OnDisable() => Add("Disable");
    protected internal override void OnDestroy() => Add("Destroy");
}
