/*
 * Deals one round of the pill game on awake. One random entry of _dataTablets becomes the target,
 * the others form the decoy pool, and both are pushed into the other components, which draw
 * nothing themselves here. An empty list leaves them all without parameters.
 */
using Engine;

namespace Velmora.PharmacyPills;

/// <summary>Draws the prescribed pill and the package size and hands them to the bar, the box, the spawner and the panel.</summary>
public class InitController : Behaviour
{
    public const int PillsToCatch = 5;

    internal List<TabletData> _dataTablets = new();
    internal List<Tablet> _pillsInScene = new();
    internal Tablet[] _randomTablets = [];
    internal TabletProgressBar? _tabletProgressBar;
    internal PharmacyPillsBox? _pharmacyPillsBox;
    /// <summary>The pill drawn in the kitten's cloud: the prescription the child is asked to catch.</summary>
    internal Engine.Rendering.SpriteRenderer? _cloudTablet;
    internal SpawnerPills? _spawnerPills;
    internal PackagePillsController? _packagePillsController;
    internal TabletData? _currentTablenData;

    protected override void OnAwake()
    {
        if (_dataTablets.Count == 0)
        {
            EngineLog.Error("PharmacyPills InitController on " + Name + " has no pill kinds");
            return;
        }
        // The upper bound is exclusive: seven kinds give an index from 0 to 6 and leave six
        // decoys.
        int index = GameRandom.Range(0, _dataTablets.Count);
        var current = _dataTablets[index];
        _currentTablenData = current;
        // A copy, so that removing the target does not shrink _dataTablets.
        var rest = new List<TabletData>(_dataTablets);
        rest.RemoveAt(index);
        if (rest.Count != 6) EngineLog.Warning("PharmacyPills InitController on " + Name + " has " + rest.Count + " other pill kinds, not 6; the decoys come from those");

        // Bar and box get the same count, so that both reach full on the same catch.
        _tabletProgressBar?.SetParameters(current.SpriteProgressBarTablet, current.SpriteProgressBarFill, PillsToCatch);
        _pharmacyPillsBox?.SetParameters(PillsToCatch, current.SpriteTabletGame);
        if (_cloudTablet != null) _cloudTablet.Sprite = current.SpriteTabletGame;
        foreach (var pill in _pillsInScene) pill.ChangeSprite(current.SpriteTabletGame, true);
        // Each decoy draws on its own, so two may look alike. With a single kind the pool is empty
        // and these pills keep the sprite they have.
        foreach (var pill in _randomTablets)
            if (rest.Count > 0) pill.ChangeSprite(rest[GameRandom.Range(0, rest.Count)].SpriteTabletGame, false);
        _packagePillsController?.SetParameters((PackageType)GameRandom.Range(0, 2));
        // Entries without a sprite are dropped here, so the spawner's decoy array can be shorter
        // than the pool, or empty.
        _spawnerPills?.SetParameters(current.SpriteTabletGame, rest.Select(d => d.SpriteTabletGame!).Where(s => s != null).ToArray());
    }
}
