using Brisko;

namespace Velmora.AmbulanceGeneral;

/// <summary>The way back of the map and the locations: to the scene's own next scene (the map's zero floor, a location's map).</summary>
public sealed class AmbulanceBackButton : PointerClickBase
{
    public override void Click(object? eventData)
    {
        AudioController.PlaySound("Button - Click");
        SceneSwitcher.FinishScene.Invoke();
    }
}
