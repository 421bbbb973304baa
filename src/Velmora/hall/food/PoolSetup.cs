using Engine;

namespace Velmora.HospitalHall;

/// <summary>One pool: its name (its template's object name), the template, the copies made at start and their holder.</summary>
public record PoolPart
{
    public string name = "";
    public FoodItem? template;
    public int count;
    public GlassPooler? ferula;
}

/// <summary>The scene's pool table, handed to the pool manager when it is created; the manager is cleared with it.</summary>
public class PoolSetup : Behaviour
{
    internal PoolPart[] pools = [];

    protected override void OnAwake() => Initialize();

    protected override void OnDestroy() => PoolManager.Clear();

    public void Initialize()
    {
        foreach (var part in pools)
            if (part.template != null) part.name = part.template.SceneObject.Name;
        PoolManager.Initialize(pools);
    }
}
