using Engine;
using Engine.Platform;

namespace Velmora;

/// <summary>Keeps the device's screen from dimming or locking while the game runs.</summary>
public class ApplicattionSettings : Behaviour
{
    protected override void OnStart() => Screen.SleepTimeout = Screen.NeverSleep;
}
