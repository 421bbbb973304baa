using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velmora.Infection;

/// <summary>Bindings of the cupboard items' serialised hint events to the scene's hint hand.</summary>
public sealed class HintEvents
{
    public event Action<SceneObject?, float, float, FingerAnimation>? OnFallDown;
    public event Action? OnDisapear;
    public event Action? OnUp;
    public event Action? OnDown;

    public void FallDown(SceneObject? target, float x, float y, FingerAnimation animation) => OnFallDown?.Invoke(target, x, y, animation);
    public void Disapear() => OnDisapear?.Invoke();
    public void Up() => OnUp?.Invoke();
    public void Down() => OnDown?.Invoke();

    /// <summary>Falls enable the idle hint, a vanish stops it, a press pauses it and a release resumes it.</summary>
    public void BindTo(Velmora.General.FingerHelper helper)
    {
        OnFallDown += helper.EnableTimer;
        OnDisapear += helper.DisableTimer;
        OnDown += helper.EnablePause;
        OnUp += helper.DisablePause;
    }
}
