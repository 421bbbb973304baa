using Brisko;
using Engine;

namespace Velmora.PharmacyOintment;

/// <summary>Turns the end of the ointment's last step into the end of the pharmacy visit.</summary>
public class InvokePharmacySwitchAfterItemController : Behaviour
{
    private Action? _ended;

    private void Ended()
    {
        ItemController.AllItemEndedWork -= _ended;
        PharmacySceneSwither.PharmacySceneEnded.Invoke();
    }

    protected override void OnEnable()
    {
        _ended ??= Ended;
        ItemController.AllItemEndedWork += _ended;
    }

    protected override void OnDisable() => ItemController.AllItemEndedWork -= _ended;
}
