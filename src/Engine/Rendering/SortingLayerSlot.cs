using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Turns sorting layer names into their index in the game's list.</summary>
/// <summary>A sorting layer's name and its position in the game's list, looked up once per name.</summary>
internal struct SortingLayerSlot
{
    private string _name;
    private int _index;

    public SortingLayerSlot()
    {
        _name = "Default";
        _index = -1;
    }

    public string Name
    {
        readonly get => _name;
        set
        {
            _name = value ?? "Default";
            _index = -1;
        }
    }

    public int IndexIn(GameEngine engine)
    {
        if (_index < 0) _index = SortingLayers.IndexOf(engine, _name);
        return _index;
    }
}
