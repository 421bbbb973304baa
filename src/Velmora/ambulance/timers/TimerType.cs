namespace Velmora.AmbulanceGeneral;

/// <summary>What a countdown ticks on: every frame or once a second, in game or in real time.</summary>
public enum TimerType
{
    UpdateTick = 0,
    UpdateTickUnscaled = 1,
    OneSecTick = 2,
    OneSecTickUnscaled = 3,
}
