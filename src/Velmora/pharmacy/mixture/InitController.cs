using Brisko;
using Engine;

namespace Velmora.PharmaryMixture;

/// <summary>Chooses, by the engine's random source, the shelf that hides the wanted bottle, and greets the child.</summary>
public class InitController : Behaviour
{
    internal List<Shelf> _shelves = new();

    protected override void OnAwake()
    {
        if (_shelves.Count == 0)
        {
            EngineLog.Error("InitController on " + Name + " has no shelves to hide the mixture on");
            return;
        }
        var shelf = _shelves[GameRandom.Range(0, _shelves.Count)];
        if (!Guard.IsMissing(shelf, this, "shelf")) shelf.Selected();
    }

    protected override void OnStart() => AudioController.PlayVoiceWithDelay(this, "vl_hosp-86", 2f);
}
