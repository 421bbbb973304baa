/*
 * Drops pills in two coroutines, one for the other kinds and one for the prescribed kind, both
 * taking from the shared PillsPool through Spawn. SetParameters has to come before StartSpawn,
 * which drops a right pill at once and starts the loops. PillsCollected ends both through
 * StopSpawn.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Velmora.PharmacyPills;

/// <summary>
/// Drops pills from its points: other kinds every <see cref="_delaySpawn"/> seconds, the prescribed kind every
/// <see cref="_delaySpawnCorrectTablet"/>, never twice in a row from the same point while there are two or more.
/// </summary>
public class SpawnerPills : Behaviour
{
    internal List<Sprite> _spritesTablet = new();
    internal Sprite? _targetPill;
    internal Transform[] _dropTabletPoints = [];
    internal float _delaySpawn = 1.2f;
    internal float _delaySpawnCorrectTablet = 2f;
    internal PillsPool? _pillsPool;
    internal PharmacyPillsBox? _box;
    internal RoutineHandle? _randomRoutine;
    internal RoutineHandle? _correctRoutine;
    internal bool _isSpawned = true;
    internal int _indexCurrentPoint;
    public const string CorrectName = "Pill/Correct", WrongName = "Pill/Wrong";

    private Action? _stop;
    private WaitSeconds? _waitRandom, _waitCorrect;

    public void SetParameters(Sprite? target, Sprite[] others)
    {
        // The target is replaced but the others are added to the list, so a second call keeps the
        // earlier sprites.
        _targetPill = target;
        foreach (var s in others)
            if (s != null) _spritesTablet.Add(s);
    }

    public void StartSpawn()
    {
        // Without points no pill could ever be caught, so the box is declared full and the game
        // can go on.
        if (_dropTabletPoints.Length == 0)
        {
            EngineLog.Error("SpawnerPills on " + Name + " has no spawn points; the pills go straight to packing");
            _isSpawned = false;
            _box?.FillUp();
            return;
        }
        _isSpawned = true;
        _randomRoutine = StartRoutine(RandomPills());
        Spawn(_targetPill, true);
    }

    public void StopSpawn()
    {
        _isSpawned = false;
        StopRoutine(_randomRoutine);
        StopRoutine(_correctRoutine);
    }

    public Vector3 GetRandomSpawnPoint()
    {
        int count = _dropTabletPoints.Length;
        // With one point there is nothing else to alternate with.
        int index = 0;
        if (count > 1)
        {
            // Draws from one point fewer and steps over the last one used. With 4 points and last
            // index 1, the draw gives 0, 1 or 2, and 1 and 2 become 2 and 3.
            index = GameRandom.Range(0, count - 1);
            if (index >= _indexCurrentPoint) index++;
        }
        _indexCurrentPoint = index;
        return _dropTabletPoints[index].Position;
    }

    public void CreateRandomPill()
    {
        if (_spritesTablet.Count == 0) return;
        Spawn(_spritesTablet[GameRandom.Range(0, _spritesTablet.Count)], false);
    }

    private void Spawn(Sprite? sprite, bool correct)
    {
        // A full pool skips this pill; the next one comes on time.
        if (_pillsPool == null || !_pillsPool.TryCreateItem(out var pill)) return;
        pill.Transform.Position = GetRandomSpawnPoint();
        // A reused pill still has the speed of its last fall, so it is stopped before dropping
        // again.
        if (pill.TryGetComponent<Engine.Physics.Rigidbody2D>(out var body)) body.Velocity = Vector2.Zero;
        pill.ChangeSprite(sprite, correct);
        pill.SceneObject.Name = correct ? CorrectName : WrongName;
    }

    private IEnumerator RandomPills()
    {
        _correctRoutine = StartRoutine(CorrectPills());
        while (_isSpawned)
        {
            // The wait is made once and reused, so changing the delay after the first pass has no
            // effect.
            yield return _waitRandom ??= new WaitSeconds(_delaySpawn);
            if (!_isSpawned) yield break;
            CreateRandomPill();
        }
    }

    private IEnumerator CorrectPills()
    {
        while (_isSpawned)
        {
            yield return _waitCorrect ??= new WaitSeconds(_delaySpawnCorrectTablet);
            // Spawning may have been stopped during the wait, so the flag is checked again before
            // the drop.
            if (!_isSpawned) yield break;
            Spawn(_targetPill, true);
        }
    }

    protected override void OnEnable()
    {
        _stop ??= StopSpawn;
        PharmacyPillsBox.PillsCollected += _stop;
    }

    protected override void OnDisable() => PharmacyPillsBox.PillsCollected -= _stop;
}
