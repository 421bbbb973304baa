using Engine;

namespace Velmora.EmergencyRoom;

/// <summary>Puts its items on a shuffled order of its points, once, when created.</summary>
public class ShuffleItemPositions : Behaviour
{
    internal List<Transform> _items = new();
    internal List<Transform> _pointsSpawn = new();

    protected override void OnAwake() => Place();

    public void Place()
    {
        // The engine's generator, so a seed gives a layout and different seeds give others.
        for (int n = _pointsSpawn.Count; n > 1;)
        {
            int k = GameRandom.Range(0, n);
            n--;
            (_pointsSpawn[k], _pointsSpawn[n]) = (_pointsSpawn[n], _pointsSpawn[k]);
        }
        int placed = Math.Min(_items.Count, _pointsSpawn.Count);
        for (int i = 0; i < placed; i++)
            if (_items[i] != null && _pointsSpawn[i] != null) _items[i].Position = _pointsSpawn[i].Position;
        if (_items.Count > placed)
            EngineLog.Error("ShuffleItemPositions on " + Name + " has " + _items.Count + " items for " + _pointsSpawn.Count + " points; "
                + (_items.Count - placed) + " keep their places");
    }
}
