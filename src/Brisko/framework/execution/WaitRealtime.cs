using Engine;

namespace Brisko;

/// <summary>Waits real seconds, whatever the time scale; resetting it starts the wait again from now.</summary>
public sealed class WaitRealtime : IWait
{
    private readonly float delay;
    private double waitTime;

    public WaitRealtime(float delay)
    {
        this.delay = delay;
        waitTime = GameTime.UnscaledTimeDouble + delay;
    }

    public bool KeepWaiting => GameTime.UnscaledTimeDouble < waitTime - 1e-9;

    public void Reset() => waitTime = GameTime.UnscaledTimeDouble + delay;
}
