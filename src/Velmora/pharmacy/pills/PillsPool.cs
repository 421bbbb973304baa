using Engine;

namespace Velmora.PharmacyPills;

/// <summary>The falling pills, made once and reused; it grows only when allowed to.</summary>
public class PillsPool : Behaviour
{
    internal int _poolCount = 3;
    internal bool _autoExpand;
    internal Tablet? _template;
    internal PoolMono<Tablet>? _pool;

    /// <summary>A free pill, activated; false when none is free and the pool may not grow.</summary>
    public bool TryCreateItem(out Tablet pill)
    {
        pill = null!;
        if (_pool == null) Build();
        return _pool != null && _pool.TryGetFreeElement(false, out pill);
    }

    public Tablet? CreateItem() => TryCreateItem(out var pill) ? pill : null;

    protected override void OnAwake() => Build();

    private void Build()
    {
        if (_pool != null || Guard.IsMissing(_template, this, "pill template")) return;
        _pool = new PoolMono<Tablet>(_template!, _poolCount, Transform) { autoExpand = _autoExpand };
    }
}
