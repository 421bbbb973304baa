using Engine;

namespace Velmora.HospitalHall;

/// <summary>The needs a floor's healthy patients may show in their cloud.</summary>
public class FloorNeedsListHolder : Behaviour
{
    internal List<Need> _sceneNeeds = new();

    public List<Need> SceneNeeds => _sceneNeeds;
}
