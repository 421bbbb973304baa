using Engine;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// Keeps a bought location's latest-seen clock moving while the child plays there (the location and its problem
/// scenes), as the map does: a clock set back in the middle of play then finds that time spent, not a new window.
/// </summary>
public sealed class LocationClock : Behaviour
{
    internal Product? _product;

    protected override void OnEnable() => See(atOnce: true);

    protected override void OnUpdate() => _product?.See(AmbulanceDates.Now, atOnce: false);

    protected override void OnDisable() => See(atOnce: true);

    private void See(bool atOnce)
    {
        if (_product == null) return;
        // The map or another scene may have written the record since this run last read it.
        _product.InitParameters();
        _product.See(AmbulanceDates.Now, atOnce);
    }
}
