using Brisko.SceneManagement;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>One picture of a need cloud, with the scene, prescription and needs it stands for.</summary>
public class CloudImage : Behaviour
{
    public Scenes _identificator;
    public Recipe _identificatorRecipe;
    public List<Need> _need = new();

    public Scenes identificator => _identificator;
    public Recipe identificatorRecipe => _identificatorRecipe;
    public IReadOnlyList<Need> need => _need;
}
