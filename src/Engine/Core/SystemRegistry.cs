/*
 * Keeps one instance per system type and passes engine events to them. Get creates a system on
 * first request and rebuilds a sorted array; the internal notice methods all go through Each,
 * which walks that array. A system gets no notices until some Get call has made it.
 */
namespace Engine;

/// <summary>The systems of one engine, made on first use.</summary>
public sealed class SystemRegistry
{
    private readonly GameEngine _engine;
    private readonly Dictionary<Type, EngineSystem> _byType = new();
    private EngineSystem[] _ordered = Array.Empty<EngineSystem>();

    internal SystemRegistry(GameEngine engine) => _engine = engine;

    public T Get<T>() where T : EngineSystem, new()
    {
        if (_byType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Engine = _engine };
        // Registered before Initialize, so a Get for the same type from inside it returns this
        // instance instead of recursing.
        _byType[typeof(T)] = system;
        // A new array leaves a pass already running on the old one; a system added mid-pass joins
        // from the next pass. Order is read only here.
        _ordered = _byType.Values.OrderBy(s => s.Order).ToArray();
        system.Initialize();
        return system;
    }

    /// <summary>
    /// Matches the exact type made by Get, so asking for a base class gives null.
    /// </summary>
    public T? Find<T>() where T : EngineSystem => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void DispatchInput() => Each(static (s, _) => s.DispatchInput(), 0, "input");

    internal void PhysicsStep(double step) => Each(static (s, dt) => s.PhysicsStep(dt), step, "physics step");

    internal void Animate() => Each(static (s, _) => s.Animate(), 0, "animate");

    internal void Draw() => Each(static (s, _) => s.Draw(), 0, "draw");

    internal void ObjectDestroyed(SceneObject o) => Each(static (s, x) => s.ObjectDestroyed(x), o, "destroy notice");

    internal void ComponentDestroyed(Component c) => Each(static (s, x) => s.ComponentDestroyed(x), c, "destroy notice");

    /// <summary>
    /// The tuple packs both values into the single argument Each takes.
    /// </summary>
    internal void ActivityChanged(SceneObject o, bool active) =>
        Each(static (s, x) => s.ActivityChanged(x.Object, x.Active), (Object: o, Active: active), "activity notice");

    internal void SceneUnloaded(Scene scene) => Each(static (s, x) => s.SceneUnloaded(x), scene, "unload notice");

    // One guarded pass over the systems in order; static callbacks and a generic argument keep frames allocation-free.
    private void Each<T>(Action<EngineSystem, T> call, T argument, string what)
    {
        foreach (var s in _ordered)
        {
            try
            {
                call(s, argument);
            }
            catch (Exception ex)
            {
                // Caught per system, so later ones still run; a failing DrawSystem logs as
                // "DrawSystem draw".
                EngineLog.Exception(ex, s.GetType().Name + " " + what);
            }
        }
    }
}
